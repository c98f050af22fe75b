namespace Corvanta.Platform;

/// <summary>
/// Runs the engine without a window or sound on a fixed frame time (1/60 s unless told), as fast
/// as the machine allows. Every test and the simulator run the game through it.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(ulong seed = 1, float frameTime = 1f / 60f, SettingsStore? settings = null, ILogSink? log = null)
    {
        if (!float.IsFinite(frameTime) || frameTime <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "The frame time must be positive.");
        }

        FrameTime = frameTime;
        Log = log as MemoryLogSink ?? new MemoryLogSink();
        Urls = new RecordingUrlOpener();
        Clipboard = new RecordingClipboard();
        Engine = new Engine(new EngineOptions
        {
            Clipboard = Clipboard,
            Seed = seed,
            Settings = settings,
            Log = log ?? Log,
            UrlOpener = Urls,
            AudioBackend = new SilentAudioBackend(),
        });
    }

    public Engine Engine { get; }

    public float FrameTime { get; }

    /// <summary>The engine's log lines (when no other sink was given).</summary>
    public MemoryLogSink Log { get; }

    /// <summary>Addresses the game asked to open.</summary>
    public RecordingUrlOpener Urls { get; }

    /// <summary>What the game last shared (copied).</summary>
    public RecordingClipboard Clipboard { get; }

    /// <summary>
    /// Whether the frames are presented (true unless told): each is prepared for drawing, as a
    /// renderer would before drawing it, so what only the picture shows (the figures' poses, the
    /// camera, the HUD's markers) is kept up to date for tests that look at it. A simulator that
    /// only wants the play turns it off, and the engine then skips that work (<see cref="Engine.Presenting"/>).
    /// </summary>
    public bool PreparesDraw
    {
        get => Engine.Presenting;
        set => Engine.Presenting = value;
    }

    public void Step()
    {
        Engine.Tick(FrameTime);
        if (Engine.Presenting)
        {
            Engine.PrepareDraw();
        }
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs frames of scaled-independent wall time (frame time × count) until <paramref name="seconds"/> have passed.</summary>
    public void RunSeconds(double seconds) => RunFrames((int)Math.Ceiling((seconds / FrameTime) - 1e-9));

    /// <summary>Runs until <paramref name="condition"/> holds after a frame, at most <paramref name="maxFrames"/> frames.</summary>
    /// <returns>The number of frames run, or -1 if the condition never held.</returns>
    public int RunUntil(Func<bool> condition, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 1; i <= maxFrames; i++)
        {
            Step();
            if (condition())
            {
                return i;
            }
        }

        return -1;
    }
}
