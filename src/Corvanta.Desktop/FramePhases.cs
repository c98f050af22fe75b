namespace Corvanta.Desktop;

/// <summary>
/// Where a frame's time goes, for --bench-frames: the engine's tick, the shadow map's depth pass,
/// the rest of the 3D scene, the anti-aliasing's pass over it (the multisampled picture's resolve
/// or the edge filter), the UI, and presenting (where a
/// software renderer finishes its pixels unless the parts waited for theirs).
/// </summary>
public sealed class FramePhases
{
    private readonly FrameStats tick = new();
    private readonly FrameStats shadow = new();
    private readonly FrameStats scene = new();
    private readonly FrameStats filter = new();
    private readonly FrameStats ui = new();
    private readonly FrameStats present = new();

    /// <summary>Adds one frame's parts, in seconds; the scene's time includes its shadow and anti-aliasing passes.</summary>
    public void Add(double tickSeconds, double sceneSeconds, double shadowSeconds, double filterSeconds, double uiSeconds, double presentSeconds)
    {
        tick.Add(tickSeconds * 1000.0);
        shadow.Add(shadowSeconds * 1000.0);
        scene.Add((sceneSeconds - shadowSeconds - filterSeconds) * 1000.0);
        filter.Add(filterSeconds * 1000.0);
        ui.Add(uiSeconds * 1000.0);
        present.Add(presentSeconds * 1000.0);
    }

    /// <summary>The median of each part.</summary>
    public string Summary() => FormattableString.Invariant(
        $"median tick {tick.Percentile(0.5):F2} ms, shadow map {shadow.Percentile(0.5):F2} ms, scene {scene.Percentile(0.5):F2} ms, anti-aliasing {filter.Percentile(0.5):F2} ms, UI {ui.Percentile(0.5):F2} ms, present {present.Percentile(0.5):F2} ms");
}
