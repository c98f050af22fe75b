using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Match;

// Stand-in restarts until the match flow stages goals, throw-ins, corners and goal kicks: a goal
// is counted and the conceding team kicks off two seconds later; a ball out of play is put back
// just inside the line, stopped, for the team that did not touch it last.
public partial class MatchController
{
    private const double StandInRestartSeconds = 1;
    private const double StandInGoalSeconds = 2;

    /// <summary>A goal: counted on the director's score; the team that conceded kicks off.</summary>
    public void GoalScored(bool isHomeGoal)
    {
        FirstShootOK = false;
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
        }

        StartRoutine(StandInGoal(isHomeGoal));
    }

    /// <summary>Over a touch line at <paramref name="ballPosition"/>.</summary>
    public void BallSideExit(Vector3 ballPosition)
    {
        var z = MathF.Sign(ballPosition.Z) * (StandInTouchLineZ - 3f);
        var x = Math.Clamp(ballPosition.X, -StandInGoalLineX + 3f, StandInGoalLineX - 3f);
        StartRoutine(StandInRestart(new Vector3(x, 0f, z), LastPlayerTouch is not { } last || !last.HomePlayer));
    }

    /// <summary>Over the goal line beside the home goal (<paramref name="isHomeSide"/>) or the away goal.</summary>
    public void BallBottomExit(bool isHomeSide, Vector3 ballPosition)
    {
        _ = ballPosition;
        var x = (isHomeSide ? -1f : 1f) * (StandInGoalLineX - 5.5f);
        StartRoutine(StandInRestart(new Vector3(x, 0f, 0f), isHomeSide));
    }

    private const float StandInTouchLineZ = 41f;
    private const float StandInGoalLineX = 56f;

    private IEnumerator<Wait> StandInGoal(bool isHomeGoal)
    {
        IsGoalScored = true;
        yield return Wait.ForSeconds(StandInGoalSeconds);
        ResetPlayers(!isHomeGoal);
        IsGoalScored = false;
        ReleaseBallLatch();
    }

    private IEnumerator<Wait> StandInRestart(Vector3 spot, bool homeBall)
    {
        IsBallExit = true;
        yield return Wait.ForSeconds(StandInRestartSeconds);
        StopBall();
        if (BallTransform is not null)
        {
            BallTransform.Position = spot;
        }

        IsHomeBall = homeBall;
        IsBallExit = false;
        ReleaseBallLatch();
    }

    private void ReleaseBallLatch()
    {
        if (BallTransform?.GameObject.GetComponent<BallObject>() is { } ball)
        {
            ball.JustCollide = false;
        }
    }
}
