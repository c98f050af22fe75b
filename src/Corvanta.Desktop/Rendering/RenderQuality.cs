namespace Corvanta.Desktop;

/// <summary>What draws the pixels: a graphics card, or the processor pretending to be one.</summary>
public enum RendererKind
{
    Hardware,
    Software,
}

/// <summary>How the 3D picture's edges are smoothed.</summary>
public enum AntiAliasingMethod
{
    None,

    /// <summary>Four samples a pixel, resolved onto the window: the cheap way where the driver has it.</summary>
    Multisampling,

    /// <summary>A pass over a copy of the finished picture, for drivers without multisampled framebuffers.</summary>
    EdgeFilter,
}

/// <summary>The picture's costly extras as they are in force this frame.</summary>
public readonly record struct QualitySettings(bool AntiAliasing, bool Shadows);

/// <summary>
/// Which extras a renderer gets unless the player says otherwise. A graphics card shows them all; a
/// software renderer (Mesa's llvmpipe and its kind) keeps the frame time first: both are off, and
/// the player can still switch each one on.
/// </summary>
public static class RenderQuality
{
    /// <summary>Words that OpenGL renderer strings of processor-only drivers contain.</summary>
    private static readonly string[] SoftwareMarks =
    [
        "llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "lavapipe", "microsoft basic render", "gdi generic",
    ];

    /// <summary>The kind of renderer behind a GL_RENDERER string; an unknown or empty one is taken as software, the safe side.</summary>
    public static RendererKind Detect(string? glRenderer)
    {
        if (string.IsNullOrWhiteSpace(glRenderer))
        {
            return RendererKind.Software;
        }

        foreach (var mark in SoftwareMarks)
        {
            if (glRenderer.Contains(mark, StringComparison.OrdinalIgnoreCase))
            {
                return RendererKind.Software;
            }
        }

        return RendererKind.Hardware;
    }

    /// <summary>The extras a renderer shows when the settings leave them to it.</summary>
    public static QualitySettings Defaults(RendererKind kind) => kind switch
    {
        RendererKind.Hardware => new QualitySettings(AntiAliasing: true, Shadows: true),

        // On llvmpipe at 1280×720 the edge filter's extra pass over the picture and the shadow map's
        // lookup in every fragment each cost about as much as the whole frame without them.
        _ => new QualitySettings(AntiAliasing: false, Shadows: false),
    };

    /// <summary>
    /// The extras in force: a stored 0 or 1 switches one off or on; anything else (absent, -1, a
    /// stray value) leaves it to the renderer.
    /// </summary>
    public static QualitySettings Resolve(RendererKind kind, int antiAliasing, int shadows)
    {
        var defaults = Defaults(kind);
        return new QualitySettings(Switch(antiAliasing, defaults.AntiAliasing), Switch(shadows, defaults.Shadows));
    }

    /// <summary>The way anti-aliasing is drawn: multisampling where the driver gave a multisampled picture, else the edge filter.</summary>
    public static AntiAliasingMethod AntiAliasingMethod(bool wanted, bool multisampleReady) =>
        !wanted ? Desktop.AntiAliasingMethod.None
        : multisampleReady ? Desktop.AntiAliasingMethod.Multisampling
        : Desktop.AntiAliasingMethod.EdgeFilter;

    /// <summary>Whether a stored value is one of the two a switch holds.</summary>
    public static bool IsSwitch(int value) => value is 0 or 1;

    private static bool Switch(int stored, bool fallback) => stored switch
    {
        0 => false,
        1 => true,
        _ => fallback,
    };
}
