namespace Corvanta.Platform;

/// <summary>
/// Runs routines (iterators of <see cref="Wait"/>) across frames. Starting a routine runs its first
/// step inside the starting call; later steps resume in the routine phase of a later frame.
/// </summary>
public sealed class RoutineScheduler
{
    // Records made up front: a screen's routines start and end all through play without making new ones.
    private const int PreparedRoutines = 64;

    private readonly GameTime time;
    private readonly List<Routine> running = new(PreparedRoutines);
    private readonly Stack<Routine> pool = new(PreparedRoutines);

    // On most frames no routine ends: the running list is compacted only after one has.
    private bool anyFinished;

    internal RoutineScheduler(GameTime time)
    {
        this.time = time;
        for (var i = 0; i < PreparedRoutines; i++)
        {
            pool.Push(new Routine());
        }
    }

    /// <summary>Set by the engine for a probed frame: each resumed step is timed for its owner.</summary>
    internal IFrameProbe? Probe { get; set; }

    /// <summary>Routines that have not finished yet.</summary>
    public int Count => running.Count;

    internal RoutineHandle Start(Component owner, string? name, IEnumerator<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(body);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot start a routine on '{owner.Name}': its object is inactive or destroyed.");
        }

        var r = pool.Count > 0 ? pool.Pop() : new Routine();
        r.Generation++;
        r.Live = true;
        r.Owner = owner;
        r.Name = name;
        r.Body = body;
        var handle = new RoutineHandle(r, r.Generation);
        running.Add(r);
        Step(r);
        return handle;
    }

    internal void Stop(RoutineHandle handle)
    {
        if (handle.IsRunning)
        {
            Finish(handle.Routine!);
        }
    }

    internal void StopByName(Component owner, string name)
    {
        for (var i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.Live && r.Owner == owner && r.Name == name)
            {
                Finish(r);
            }
        }
    }

    internal void StopAll(Component owner)
    {
        for (var i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.Live && r.Owner == owner)
            {
                Finish(r);
            }
        }
    }

    internal void StopAllOf(GameObject go)
    {
        for (var i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.Live && r.Owner!.GameObject == go)
            {
                Finish(r);
            }
        }
    }

    /// <summary>The routine phase of a frame: resumes every routine whose wait is over.</summary>
    internal void Resume()
    {
        // Routines started during the phase are only appended, and ended ones only marked until
        // the compaction below, so the first count entries are the routines this phase resumes.
        var count = running.Count;
        var frame = time.FrameCount;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (!r.Live || r.YieldFrame >= frame || !Ready(r))
            {
                continue;
            }

            if (Probe is { } probe)
            {
                var owner = r.Owner!;
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var start = System.Diagnostics.Stopwatch.GetTimestamp();
                Step(r);
                var ticks = System.Diagnostics.Stopwatch.GetTimestamp() - start;
                probe.Call(FramePhase.Routines, owner, ticks, GC.GetAllocatedBytesForCurrentThread() - bytes);
            }
            else
            {
                Step(r);
            }
        }

        Compact();
    }

    // Asked of every waiting routine each frame: kept inside the phase's loop.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private bool Ready(Routine r)
    {
        return r.Kind switch
        {
            WaitKind.Frame => true,
            WaitKind.Seconds => time.Time >= r.ResumeAt,
            WaitKind.RealSeconds => time.UnscaledTime >= r.ResumeAt,
            WaitKind.Load => r.Waiting.Load!.IsDone,
            WaitKind.Routine => !r.Waiting.Routine.IsRunning,
            _ => true,
        };
    }

    private void Step(Routine r)
    {
        bool more;
        try
        {
            more = r.Body!.MoveNext();
        }
        catch
        {
            Finish(r);
            throw;
        }

        // The body may have stopped itself (or its owner) while running.
        if (!r.Live)
        {
            return;
        }

        if (!more)
        {
            Finish(r);
            return;
        }

        var w = r.Body.Current;
        r.Kind = w.Kind;
        if (w.Kind is WaitKind.Load or WaitKind.Routine)
        {
            r.Waiting = w;
        }

        r.YieldFrame = time.FrameCount;
        r.ResumeAt = w.Kind switch
        {
            WaitKind.Seconds => time.Time + w.Seconds,
            WaitKind.RealSeconds => time.UnscaledTime + w.Seconds,
            _ => 0,
        };
    }

    private void Finish(Routine r)
    {
        anyFinished = true;
        r.Live = false;
        r.Body?.Dispose();
        r.Body = null;
        r.Owner = null;
        r.Name = null;
        r.Waiting = default;
    }

    private void Compact()
    {
        if (!anyFinished)
        {
            return;
        }

        anyFinished = false;
        var write = 0;
        for (var read = 0; read < running.Count; read++)
        {
            var r = running[read];
            if (r.Live)
            {
                running[write++] = r;
            }
            else
            {
                pool.Push(r);
            }
        }

        running.RemoveRange(write, running.Count - write);
    }
}
