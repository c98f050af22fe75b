/*
 * Checks that stored options are read back within their limits. A missing value gives the default
 * silently, while an unusable one gives the default and one log line, however often it is read.
 * That memory lives in the reader, so each test reads twice through the same instance before
 * counting lines.
 */
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Options;

public sealed class OptionReaderTests
{
    /// <summary>
    /// Columns are key, stored value (null for nothing stored) and expected reading. A frame limit
    /// of 0 is valid although 10 is not, so its valid values are not one unbroken span.
    /// </summary>
    public static readonly TheoryData<string, object?, int> Numbers = new()
    {
        { "Opt_FrameLimit", null, 60 },
        { "Opt_FrameLimit", 0, 0 },
        { "Opt_FrameLimit", 144, 144 },
        { "Opt_FrameLimit", 10, 60 },
        { "Opt_FrameLimit", 500, 60 },
        { "Opt_FrameLimit", "fast", 60 },
        { "Opt_MusicVolume", -5, 100 },
        { "Opt_SoundVolume", 35, 35 },
        { "Opt_DeadZone", 4, 20 },
        { "Opt_DeadZone", 50, 50 },
        { "Opt_CameraZoom", 3, 1 },
        { "Opt_CameraHeight", -2, -2 },
        { "Opt_Replays", 2, 1 },
        { "Opt_Fullscreen", 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void A_number_outside_its_range_reads_as_the_default_and_is_named_once(string key, object? stored, int expected)
    {
        var settings = new SettingsStore();
        if (stored is int n)
        {
            settings.SetInt(key, n);
        }
        else if (stored is string s)
        {
            settings.SetString(key, s);
        }

        var log = new List<string>();
        var reader = new OptionReader(settings, log.Add);
        // Single throws if a key in the table has no entry in Ranges, so a new option must be
        // added to both.
        var range = Ranges.Single(r => r.Key == key);

        Assert.Equal(expected, reader.Int(range));
        Assert.Equal(expected, reader.Int(range));
        // Text counts as odd as well as a number out of range: 10 and "fast" each log one line,
        // while null and 144 log none.
        var odd = stored is not null && !(stored is int v && range.IsValid(v));
        Assert.Equal(odd ? 1 : 0, log.Count);
    }

    [Theory]
    [InlineData(null, 1280, 720, false)]
    [InlineData("1600x900", 1600, 900, false)]
    [InlineData("1024X576", 1024, 576, false)]
    [InlineData("100x100", 1280, 720, true)]
    [InlineData("wide", 1280, 720, true)]
    [InlineData("1920x1080x2", 1280, 720, true)]
    public void The_window_size_reads_as_WxH_or_the_default(string? stored, int width, int height, bool named)
    {
        var settings = new SettingsStore();
        if (stored is not null)
        {
            settings.SetString(OptionKeys.WindowSize, stored);
        }

        var log = new List<string>();
        var reader = new OptionReader(settings, log.Add);

        Assert.Equal((width, height), reader.WindowSize());
        Assert.Equal((width, height), reader.WindowSize());
        Assert.Equal(named ? 1 : 0, log.Count);
    }

    private static readonly OptionRange[] Ranges =
    [
        OptionRange.FrameLimit, OptionRange.MusicVolume, OptionRange.SoundVolume, OptionRange.DeadZone,
        OptionRange.CameraZoom, OptionRange.CameraHeight, OptionRange.Replays, OptionRange.Fullscreen,
    ];
}
