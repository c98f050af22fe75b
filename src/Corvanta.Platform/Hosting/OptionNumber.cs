using System.Globalization;

namespace Corvanta.Platform;

/// <summary>
/// Reads a number given on a command line and keeps it only inside its range, so a typo is
/// refused in one line instead of running (or crashing) on a value nothing was made for.
/// </summary>
public static class OptionNumber
{
    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static bool TryWhole(string? text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)
        && value >= min && value <= max;

    /// <summary>
    /// A finite number up to <paramref name="max"/> and at least <paramref name="min"/>, or above it
    /// when <paramref name="aboveMin"/> (a distance or a time limit of 0 means nothing).
    /// </summary>
    public static bool TryReal(string? text, double min, double max, bool aboveMin, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value)
        && double.IsFinite(value)
        && (aboveMin ? value > min : value >= min)
        && value <= max;
}
