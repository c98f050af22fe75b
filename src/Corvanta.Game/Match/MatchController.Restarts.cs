using System.Numerics;
using Corvanta.Game.Content;
using Corvanta.Game.Players;
using Corvanta.Game.Presentation;
using Corvanta.Platform;

namespace Corvanta.Game.Match;

public partial class MatchController
{
    /// <summary>Roster slots with a part in the restarts.</summary>
    public const int ThrowerSlot = 4;
    public const int ReceiverSlot = 1;
    public const int CornerTakerSlot = 1;

    public const float ThrowInSpeed = 30f;

    /// <summary>How far in front of the thrower the ball leaves his hands: beyond his body and the ball's radius.</summary>
    public const float ThrowReleaseReach = 0.8f;

    public const string LateralIdleTrigger = "lateral-idle";
    public const string LateralThrowTrigger = "lateral-cobra";

    /// <summary>Where the thrower stands beyond the touch line, and the receiver inside it.</summary>
    public const float ThrowerOutside = 0.7f;

    public const float ReceiverInside = 8f;

    /// <summary>The goalkeeper takes a goal kick two units behind the spot, toward his own goal line.</summary>
    public const float GoalKickRunUp = 2f;

    public const float GoalKickRootHeight = 0.61f;

    /// <summary>Spot arrays' order: home line z ≥ 0, home line z &lt; 0, away line z &lt; 0, away line z ≥ 0.</summary>
    public static int RestartSpotIndex(bool isHomeSide, Vector3 exitPosition)
    {
        var far = exitPosition.Z < 0f;
        return isHomeSide ? (far ? 1 : 0) : (far ? 2 : 3);
    }

    /// <summary>The ball crossed a touch line at <paramref name="exitPosition"/>: a throw-in.</summary>
    public void BallSideExit(Vector3 exitPosition)
    {
        if (IsPenaltyShooting)
        {
            // A missed penalty, not a restart: the ball stays dead until the next kick is staged.
            return;
        }

        IsBallExit = true;
        Stats?.BallOut();
        StartRoutine(nameof(BallSideExitCoroutine), BallSideExitCoroutine(exitPosition));
    }

    /// <summary>The ball crossed a goal line beside a goal (<paramref name="isHomeSide"/>: the home team's): a corner or a goal kick.</summary>
    public void BallBottomExit(bool isHomeSide, Vector3 exitPosition)
    {
        if (IsPenaltyShooting)
        {
            return;
        }

        IsBallExit = true;
        Stats?.BallOut();
        StartRoutine(nameof(BallBottomExitCoroutine), BallBottomExitCoroutine(isHomeSide, exitPosition));
    }

    /// <summary>
    /// A throw-in, 4.2 s: the team that did not touch the ball last throws, slot 4 from just
    /// outside the line to slot 1 eight units inside it.
    /// </summary>
    public IEnumerator<Wait> BallSideExitCoroutine(Vector3 exitPosition) => ThrowInRoutine.Rent(this, exitPosition);

    /// <summary>
    /// A corner or a goal kick, 4.5 s. Possession goes to the team that did not touch the ball
    /// last: over its own goal line that is a goal kick, over the other a corner. Either way
    /// <see cref="IsHomeBall"/> is left pointing away from the line crossed until the taker's pass.
    /// </summary>
    public IEnumerator<Wait> BallBottomExitCoroutine(bool isHomeSide, Vector3 exitPosition) => LineRestartRoutine.Rent(this, isHomeSide, exitPosition);

    /// <summary>The throw-in's first moment: who throws, the signal, the possession.</summary>
    private void AnnounceThrowIn(ThrowInRoutine r)
    {
        var homeThrows = LastPlayerTouch is null || !LastPlayerTouch.HomePlayer;
        var team = homeThrows ? HomeTeamPlayers : AwayTeamPlayers;
        r.Side = r.ExitPosition.Z > 0f ? 1f : -1f;
        r.X = r.ExitPosition.X;
        r.Thrower = team[ThrowerSlot];
        r.Receiver = team[ReceiverSlot];

        gameController?.PlaySource(GameMatchController.RestartSignalSource);
        IsHomeBall = homeThrows;
    }

    /// <summary>After 1 s: ball, thrower and receiver at the line, the ball in the thrower's hands.</summary>
    private void PlaceThrowIn(ThrowInRoutine r)
    {
        var (x, side, thrower, receiver) = (r.X, r.Side, r.Thrower!, r.Receiver!);
        StopBall();
        var line = side * TouchLineZ;
        if (BallTransform is not null)
        {
            BallTransform.Position = new Vector3(x, 0.5f, line);
        }

        thrower.Transform.Position = new Vector3(x, 1f, line + (ThrowerOutside * side));
        receiver.Transform.Position = new Vector3(x, 1f, line - (ReceiverInside * side));
        thrower.IsSideExitPlayer = true;
        receiver.IsSideExitPlayer = true;
        if (receiver.Model is { } receiverModel)
        {
            receiverModel.ResetTrigger(RunTrigger);
            receiverModel.SetTrigger(PlayerController.IdleTrigger);
        }

        if (thrower.Model is { } throwerModel)
        {
            throwerModel.ResetTrigger(PlayerController.IdleTrigger);
            throwerModel.SetTrigger(LateralIdleTrigger);
        }

        FaceTeamMate(thrower, receiver);
        if (Ball is { } ball)
        {
            ball.ParentTransform = thrower.GoalkeeperBallParent;
            ball.FollowParent = true;
        }
    }

