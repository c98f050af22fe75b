using System.Numerics;
using Corvanta.Game.Match;
using Corvanta.Platform;

namespace Corvanta.Game.Players;

public partial class PlayerController
{
    /// <summary>Dribble directions tried, in this order: degrees about the vertical away from the direction of the goal.</summary>
    public static readonly float[] DribbleAngles = [0f, -15f, 15f, -30f, 30f, -45f, 45f, 60f, -60f, 75f, -75f, 90f, -90f, 105f, -105f, 120f, -120f];

    public const float ComputerDribblePush = 15f;

    /// <summary>A computer footballer this near the goal he attacks shoots after a touch (at Normal).</summary>
    public const float ComputerShootReach = 30f;

    /// <summary>A dribble probe beyond this box (the pitch and a little more) scores nothing.</summary>
    public const float DribbleBoxX = 60f;

    public const float DribbleBoxZ = 45f;

    private const float DribbleProbe = 0.15f;
    private const float DribbleScoreCeiling = 100f;
    private const float OpponentLookAhead = 2f;
    private const float MarkedReach = 5f;

    private static readonly RoutineStep<PlayerController>[] BallTouchedScript =
    [
        new(static p =>
        {
            p.BallTouches++;
            return true;
        }, 0.5),
        new(static p =>
        {
            if (p.matchController?.LastPlayerTouch != p)
            {
                p.BallTouches = 0;
            }

            return true;
        }, 0),
    ];

    /// <summary>Counts a dribble touch; the count lapses if somebody else touches the ball within 0.5 s.</summary>
    public IEnumerator<Wait> BallTouched() => Script(BallTouchedScript, this);

    /// <summary>
    /// A computer footballer's controlled touch: under pressure he must release the ball; far
    /// from goal after a run of touches with a marker close he clears; near goal he shoots;
    /// otherwise he passes to a free team-mate or dribbles into the freest direction.
    /// </summary>
    private void ComputerTouch(MatchController match)
    {
        var g = DistanceFromGoal;
        var t = BallTouches;
        var random = Engine.Random;
        if (match.PressureLevel > 0 || (ClosestOpponent < MarkedReach && match.IsHomeBall != HomePlayer))
        {
            Tackling = true;
        }

        float lift;
        float power;
        if (IsLeading())
        {
            lift = random.Range(0.15f, 0.2f);
            power = 40f;
        }
        else
        {
            lift = random.Range(0.2f, 0.28f);
            power = random.Range(40f, 60f);
        }

        var goal = HomePlayer ? match.AwayGoalTransform : match.HomeGoalTransform;
        if (t > 2 && g > 75f && ClosestOpponent < MarkedReach)
        {
            var u = SafeNormalize(goal[random.Range(0, 2)].Position - Transform.Position);
            ballRigidBody!.Velocity = new Vector3(power * u.X, power * lift, power * u.Z);
            FaceDirection(new Vector3(u.X, lift, u.Z));
            ResetTrigger(FootballerAnimation.Idle);
            ResetTrigger(FootballerAnimation.Run);
            SetTrigger(FootballerAnimation.Shoot);
            PlayKickSound();
            BallTouches = 0;
        }
        else if (t >= 1 && g < Level.ShootReach && !PassOnFirstTouch && !Tackling)
        {
            SetTrigger(FootballerAnimation.Shoot);
            Strike(match, goal, 6, power, lift);
        }
        else if ((g < 25f || PassOnFirstTouch) && !(Tackling && !PassOnFirstTouch))
        {
            if (PassOnFirstTouch)
            {
                SetTrigger(FootballerAnimation.Pass);
                var team = Team;
                var receiver = team[random.Range(5, 8)];
                KickPass(ballRigidBody!, receiver.Transform.Position - Transform.Position);
                PassOnFirstTouch = false;
                BallTouches = 0;
                match.LastPlayerPosse = this;
            }
            else
            {
                SetTrigger(FootballerAnimation.Shoot);
                Strike(match, goal, g < 12f ? 2 : 6, power, lift);
            }
        }
        else
        {
            PassOrDribble(match, t);
        }

        match.LastPlayerTouch = this;
        match.IsHomeBall = HomePlayer;
        match.UpdateTextCommandButtons();
    }

