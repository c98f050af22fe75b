using System.Collections;
using Corvanta.Platform;

namespace Corvanta.Game.Players;

/// <summary>One step of a <see cref="StepRoutine{T}"/>: do something to the target, then wait.</summary>
/// <param name="Act">Returns false to end the routine at once; null does nothing.</param>
/// <param name="WaitSeconds">Scaled seconds to wait after the act; 0 goes straight on to the next step.</param>
public readonly record struct RoutineStep<T>(Func<T, bool>? Act, double WaitSeconds);

/// <summary>
/// A timed routine written as a fixed list of steps and run on a target, drawn from a pool: the
/// footballers start one at every tackle, fall and dribble touch, and a fresh iterator each time
/// would make garbage on every frame of play. The scheduler's end of the routine (finished or
/// stopped) puts it back.
/// </summary>
public sealed class StepRoutine<T> : IEnumerator<Wait>
    where T : class
{
    private readonly Stack<StepRoutine<T>> pool;
    private RoutineStep<T>[] steps = [];
    private T? target;
    private int next;

    private StepRoutine(Stack<StepRoutine<T>> pool) => this.pool = pool;

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    /// <summary>A routine from <paramref name="pool"/> (or a new one) that runs <paramref name="script"/> on <paramref name="on"/>.</summary>
    public static StepRoutine<T> Rent(Stack<StepRoutine<T>> pool, RoutineStep<T>[] script, T on)
    {
        ArgumentNullException.ThrowIfNull(pool);
        var r = pool.Count > 0 ? pool.Pop() : new StepRoutine<T>(pool);
        r.steps = script;
        r.target = on;
        r.next = 0;
        return r;
    }

    public bool MoveNext()
    {
        while (target is not null && next < steps.Length)
        {
            var step = steps[next++];
            if (step.Act is not null && !step.Act(target))
            {
                return false;
            }

            if (step.WaitSeconds > 0)
            {
                Current = Wait.ForSeconds(step.WaitSeconds);
                return true;
            }
        }

        return false;
    }

    public void Reset() => next = 0;

    public void Dispose()
    {
        if (target is null)
        {
            return;
        }

        target = null;
        steps = [];
        pool.Push(this);
    }
}
