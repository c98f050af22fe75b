using System.Numerics;
using Corvanta.Game.Match;
using Corvanta.Platform;

namespace Corvanta.Game.Players;

public partial class PlayerController
{
    /// <summary>Turning speeds of the model, degrees per second.</summary>
    private const float SelectedTurnRate = 720f;

    private const float OutfieldTurnRate = 180f;
    private const float GoalkeeperTurnRate = 90f;
    private const float GoalkeeperHoldTurnRate = 360f;

    /// <summary>Speed factor added by the sprint button, or while his team presses.</summary>
    private const float SprintBonus = 0.3f;

    private const float PenaltyRunSpeed = 6f;
    private const float LungeFactor = 2.5f;
    private const float DiveFactor = 3.5f;

    private const float DribbleReach = 3f;
    private const float SecondPresserReach = 40f;
    private const float GoalkeeperRushReach = 8f;
    private const float GoalkeeperNameReach = 10f;
    private const float AutoTackleBallReach = 1f;
    /// <summary>The computer's automatic tackle waits for the carrier this near the ball (at Normal).</summary>
    public const float ComputerTackleReach = 5f;

    /// <summary>The share of the way toward the ball a footballer shifts his formation point.</summary>
    private const float FormationBallShift = 0.2f;

    private bool nameShown;
    private int shownMarker = -1;

    /// <summary>
    /// The frame's movement, in this order and with this precedence: the penalty taker; kicking
    /// or celebrating (still); bench or exit; the goalkeeper's sideways dive; out of play or fallen
    /// (drift only); frozen during goals and restarts; the tackle lunge; then the dribbler, the
    /// chaser, the steered footballer, the second presser and the formation.
    /// </summary>
    protected override void Update()
    {
        var dt = Engine.Time.DeltaTime;
        if (!(dt > 0f) || (matchController is null && !ResolveReferences()))
        {
            // Paused: nothing moves or turns, and no speed can be measured over no time.
            return;
        }

        var match = matchController!;
        var t = Transform;
        var p = t.Position;
        var last = PlayerLastPosition;
        var frameVelocity = new Vector3((p.X - last.X) / dt, 0f, (p.Z - last.Z) / dt);
        PlayerVelocity = frameVelocity;
        PlayerLastPosition = p;

        // Slower than 1 he stands. Judged from the local just worked out, not read back from the
        // field, and squared: a correctly rounded square root takes no value under 1 up to 1.
        var still = frameVelocity.LengthSquared() < 1f;
        var model = Model;
        var kind = model is null ? ClipKind.None : PlayingKind(model);
        var kicking = (kind & ClipKind.Kick) != 0;
        var diving = (kind & ClipKind.Dive) != 0;

        var f = IsGoalkeeper
            ? FaceGoalkeeper(match, model, still, diving, dt)
            : FaceOutfield(match, model, still, kicking, new Vector3(p.X - last.X, 0f, p.Z - last.Z), dt);

        if (IsShootingPenalty)
        {
            var toBall = SafeNormalize(ballDistance);
            Move(new Vector3(toBall.X, 0f, toBall.Z) * PenaltyRunSpeed, dt);
            return;
        }

        if (IsCelebrating || kicking)
        {
            return;
        }

        var walkTo = match.GoToBanch ? OwnBench(match) : match.GoToExit ? match.ExitTransform : null;
        if (walkTo is not null)
        {
            var v = (SafeNormalize(walkTo.Position - p) + CollidingDirection) * (f * PlayerSpeed);
            Move(new Vector3(v.X, 0f, v.Z), dt);
            return;
        }

        if (IsGoalkeeperSideJumping)
        {
            DiveStep(p, dt);
            return;
        }

        UpdateMarkers(match);
        if (!match.PlayingMatch || Tackled)
        {
            Move(new Vector3(CollidingDirection.X, 0f, CollidingDirection.Z) * PlayerSpeed, dt);
            return;
        }

        if (match.IsGoalScored || IsSideExitPlayer || IsGoalkeeperJumping || (PassOnFirstTouch && match.IsBallExit))
        {
            return;
        }

        p = new Vector3(p.X, RootHeight, p.Z);
        t.Position = p;
        UpdateNameLabel();

        if (Tackling)
        {
            var toBall = SafeNormalize(ballDistance);
            var v = (new Vector3(toBall.X, 0f, toBall.Z) + CollidingDirection) * (LungeFactor * PlayerSpeed);
            Move(new Vector3(v.X, 0f, v.Z), dt);
            return;
        }

        // The ball as last sampled, and the aim: each length taken once for its tests and its use.
        var ballReach = ballDistance.Length();
        if (ShouldTackle(ballReach))
        {
            PerformTackle();
        }

        var aim = Aim(match, p, ballReach, ref f);
        var aimLength = aim.Length();
        if (aimLength > 1f)
        {
            aim = aim / aimLength * (f * PlayerSpeed * Level.Pace);
        }

        var velocity = new Vector3(aim.X + CollidingDirection.X, CollidingDirection.Y, aim.Z + CollidingDirection.Z);
        t.Position = p + (velocity * dt);
    }

