using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Players;

public partial class PlayerController
{
    public const double LungeSeconds = 0.06;
    public const double FallSeconds = 1;
    public const double PushSeconds = 0.5;

    private static readonly RoutineStep<PlayerController>[] TackleScript =
    [
        new(static p =>
        {
            p.Tackling = true;
            p.SetTrigger(FootballerAnimation.Tackle);
            return true;
        }, LungeSeconds),
        new(static p =>
        {
            p.Tackling = false;
            return true;
        }, 0),
    ];

    private static readonly RoutineStep<PlayerController>[] TackledScript =
    [
        new(static p =>
        {
            p.Tackled = true;
            p.SetTrigger(FootballerAnimation.Tackled);
            return true;
        }, FallSeconds),
        new(static p =>
        {
            p.Tackled = false;
            return true;
        }, 0),
    ];

    private static readonly RoutineStep<PlayerController>[] CollidingScript =
    [
        new(null, PushSeconds),
        new(static p =>
        {
            p.CollidingDirection = Vector3.Zero;
            return true;
        }, 0),
    ];

    private readonly Stack<StepRoutine<PlayerController>> routinePool = new();

    // Clearing timers of the push, kept as times rather than routines: a pair of footballers
    // in contact renews them on every physics step. The own timer is restarted at each of his
    // contacts; the ones the footballers he touched started for him are never stopped and, all
    // lasting 0.5 s, end in the order they began.
    private double ownPushClearAt = double.PositiveInfinity;
    private readonly double[] pushClears = new double[PushClearCapacity];
    private int pushClearHead;
    private int pushClearCount;

    // 0.5 s of physics steps started by others, once per distinct time.
    private const int PushClearCapacity = 64;

    /// <summary>Starts a tackle lunge, unless the ball is out of play or a goalkeeper holds it.</summary>
    public void PerformTackle()
    {
        ResolveReferences();
        if (matchController is not { } match || match.IsBallExit || match.IsGoalkeeperBall)
        {
            return;
        }

        StartRoutine(nameof(TackleCoroutine), TackleCoroutine());
    }

    /// <summary>A lunge of 0.06 s at the ball; his next touch ends it earlier.</summary>
    public IEnumerator<Wait> TackleCoroutine() => Script(TackleScript, this);

    /// <summary>He lies down for a second: no ball, no pushes, no turning.</summary>
    public IEnumerator<Wait> TackledCoroutine() => Script(TackledScript, this);

    /// <summary>Clears his push 0.5 s from now.</summary>
    public IEnumerator<Wait> CollidingCoroutine() => Script(CollidingScript, this);

    /// <summary>The footballer who took the ball from <paramref name="loser"/> knocks him down; the fall runs on the taker's schedule.</summary>
    public void KnockDown(PlayerController loser)
    {
        ArgumentNullException.ThrowIfNull(loser);
        StartRoutine(Script(TackledScript, loser));
        Stats?.TackleWon(this);
    }

    /// <summary>
    /// Two footballers touching are pushed apart: each gets the unit vector away from the
    /// other. His own push lasts 0.5 s after this contact; the other's gets one more timer.
    /// </summary>
    private void Push(PlayerController other)
    {
        var away = Transform.Position - other.Transform.Position;
        var length = away.Length();
        var unit = length > 1e-5f ? away / length : Vector3.Zero;
        CollidingDirection = unit;
        var now = Engine.Time.Time;
        ownPushClearAt = now + PushSeconds;
        other.CollidingDirection = -unit;
        other.AddPushClear(now + PushSeconds);
    }

    private void AddPushClear(double at)
    {
        if (pushClearCount > 0 && pushClears[(pushClearHead + pushClearCount - 1) % PushClearCapacity] >= at)
        {
            // Timers started at the same moment end at the same moment.
            return;
        }

        if (pushClearCount == PushClearCapacity)
        {
            pushClearHead = (pushClearHead + 1) % PushClearCapacity;
            pushClearCount--;
        }

        pushClears[(pushClearHead + pushClearCount) % PushClearCapacity] = at;
        pushClearCount++;
    }

    /// <summary>After the frame's routines: every clearing timer that has run out clears the push.</summary>
    protected override void LateUpdate()
    {
        if (pushClearCount == 0 && double.IsPositiveInfinity(ownPushClearAt))
        {
            // No push to clear: the usual frame.
            return;
        }

        var now = Engine.Time.Time;
        if (now >= ownPushClearAt)
        {
            ownPushClearAt = double.PositiveInfinity;
            CollidingDirection = Vector3.Zero;
        }

        while (pushClearCount > 0 && now >= pushClears[pushClearHead])
        {
            pushClearHead = (pushClearHead + 1) % PushClearCapacity;
            pushClearCount--;
            CollidingDirection = Vector3.Zero;
        }
    }

    private StepRoutine<PlayerController> Script(RoutineStep<PlayerController>[] script, PlayerController on) =>
        StepRoutine<PlayerController>.Rent(routinePool, script, on);
}
