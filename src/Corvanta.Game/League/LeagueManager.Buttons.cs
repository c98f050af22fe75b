using Corvanta.Game.Data;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Game.League;

public sealed partial class LeagueManager
{
    /// <summary>The start button's pop and tap play out before the match is handed over or the round moves on.</summary>
    public const float StartDelay = 0.5f;

    public const float ExitDelay = 0.1f;

    /// <summary>The start button: hands the human's match over, or, with the round's results on view, goes on to the next round.</summary>
    public void StartMatch()
    {
        if (IsBusy || IsLeagueEnded)
        {
            return;
        }

        IsBusy = true;
        StartRoutine(nameof(StartMatchGame), StartMatchGame());
    }

    /// <summary>The next button: the trophy ceremony of a league the human won, otherwise the round's fixtures.</summary>
    public void nextScreen()
    {
        playSfx(tapSfx);
        if (IsBusy)
        {
            return;
        }

        if (IsLeagueEnded && PlayerIsWinner)
        {
            // The ceremony celebrates the human's own team, whichever side it played its last match on.
            IsBusy = true;
            var settings = Engine.Settings;
            settings.SetInt(SettingsKeys.QuickMatchHomeTeamID, playerIndex);
            settings.SetInt(SettingsKeys.QuickMatchAwayTeamID, playerIndex);
            settings.SetInt(SettingsKeys.KitHomeTeamID, 0);
            settings.SetInt(SettingsKeys.KitAwayTeamID, 0);
            Load(LoaderScreen, advert: false);
            return;
        }

        ShowPanel(standings: false);
        updateGameObjectsData();
    }

    /// <summary>The fixtures tab: the round's fixtures, or its results.</summary>
    public void showFixtures()
    {
        playSfx(tapSfx);
        ShowPanel(standings: false);
        updateGameObjectsData();
    }

    /// <summary>The standings tab.</summary>
    public void backScreen()
    {
        playSfx(tapSfx);
        ShowPanel(standings: true);
        updateGameObjectsData();
    }

    /// <summary>The exit button: back to the menu, with an interstitial on the way.</summary>
    public void exit()
    {
        if (IsBusy)
        {
            return;
        }

        IsBusy = true;
        StartRoutine(nameof(exitLeague), exitLeague());
    }

    public IEnumerator<Wait> StartMatchGame()
    {
        playSfx(tapSfx);
        if (btnStart is not null)
        {
            StartRoutine(nameof(animateButton), animateButton(btnStart));
        }

        yield return Wait.ForSeconds(StartDelay);
        var settings = Engine.Settings;
        if (showFixturesResult == 0)
        {
            settings.SetInt(SettingsKeys.TournamentHomeTeamID, TournamentHomeTeamID);
            settings.SetInt(SettingsKeys.TournamentAwayTeamID, TournamentAwayTeamID);
            settings.SetInt(SettingsKeys.HomeScore, 0);
            settings.SetInt(SettingsKeys.AwayScore, 0);
            settings.SetInt(SettingsKeys.IsPlayerHome, TournamentHomeTeamID == playerIndex ? 1 : 0);
            Load(ConfigScreen, advert: false);
            yield break;
        }

        // On to the next round: every flag of the move is written before the one save.
        showFixturesResult = 0;
        settings.SetInt(SettingsKeys.ShowFixturesResult, 0);
        Shown(btnBack, true);
        ShowPanel(standings: true);
        SetText(nextMatchVS, "VS");
        SetText(nextMatchTitle, "PRÓXIMO PARTIDO");
        week++;
        if (week >= listFixtures.GetSize())
        {
            week = listFixtures.GetSize() - 1;
            settings.SetInt(SettingsKeys.IsLeagueEnded, 1);
        }

        setPlayersIndex();
        updateGameObjectsData();
        settings.SetInt(SettingsKeys.Week, week);
        isMatchsSimulated = 0;
        settings.SetInt(SettingsKeys.IsMatchsSimulated, 0);
        settings.Save();
        IsBusy = false;
    }

    public IEnumerator<Wait> exitLeague()
    {
        playSfx(tapSfx);
        if (btnExit is not null)
        {
            StartRoutine(nameof(animateButton), animateButton(btnExit));
        }

        yield return Wait.ForSeconds(ExitDelay);
        Load(MenuScreen, advert: true);
    }

    /// <summary>The button grows by a tenth and settles back, each way along a smoothstep of about 1/11 s.</summary>
    public IEnumerator<Wait> animateButton(UIButton _btn)
    {
        ArgumentNullException.ThrowIfNull(_btn);
        var rect = UIRect.Of(_btn.Transform.Parent?.GameObject ?? _btn.GameObject);
        var from = rect.Scale;
        var to = 1.1f * from;
        var t = 0f;
        while (t <= 1f)
        {
            t += Engine.Time.DeltaTime * buttonAnimationSpeed;
            rect.Scale = Vector2Lerp(from, to, t);
            yield return Wait.Frame;
        }

        if (rect.Scale.X != to.X)
        {
            yield break;
        }

        var r = 0f;
        while (r <= 1f)
        {
            r += Engine.Time.DeltaTime * buttonAnimationSpeed;
            rect.Scale = Vector2Lerp(to, from, r);
            yield return Wait.Frame;
        }
    }

    private static System.Numerics.Vector2 Vector2Lerp(System.Numerics.Vector2 a, System.Numerics.Vector2 b, float t)
    {
        var u = Math.Clamp(t, 0f, 1f);
        var s = (3f * u * u) - (2f * u * u * u);
        return a + ((b - a) * s);
    }

    private static void Shown(UIButton? button, bool shown) => button?.Transform.Parent?.GameObject.SetActive(shown);

    /// <summary>Through the transition service when it runs; a screen that cannot open leaves this one usable.</summary>
    private void Load(string screen, bool advert)
    {
        if (SceneController.instance is { IsDestroyed: false } transitions && transitions.Engine == Engine)
        {
            transitions.ShowInterAd = advert;
            transitions.LoadTheScene(screen);
        }
        else if (!Engine.Screens.Load(screen))
        {
            IsBusy = false;
        }
    }
}
