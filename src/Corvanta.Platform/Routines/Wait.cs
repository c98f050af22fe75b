namespace Corvanta.Platform;

/// <summary>What a routine waits for before its next step. A struct, so yielding allocates nothing.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, double seconds, AsyncLoad? load, RoutineHandle routine)
    {
        Kind = kind;
        Seconds = seconds;
        Load = load;
        Routine = routine;
    }

    public WaitKind Kind { get; }

    public double Seconds { get; }

    public AsyncLoad? Load { get; }

    public RoutineHandle Routine { get; }

    /// <summary>Resume on the next frame.</summary>
    public static Wait Frame => default;

    /// <summary>Resume once this many scaled seconds have passed (frozen while the time scale is 0).</summary>
    public static Wait ForSeconds(double seconds) => new(WaitKind.Seconds, seconds, null, default);

    /// <summary>Resume once this many unscaled seconds have passed.</summary>
    public static Wait ForRealSeconds(double seconds) => new(WaitKind.RealSeconds, seconds, null, default);

    /// <summary>Resume once an asynchronous screen load is done.</summary>
    public static Wait ForLoad(AsyncLoad load) => new(WaitKind.Load, 0, load ?? throw new ArgumentNullException(nameof(load)), default);

    /// <summary>Resume once another routine has finished.</summary>
    public static Wait ForRoutine(RoutineHandle routine) => new(WaitKind.Routine, 0, null, routine);
}

public enum WaitKind
{
    Frame,
    Seconds,
    RealSeconds,
    Load,
    Routine,
}
