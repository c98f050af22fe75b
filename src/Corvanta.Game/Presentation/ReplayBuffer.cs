using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>
/// The last few seconds of a match as a ring of frames, every array made at once (up front, or with
/// the first frame written when nothing asked for it before): per frame the scaled time, per
/// figure its <see cref="ReplayBody"/> and its animator's layers, and the ball.
/// Writing a frame overwrites the oldest once the ring is full; frames are read by their order
/// from the oldest (0) to the newest (<see cref="Count"/> − 1).
/// </summary>
public sealed class ReplayBuffer
{
    /// <summary>Layers kept per figure; the footballers' and the referee's graphs have one.</summary>
    public const int MaxLayers = 2;

    private double[] times = [];
    private ReplayBody[] bodies = [];
    private AnimatorLayerState[] layers = [];
    private ReplayBody[] ball = [];
    private int head;

    /// <param name="reserve">Make the arrays now; otherwise the first frame written makes them (a match that records nothing never does).</param>
    public ReplayBuffer(int capacity, int figures, bool reserve = true)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 2);
        ArgumentOutOfRangeException.ThrowIfNegative(figures);
        Capacity = capacity;
        Figures = figures;
        if (reserve)
        {
            Reserve();
        }
    }

    public int Capacity { get; }

    public int Figures { get; }

    /// <summary>Frames held, at most <see cref="Capacity"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Scaled time of the newest frame (−∞ when empty).</summary>
    public double NewestTime => Count > 0 ? times[SlotOf(Count - 1)] : double.NegativeInfinity;

    /// <summary>Whether the arrays are made: a buffer never written to may not have them yet.</summary>
    public bool Reserved => times.Length > 0;

    /// <summary>Forgets every frame.</summary>
    public void Clear()
    {
        Count = 0;
        head = 0;
    }

    /// <summary>Starts a frame at <paramref name="time"/> (not before the newest) and returns its order, <see cref="Count"/> − 1.</summary>
    public int Add(double time)
    {
        if (time < NewestTime)
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, "Frames are recorded in time order.");
        }

        if (!Reserved)
        {
            Reserve();
        }

        times[head] = time;
        head = head + 1 == Capacity ? 0 : head + 1;
        if (Count < Capacity)
        {
            Count++;
        }

        return Count - 1;
    }

    public double TimeAt(int frame) => times[SlotOf(frame)];

    public ref ReplayBody Body(int frame, int figure) => ref bodies[(SlotOf(frame) * Figures) + CheckFigure(figure)];

    public Span<AnimatorLayerState> Layers(int frame, int figure) =>
        layers.AsSpan(((SlotOf(frame) * Figures) + CheckFigure(figure)) * MaxLayers, MaxLayers);

    public ref ReplayBody Ball(int frame) => ref ball[SlotOf(frame)];

    /// <summary>The newest frame at or before <paramref name="time"/>; −1 when every frame is later.</summary>
    public int FrameAtOrBefore(double time)
    {
        int lo = 0, hi = Count - 1, found = -1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >>> 1;
            if (TimeAt(mid) <= time)
            {
                found = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return found;
    }

    /// <summary>
    /// The first frame of the unbroken stretch that ends at <paramref name="last"/>, going back no
    /// further than <paramref name="notBefore"/>: a gap longer than <paramref name="maxGap"/>
    /// between two frames (a break in play) starts a new stretch.
    /// </summary>
    public int StretchStart(int last, double notBefore, double maxGap)
    {
        var first = last;
        while (first > 0 && TimeAt(first - 1) >= notBefore && TimeAt(first) - TimeAt(first - 1) <= maxGap)
        {
            first--;
        }

        return first;
    }

    /// <summary>
    /// The frame pair around <paramref name="time"/> and how far between them it lies (0 … 1),
    /// kept inside the frames held; false when the buffer is empty.
    /// </summary>
    public bool Locate(double time, out int frame, out int next, out float between)
    {
        frame = next = 0;
        between = 0f;
        if (Count == 0)
        {
            return false;
        }

        frame = Math.Max(0, FrameAtOrBefore(time));
        next = Math.Min(frame + 1, Count - 1);
        var span = TimeAt(next) - TimeAt(frame);
        between = span > 0 ? (float)Math.Clamp((time - TimeAt(frame)) / span, 0, 1) : 0f;
        return true;
    }

    /// <summary>
    /// A layer between two recorded frames: the times run on where both frames play the same
    /// states in the same fade; otherwise the nearer frame's layer as it was.
    /// </summary>
    public static AnimatorLayerState Between(in AnimatorLayerState a, in AnimatorLayerState b, float t)
    {
        if (t <= 0f)
        {
            return a;
        }

        if (t >= 1f)
        {
            return b;
        }

        if (a.State != b.State || a.PreviousState != b.PreviousState || b.Time < a.Time)
        {
            return t < 0.5f ? a : b;
        }

        return new AnimatorLayerState
        {
            State = a.State,
            Time = a.Time + ((b.Time - a.Time) * t),
            PreviousState = a.PreviousState,
            PreviousTime = a.PreviousTime + ((b.PreviousTime - a.PreviousTime) * t),
            FadeElapsed = a.FadeElapsed + ((b.FadeElapsed - a.FadeElapsed) * t),
            FadeDuration = b.FadeDuration,
            Weight = a.Weight + ((b.Weight - a.Weight) * t),
        };
    }

    private void Reserve()
    {
        times = new double[Capacity];
        bodies = new ReplayBody[Capacity * Figures];
        layers = new AnimatorLayerState[Capacity * Figures * MaxLayers];
        ball = new ReplayBody[Capacity];
    }

    private int SlotOf(int frame)
    {
        if ((uint)frame >= (uint)Count)
        {
            throw new ArgumentOutOfRangeException(nameof(frame), frame, $"The buffer holds {Count} frames.");
        }

        var slot = head - Count + frame;
        return slot < 0 ? slot + Capacity : slot;
    }

    private int CheckFigure(int figure) =>
        (uint)figure < (uint)Figures ? figure : throw new ArgumentOutOfRangeException(nameof(figure), figure, $"The buffer keeps {Figures} figures.");
}
