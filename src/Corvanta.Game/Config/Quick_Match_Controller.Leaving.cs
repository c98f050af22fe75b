using Corvanta.Game.Data;
using Corvanta.Game.Players;
using Corvanta.Game.Presentation;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Game.Config;

public sealed partial class Quick_Match_Controller
{
    public const string LoaderScreen = "Match-Loader";
    public const string MenuScreen = "Menu";
    public const string LeagueScreen = "League";

    /// <summary>The tap is heard before the screen goes.</summary>
    public const float LeaveDelay = 0.1f;

    /// <summary>A start or back press is under way: further presses would ask for a second load.</summary>
    public bool IsLeaving { get; private set; }

    /// <summary>Stores the choices and opens the match through the loader, with an interstitial; a locked choice only buzzes.</summary>
    public void QuickMatchButton() => OpenWithChoices(watch: false);

    /// <summary>As the start button, but the match is watched: the computer plays both sides and no result is kept.</summary>
    public void WatchMatchButton() => OpenWithChoices(watch: !IsLeague && !IsPenaltyKicks);

    private void OpenWithChoices(bool watch)
    {
        if (IsLeaving)
        {
            return;
        }

        if (!CanPlayBall || !CanPlayTime)
        {
            PlayError();
            return;
        }

        // What a mode hides cannot have been chosen: the league never stores a shoot-out, penalty kicks no length.
        var league = IsLeague;
        var penaltyKicks = IsPenaltyKicks;
        var settings = Engine.Settings;
        settings.SetInt(SettingsKeys.QuickMatchHomeTeamID, QuickMatchHomeTeamID);
        settings.SetInt(SettingsKeys.QuickMatchAwayTeamID, QuickMatchAwayTeamID);
        settings.SetInt(SettingsKeys.KitHomeTeamID, KitHomeTeamID);
        settings.SetInt(SettingsKeys.KitAwayTeamID, KitAwayTeamID);
        settings.SetInt(SettingsKeys.PrefsDuration, penaltyKicks ? 0 : durationCounter);
        settings.SetInt(SettingsKeys.PrefsPlayPK, league || penaltyKicks ? 0 : penaltyCounter);
        settings.SetInt(SettingsKeys.PrefsBall, ballCounter);
        if (!penaltyKicks && difficultyCounter != DifficultyProfile.StoredLevel(Engine))
        {
            settings.SetInt(OptionKeys.Difficulty, difficultyCounter);
        }

        MatchWatch.Request(Engine, watch);
        PlayTap();
        IsLeaving = true;
        StartRoutine(nameof(OpenMatch), OpenMatch());
    }

    /// <summary>Back to the league's fixtures in a league match, otherwise to the menu.</summary>
    public void BackToMenuButton()
    {
        if (IsLeaving)
        {
            return;
        }

        PlayTap();
        IsLeaving = true;
        if (IsLeague)
        {
            Engine.Settings.SetInt(SettingsKeys.BackToLeague, 1);
            StartRoutine(nameof(BackToLeague), BackToLeague());
        }
        else
        {
            StartRoutine(nameof(BackToMenu), BackToMenu());
        }
    }

    private IEnumerator<Wait> OpenMatch()
    {
        yield return Wait.ForSeconds(LeaveDelay);
        if (SceneController.instance is { } transitions)
        {
            transitions.ShowInterAd = true;
            transitions.LoadTheScene(LoaderScreen);
        }
        else
        {
            LoadDirectly(LoaderScreen);
        }
    }

    private IEnumerator<Wait> BackToLeague()
    {
        yield return Wait.ForSeconds(LeaveDelay);

        // The league opens at once, without the transition's cover.
        LoadDirectly(LeagueScreen);
    }

    private IEnumerator<Wait> BackToMenu()
    {
        yield return Wait.ForSeconds(LeaveDelay);
        if (SceneController.instance is { } transitions)
        {
            transitions.LoadTheScene(MenuScreen);
        }
        else
        {
            LoadDirectly(MenuScreen);
        }
    }

    /// <summary>A screen that cannot be opened leaves this one as it was, usable again (the engine logs the one line).</summary>
    private void LoadDirectly(string screen)
    {
        if (!Engine.Screens.Load(screen))
        {
            IsLeaving = false;
        }
    }
}
