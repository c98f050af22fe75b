using System.Globalization;
using System.Numerics;
using Corvanta.Game.Data;
using Corvanta.Game.Match;
using Corvanta.Game.Players;
using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

public partial class GameMatchController
{
    // Panels of the registry.
    public const int PanelCover = 0;
    public const int PanelScoreboard = 1;
    public const int PanelResult = 2;
    public const int PanelControls = 3;
    public const int PanelShootOutAnnouncement = 5;
    public const int PanelFullTime = 6;
    public const int PanelPenaltyDirections = 7;
    public const int PanelPenaltyMarkers = 8;

    // Labels of the registry.
    public const int LabelHomeName = 1;
    public const int LabelAwayName = 2;
    public const int LabelHalf = 3;
    public const int LabelClock = 4;
    public const int LabelHomeScore = 5;
    public const int LabelAwayScore = 6;
    public const int LabelHomeScoreResult = 7;
    public const int LabelAwayScoreResult = 8;
    public const int LabelResultTitle = 9;
    public const int LabelHomeNameResult = 10;
    public const int LabelAwayNameResult = 11;
    public const int LabelHomePenalties = 15;
    public const int LabelAwayPenalties = 16;

    // Objects of the registry.
    public const int ObjectCelebrationControls = 0;
    public const int ObjectHumanSide = 1;
    public const int ObjectShootOutResult = 3;
    public const int ObjectSecondHalfButton = 4;
    public const int ObjectContinueLeague = 5;
    public const int ObjectRestart = 6;
    public const int ObjectExit = 7;

    public const string HalfTimeCaption = "MEDIO TIEMPO";
    public const string FullTimeCaption = "TIEMPO COMPLETO";

    /// <summary>After 45:00 the clock shows seven more seconds; from −8 it waits for the ball near the centre.</summary>
    public const int LastShownTimer = -7;

    /// <summary>A half ends once added time is over and the ball is this near the centre spot.</summary>
    public const float EndOfHalfBallDistance = 25f;

    public const string ClockZero = "00:00";

    /// <summary>Every clock reading a half can show, made once: writing the clock allocates nothing.</summary>
    private static readonly string[] ClockTexts = MakeClockTexts(HalfSeconds - LastShownTimer);

    // The end of a half as steps of a pooled routine: result shown, a second later the advert's
    // wait, a second after that the advert asked for.
    private static readonly RoutineStep<GameMatchController>[] EndHalfScript =
    [
        new(static d =>
        {
            d.BeginEndHalf();
            return true;
        }, 1),
        new(static d =>
        {
            d.WaitAd?.SetActive(true);
            return true;
        }, 1),
        new(static d =>
        {
            d.RequestInterstitial();
            d.continueEndHalf = true;
            return true;
        }, 0),
    ];

    private readonly Stack<StepRoutine<GameMatchController>> endHalfRoutines = new(1);

    // A score's text for every score a match reaches, made once: a goal makes no strings.
    private static readonly string[] ScoreTexts = MakeScoreTexts(100);

    /// <summary>The clock reading for elapsed game seconds: minutes and seconds, two digits each.</summary>
    public static string ClockText(int elapsedSeconds) =>
        (uint)elapsedSeconds < (uint)ClockTexts.Length ? ClockTexts[elapsedSeconds] : Format(elapsedSeconds);

    /// <summary>Length of one game second in scaled seconds.</summary>
    public float GameSecond => GameTime / 90f;

    /// <summary>
    /// The clock of a half. Each game second counts down unless play is stopped for a restart or
    /// a goal, then the reading is shown. The seconds are kept against fixed deadlines, so the
    /// half lasts its length whatever the frame rate.
    /// </summary>
    public IEnumerator<Wait> TimerRun()
    {
        var deadline = Engine.Time.Time;
        while (true)
        {
            var match = matchController;
            if (match is null || !(match.IsBallExit || match.IsGoalScored))
            {
                MatchTimer--;
            }

            var corrected = HalfSeconds - MatchTimer;
            deadline += GameSecond;
            if (deadline > Engine.Time.Time)
            {
                yield return Wait.ForSeconds(deadline - Engine.Time.Time);
            }

            if (MatchTimer >= LastShownTimer)
            {
                guiManager?.UpdateLabelText(LabelClock, ClockText(corrected));
                continue;
            }

            if (BallNearCentre() && !(matchController?.IsGoalScored ?? false))
            {
                if (Engine.Settings.GetInt(SettingsKeys.PrefsPlayPK) == 1 && HomeScore == AwayScore && MatchHalf != 1)
                {
                    PenaltyInit();
                }
                else
                {
                    StartRoutine(nameof(EndHalf), EndHalf());
                }

                yield break;
            }
        }
    }

