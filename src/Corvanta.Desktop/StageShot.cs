using System.Globalization;
using Corvanta.Game.Screens;

namespace Corvanta.Desktop;

/// <summary>
/// A screenshot asked for at a moment rather than at a frame: --shot EVENT[+SECONDS]=PATH, where
/// the event is a moment of a match or the name of a screen (taken once that screen is shown).
/// </summary>
public sealed record StageShot(string Event, double DelaySeconds, string Path)
{
    /// <summary>The moments a match screen reports, in the order a match reaches them.</summary>
    public static readonly string[] Events = ["lineup", "play", "corner", "goal", "replay", "halftime", "shootout", "kick", "fulltime", "ceremony"];

    public static StageShot Parse(string text)
    {
        var eq = text.IndexOf('=', StringComparison.Ordinal);
        if (eq <= 0 || eq == text.Length - 1)
        {
            throw new FormatException($"--shot expects EVENT[+SECONDS]=PATH, not '{text}'");
        }

        var moment = text[..eq];
        var path = text[(eq + 1)..];
        var delay = 0.0;
        var plus = moment.IndexOf('+', StringComparison.Ordinal);
        if (plus >= 0)
        {
            var seconds = moment[(plus + 1)..];
            if (!double.TryParse(seconds, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out delay))
            {
                throw new FormatException($"--shot expects seconds after '+', not '{seconds}'");
            }

            moment = moment[..plus];
        }

        if (Array.IndexOf(Events, moment) < 0 && Array.IndexOf(ScreenCatalog.GameScreens, moment) < 0)
        {
            throw new FormatException($"--shot knows the moments {string.Join(", ", Events)} and the screens {string.Join(", ", ScreenCatalog.GameScreens)}, not '{moment}'");
        }

        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new FormatException($"--shot writes a PNG: '{path}' should end in .png");
        }

        return new StageShot(moment, delay, path);
    }
}
