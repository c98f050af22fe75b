using System.Globalization;
using Corvanta.Game.Shell;
using Corvanta.Platform;
using Raylib_cs;

namespace Corvanta.Desktop;

/// <summary>
/// The window's options: its size, full screen and the frame-rate cap. Read at start (the command
/// line's --window and --fullscreen win for that run) and after every change of the settings, in
/// the frame of the change. Each change is timed in frames until the window shows it, for
/// --bench-frames.
/// </summary>
internal sealed class DisplayOptions
{
    private readonly SettingsStore settings;
    private readonly OptionReader reader;
    private readonly List<string> changes = [];
    private int revision;
    private (int Width, int Height) size;
    private bool fullscreen;
    private bool storedFullscreen;
    private int frameLimit;
    private Pending? pending;

    public DisplayOptions(SettingsStore settings, OptionReader reader)
    {
        this.settings = settings;
        this.reader = reader;
        revision = settings.Revision;
        size = reader.WindowSize();
        storedFullscreen = reader.Flag(OptionRange.Fullscreen);
        frameLimit = reader.Int(OptionRange.FrameLimit);
    }

    /// <summary>The size the window opens at, from the settings unless the command line gave one.</summary>
    public (int Width, int Height) StartSize(LaunchOptions options) => options.WindowGiven ? (options.WindowWidth, options.WindowHeight) : size;

    public bool StartFullscreen(LaunchOptions options) => options.Fullscreen || storedFullscreen;

    /// <summary>The window opened, in full screen or not.</summary>
    public void Opened(bool inFullscreen) => fullscreen = inFullscreen;

    /// <summary>The size last stored, which the window takes whenever it is not in full screen.</summary>
    public (int Width, int Height) Size => size;

    /// <summary>The frames-per-second cap in force: 0 none.</summary>
    public int FrameLimit => frameLimit;

    /// <summary>What each change cost, in frames from the one that stored it to the one that shows it; one still on its way at <paramref name="frame"/> says so.</summary>
    public IEnumerable<string> Changes(int frame) => pending is { } p
        ? changes.Append(string.Create(CultureInfo.InvariantCulture, $"{p.What}: not shown {frame - p.Frame} frame(s) after the frame that stored it (the window is {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()})"))
        : changes;

    /// <summary>F11: flips the stored choice, which this then applies like any other change.</summary>
    public void ToggleFullscreen(int frame)
    {
        var target = !fullscreen;
        var before = settings.Revision;
        settings.SetInt(OptionKeys.Fullscreen, target ? 1 : 0);
        settings.Save();
        if (settings.Revision == before)
        {
            // Stored already (the command line's --fullscreen overrode it): switch all the same.
            Switch(target, frame);
        }
    }

    /// <summary>After the game's tick: applies what changed in the settings, and follows a change still on its way to the screen.</summary>
    public void Frame(int frame)
    {
        if (pending is { } p && Shows(p))
        {
            changes.Add(string.Create(CultureInfo.InvariantCulture, $"{p.What}: shown {frame - p.Frame} frame(s) after the frame that stored it"));
            pending = null;
        }

        if (settings.Revision == revision)
        {
            return;
        }

        revision = settings.Revision;
        var wantFullscreen = reader.Flag(OptionRange.Fullscreen);
        var wantSize = reader.WindowSize();
        var wantLimit = reader.Int(OptionRange.FrameLimit);
        var fullscreenChanged = wantFullscreen != storedFullscreen;
        storedFullscreen = wantFullscreen;
        if (wantSize != size)
        {
            size = wantSize;
            if (!fullscreen)
            {
                Raylib.SetWindowSize(size.Width, size.Height);
                Follow(new Pending($"{OptionKeys.WindowSize} {OptionReader.FormatWindowSize(size.Width, size.Height)}", frame, false, size));
            }
        }

        if (fullscreenChanged && wantFullscreen != fullscreen)
        {
            Switch(wantFullscreen, frame);
        }

        if (wantLimit != frameLimit)
        {
            // The cap itself is set by the frame loop, before the next frame waits.
            frameLimit = wantLimit;
            changes.Add(string.Create(CultureInfo.InvariantCulture, $"{OptionKeys.FrameLimit} {frameLimit}: in force from the frame after the one that stored it"));
        }
    }

    /// <summary>Another option's change, timed by whoever applies it.</summary>
    public void Note(string change) => changes.Add(change);

    private void Switch(bool toFullscreen, int frame)
    {
        fullscreen = toFullscreen;
        Raylib.ToggleBorderlessWindowed();
        if (!fullscreen)
        {
            // Back to the stored size, which may have changed meanwhile.
            Raylib.SetWindowSize(size.Width, size.Height);
        }

        Follow(new Pending($"{OptionKeys.Fullscreen} {(fullscreen ? 1 : 0)}", frame, fullscreen, fullscreen ? (0, 0) : size));
    }

    private void Follow(Pending next)
    {
        if (pending is { } p)
        {
            changes.Add($"{p.What}: replaced by the next change before it showed");
        }

        pending = next;
    }

    private static bool Shows(Pending p) =>
        Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) == p.Fullscreen
        && (p.Fullscreen || (Raylib.GetScreenWidth() == p.Size.Width && Raylib.GetScreenHeight() == p.Size.Height));

    private sealed record Pending(string What, int Frame, bool Fullscreen, (int Width, int Height) Size);
}
