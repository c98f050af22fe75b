using System.Numerics;
using Corvanta.Game.Players;
using Corvanta.Game.Presentation;
using Corvanta.Platform;

namespace Corvanta.Game.Match;

public partial class MatchController
{
    public const string RunTrigger = "run";
    public const string SufferingTrigger = "suffering";

    /// <summary>Free shot of the camera for the close-up on the scorer: this far in front of him when that spot is clear.</summary>
    public const float CloseUpDistance = 3.5f;

    /// <summary>
    /// The close-up looks at his chest, this high over his root, from the root's height: from
    /// 3.5 away that keeps him whole in the picture, boots to raised hands.
    /// </summary>
    public const float CloseUpLookHeight = 0.3f;

    /// <summary>The celebrations a scorer's team-mates choose from, one each.</summary>
    private static readonly string[] GoalCelebrations = ["celebrate-3", "celebrate-4", "celebrate-5"];

    private static readonly RoutineStep<MatchController>[] HomeGoalScript = BuildGoalScript(true);
    private static readonly RoutineStep<MatchController>[] AwayGoalScript = BuildGoalScript(false);

    private readonly Stack<StepRoutine<MatchController>> goalRoutines = new(1);
    private BallObject? ballObject;

    /// <summary>The ball's own component, found on <see cref="BallTransform"/>.</summary>
    public BallObject? Ball => ballObject is { IsDestroyed: false } ? ballObject : ballObject = BallTransform?.GameObject.GetComponent<BallObject>();

    /// <summary>A goal: <paramref name="isHomeGoal"/> when the home team scored.</summary>
    public void GoalScored(bool isHomeGoal)
    {
        if (IsPenaltyShooting)
        {
            PenaltyGoalScored(isHomeGoal);
            return;
        }

        FirstShootOK = false;
        Stats?.Goal(isHomeGoal);
        Replay?.MarkGoal(isHomeGoal);
        if (gameController is { } director)
        {
            if (isHomeGoal)
            {
                director.HomeScore++;
            }
            else
            {
                director.AwayScore++;
            }

            director.UpdateScoreBoard();
        }

        StartRoutine(nameof(GoalScoredCoroutine), GoalScoredCoroutine(isHomeGoal));
    }

    /// <summary>A goal of the shoot-out counts for the kicking team.</summary>
    partial void PenaltyGoalScored(bool isHomeGoal);

    /// <summary>
    /// 6.25 s from goal to live ball: celebration and the crowd, 0.5 s; the close-up on the
    /// scorer, 3 s; everybody back with the conceding team on the ball (and the replay, which
    /// holds the match still while it plays), 2 s; the controls back, 0.75 s; then play and the
    /// ball's latch are released.
    /// </summary>
    public IEnumerator<Wait> GoalScoredCoroutine(bool isHomeGoal) =>
        StepRoutine<MatchController>.Rent(goalRoutines, isHomeGoal ? HomeGoalScript : AwayGoalScript, this);

    // The goal's moments as steps of a pooled routine, one script per scoring side: a goal makes no garbage.
    private static RoutineStep<MatchController>[] BuildGoalScript(bool isHomeGoal) =>
    [
        new(m =>
        {
            m.GoalCelebration(isHomeGoal);
            return true;
        }, 0.5),
        new(static m =>
        {
            m.GoalCloseUp();
            return true;
        }, 3),
        new(m =>
        {
            m.GoalPlayersBack(isHomeGoal);
            return true;
        }, 2),
        new(static m =>
        {
            m.SetGoalControls(true);
            return true;
        }, 0.75),
        new(static m =>
        {
            m.GoalPlayOn();
            return true;
        }, 0),
    ];

    private void GoalCelebration(bool isHomeGoal)
    {
        IsGoalScored = true;
        for (var i = 0; i < HomeTeamPlayers.Length; i++)
        {
            var scorers = isHomeGoal ? HomeTeamPlayers[i] : AwayTeamPlayers[i];
            var conceders = isHomeGoal ? AwayTeamPlayers[i] : HomeTeamPlayers[i];
            Celebrate(scorers);
            if (!conceders.IsGoalkeeperSideJumping && !conceders.IsGoalkeeperUpJumping)
            {
                conceders.Model?.SetTrigger(SufferingTrigger);
            }
        }

        var director = gameController;
        director?.PlaySource(GameMatchController.GoalCheerSource);
        director?.PlaySource(GameMatchController.RestartSignalSource);
        if (director?.GoalParticles is { } particles)
        {
            if (LastPlayerTouch is { } scorer)
            {
                particles.Transform.Position = scorer.Transform.Position;
            }

            particles.Play();
        }

        SetGoalControls(false);
    }

    private void GoalCloseUp()
    {
        if (gameController?.cameraSmoothFollow is { } camera && LastPlayerTouch is { } s)
        {
            var at = s.Transform.Position;
            var facing = s.Model?.Transform.Forward ?? s.Transform.Forward;
            var referee = gameController.RefereeParent?.Transform;
            camera.tempPosition = CloseUpShot.Place(s, facing, CloseUpDistance, HomeTeamPlayers, AwayTeamPlayers, referee);
            camera.tempRotation = QuaternionUtil.LookRotation(at + new Vector3(0f, CloseUpLookHeight, 0f) - camera.tempPosition, Vector3.UnitY);
            camera.positionID = SmoothFollow.FreeShot;
        }
    }

    private void GoalPlayersBack(bool isHomeGoal)
    {
        var director = gameController;
        if (director?.cameraSmoothFollow is { } follow)
        {
            follow.positionID = SmoothFollow.BroadcastShot;
            follow.Transform.Position = follow.initialPosition;
        }

        StopBall();
        if (BallTransform is not null)
        {
            BallTransform.Position = Vector3.UnitY;
        }

        ResetPlayers(!isHomeGoal);
        director?.RefereeParent?.GetComponent<RefereeController>()?.ResetPosition();
        for (var i = 0; i < HomeTeamPlayers.Length; i++)
        {
            StandIdle(HomeTeamPlayers[i]);
            StandIdle(AwayTeamPlayers[i]);
        }

        director?.PlaySource(GameMatchController.RestartSignalSource);

        // Everybody is in place: the replay plays now, on a held match that then goes on from here.
        Replay?.Request();
    }

    private void SetGoalControls(bool shown)
    {
        if (shown)
        {
            guiManager?.EnablePanel(PanelControls);
        }
        else
        {
            guiManager?.DisablePanel(PanelControls);
        }

        SetJoystickEnabled(shown);
    }

    private void GoalPlayOn()
    {
        IsGoalScored = false;
        if (Ball is { } ball)
        {
            ball.JustCollide = false;
        }
    }

    private void Celebrate(PlayerController p)
    {
        var celebration = GoalCelebrations[Engine.Random.Range(0, GoalCelebrations.Length)];
        if (p.Model is { } model)
        {
            model.ResetTrigger(PlayerController.IdleTrigger);
            model.ResetTrigger(RunTrigger);
            model.SetTrigger(celebration);
        }
    }

    private static void StandIdle(PlayerController p)
    {
        if (p.Model is { } model)
        {
            model.ResetTrigger(RunTrigger);
            model.SetTrigger(PlayerController.IdleTrigger);
        }
    }
}
