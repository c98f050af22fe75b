using System.Globalization;

namespace Corvanta.Desktop;

/// <summary>One --press: the control with this object name, pressed this many seconds after its screen first showed.</summary>
public sealed record ScriptedPress(string Name, double Seconds)
{
    /// <summary>Reads NAME@SECONDS (SECONDS 0 or more; without it, 0).</summary>
    public static ScriptedPress Parse(string text)
    {
        var at = text.LastIndexOf('@');
        var name = at < 0 ? text : text[..at];
        if (name.Length == 0)
        {
            throw new FormatException($"--press expects NAME@SECONDS, such as QuickMatch@1.5, not '{text}'");
        }

        if (at < 0)
        {
            return new(name, 0);
        }

        var seconds = text[(at + 1)..];
        return double.TryParse(seconds, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s) && s <= 3600
            ? new(name, s)
            : throw new FormatException($"--press expects the seconds after '@' as a number from 0 to 3600, not '{seconds}'");
    }
}