    /// <summary>End of a half: stop play, show the result, store it at full time, then ask for an advert.</summary>
    public IEnumerator<Wait> EndHalf() => StepRoutine<GameMatchController>.Rent(endHalfRoutines, EndHalfScript, this);

    private void BeginEndHalf()
    {
        PlaySource(EndOfPlaySource);
        guiManager?.DisablePanel(PanelControls);
        matchController?.Joystick?.Disable();
        matchController?.StopMatch();
        PlaceBall(new Vector3(0f, 0.5f, 0f));

        if (MatchHalf == 1)
        {
            guiManager?.UpdateLabelText(LabelResultTitle, HalfTimeCaption);
            if (matchController is not null)
            {
                matchController.GoToBanch = true;
            }

            SetObject(ObjectShootOutResult, false);
        }
        else
        {
            guiManager?.UpdateLabelText(LabelResultTitle, FullTimeCaption);
            if (matchController is not null)
            {
                matchController.GoToExit = true;
            }

            if (matchController is { IsPenaltyShooting: true })
            {
                guiManager?.DisablePanel(PanelPenaltyDirections);
                guiManager?.DisablePanel(PanelPenaltyMarkers);
                SetObject(ObjectShootOutResult, true);
                guiManager?.UpdateLabelText(LabelHomePenalties, Decimal(HomePenaltyScore));
                guiManager?.UpdateLabelText(LabelAwayPenalties, Decimal(AwayPenaltyScore));
            }
            else
            {
                StoreResult();
                if (IsLeagueMatch)
                {
                    SetObject(ObjectContinueLeague, true);
                    SetObject(ObjectRestart, false);
                    SetObject(ObjectExit, false);
                }
                else
                {
                    SetObject(ObjectShootOutResult, false);
                }
            }
        }

        guiManager?.UpdateLabelText(LabelHomeScore, Decimal(HomeScore));
        guiManager?.UpdateLabelText(LabelAwayScore, Decimal(AwayScore));
        guiManager?.DisablePanel(PanelScoreboard);
    }

    /// <summary>After the end-of-half advert: the result panel, then the second-half button or the full-time panel.</summary>
    public IEnumerator<Wait> ContinueEndHalf()
    {
        guiManager?.EnablePanel(PanelResult);
        yield return Wait.ForSeconds(1);
        guiManager?.DisablePanel(PanelCover);
        SetShot(SmoothFollow.HalfTimeShot);
        yield return Wait.ForSeconds(2);
        if (MatchHalf == 1)
        {
            yield return Wait.ForSeconds(1);
            SetObject(ObjectSecondHalfButton, true);
            CameraToBroadcast();
            yield break;
        }

        if (matchController is not null)
        {
            matchController.GoToExit = false;
        }

        yield return Wait.ForSeconds(1);
        if (Engine.Settings.GetInt(SettingsKeys.IsMusicOn, SettingsKeys.IsMusicOnDefault) == 1)
        {
            PlaySource(MusicSource);
        }

        Source(AmbienceSource)?.Stop();
        guiManager?.EnablePanel(PanelFullTime);
        if (matchController is not null)
        {
            matchController.IsPenaltyShooting = Engine.Settings.GetInt(SettingsKeys.PrefsPlayPK) == 1 && HomeScore == AwayScore;
            for (var i = 0; i < matchController.HomeTeamPlayers.Length; i++)
            {
                matchController.HomeTeamPlayers[i].GameObject.SetActive(false);
                matchController.AwayTeamPlayers[i].GameObject.SetActive(false);
            }
        }

        RefereeParent?.SetActive(false);
        CameraToBroadcast();
    }

    /// <summary>The half-time panel's button.</summary>
    public void StartSecondHalf()
    {
        matchController?.playSfx(matchController.tapSfx);
        StartRoutine(nameof(StartSecondHalfCoroutine), StartSecondHalfCoroutine());
    }

    public IEnumerator<Wait> StartSecondHalfCoroutine()
    {
        guiManager?.DisablePanel(PanelResult);
        CameraToBroadcast();
        guiManager?.EnablePanel(PanelScoreboard);
        MatchTimer = HalfSeconds;
        MatchHalf = 2;
        guiManager?.UpdateLabelText(LabelHalf, Decimal(MatchHalf));
        guiManager?.UpdateLabelText(LabelClock, ClockZero);
        if (matchController is not null)
        {
            matchController.GoToBanch = false;

            // The team that did not kick off the first half kicks off the second.
            var homeBall = IsLeagueMatch ? Engine.Settings.GetInt(SettingsKeys.IsPlayerHome) != 1 : false;
            matchController.ResetPlayers(homeBall);
        }

        RefereeParent?.GetComponent<RefereeController>()?.ResetPosition();
        PlaySource(RestartSignalSource);
        yield return Wait.ForSeconds(1);
        StartRoutine(nameof(TimerRun), TimerRun());
        guiManager?.EnablePanel(PanelControls);
        matchController?.Joystick?.Enable();
        matchController?.RunMatch();
        SetObject(ObjectSecondHalfButton, false);
    }

