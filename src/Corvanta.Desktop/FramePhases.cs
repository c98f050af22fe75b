namespace Corvanta.Desktop;

/// <summary>
/// Where a frame's time goes, for --bench-frames: the engine's tick, handing the 3D scene to
/// OpenGL, handing it the UI, and presenting (where a software renderer finishes its pixels).
/// </summary>
public sealed class FramePhases
{
    private readonly FrameStats tick = new();
    private readonly FrameStats scene = new();
    private readonly FrameStats ui = new();
    private readonly FrameStats present = new();

    /// <summary>Adds one frame's parts, in seconds.</summary>
    public void Add(double tickSeconds, double sceneSeconds, double uiSeconds, double presentSeconds)
    {
        tick.Add(tickSeconds * 1000.0);
        scene.Add(sceneSeconds * 1000.0);
        ui.Add(uiSeconds * 1000.0);
        present.Add(presentSeconds * 1000.0);
    }

    /// <summary>The median of each part.</summary>
    public string Summary() => FormattableString.Invariant(
        $"median tick {tick.Percentile(0.5):F2} ms, scene {scene.Percentile(0.5):F2} ms, UI {ui.Percentile(0.5):F2} ms, present {present.Percentile(0.5):F2} ms");
}
