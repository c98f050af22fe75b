using System.Numerics;
using Corvanta.Game.Match;
using Corvanta.Platform;

namespace Corvanta.Game.Players;

public partial class PlayerController
{
    /// <summary>A ball resting in his trigger volume is touched again every this many physics steps.</summary>
    public const int RetouchSteps = 15;

    /// <summary>A ball slower than this is controlled whoever played it last; from a team-mate, slower than <see cref="TeamMateControlSpeed"/>.</summary>
    public const float ControlSpeed = 30f;

    public const float TeamMateControlSpeed = 50f;

    /// <summary>A previous owner nearer than this falls when the ball is taken from him.</summary>
    public const float FallReach = 5f;

    /// <summary>Dribble pushes of the human team's footballers: sprinting and normal.</summary>
    public const float SprintDribblePush = 12f;

    public const float DribblePush = 9f;

    private static readonly float[] ShotDeviations = [0f, -4f, 4f, -8f, 8f, -2f];

    private static readonly RoutineStep<PlayerController>[] ShootPendingScript =
    [
        new(static p =>
        {
            if (p.IsShootPending)
            {
                return false;
            }

            p.IsShootPending = true;
            return true;
        }, 3),
        new(static p =>
        {
            p.IsShootPending = false;
            return true;
        }, 0),
    ];

    // The freest team-mates are asked for at every touch but only some branches read them;
    // each costs ray casts, so they are found on first use within the touch.
    private bool freestKnown;
    private PlayerController? freest;
    private PlayerController? secondFreest;

    private MatchStats? stats;

    /// <summary>The screen's tally of touches, passes and shots, when it keeps one.</summary>
    private MatchStats? Stats => stats is { IsDestroyed: false } ? stats : stats = matchController?.GetComponent<MatchStats>();

    protected override void OnTriggerEnter(Collider other) => Contact(other, entered: true);

    protected override void OnTriggerStay(Collider other) => Contact(other, entered: false);

    /// <summary>
    /// A collider in his trigger volume: another footballer is pushed away; the ball is touched
    /// when it arrives and again every 15 physics steps while it stays. A fallen footballer, and
    /// everybody while the ball is out of play, ignores both.
    /// </summary>
    private void Contact(Collider other, bool entered)
    {
        if (!ResolveReferences())
        {
            return;
        }

        if (Tackled || matchController!.IsBallExit)
        {
            return;
        }

        var layer = other.GameObject.Layer;
        if ((layer == HomePushLayer || layer == AwayPushLayer) && other.GameObject.GetComponent<PlayerController>() is { } footballer && footballer != this)
        {
            Push(footballer);
        }

        if (other != ballCollider)
        {
            return;
        }

        if (entered)
        {
            BallInPlayerCount = 0;
            BallCollide(other);
        }
        else if (++BallInPlayerCount >= RetouchSteps)
        {
            BallInPlayerCount = 0;
            BallCollide(other);
        }
    }

    /// <summary>
    /// A touch of the ball: the goalkeeper's handling, the penalty strike, or a controlled touch
    /// when no kick of his is playing and the ball is slow enough (slower than 50 from a
    /// team-mate, than 30 from anybody). Otherwise the ball just rebounds off him.
    /// </summary>
    public void BallCollide(Collider collider)
    {
        _ = collider;
        BallInPlayerCount = 0;
        if (!ResolveReferences() || ballRigidBody is null)
        {
            return;
        }

        var match = matchController!;
        var s = ballRigidBody.Velocity.Length();
        freestKnown = false;
        if (IsGoalkeeper && !match.IsBallExit && !match.IsGoalScored)
        {
            GoalkeeperTouch(match, s);
        }
        else if (IsShootingPenalty || penaltySwing)
        {
            PenaltyStrike(match);
        }
        else if (!IsKicking && ((s < TeamMateControlSpeed && match.LastPlayerTouch is { } last && last.HomePlayer == HomePlayer) || s < ControlSpeed))
        {
            ControlledTouch(match);
            LetBallThrough();
        }

        Tackling = false;
    }

