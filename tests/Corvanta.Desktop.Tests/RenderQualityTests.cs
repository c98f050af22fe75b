/*
 * Follows the picture's extras from the driver's renderer string to what is drawn. `Detect` sorts
 * the string into software or hardware, `Resolve` lays the stored switches over that kind's
 * defaults, and `AntiAliasingMethod` turns the wish into a way of drawing. `QualityOptions` joins
 * the first steps to a live settings store and logs values it can't use. In the tables
 * `int.MinValue` means nothing stored, 0 off and 1 on.
 */
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Desktop.Tests;

public sealed class RenderQualityTests
{
    /// <summary>
    /// The Radeon string contains "LLVM" and is still hardware, so that word alone must not decide.
    /// An empty or null string counts as software, which starts with both extras off.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 19.1.7, 256 bits)", RendererKind.Software)]
    [InlineData("softpipe", RendererKind.Software)]
    [InlineData("Software Rasterizer", RendererKind.Software)]
    [InlineData("Google SwiftShader", RendererKind.Software)]
    [InlineData("Microsoft Basic Render Driver", RendererKind.Software)]
    [InlineData("GDI Generic", RendererKind.Software)]
    [InlineData("", RendererKind.Software)]
    [InlineData(null, RendererKind.Software)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", RendererKind.Hardware)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49, 6.1.0-18-amd64)", RendererKind.Hardware)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", RendererKind.Hardware)]
    [InlineData("Apple M2", RendererKind.Hardware)]
    public void The_renderer_string_tells_a_graphics_card_from_the_processor(string? renderer, RendererKind kind) =>
        Assert.Equal(kind, RenderQuality.Detect(renderer));

    /// <summary>
    /// Only 0 and 1 count as stored choices. Software with 0 and 1 gives no anti-aliasing but
    /// shadows, each switch being settled without the other.
    /// </summary>
    [Theory]
    // Nothing stored: the renderer decides.
    [InlineData(RendererKind.Hardware, int.MinValue, int.MinValue, true, true)]
    [InlineData(RendererKind.Software, int.MinValue, int.MinValue, false, false)]
    // Each switch overrides its own extra only.
    [InlineData(RendererKind.Software, 0, int.MinValue, false, false)]
    [InlineData(RendererKind.Software, int.MinValue, 1, false, true)]
    [InlineData(RendererKind.Software, 1, int.MinValue, true, false)]
    [InlineData(RendererKind.Software, 0, 1, false, true)]
    [InlineData(RendererKind.Hardware, 0, 0, false, false)]
    [InlineData(RendererKind.Hardware, 1, 0, true, false)]
    // A stray value is as good as absent.
    [InlineData(RendererKind.Hardware, 7, -1, true, true)]
    [InlineData(RendererKind.Software, 2, 5, false, false)]
    public void Stored_switches_override_the_renderers_defaults(RendererKind kind, int antiAliasing, int shadows, bool expectAntiAliasing, bool expectShadows) =>
        Assert.Equal(new QualitySettings(expectAntiAliasing, expectShadows), RenderQuality.Resolve(kind, antiAliasing, shadows));

    [Theory]
    // Multisampling wherever the driver gave a multisampled picture, on either kind of renderer.
    [InlineData(RendererKind.Software, 1, true, AntiAliasingMethod.Multisampling)]
    [InlineData(RendererKind.Hardware, int.MinValue, true, AntiAliasingMethod.Multisampling)]
    // Without one the edge filter stands in.
    [InlineData(RendererKind.Software, 1, false, AntiAliasingMethod.EdgeFilter)]
    [InlineData(RendererKind.Hardware, int.MinValue, false, AntiAliasingMethod.EdgeFilter)]
    // Off, by the setting or by the software renderer's default, draws neither.
    [InlineData(RendererKind.Software, int.MinValue, true, AntiAliasingMethod.None)]
    [InlineData(RendererKind.Hardware, 0, true, AntiAliasingMethod.None)]
    [InlineData(RendererKind.Software, 0, false, AntiAliasingMethod.None)]
    public void Anti_aliasing_is_drawn_by_multisampling_where_the_driver_can_and_by_the_filter_elsewhere(RendererKind kind, int antiAliasing, bool multisampleReady, AntiAliasingMethod expected)
    {
        // Going through `Resolve` brings the defaults into play: software with nothing stored
        // wants no anti-aliasing, so the result is `None` even with a multisampled picture ready.
        var wanted = RenderQuality.Resolve(kind, antiAliasing, shadows: int.MinValue).AntiAliasing;
        Assert.Equal(expected, RenderQuality.AntiAliasingMethod(wanted, multisampleReady));
    }

    [Fact]
    public void A_change_in_the_settings_shows_on_the_next_read()
    {
        var settings = new SettingsStore();
        var log = new MemoryLogSink();
        var options = new QualityOptions(settings, RendererKind.Software, log);
        Assert.Equal(new QualitySettings(false, false), options.Current());

        settings.SetInt(OptionKeys.Shadows, 1);
        // Storing 0 matches the software default, so only the shadows differ in the next read.
        settings.SetInt(OptionKeys.AntiAliasing, 0);
        Assert.Equal(new QualitySettings(false, true), options.Current());

        // With the key gone the default must come back, not the last value read.
        settings.DeleteKey(OptionKeys.Shadows);
        Assert.Equal(new QualitySettings(false, false), options.Current());
        // Absent keys and valid values are nothing to report.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_stray_value_falls_back_and_is_named_once()
    {
        var settings = new SettingsStore();
        var log = new MemoryLogSink();
        var options = new QualityOptions(settings, RendererKind.Hardware, log);
        // One value is text and the other a number out of range, so both kinds of stray value are
        // covered.
        settings.SetString(OptionKeys.Shadows, "sí");
        settings.SetInt(OptionKeys.AntiAliasing, 3);

        // `Current` is read again and again, as a game loop would, to show that a stray value does
        // not log a line per read.
        for (var frame = 0; frame < 3; frame++)
        {
            Assert.Equal(new QualitySettings(true, true), options.Current());
        }

        // Three reads of two stray values leave two lines, one for each key, and the hardware
        // defaults hold throughout.
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains(log.Lines, l => l.Contains("Opt_Shadows = 'sí'", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Contains("Opt_AntiAliasing = '3'", StringComparison.Ordinal));
    }
}
