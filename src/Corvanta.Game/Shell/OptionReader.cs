using System.Globalization;
using Corvanta.Platform;

namespace Corvanta.Game.Shell;

/// <summary>
/// Reads the options from the settings with their ranges. An absent key gives the default; a value
/// out of range (or text under a number's key) gives the default too and is named once in the log,
/// so a hand-edited file never stops the game and never floods the log when read every frame.
/// </summary>
public sealed class OptionReader
{
    /// <summary>The window when nothing (or nothing usable) is stored.</summary>
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Smallest and largest window taken from the settings.</summary>
    public const int MinWidth = 320;
    public const int MinHeight = 200;
    public const int MaxSide = 8192;

    private readonly SettingsStore settings;
    private readonly Action<string>? log;
    private readonly Dictionary<string, string> reported = new(StringComparer.Ordinal);

    public OptionReader(SettingsStore settings, Action<string>? log = null)
    {
        this.settings = settings ?? throw new ArgumentNullException(nameof(settings));
        this.log = log;
    }

    public SettingsStore Settings => settings;

    public int Int(OptionRange range)
    {
        ArgumentNullException.ThrowIfNull(range);
        if (!settings.HasKey(range.Key))
        {
            return range.Default;
        }

        var value = settings.GetInt(range.Key, int.MinValue);
        if (value != int.MinValue && range.IsValid(value))
        {
            return value;
        }

        Report(range.Key, value == int.MinValue ? settings.GetString(range.Key) : value.ToString(CultureInfo.InvariantCulture), $"outside {range.Min} to {range.Max}", range.Default.ToString(CultureInfo.InvariantCulture));
        return range.Default;
    }

    public bool Flag(OptionRange range) => Int(range) == 1;

    /// <summary>The stored window size, or 1280×720.</summary>
    public (int Width, int Height) WindowSize()
    {
        var text = settings.GetString(OptionKeys.WindowSize);
        if (!settings.HasKey(OptionKeys.WindowSize))
        {
            return (DefaultWidth, DefaultHeight);
        }

        if (TryParseWindowSize(text, out var width, out var height))
        {
            return (width, height);
        }

        var shown = text.Length > 0 ? text : settings.GetInt(OptionKeys.WindowSize).ToString(CultureInfo.InvariantCulture);
        Report(OptionKeys.WindowSize, shown, "not a size such as 1280x720", FormatWindowSize(DefaultWidth, DefaultHeight));
        return (DefaultWidth, DefaultHeight);
    }

    /// <summary>"WxH" with both sides within the limits.</summary>
    public static bool TryParseWindowSize(string? text, out int width, out int height)
    {
        width = 0;
        height = 0;
        var parts = (text ?? string.Empty).Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= MinWidth && height >= MinHeight && width <= MaxSide && height <= MaxSide;
    }

    public static string FormatWindowSize(int width, int height) => string.Create(CultureInfo.InvariantCulture, $"{width}x{height}");

    private void Report(string key, string shown, string problem, string fallback)
    {
        if (reported.TryGetValue(key, out var last) && last == shown)
        {
            return;
        }

        reported[key] = shown;
        log?.Invoke($"Setting {key} = '{shown}' is {problem}; {fallback} applies.");
    }
}
