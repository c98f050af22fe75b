namespace Corvanta.Platform;

/// <summary>Names one started routine; stays valid (and reports finished) after the routine ends.</summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    internal RoutineHandle(Routine routine, int generation)
    {
        Routine = routine;
        Generation = generation;
    }

    internal Routine? Routine { get; }

    internal int Generation { get; }

    /// <summary>True while the routine has further steps to run.</summary>
    public bool IsRunning => Routine is not null && Routine.Generation == Generation && Routine.Live;

    public bool Equals(RoutineHandle other) => Routine == other.Routine && Generation == other.Generation;

    public override bool Equals(object? obj) => obj is RoutineHandle h && Equals(h);

    public override int GetHashCode() => HashCode.Combine(Routine, Generation);

    public static bool operator ==(RoutineHandle left, RoutineHandle right) => left.Equals(right);

    public static bool operator !=(RoutineHandle left, RoutineHandle right) => !left.Equals(right);
}

/// <summary>Scheduler record of one running iterator; pooled, hence the generation counter.</summary>
internal sealed class Routine
{
    public int Generation;
    public bool Live;
    public Component? Owner;
    public string? Name;
    public IEnumerator<Wait>? Body;
    public WaitKind Kind;

    // Only kept for a wait on a load or a routine: the usual waits (a frame, some seconds) need
    // no more than their kind and time, and storing the whole wait costs its references' barriers.
    public Wait Waiting;
    public double ResumeAt;
    public int YieldFrame;
}
