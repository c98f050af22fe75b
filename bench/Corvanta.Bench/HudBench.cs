using System.Diagnostics;
using Corvanta.Game.Match;
using Corvanta.Game.Presentation;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Bench;

/// <summary>
/// The match HUD in play as the window sees it each frame: the draw list, and every element's
/// rectangle, alpha and scale (what the renderer works out before it draws), with the
/// scoreboard, the controls and the little pitch shown.
/// </summary>
public static class HudBench
{
    public static void Run(TextWriter output)
    {
        var host = MatchInPlay.Start(5, 1);

        var elements = new List<UIElement>();
        var sink = 0f;

        // Both forms of the controls: the touch one, then the keyboard's strip.
        foreach (var (device, form) in (ReadOnlySpan<(InputDevice, string)>)[(InputDevice.Pointer, "touch controls"), (InputDevice.Keyboard, "keyboard strip")])
        {
            host.Engine.Input.UseDevice(device);
            host.RunFrames(2);
            sink += Measure(host.Engine, elements, form, output);
        }

        if (sink == float.MinValue)
        {
            output.WriteLine("unreachable");
        }
    }

    private static float Measure(Engine engine, List<UIElement> elements, string form, TextWriter output)
    {
        const int frames = 2_000;
        var sink = 0f;
        for (var i = 0; i < frames / 10; i++)
        {
            sink += Layout(engine, elements);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            sink += Layout(engine, elements);
        }

        sw.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        output.WriteLine($"match HUD in play, {form}: {elements.Count} elements drawn");
        output.WriteLine($"  µs per frame of layout:     {sw.Elapsed.TotalMilliseconds * 1000 / frames:F1}");
        output.WriteLine($"  bytes allocated per frame:  {(double)allocated / frames:F1}");
        return sink;
    }

    private static float Layout(Engine engine, List<UIElement> elements)
    {
        elements.Clear();
        engine.UI.CollectDrawList(elements);
        var sum = 0f;
        foreach (var e in elements)
        {
            var r = e.Rect.ScreenRect;
            sum += r.X + r.Width + e.Rect.Alpha + e.Rect.WorldScale.X;
        }

        return sum;
    }
}
