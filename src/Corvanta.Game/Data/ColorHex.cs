using System.Numerics;

namespace Corvanta.Game.Data;

/// <summary>
/// Reads the colour strings of the team data: six or eight hexadecimal digits (red, green, blue,
/// optional alpha); every '#' anywhere in the text is dropped first.
/// </summary>
public static class ColorHex
{
    /// <summary>What a malformed colour string becomes.</summary>
    public static readonly Vector4 Fallback = Vector4.One;

    /// <summary>
    /// Parses the first six digits as red, green and blue (each byte / 255); alpha is read from
    /// digits 7–8 only when exactly eight remain, otherwise it is 1.
    /// </summary>
    /// <returns>False, with <paramref name="rgba"/> set to white, when fewer than six digits remain or one of the digits read is not hexadecimal.</returns>
    public static bool TryParse(string? text, out Vector4 rgba)
    {
        rgba = Fallback;
        if (text is null)
        {
            return false;
        }

        Span<char> digits = stackalloc char[Math.Min(text.Length, 64)];
        var count = 0;
        var total = 0;
        foreach (var c in text)
        {
            if (c == '#')
            {
                continue;
            }

            if (count < digits.Length)
            {
                digits[count++] = c;
            }

            total++;
        }

        if (total < 6 || !TryByte(digits, 0, out var r) || !TryByte(digits, 2, out var g) || !TryByte(digits, 4, out var b))
        {
            return false;
        }

        var a = 255;
        if (total == 8 && !TryByte(digits, 6, out a))
        {
            return false;
        }

        rgba = new Vector4(r / 255f, g / 255f, b / 255f, a / 255f);
        return true;
    }

    /// <summary>True when the text is exactly six or eight hexadecimal digits once the '#' are dropped.</summary>
    public static bool IsWellFormed(string? text)
    {
        if (text is null)
        {
            return false;
        }

        var total = 0;
        foreach (var c in text)
        {
            if (c == '#')
            {
                continue;
            }

            if (HexValue(c) < 0)
            {
                return false;
            }

            total++;
        }

        return total is 6 or 8;
    }

    private static bool TryByte(ReadOnlySpan<char> digits, int at, out int value)
    {
        var hi = HexValue(digits[at]);
        var lo = HexValue(digits[at + 1]);
        value = (hi << 4) | lo;
        return hi >= 0 && lo >= 0;
    }

    private static int HexValue(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
