using System.Globalization;
using Corvanta.Game.Data;
using Corvanta.Platform;

namespace Corvanta.Game.Shell;

/// <summary>
/// The main menu: signs the player in to the game services, starts the three modes, opens the
/// store, the settings dialog with the music and sound switches and the way to the options, the leaderboard of matches
/// won, sharing, rating, the privacy page and the publisher's other page, and quits.
/// </summary>
public sealed class Menu_Controller : Component
{
    public const string QuickMatchConfigScreen = "Quick-Match-Config";
    public const string LeagueSelectTeamScreen = "League-Select-Team";
    public const string LeagueScreen = "League";
    public const string StoreScreen = "Store";
    public const string OptionsScreen = "Opciones";

    /// <summary>What sharing hands on, before the store page's address.</summary>
    public const string ShareSentence = "Hola, me gustaría compartir con ustedes un juego increíble llamado \"" + GameInfo.Title + "\".";

    public const string CopiedToast = "Texto copiado: ¡compártelo!";
    public const string NotCopiedToast = "No se pudo copiar el texto";

    // Thousands grouped as a Spanish player reads them (1.250); the game runs without culture data.
    private static readonly NumberFormatInfo Spanish = new() { NumberGroupSeparator = ".", NumberDecimalSeparator = "," };

    public MusicManager? musicManager;

    public SoundManager? soundManager;

    public AudioClip? tapSfx;

    /// <summary>The screen's own source for its taps.</summary>
    public AudioSource? sfxSource;

    /// <summary>Shown when signing in failed after the player asked for the leaderboard.</summary>
    public MenuDialog? GPSDialog;

    public MenuDialog? leagueDialog;

    public MenuDialog? settingsDialog;

    /// <summary>The music switch of this screen, handed to the music manager when the screen starts.</summary>
    public UIToggle? musicToggle;

    public bool isSigned;

    /// <summary>The player pressed the leaderboard button on this screen.</summary>
    public bool ButtonGPSClicked;

    public string leaderboardID = "";

    /// <summary>The store page (rate), the privacy policy and the publisher's other page.</summary>
    public OpenLink? rateLink;

    public OpenLink? privacyLink;

    public OpenLink? moreLink;

    public MenuToast? toast;

    public UIText? coinsLabel;

    public UIText? winsLabel;

    private IGameServices Services => Engine.App.GameServices;

    protected override void Start()
    {
        Engine.Time.TargetFrameRate = 60;
        ButtonGPSClicked = false;
        musicManager ??= MusicManager.instance;
        if (musicManager is not null && musicToggle is not null)
        {
            musicManager.musicToggle = musicToggle;
        }

        ShowProgress();
        Services.Activate();
        Services.Authenticate(OnAuthenticated);
    }

    protected override void OnDestroy()
    {
        // The persistent manager must not keep a switch that went with this screen.
        if (musicManager is not null && musicToggle is not null && musicManager.musicToggle == musicToggle)
        {
            musicManager.musicToggle = null;
        }
    }

    public void Quick_Match_Button()
    {
        Tap();
        Engine.Settings.SetInt(SettingsKeys.PrefsPenaltyKicks, 0);
        Engine.Settings.SetInt(SettingsKeys.PrefsTournament, 0);
        Load(QuickMatchConfigScreen);
    }

    public void Penalty_Kicks_Button()
    {
        Tap();
        Engine.Settings.SetInt(SettingsKeys.PrefsPenaltyKicks, 1);
        Engine.Settings.SetInt(SettingsKeys.PrefsTournament, 0);
        Load(QuickMatchConfigScreen);
    }

    public void Tournament_Button()
    {
        Tap();
        Engine.Settings.SetInt(SettingsKeys.PrefsPenaltyKicks, 0);
        Engine.Settings.SetInt(SettingsKeys.PrefsTournament, 1);
        leagueDialog?.Open();
    }

    public void CreateNewTournament()
    {
        Tap();
        Load(LeagueSelectTeamScreen);
    }

    public void loadTournament()
    {
        Tap();
        Load(LeagueScreen);
    }

    public void closeLeagueDialog()
    {
        Tap();
        leagueDialog?.Close();
    }

    public void Store_Button()
    {
        Tap();
        Load(StoreScreen);
    }

    public void showSettingsDialog()
    {
        Tap();
        settingsDialog?.Open();
    }

    public void closeSettingsDialog()
    {
        Tap();
        settingsDialog?.Close();
    }

    /// <summary>The settings dialog's OPCIONES: the desktop's own options screen.</summary>
    public void showOptions()
    {
        Tap();
        Load(OptionsScreen);
    }

    public void toggleMusic() => musicManager?.ToggleMusic();

    public void toggleSound() => soundManager?.toggleSound();

    public void ShowLeaderboard()
    {
        Tap();
        ButtonGPSClicked = true;
        if (!isSigned)
        {
            // A press that only signed in would look dead on a desktop, where signing in shows
            // nothing: a sign-in that succeeds here goes on to the leaderboard.
            Services.Authenticate(OnAuthenticated);
            if (!isSigned)
            {
                return;
            }
        }

        OpenLeaderboard();
    }

    public void closeGPSDialog()
    {
        Tap();
        GPSDialog?.Close();
    }

    public void ShareToSocialMedia()
    {
        Tap();
        var text = ShareSentence + " " + StorePage();
        var shared = Engine.App.ShareSheet.Share(text);
        toast?.Show(shared ? CopiedToast : NotCopiedToast);
    }

    public void Rate()
    {
        Tap();
        rateLink?.ButtonClick();
    }

    public void Privacy()
    {
        Tap();
        privacyLink?.ButtonClick();
    }

    public void More()
    {
        Tap();
        moreLink?.ButtonClick();
    }

    public void Quit_Button()
    {
        Tap();
        Engine.App.RequestQuit();
    }

    /// <summary>This app's page on the store: the configured details-page address and the package identifier.</summary>
    public string StorePage() => rateLink?.Link ?? "";

    private void OnAuthenticated(int status)
    {
        if (status == IGameServices.SignedIn)
        {
            isSigned = true;
            GPSDialog?.Close();
            return;
        }

        isSigned = false;
        if (ButtonGPSClicked)
        {
            GPSDialog?.Open();
        }
    }

    private void OpenLeaderboard()
    {
        // The result of the report is not waited for: the board shows whatever it holds.
        Services.ReportScore(Engine.Settings.GetInt(SettingsKeys.MatchWonCount), leaderboardID, null);
        Services.ShowLeaderboard(leaderboardID);
    }

    private void ShowProgress()
    {
        if (coinsLabel is not null)
        {
            coinsLabel.Text = Engine.Settings.GetInt(SettingsKeys.Solde).ToString("N0", Spanish);
        }

        if (winsLabel is not null)
        {
            winsLabel.Text = Engine.Settings.GetInt(SettingsKeys.MatchWonCount).ToString("N0", Spanish);
        }
    }

    private static void Load(string screen) => SceneController.instance?.LoadTheScene(screen);

    private void Tap() => SoundEffect.Play(sfxSource, tapSfx);
}
