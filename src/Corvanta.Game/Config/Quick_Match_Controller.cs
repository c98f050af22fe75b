using Corvanta.Game.Content;
using Corvanta.Game.Data;
using Corvanta.Game.Players;
using Corvanta.Game.Presentation;
using Corvanta.Platform;

namespace Corvanta.Game.Config;

/// <summary>
/// The match configuration screen's controller: the two teams and their kits, the match length,
/// the shoot-out and the ball, in the three modes the menu opens it in (friendly, penalty kicks,
/// league match). Start stores the choices and opens the match through the loader. Teams, kits,
/// choices and leaving live in the other parts of this class.
/// </summary>
public sealed partial class Quick_Match_Controller : Component
{
    public const string FriendlyTitle = "PARTIDO AMISTOSO";
    public const string LeagueTitle = "PARTIDO DEL TORNEO";
    public const string PenaltyKicksTitle = "TANDA DE PENALES";
    public const string PlayerTitle = "JUGADOR";
    public const string ComputerTitle = "UPC";

    /// <summary>The start button's image when a locked length or ball is chosen.</summary>
    public const float LockedStartAlpha = 0.3f;

    // The choices.
    public int QuickMatchHomeTeamID;
    public int QuickMatchAwayTeamID;
    public int KitHomeTeamID;
    public int KitAwayTeamID;
    public int durationCounter;
    public int penaltyCounter;
    public int ballCounter;

    /// <summary>The computer's level: 0 Fácil, 1 Normal, 2 Difícil.</summary>
    public int difficultyCounter = DifficultyProfile.NormalLevel;

    /// <summary>The chosen length and ball may be played (bought, or the first one).</summary>
    public bool CanPlayTime = true;
    public bool CanPlayBall = true;

    /// <summary>Taps make their sound (off while the screen selects its opening teams).</summary>
    public bool UserCanTapButton;

    /// <summary>Team ids the screen opens with outside the league: two different teams.</summary>
    public int DefaultHomeTeamID;
    public int DefaultAwayTeamID = 1;

    /// <summary>Parent of every team record; a team's id is its position below it.</summary>
    public GameObject? TeamDataParent;

    /// <summary>Crest images of the pickers: 0..T−1 the home picker, T..2T−1 the away picker.</summary>
    public UIImage[] ButtonLogoTeams = [];

    /// <summary>The ring round each picker crest, in the same order: shown on the side's chosen team.</summary>
    public GameObject[] ButtonSelectedMarks = [];

    public UIImage? HomeTeamLogo;
    public UIImage? AwayTeamLogo;
    public UIText? HomeTeamName;
    public UIText? AwayTeamName;
    public UIText? SquadHome;
    public UIText? SquadAway;
    public UIText? NumbersHome;
    public UIText? NumbersAway;

    /// <summary>The preview kits: element 0 is the kit worn, element 1 the other one.</summary>
    public Material[] HomeTeamMaterials = [];
    public Material[] AwayTeamMaterials = [];

    /// <summary>Palettes by a player's skin, eye and hair colour numbers; boots drawn among the first six.</summary>
    public Material[] PlayerBodyType0Materials = [];
    public Material[] PlayerEyesMaterials = [];
    public Material[] PlayerHairMaterials = [];
    public Material[] PlayerBootsMaterials = [];

    /// <summary>Footballer models: the first for the home preview, the second for the away one.</summary>
    public Template[] CharactersUI = [];
    public Transform? CharactersUIHomeParent;
    public Transform? CharactersUIAwayParent;

    /// <summary>The shoot-out choice, the length choice and the computer's level.</summary>
    public GameObject? PenaltyKicks;
    public GameObject? Duration;
    public GameObject? Difficulty;
    public UIText? DifficultyText;

    /// <summary>The button that opens the match to be watched, both sides played by the computer; friendlies only.</summary>
    public GameObject? WatchButton;