    /// <summary>The freest team-mate (F1) and the second freest (F2); himself when there is none.</summary>
    private (PlayerController F1, PlayerController F2) Freest(MatchController match)
    {
        if (!freestKnown)
        {
            freest = match.FreestPlayerFromOpponents(HomePlayer, this, false);
            secondFreest = match.FreestPlayerFromOpponents(HomePlayer, this, true);
            freestKnown = true;
        }

        return (freest!, secondFreest!);
    }

    /// <summary>From the taker's touch to the ball leaving his foot: the swing of the shot clip up to its strike.</summary>
    public const double PenaltySwingSeconds = 0.26;

    private bool penaltySwing;

    /// <summary>
    /// The taker has reached the ball: he plants and swings, and the ball leaves at the clip's
    /// strike, so the goalkeeper's dive and the shot meet as they do on a real spot kick.
    /// </summary>
    private void PenaltyStrike(MatchController match)
    {
        IsShootingPenalty = false;
        if (penaltySwing || PenaltyDirection(match) is not { } u)
        {
            return;
        }

        penaltySwing = true;
        FaceDirection(new Vector3(u.X, 0.1f, u.Z));
        ResetTrigger(FootballerAnimation.Idle);
        ResetTrigger(FootballerAnimation.Run);
        SetTrigger(FootballerAnimation.Shoot);
        StartRoutine(nameof(PenaltySwingCoroutine), PenaltySwingCoroutine());
    }

    public IEnumerator<Wait> PenaltySwingCoroutine()
    {
        yield return Wait.ForSeconds(PenaltySwingSeconds);
        penaltySwing = false;
        if (matchController is { } match && ballRigidBody is { } ball && PenaltyDirection(match) is { } u)
        {
            ball.Velocity = new Vector3(40f * u.X, 4f, 40f * u.Z);
            PlayKickSound();
        }
    }

    /// <summary>
    /// Toward the aim point his side chose, from the ball rather than from where his run-up
    /// ended: he comes in from the side, and the shot must go where the direction was chosen.
    /// </summary>
    private Vector3? PenaltyDirection(MatchController match)
    {
        var index = HomePlayer == match.IsPlayerHome ? match.PenaltyPlayerTargetID : match.PenaltyCPUTargetID;
        if ((uint)index >= (uint)match.HomeGoalTransform.Length)
        {
            return null;
        }

        var from = match.BallTransform?.Position ?? Transform.Position;
        return SafeNormalize(match.HomeGoalTransform[index].Position - from);
    }

    /// <summary>
    /// A controlled touch: a nearby opponent who had the ball falls, then the human's team acts
    /// on the requests and the joystick, the computer's decides for itself.
    /// </summary>
    private void ControlledTouch(MatchController match)
    {
        if (match.LastPlayerTouch is { } previous && previous.HomePlayer != HomePlayer
            && Vector3.Distance(previous.Transform.Position, Transform.Position) < FallReach)
        {
            KnockDown(previous);
        }

        Stats?.Touch(this);
        if (HomePlayer == match.IsPlayerHome)
        {
            HumanTeamTouch(match);
        }
        else
        {
            ComputerTouch(match);
        }
    }

