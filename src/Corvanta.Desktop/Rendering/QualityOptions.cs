using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Desktop;

/// <summary>
/// Reads the anti-aliasing and shadow switches from the settings each frame, so a change made on the
/// options screen shows on the next frame. A stored value that is neither 0 nor 1 falls back to the
/// renderer's default and is named once in the log.
/// </summary>
public sealed class QualityOptions
{
    private const int Absent = int.MinValue;

    private readonly SettingsStore settings;
    private readonly ILogSink? log;
    private int reportedAntiAliasing = Absent;
    private int reportedShadows = Absent;

    public QualityOptions(SettingsStore settings, RendererKind renderer, ILogSink? log = null)
    {
        this.settings = settings;
        this.log = log;
        Renderer = renderer;
    }

    public RendererKind Renderer { get; }

    public QualitySettings Current()
    {
        var aa = Read(OptionKeys.AntiAliasing, ref reportedAntiAliasing);
        var shadows = Read(OptionKeys.Shadows, ref reportedShadows);
        return RenderQuality.Resolve(Renderer, aa, shadows);
    }

    private int Read(string key, ref int reported)
    {
        var value = settings.GetInt(key, Absent);
        if (value == Absent && settings.HasKey(key))
        {
            // A text under a switch's key: treated like any stray value.
            value = Absent + 1;
        }

        if (value != Absent && !RenderQuality.IsSwitch(value) && value != reported)
        {
            reported = value;
            var shown = settings.GetString(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
            log?.Write($"Renderer: setting {key} = '{shown}' is not 0 or 1; the renderer's default applies");
        }

        return value;
    }
}