    /// <summary>The goalkeeper's facing and stance; his speed factor stays 1.</summary>
    private float FaceGoalkeeper(MatchController match, Animator? model, bool still, bool diving, float dt)
    {
        if (model is null || IsGoalkeeperJumping || IsGoalkeeperSideJumping || IsGoalkeeperUpJumping || IsCelebrating || match.IsGoalScored)
        {
            return 1f;
        }

        var walkingOff = match.GoToExit || match.GoToBanch;
        if ((match.IsGoalkeeperBall || match.IsBallExit) && !walkingOff)
        {
            TurnToward(model, -Transform.Position, GoalkeeperHoldTurnRate, dt);
        }
        else if (still)
        {
            if (walkingOff)
            {
                return 1f;
            }

            if (!diving)
            {
                model.SetTrigger(goalkeeperIdleId);
            }

            TurnToward(model, LookAtBall(), GoalkeeperTurnRate, dt);
        }
        else
        {
            if (!diving)
            {
                model.ResetTrigger(idleId);
                model.SetTrigger(runId);
            }

            var toward = match.GoToBanch && OwnBench(match) is { } bench
                ? bench.Position - Transform.Position
                : match.GoToExit && match.ExitTransform is { } exit ? exit.Position - Transform.Position : LookAtBall();
            TurnToward(model, toward, GoalkeeperTurnRate, dt);
        }

        return 1f;
    }

    /// <summary>An outfield footballer's facing and stance; a non-selected one slows while he still has to turn.</summary>
    private float FaceOutfield(MatchController match, Animator? model, bool still, bool kicking, Vector3 motion, float dt)
    {
        if (model is null || Tackled || match.IsGoalScored || IsSideExitPlayer || IsCelebrating)
        {
            return 1f;
        }

        if (still)
        {
            if (!kicking)
            {
                model.SetTrigger(idleId);
            }

            TurnToward(model, LookAtBall(), OutfieldTurnRate, dt);
            return 1f;
        }

        model.ResetTrigger(idleId);
        model.SetTrigger(runId);
        if (SelectedPlayer)
        {
            TurnToward(model, motion, SelectedTurnRate, dt);
            return 1f;
        }

        TurnToward(model, motion, OutfieldTurnRate, dt);
        var remaining = TurnRemaining();
        return MathF.Max(0f, 1f - (remaining / 90f));
    }

    /// <summary>Toward the ball as last sampled; toward the point (0, 1, 0) when he stands on it.</summary>
    private Vector3 LookAtBall() => BallDirection == Vector3.Zero ? new Vector3(0f, RootHeight, 0f) - Transform.Position : BallDirection;

    private void DiveStep(Vector3 p, float dt)
    {
        var to = new Vector3(DefenseHitPoint.X - p.X, 0f, DefenseHitPoint.Z - p.Z);
        var step = DiveFactor * PlayerSpeed * dt;
        var remaining = to.Length();
        Transform.Position = remaining < step
            ? new Vector3(DefenseHitPoint.X, p.Y, DefenseHitPoint.Z)
            : p + (to * (step / remaining));
    }

    /// <summary>Where he wants to go this frame, as a vector from him; may raise or replace the speed factor.</summary>
    private Vector3 Aim(MatchController match, Vector3 p, float toBall, ref float f)
    {
        var inPlay = !match.IsBallExit && !match.IsGoalkeeperBall;
        var human = HomePlayer == match.IsPlayerHome;
        var teamHasBall = HomePlayer == match.IsHomeBall;
        var boosted = (match.IsDribbling && human) || match.PressureLevel > 0;
        Vector3 aim;
        if (toBall < DribbleReach && match.LastPlayerTouch == this && inPlay)
        {
            aim = ballDistance;
            if (match.IsDribbling && human)
            {
                f += SprintBonus;
            }
        }
        else if (closestPlayerFromBallTeam == this && inPlay)
        {
            aim = ballDistanceLag;
            if (SelectedPlayer && boosted)
            {
                f += SprintBonus;
            }
        }
        else if (SelectedPlayer && inPlay)
        {
            if (match.PressureLevel < 1)
            {
                aim = JoystickDirection(match) * PlayerSpeed;
            }
            else
            {
                aim = toBall > 5f ? BallLeadPoint(match) - p : ballDistance;
            }

            if (boosted)
            {
                f += SprintBonus;
            }
        }
        else if (secondClosestPlayerFromBall == this && inPlay && toBall < SecondPresserReach && !teamHasBall)
        {
            aim = toBall > 5f ? BallLeadPoint(match) - p : ballDistanceLag;
        }
        else
        {
            Transform? point;
            if (!teamHasBall)
            {
                point = DefensePosition;
                f = GoToDefenseSpeed;
            }
            else if (match.IsBallExit && !match.IsCorner)
            {
                var ballX = match.BallTransform?.Position.X ?? 0f;
                var ownHalf = HomePlayer ? ballX < 0f : ballX > 0f;
                point = ownHalf ? DefensePosition : AttackPosition;
                f = ownHalf ? GoToDefenseSpeed : GoToAttackSpeed;
            }
            else if (match.IsGoalkeeperBall)
            {
                point = DefensePosition;
            }
            else
            {
                point = AttackPosition;
                f = GoToAttackSpeed;
            }

            aim = ((point?.Position ?? p) - p) + (FormationBallShift * ballDistance);
        }

        if (IsGoalkeeper && toBall < GoalkeeperRushReach && inPlay && !teamHasBall)
        {
            // He comes off his line.
            aim = ballDistance;
        }

        return aim;
    }