    /// <summary>The automatic first-touch pass, the requested shot or pass, or a dribble push along the joystick.</summary>
    private void HumanTeamTouch(MatchController match)
    {
        var ball = ballRigidBody!;
        var j = JoystickDirection(match);
        var position = Transform.Position;
        if (PassOnFirstTouch)
        {
            SetTrigger(FootballerAnimation.Pass);
            KickPass(ball, FirstTouchPassOffset(match));
            PassOnFirstTouch = false;
            BallTouches = 0;
        }
        else if (match.IsShootPending)
        {
            SetTrigger(FootballerAnimation.Shoot);
            var target = match.MinorAngleGoalTarget(HomePlayer, j, position);
            var u = SafeNormalize(target - position);
            var power = Math.Clamp(match.shootCount, 20f, 30f);
            match.shootCount = power;
            var deviation = ShotDeviations[Engine.Random.Range(0, ShotDeviations.Length)] * (MathF.PI / 180f);
            var kick = Vector3.Transform(new Vector3(u.X, power * 0.23f / 25f, u.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, deviation));
            ball.Velocity = kick * (power * 50f / 25f);
            PlayKickSound();
            FaceDirection(kick);
            match.IsShootPending = false;
            Stats?.Shot(this);
        }
        else if (match.IsPassPending)
        {
            SetTrigger(FootballerAnimation.Pass);
            var receiver = match.MinorAnglePlayer(HomePlayer, j, position);
            Vector3 offset;
            if (receiver is not null && receiver != this)
            {
                offset = receiver.Transform.Position - position;
            }
            else if (j != Vector3.Zero)
            {
                offset = j;
            }
            else
            {
                var (f1, f2) = Freest(match);
                offset = f1 != this ? f1.Transform.Position - position
                    : f2 != this ? f2.Transform.Position - position
                    : Model?.Transform.Forward ?? Vector3.UnitZ;
            }

            KickPass(ball, offset);
            match.IsPassPending = false;
            match.LastPlayerPosse = this;
            BallTouches = 0;
        }
        else
        {
            ball.Velocity = j * (match.IsDribbling ? SprintDribblePush : DribblePush);
            if (j != Vector3.Zero)
            {
                FaceDirection(j);
            }
        }

        match.LastPlayerTouch = this;
        match.IsHomeBall = HomePlayer;
        match.UpdateSelectedPlayer(false);
        match.UpdateTextCommandButtons();
    }

    /// <summary>
    /// The kick-off taker's pass to slot 1, along the unit offset so it always leaves at about
    /// 30.5. When he is slot 1 himself (a corner taken by slot 1) there is no offset: the match
    /// picks the freest team-mate, or the penalty spot of the goal he attacks.
    /// </summary>
    private Vector3 FirstTouchPassOffset(MatchController match)
    {
        var team = HomePlayer ? match.HomeTeamPlayers : match.AwayTeamPlayers;
        if (team.Length > 1 && team[1] == this)
        {
            // Slot 1 himself, as at a corner: to the freest team-mate, or across the goal mouth.
            var (f1, f2) = Freest(match);
            var cross = SafeNormalize(match.SelfPassTarget(this, f1, f2) - Transform.Position);
            return cross != Vector3.Zero ? cross : Model?.Transform.Forward ?? Vector3.UnitX;
        }

        var toMate = team.Length > 1 ? team[1].Transform.Position - Transform.Position : Vector3.Zero;
        var u = SafeNormalize(toMate);
        return u != Vector3.Zero ? u : Model?.Transform.Forward ?? Vector3.UnitX;
    }

    /// <summary>
    /// The pass formula: over the flat offset (ox, oz) the ball leaves along (ox, 0.2, oz) at
    /// 30 plus half the distance; the kicker faces the same way.
    /// </summary>
    public static Vector3 PassVelocity(Vector3 offset)
    {
        var d = MathF.Sqrt((offset.X * offset.X) + (offset.Z * offset.Z) + 0.04f);
        var speed = (d / 2f) + 30f;
        return new Vector3(offset.X, 0.2f, offset.Z) * (speed / d);
    }

    private void KickPass(Rigidbody ball, Vector3 offset)
    {
        ball.Velocity = PassVelocity(offset);
        FaceDirection(new Vector3(offset.X, 0.2f, offset.Z));
        PlayKickSound();
        Stats?.Pass(this);
    }

    /// <summary>Raises his own shot latch for 3 s; does nothing while it is raised.</summary>
    public IEnumerator<Wait> ShootPending() => Script(ShootPendingScript, this);
}