    /// <summary>The team pickers, and the captions shown instead of them in a league match.</summary>
    public GameObject? ScrollViewHomeTeam;
    public GameObject? ScrollViewAwayTeam;
    public GameObject? HomeText;
    public GameObject? AwayText;

    public UIText? HomeTitle;
    public UIText? AwayTitle;
    public UIText? VSText;
    public UIText? DurationText;
    public UIText? PenaltyText;
    public UIImage? BallImage;

    /// <summary>Shown instead of the ball's picture while the chosen ball is locked.</summary>
    public GameObject? BallX;
    public UIText? BallText;

    /// <summary>Shown under a locked choice: where to get it.</summary>
    public GameObject? DurationLockNote;
    public GameObject? BallLockNote;

    /// <summary>The ball choice and the card behind the choices, laid out again for the modes with fewer rows.</summary>
    public UIRect? BallTable;
    public UIRect? SettingsBackground;
    public ChoicesLayout LeagueLayout;
    public ChoicesLayout PenaltyKicksLayout;

    public UIButton? StartButton;

    /// <summary>The start button's face, and the rest of it (rim, shadow, caption) that fades with it.</summary>
    public UIImage? StartButtonImage;
    public UIGraphic[] StartButtonDecor = [];

    /// <summary>Which kit each side wears, in words, and its colours.</summary>
    public UIText? HomeKitText;
    public UIText? AwayKitText;
    public UIImage[] HomeKitColours = [];
    public UIImage[] AwayKitColours = [];

    /// <summary>Shown while the two kits being worn would look alike on the pitch.</summary>
    public GameObject? KitClashHint;

    public AudioClip? tapSound;
    public AudioClip? ErrorSound;

    /// <summary>The length labels (four: about 2, 4, 6 and 8 minutes), the shoot-out labels, the balls' names and pictures.</summary>
    public string[] durations = [];
    public string[] playPenalty = [];
    public string[] ballNames = [];
    public string[] difficulties = DifficultyProfile.Names;
    public Sprite[] balls = [];

    /// <summary>The team records, in id order.</summary>
    public readonly List<TeamDataObject> Teams = [];

    /// <summary>The two preview footballers, made when the screen starts.</summary>
    public GameObject? HomePreview;
    public GameObject? AwayPreview;

    private AudioSource? source;
    private float[] decorAlpha = [];

    public bool IsLeague => Engine.Settings.GetInt(SettingsKeys.PrefsTournament) == 1;

    public bool IsPenaltyKicks => Engine.Settings.GetInt(SettingsKeys.PrefsPenaltyKicks) == 1;

    /// <summary>The start button may be pressed to play.</summary>
    public bool CanStart => CanPlayBall && CanPlayTime;

    protected override void Awake() => source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();