    /// <summary>The ball's position led by its velocity times |v| × 0.1: faster balls are met further on.</summary>
    private Vector3 BallLeadPoint(MatchController match)
    {
        var v = ballRigidBody?.Velocity ?? Vector3.Zero;
        return (match.BallTransform?.Position ?? Vector3.Zero) + (v * (v.Length() * 0.1f));
    }

    /// <summary>The joystick "General" as (horizontal, 0, vertical), normalised; zero when centred.</summary>
    public Vector3 JoystickDirection(MatchController match)
    {
        ArgumentNullException.ThrowIfNull(match);
        Vector2 stick;
        if (match.Joystick is { } joystick)
        {
            stick = joystick.Direction;
        }
        else
        {
            // A pitch without the HUD (the tests' fixtures) reads the axes the stick would follow.
            var input = Engine.Input;
            stick = new Vector2(input.GetAxis("Horizontal"), input.GetAxis("Vertical"));
        }

        var j = new Vector3(stick.X, 0f, stick.Y);
        var length = j.Length();
        return length > 1e-5f ? j / length : Vector3.Zero;
    }

    /// <summary>
    /// The computer's automatic tackle: an outfield footballer of its team, not lunging, with the
    /// ball within 1 as last sampled and somebody else on it last, tackles once the other team's
    /// nearest to the ball is within 5 of it.
    /// </summary>
    public bool ShouldTackle() => ShouldTackle(ballDistance.Length());

    /// <summary>As <see cref="ShouldTackle()"/>, with the length of the ball's sample already taken.</summary>
    private bool ShouldTackle(float toBall)
    {
        if (matchController is not { } match || closestPlayerFromBallOpponent is not { } opponent || IsGoalkeeper || Tackling
            || toBall >= AutoTackleBallReach
            || match.LastPlayerTouch is null || match.LastPlayerTouch == this
            || HomePlayer == match.IsPlayerHome || match.BallTransform is not { } ball)
        {
            return false;
        }

        return Vector3.Distance(opponent.Transform.Position, ball.Position) <= Level.TackleReach;
    }

    private Transform? OwnBench(MatchController match) => HomePlayer ? match.HomeBanchTransform : match.AwayBanchTransform;

    private void Move(Vector3 velocity, float dt) => Transform.Position += velocity * dt;

    /// <summary>
    /// The selected footballer shows one marker while play runs: the shot request, the pass
    /// request, the sprint or press, or the plain one, in that order. Written only on a change.
    /// </summary>
    private void UpdateMarkers(MatchController match)
    {
        var wanted = -1;
        if (SelectedPlayer && match.PlayingMatch)
        {
            wanted = match.IsShootPending ? 1 : match.IsPassPending ? 3 : match.IsDribbling || match.PressureLevel > 0 ? 2 : 0;
        }

        if (wanted == shownMarker)
        {
            return;
        }

        shownMarker = wanted;
        for (var i = 0; i < ParticleHighlightObjects.Length; i++)
        {
            ParticleHighlightObjects[i]?.SetActive(i == wanted);
        }
    }

    /// <summary>
    /// A goalkeeper shows his name while the ball is within 10, an outfield footballer while he is
    /// his team's nearest to it. Written only on a change.
    /// </summary>
    private void UpdateNameLabel()
    {
        var show = nameShown;
        if (IsGoalkeeper)
        {
            var d = ballDistance.Length();
            if (d < GoalkeeperNameReach)
            {
                show = true;
            }
            else if (d > GoalkeeperNameReach)
            {
                show = false;
            }
        }
        else
        {
            show = closestPlayerFromBallTeam == this;
        }

        if (show == nameShown)
        {
            return;
        }

        nameShown = show;
        if (PlayerName is { IsDestroyed: false } label)
        {
            label.CharacterSize = show ? nameShownSize : 0f;
        }
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-6f ? v / length : Vector3.Zero;
    }
}
