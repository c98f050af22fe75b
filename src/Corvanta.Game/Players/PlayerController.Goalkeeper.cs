using System.Numerics;
using Corvanta.Game.Match;
using Corvanta.Platform;

namespace Corvanta.Game.Players;

public partial class PlayerController
{
    /// <summary>A ball slower than this is caught; a faster one is beaten back.</summary>
    public const float CatchSpeed = 30f;

    /// <summary>How often the goalkeeper watches the ball's path.</summary>
    public const double WatchInterval = 0.03;

    /// <summary>He dives for a ball faster than this, crossing his line at most 8 ahead of it and 9 from him.</summary>
    public const float DiveBallSpeed = 10f;

    public const float DiveAhead = 8f;
    public const float DiveReach = 9f;

    /// <summary>A ball this close is met where it is, with a dive to his right.</summary>
    public const float DiveAtBallReach = 3f;

    /// <summary>A crossing within this across the pitch makes him jump up instead of sideways.</summary>
    public const float JumpUpBand = 0.5f;

    public const double SideDiveSeconds = 0.6;
    public const double UpJumpSeconds = 0.5;
    public const double FlattenSeconds = 0.7;
    public const double HoldSeconds = 2;
    public const float ReleaseSpeed = 40f;

    private const int RestartReceiverSlot = 5;
    private const int KeeperTouchSlot = 2;

    private static readonly RoutineStep<PlayerController>[] FlattenScript =
    [
        new(null, FlattenSeconds),
        new(static p =>
        {
            p.IsGoalkeeperJumping = false;
            return true;
        }, 0),
    ];

    private static readonly RoutineStep<PlayerController>[] DefendScript =
    [
        new(static p =>
        {
            p.HoldBall();
            return true;
        }, HoldSeconds),
        new(static p =>
        {
            p.ReleaseBall();
            return true;
        }, 1),
        new(static p =>
        {
            if (p.matchController is { } m)
            {
                m.IsGoalkeeperBall = false;
                m.IsBallExit = false;
            }

            return true;
        }, 0),
    ];

    /// <summary>
    /// Every 0.03 s while the other team has the ball: where its path crosses his line (through
    /// him, across the line from the last toucher to him). A fast ball about to cross near him
    /// makes him dive sideways to that point, or jump up when it comes straight at him.
    /// </summary>
    public IEnumerator<Wait> GoalkeeperBallAttention()
    {
        while (true)
        {
            var dive = ChooseDive();
            if (dive != DiveKind.None)
            {
                yield return Wait.ForSeconds(0.05);
                var sideways = dive == DiveKind.Sideways;
                if (sideways)
                {
                    IsGoalkeeperSideJumping = true;
                    DiveBody(true);
                }
                else
                {
                    IsGoalkeeperUpJumping = true;
                }

                yield return Wait.ForSeconds(sideways ? SideDiveSeconds : UpJumpSeconds);
                if (sideways)
                {
                    IsGoalkeeperSideJumping = false;
                    DiveBody(false);
                }
                else
                {
                    IsGoalkeeperUpJumping = false;
                }
            }

            yield return Wait.ForSeconds(WatchInterval);
        }
    }

    private enum DiveKind
    {
        None,
        Sideways,
        Up,
    }

    /// <summary>One look at the ball's path; sets the hit point and the dive's trigger when he goes.</summary>
    private DiveKind ChooseDive()
    {
        if (!ResolveReferences() || ballRigidBody is null)
        {
            return DiveKind.None;
        }

        var match = matchController!;
        if (!match.PlayingMatch || IsGoalkeeperSideJumping || IsGoalkeeperUpJumping || match.IsGoalkeeperBall
            || HomePlayer == match.IsHomeBall || match.LastPlayerTouch is not { } shooter || match.BallTransform is not { } ballTransform)
        {
            return DiveKind.None;
        }

        var ball = ballTransform.Position;
        var velocity = ballRigidBody.Velocity;
        var root = Transform.Position;
        if (!CrossingPoint(ball, velocity, root, shooter.Transform.Position, Level.KeeperReach, out var crossing))
        {
            return DiveKind.None;
        }

        var flatBall = new Vector3(ball.X, 0f, ball.Z);
        DefenseHitPoint = crossing;
        if (Vector3.Distance(root, flatBall) <= DiveAtBallReach)
        {
            DefenseHitPoint = flatBall;
            SetTrigger(FootballerAnimation.GoalkeeperJumpRight);
            return DiveKind.Sideways;
        }

        var dz = crossing.Z - root.Z;
        var toHisRight = HomePlayer ? dz < -JumpUpBand : dz > JumpUpBand;
        var toHisLeft = HomePlayer ? dz > JumpUpBand : dz < -JumpUpBand;
        if (toHisRight)
        {
            SetTrigger(FootballerAnimation.GoalkeeperJumpRight);
            return DiveKind.Sideways;
        }

        if (toHisLeft)
        {
            SetTrigger(FootballerAnimation.GoalkeeperJumpLeft);
            return DiveKind.Sideways;
        }

        SetTrigger(FootballerAnimation.GoalkeeperJumpUp);
        return DiveKind.Up;
    }

    /// <summary>
    /// Where the ball's flat path crosses the goalkeeper's line (through <paramref name="keeper"/>,
    /// square to the line from <paramref name="shooter"/> to him), when the ball is fast, the
    /// crossing lies at most 8 ahead of it in its direction of travel and within 9 of him.
    /// </summary>
    public static bool CrossingPoint(Vector3 ball, Vector3 ballVelocity, Vector3 keeper, Vector3 shooter, out Vector3 crossing) =>
        CrossingPoint(ball, ballVelocity, keeper, shooter, DiveReach, out crossing);