    /// <summary>After 2 s more: the throwing movement starts.</summary>
    private static void StartThrow(ThrowInRoutine r)
    {
        FaceTeamMate(r.Thrower!, r.Receiver!);
        r.Thrower!.Model?.SetTrigger(LateralThrowTrigger);
    }

    /// <summary>After 0.2 s more: the ball leaves the hands toward the receiver and play is live.</summary>
    private void ReleaseThrow(ThrowInRoutine r)
    {
        var (thrower, receiver) = (r.Thrower!, r.Receiver!);
        var throwLine = receiver.Transform.Position - thrower.Transform.Position;
        var direction = throwLine.Length() > 1e-5f ? Vector3.Normalize(throwLine) : Vector3.Zero;
        if (Ball is { } released)
        {
            released.FollowParent = false;
        }

        // The hands hold it over the head, inside his own body's reach: it leaves from just in
        // front of him, at their height, so the throw does not strike the thrower.
        if (BallTransform is not null)
        {
            FigureRig.Holding(thrower.GoalkeeperBallParent)?.RefreshHoldPoint();
            var hands = thrower.GoalkeeperBallParent?.Position ?? BallTransform.Position;
            var from = thrower.Transform.Position + (direction * ThrowReleaseReach);
            BallTransform.Position = new Vector3(from.X, hands.Y, from.Z);
        }

        if (BallBody is { } body)
        {
            body.Velocity = direction * ThrowInSpeed;
            body.AngularVelocity = Vector3.Zero;
        }

        if (Ball is { } unlatched)
        {
            unlatched.JustCollide = false;
        }

        receiver.IsSideExitPlayer = false;
        IsBallExit = false;
    }

    /// <summary>A corner's or goal kick's first moment: the signal, the possession, which of the two.</summary>
    private void AnnounceLineRestart(LineRestartRoutine r)
    {
        gameController?.PlaySource(GameMatchController.RestartSignalSource);
        var lastHome = LastPlayerTouch is null || LastPlayerTouch.HomePlayer;
        r.Corner = r.IsHomeSide == lastHome;
        if (r.Corner)
        {
            IsCorner = true;
        }

        // Corner for the attackers of that goal, goal kick for its defenders.
        r.HomeAwarded = r.Corner ? !r.IsHomeSide : r.IsHomeSide;
        if (r.Corner)
        {
            Stats?.Corner(r.HomeAwarded);
        }
        IsHomeBall = !r.IsHomeSide;
    }

    /// <summary>After 1 s: the ball on its spot and the taker beside it.</summary>
    private void PlaceLineRestart(LineRestartRoutine r)
    {
        var (homeAwarded, exitPosition) = (r.HomeAwarded, r.ExitPosition);
        StopBall();
        var team = homeAwarded ? HomeTeamPlayers : AwayTeamPlayers;
        var index = RestartSpotIndex(r.IsHomeSide, exitPosition);
        if (r.Corner)
        {
            var spot = CornerTransform[index].Position;
            PlaceBallAt(spot);
            var taker = team[CornerTakerSlot];
            taker.Transform.Position = spot + new Vector3(0f, 1f, exitPosition.Z < 0f ? -1f : 1f);
            taker.PassOnFirstTouch = true;
        }
        else
        {
            var spot = GoalkickTransform[index].Position;
            PlaceBallAt(spot);
            var keeper = team[0];
            keeper.Transform.Position = spot + new Vector3(homeAwarded ? -GoalKickRunUp : GoalKickRunUp, GoalKickRootHeight, 0f);
            keeper.PassOnFirstTouch = true;
            if (keeper.Model is { } model)
            {
                model.ResetTrigger(RunTrigger);
                model.SetTrigger(PlayerController.IdleTrigger);
            }
        }
    }

    /// <summary>After 3.5 s more: play is live again.</summary>
    private void EndLineRestart()
    {
        IsBallExit = false;
        IsCorner = false;
        if (Ball is { } ball)
        {
            ball.JustCollide = false;
        }
    }

    /// <summary>
    /// Where the human team's automatic first-touch pass goes when the taker is roster slot 1
    /// himself, as at a corner: to the freest team-mate (or the second freest), and with neither
    /// across the goal mouth to the penalty spot of the goal he attacks.
    /// </summary>
    public Vector3 SelfPassTarget(PlayerController taker, PlayerController freest, PlayerController secondFreest)
    {
        ArgumentNullException.ThrowIfNull(taker);
        if (freest != taker)
        {
            return freest.Transform.Position;
        }

        if (secondFreest != taker)
        {
            return secondFreest.Transform.Position;
        }

        var goals = taker.HomePlayer ? AwayGoalTransform : HomeGoalTransform;
        var goal = goals.Length > 0 ? goals[0].Position : Vector3.Zero;
        return new Vector3(goal.X - (MathF.Sign(goal.X) * PenaltySpotDistance), taker.Transform.Position.Y, 0f);
    }

    /// <summary>The touch lines run along z = ±41.</summary>
    public const float TouchLineZ = 41f;

    /// <summary>The penalty spot lies twelve units in front of its goal line.</summary>
    public const float PenaltySpotDistance = 12f;

    private void PlaceBallAt(Vector3 position)
    {
        if (BallTransform is not null)
        {
            BallTransform.Position = new Vector3(position.X, position.Y + BallRestHeight, position.Z);
        }
    }

    /// <summary>Turns the thrower's model to face the receiver.</summary>
    private static void FaceTeamMate(PlayerController thrower, PlayerController receiver)
    {
        if (thrower.Model is { } model)
        {
            model.Transform.Rotation = QuaternionUtil.LookRotation(receiver.Transform.Position - thrower.Transform.Position);
        }
    }
}