    /// <summary>Writes both score displays.</summary>
    public void UpdateScoreBoard()
    {
        guiManager?.UpdateLabelText(LabelHomeScore, Decimal(HomeScore));
        guiManager?.UpdateLabelText(LabelHomeScoreResult, Decimal(HomeScore));
        guiManager?.UpdateLabelText(LabelAwayScore, Decimal(AwayScore));
        guiManager?.UpdateLabelText(LabelAwayScoreResult, Decimal(AwayScore));
    }

    public const string ExitScreen = "Quick-Match-Config";
    public const string LeagueScreen = "League";

    public void ExitMatchButton()
    {
        matchController?.playSfx(matchController.tapSfx);
        Engine.Time.TimeScale = MatchController.PlayTimeScale;
        RequestInterstitial();
        Engine.Screens.Load(ExitScreen);
    }

    public void ContinueTournamentButton()
    {
        matchController?.playSfx(matchController.tapSfx);
        Engine.Time.TimeScale = MatchController.PlayTimeScale;
        Engine.Settings.SetInt(SettingsKeys.ShowFixturesResult, 1);
        LoadScreen(LeagueScreen);
    }

    public void RestartMatchButton()
    {
        matchController?.playSfx(matchController.tapSfx);
        StartRoutine(nameof(RestartMatch), RestartMatch());
    }

    public IEnumerator<Wait> RestartMatch()
    {
        yield return Wait.ForSeconds(0.1);
        LoadScreen(Screens.GameMatchScreen.Name);
    }

    /// <summary>
    /// "MatchWonCount" counts a win of the human's side: in a league match the side stored in
    /// "IsPlayerHome", in any other match the home side. A league match also stores its score.
    /// Saved at once: a game killed on the full-time card keeps the win.
    /// </summary>
    private void StoreResult()
    {
        if (IsWatched)
        {
            // Both sides were the computer's: nobody won anything.
            return;
        }

        var settings = Engine.Settings;
        var league = IsLeagueMatch;
        var humanHome = !league || settings.GetInt(SettingsKeys.IsPlayerHome) == 1;
        var won = humanHome ? HomeScore > AwayScore : AwayScore > HomeScore;
        var count = settings.GetInt(SettingsKeys.MatchWonCount);
        settings.SetInt(SettingsKeys.MatchWonCount, won ? count + 1 : count);
        if (league)
        {
            settings.SetInt(SettingsKeys.HomeScore, HomeScore);
            settings.SetInt(SettingsKeys.AwayScore, AwayScore);
        }

        settings.Save();
    }

    private bool BallNearCentre()
    {
        var ball = matchController?.BallTransform;
        return ball is null || ball.Position.Length() < EndOfHalfBallDistance;
    }

    /// <summary>Stops the ball and puts it at <paramref name="position"/>.</summary>
    private void PlaceBall(Vector3 position)
    {
        if (matchController?.BallBody is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }

        if (matchController?.BallTransform is { } ball)
        {
            ball.Position = position;
        }
    }

    private void SetObject(int index, bool active)
    {
        if (guiManager is not null && (uint)index < (uint)guiManager.objects.Length)
        {
            guiManager.objects[index]?.SetActive(active);
        }
    }

    private void SetShot(int positionID)
    {
        if (cameraSmoothFollow is not null)
        {
            cameraSmoothFollow.positionID = positionID;
        }
    }

    /// <summary>Back to following play, from the broadcast position.</summary>
    private void CameraToBroadcast()
    {
        if (cameraSmoothFollow is not null)
        {
            cameraSmoothFollow.positionID = SmoothFollow.BroadcastShot;
            cameraSmoothFollow.Transform.Position = cameraSmoothFollow.initialPosition;
        }
    }

    private static string Decimal(int value) =>
        (uint)value < (uint)ScoreTexts.Length ? ScoreTexts[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string[] MakeScoreTexts(int count)
    {
        var texts = new string[count];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return texts;
    }

    private static string Format(int elapsed) =>
        string.Create(CultureInfo.InvariantCulture, $"{elapsed / 60:00}:{elapsed % 60:00}");

    private static string[] MakeClockTexts(int count)
    {
        var texts = new string[count + 1];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = Format(i);
        }

        return texts;
    }
}