    /// <summary>As above, for a goalkeeper who reaches <paramref name="reach"/> instead of 9.</summary>
    public static bool CrossingPoint(Vector3 ball, Vector3 ballVelocity, Vector3 keeper, Vector3 shooter, float reach, out Vector3 crossing)
    {
        crossing = default;
        var b = new Vector3(ball.X, 0f, ball.Z);
        var v = new Vector3(ballVelocity.X, 0f, ballVelocity.Z);
        var k = new Vector3(keeper.X, 0f, keeper.Z);
        var toKeeper = keeper - shooter;
        var w = new Vector3(-toKeeper.Z, 0f, toKeeper.X);
        var c = Vector3.Cross(v, w);
        var kb = k - b;
        var c2 = c.LengthSquared();
        if (MathF.Abs(Vector3.Dot(kb, c)) >= 0.0001f || c2 <= 0.0001f)
        {
            return false;
        }

        var t = Vector3.Dot(Vector3.Cross(kb, w), c) / c2;
        var p = b + (t * v);
        if (v.Length() <= DiveBallSpeed || t <= 0f || (p - b).Length() > DiveAhead || (p - k).Length() >= reach)
        {
            return false;
        }

        crossing = p;
        return true;
    }

    /// <summary>
    /// The goalkeeper's touch: his restart pass to slot 5; otherwise, unless a goalkeeper holds
    /// the ball or he is down, a catch (slower than 30) or a parry back toward the pitch. Either
    /// way the possession flag goes to the other team until somebody claims the ball.
    /// </summary>
    private void GoalkeeperTouch(MatchController match, float s)
    {
        var ball = ballRigidBody!;
        if (PassOnFirstTouch)
        {
            Stats?.Touch(this);
            var team = Team;
            var receiver = team[Math.Min(RestartReceiverSlot, team.Length - 1)];
            var to = receiver.Transform.Position - Transform.Position;
            var u = SafeNormalize(to);
            var speed = (to.Length() / 60f * 20f) + 30f;
            ball.Velocity = new Vector3(speed * u.X, speed * 0.3f, speed * u.Z);
            FaceDirection(new Vector3(u.X, 0.3f, u.Z));
            SetTrigger(FootballerAnimation.Pass);
            PlayKickSound();
            PassOnFirstTouch = false;
            BallTouches = 0;
            Stats?.Pass(this);
            LetBallThrough();
        }
        else if (!match.IsGoalkeeperBall && !IsGoalkeeperJumping)
        {
            Stats?.Touch(this);
            if (s < Level.KeeperCatchSpeed)
            {
                match.IsGoalkeeperBall = true;
                Stats?.Catch(this);
                StopRoutines(nameof(GoalkeeperDefendCoroutine));
                if (match.IsPenaltyShooting)
                {
                    // A saved penalty stays in his hands until the next kick is staged; there is no play to throw it into.
                    HoldBall();
                }
                else
                {
                    StartRoutine(nameof(GoalkeeperDefendCoroutine), GoalkeeperDefendCoroutine());
                }
            }
            else
            {
                IsGoalkeeperJumping = true;
                Stats?.Parry(this);
                StartRoutine(nameof(GoalkeeperFlattenCoroutine), GoalkeeperFlattenCoroutine());
                if (!IsGoalkeeperSideJumping && !IsGoalkeeperUpJumping)
                {
                    SetTrigger(FootballerAnimation.GoalkeeperFlatten);
                    ResetTrigger(FootballerAnimation.Run);
                }

                var v = ball.Velocity;
                ball.Velocity = new Vector3(-0.25f * v.X, 1.5f * v.Y, 0.25f * v.Z);
            }
        }

        match.IsHomeBall = !HomePlayer;
        var mates = Team;
        match.LastPlayerTouch = mates.Length > KeeperTouchSlot ? mates[KeeperTouchSlot] : this;
        match.UpdateTextCommandButtons();
    }

    /// <summary>Holds the ball for 2 s, throws it to one of slots 1–4 at 40, and 1 s later play is live again.</summary>
    public IEnumerator<Wait> GoalkeeperDefendCoroutine() => Script(DefendScript, this);

    /// <summary>Flat on the ground after a parry for 0.7 s.</summary>
    public IEnumerator<Wait> GoalkeeperFlattenCoroutine() => Script(FlattenScript, this);

    private void HoldBall()
    {
        SetTrigger(FootballerAnimation.GoalkeeperDefends);
        ResetTrigger(FootballerAnimation.Run);
        if (Ball is { } ball)
        {
            ball.ParentTransform = GoalkeeperBallParent ?? Transform;
            ball.FollowParent = true;
        }

        if (matchController is { } match)
        {
            match.IsHomeBall = HomePlayer;
            match.UpdateTextCommandButtons();
        }
    }

    private void ReleaseBall()
    {
        if (Ball is { } ball)
        {
            ball.FollowParent = false;
        }

        var team = Team;
        if (team.Length > 1 && ballRigidBody is { } body)
        {
            var mate = team[Engine.Random.Range(1, Math.Min(5, team.Length))];
            body.Velocity = ReleaseSpeed * SafeNormalize(mate.Transform.Position - Transform.Position);
        }

        SetTrigger(FootballerAnimation.GoalkeeperLaunchBall);
    }

    private BallObject? ballObject;

    private BallObject? Ball => ballObject is { IsDestroyed: false } ? ballObject : ballObject = matchController?.BallTransform?.GameObject.GetComponent<BallObject>();
}