    protected override void Start()
    {
        // A menu runs in real time, whatever the screen before it left (the match's pause stops the clock).
        Engine.Time.TimeScale = 1f;
        var settings = Engine.Settings;
        var league = IsLeague;

        // Whatever was watched before, what this screen opens next is played unless asked again.
        MatchWatch.Request(Engine, false);
        difficultyCounter = DifficultyProfile.StoredLevel(Engine);
        CollectTeams();
        ShowPickerCrests();
        HomePreview = MakePreview(0, CharactersUIHomeParent);
        AwayPreview = MakePreview(1, CharactersUIAwayParent);

        var humanHome = !league || settings.GetInt(SettingsKeys.IsPlayerHome) == 1;
        SetText(HomeTitle, humanHome ? PlayerTitle : ComputerTitle);
        SetText(AwayTitle, humanHome ? ComputerTitle : PlayerTitle);

        HomeText?.SetActive(false);
        AwayText?.SetActive(false);
        SetText(VSText, FriendlyTitle);
        var home = DefaultHomeTeamID;
        var away = DefaultAwayTeamID;
        if (league)
        {
            SetText(VSText, LeagueTitle);
            ScrollViewHomeTeam?.SetActive(false);
            ScrollViewAwayTeam?.SetActive(false);
            HomeText?.SetActive(true);
            AwayText?.SetActive(true);
            PenaltyKicks?.SetActive(false);
            WatchButton?.SetActive(false);
            Apply(LeagueLayout);
            home = StoredTeam(SettingsKeys.TournamentHomeTeamID, DefaultHomeTeamID);
            away = StoredTeam(SettingsKeys.TournamentAwayTeamID, DefaultAwayTeamID);
        }

        UserCanTapButton = false;
        SelectQuickMatchHomeTeam(home);
        SelectQuickMatchAwayTeam(away);
        UserCanTapButton = true;

        if (IsPenaltyKicks)
        {
            SetText(VSText, PenaltyKicksTitle);
            PenaltyKicks?.SetActive(false);
            Duration?.SetActive(false);
            Difficulty?.SetActive(false);
            WatchButton?.SetActive(false);
            Apply(PenaltyKicksLayout);
        }

        RefreshDuration();
        RefreshPenalty();
        RefreshDifficulty();
        RefreshBall();
        CanPlayBall = true;
        CanPlayTime = true;

        decorAlpha = new float[StartButtonDecor.Length];
        for (var i = 0; i < StartButtonDecor.Length; i++)
        {
            decorAlpha[i] = StartButtonDecor[i].Color.Alpha;
        }
    }

    /// <summary>The start button shows, by its opacity, whether the choices can be played.</summary>
    protected override void Update()
    {
        var alpha = CanStart ? 1f : LockedStartAlpha;
        if (StartButtonImage is { } image)
        {
            image.Color = image.Color.WithAlpha(ToByte(alpha));
        }

        for (var i = 0; i < StartButtonDecor.Length && i < decorAlpha.Length; i++)
        {
            var g = StartButtonDecor[i];
            g.Color = g.Color.WithAlpha(ToByte(decorAlpha[i] * alpha));
        }
    }

    private void CollectTeams()
    {
        Teams.Clear();
        if (TeamDataParent is { } parent)
        {
            TeamDataObject.FindTeams(parent, Teams);
        }
    }

    private void ShowPickerCrests()
    {
        var count = Teams.Count;
        for (var k = 0; k < count; k++)
        {
            foreach (var index in (ReadOnlySpan<int>)[k, k + count])
            {
                if (index < ButtonLogoTeams.Length)
                {
                    ButtonLogoTeams[index].Sprite = Teams[k].TeamLogo;
                }
            }
        }
    }

    /// <summary>A stored team id, or the default (with one line) when it names no team: a damaged store must not stop the screen.</summary>
    private int StoredTeam(string key, int fallback)
    {
        var id = Engine.Settings.GetInt(key);
        if ((uint)id < (uint)Teams.Count)
        {
            return id;
        }

        Engine.App.Log($"Setting '{key}' = {id} names no team (0 to {Teams.Count - 1}); showing team {fallback}.");
        return fallback;
    }

    private void Apply(ChoicesLayout layout)
    {
        if (layout.IsEmpty)
        {
            return;
        }

        if (BallTable is { } table)
        {
            table.LocalPosition = table.LocalPosition with { Y = layout.BallTableY };
        }

        if (SettingsBackground is { } background)
        {
            background.LocalPosition = background.LocalPosition with { Y = layout.BackgroundY };
            background.Size = background.Size with { Y = layout.BackgroundHeight };
        }
    }

    private void PlayTap()
    {
        if (UserCanTapButton)
        {
            Shell.SoundEffect.Play(source, tapSound);
        }
    }

    private void PlayError() => Shell.SoundEffect.Play(source, ErrorSound);

    private static void SetText(UIText? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static byte ToByte(float alpha) => (byte)Math.Clamp(MathF.Round(alpha * 255f), 0f, 255f);

    /// <summary>The audio source the screen's taps play on.</summary>
    public AudioSource? TapSource => source;
}