    private void PassOrDribble(MatchController match, int t)
    {
        var (f1, f2) = Freest(match);
        var f1Mate = f1 != this;
        var f2Mate = f2 != this;
        if (f1Mate && f1 != match.LastPlayerPosse)
        {
            SetTrigger(FootballerAnimation.Pass);
            PassTo(match, f1);
        }
        else if (match.IsPassPending && (f1Mate || f2Mate))
        {
            SetTrigger(FootballerAnimation.Pass);
            PassTo(match, f1Mate ? f1 : f2);
        }
        else if (t < 4 || (!f1Mate && !f2Mate))
        {
            Dribble(match);
        }
        else
        {
            SetTrigger(FootballerAnimation.Pass);
            PassTo(match, f1Mate ? f1 : f2);
        }
    }

    /// <summary>A pass to where the receiver will be half a unit on along his run.</summary>
    private void PassTo(MatchController match, PlayerController receiver)
    {
        var run = SafeNormalize(receiver.PlayerVelocity);
        var offset = receiver.Transform.Position + (0.5f * run) - Transform.Position;
        KickPass(ballRigidBody!, offset);
        BallTouches = 0;
        match.LastPlayerPosse = this;
    }

    /// <summary>A strike at one of the first <paramref name="points"/> aim points of the attacked goal.</summary>
    private void Strike(MatchController match, Transform[] goal, int points, float power, float lift)
    {
        var aim = goal[Engine.Random.Range(0, Math.Min(points, goal.Length))].Position;
        var u = SafeNormalize(aim - Transform.Position);
        ballRigidBody!.Velocity = new Vector3(power * u.X, power * lift, power * u.Z);
        FaceDirection(new Vector3(u.X, lift, u.Z));
        PlayKickSound();
        BallTouches = 0;
        match.FirstShootOK = true;
        Stats?.Shot(this);
    }

    private void Dribble(MatchController match)
    {
        var direction = DribbleDirection(match);
        ballRigidBody!.Velocity = direction * ComputerDribblePush;
        FaceDirection(direction);
        StartRoutine(BallTouched());
    }

    /// <summary>
    /// The dribble direction: of the directions around the way to goal (fewer near and far from
    /// it), the one whose probe just ahead stays on the pitch and lies farthest from where the
    /// opponents will be in two seconds. The previous touch's direction scores nothing.
    /// </summary>
    public Vector3 DribbleDirection(MatchController match)
    {
        ArgumentNullException.ThrowIfNull(match);
        var goal = HomePlayer ? match.AwayGoalTransform : match.HomeGoalTransform;
        var position = Transform.Position;
        var g = SafeNormalize(goal[0].Position - position);
        var d = DistanceFromGoal;
        var candidates = d > 60f ? 7 : d < 35f ? 9 : DribbleAngles.Length;
        var opponents = HomePlayer ? match.AwayTeamPlayers : match.HomeTeamPlayers;
        var best = 0;
        var bestScore = -1f;
        for (var i = 0; i < DribbleAngles.Length; i++)
        {
            var score = 0f;
            if (i < candidates && i != LastDribbleIndex)
            {
                var probe = position + (DribbleProbe * Rotate(g, DribbleAngles[i]));
                if (probe.Z <= DribbleBoxZ && probe.Z >= -DribbleBoxZ && probe.X <= DribbleBoxX && probe.X >= -DribbleBoxX)
                {
                    score = DribbleScoreCeiling;
                    foreach (var o in opponents)
                    {
                        var ahead = o.Transform.Position + (OpponentLookAhead * OpponentVelocity(o));
                        score = MathF.Min(score, Vector3.Distance(probe, ahead));
                    }
                }
            }

            if (score > bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        LastDribbleIndex = best;
        return SafeNormalize(Rotate(g, DribbleAngles[best]));
    }

    /// <summary>An opponent's velocity as the physics reports it for his body.</summary>
    private static Vector3 OpponentVelocity(PlayerController opponent) =>
        opponent.body is { IsDestroyed: false } b ? b.Velocity : opponent.PlayerVelocity;

    /// <summary>Turns a vector about the vertical axis; positive angles turn +Z toward +X.</summary>
    public static Vector3 Rotate(Vector3 v, float degrees) =>
        Vector3.Transform(v, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f)));

    /// <summary>His team has scored more goals than the other.</summary>
    private bool IsLeading()
    {
        if (gameController is not { } director)
        {
            return false;
        }

        return HomePlayer ? director.HomeScore > director.AwayScore : director.AwayScore > director.HomeScore;
    }
}
