using System.Collections;

namespace Corvanta.Platform;

/// <summary>
/// A routine written as numbered steps, meant to be kept in a pool and reused: an event that
/// starts one each time (a ball out of play, a panel hidden) then allocates nothing. The
/// scheduler disposes a routine when it ends or is stopped; that hands it back through
/// <see cref="Return"/>.
/// </summary>
public abstract class PooledRoutine : IEnumerator<Wait>
{
    private int step;
    private bool running;
    private bool rented;

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    public bool MoveNext()
    {
        if (!running)
        {
            return false;
        }

        running = Step(step++);
        return running;
    }

    public void Reset() => throw new NotSupportedException();

    public void Dispose()
    {
        if (!rented)
        {
            return;
        }

        rented = false;
        running = false;
        Return();
    }

    /// <summary>Called when taken from the pool, before its fields are set for this use.</summary>
    protected void Begin()
    {
        rented = true;
        running = true;
        step = 0;
    }

    /// <summary>Runs step <paramref name="index"/>; true after setting the wait with <see cref="WaitFor"/>, false when done.</summary>
    protected abstract bool Step(int index);

    /// <summary>Puts the routine back in its pool.</summary>
    protected abstract void Return();

    protected bool WaitFor(double seconds)
    {
        Current = Wait.ForSeconds(seconds);
        return true;
    }
}
