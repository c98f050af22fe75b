using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>
/// Kits for the goalkeepers and the referee, chosen each match to stand apart from both teams'
/// kits (and from each other).
/// </summary>
public static class OfficialKits
{
    public static readonly KitStyle[] Goalkeeper =
    [
        new(KitStyle.Yoke, Hex(0xFF7A1A), Hex(0x2A2A2A), Hex(0x2A2A2A), Hex(0xFF7A1A)),
        new(KitStyle.Yoke, Hex(0x9BE11F), Hex(0x1E3A14), Hex(0x1E3A14), Hex(0x9BE11F)),
        new(KitStyle.Yoke, Hex(0xE5338C), Hex(0x3A0E24), Hex(0x3A0E24), Hex(0xE5338C)),
        new(KitStyle.Yoke, Hex(0x22C7E8), Hex(0x0B3340), Hex(0x0B3340), Hex(0x22C7E8)),
        new(KitStyle.Yoke, Hex(0x8E44C9), Hex(0xF2D21B), Hex(0x24123A), Hex(0x8E44C9)),
        new(KitStyle.Yoke, Hex(0xF2E21B), Hex(0x222222), Hex(0x222222), Hex(0xF2E21B)),
        new(KitStyle.Yoke, Hex(0x2A2A2A), Hex(0x9BE11F), Hex(0x2A2A2A), Hex(0x2A2A2A)),
        new(KitStyle.Yoke, Hex(0xC0C4C8), Hex(0x3C4248), Hex(0x3C4248), Hex(0xC0C4C8)),
    ];

    public static readonly KitStyle[] Referee =
    [
        new(KitStyle.Plain, Hex(0x161616), Hex(0xEDEDED), Hex(0x161616), Hex(0x161616)),
        new(KitStyle.Plain, Hex(0xF4D00C), Hex(0x161616), Hex(0x161616), Hex(0x161616)),
        new(KitStyle.Plain, Hex(0xD5243A), Hex(0x161616), Hex(0x161616), Hex(0x161616)),
        new(KitStyle.Plain, Hex(0x2B9FD9), Hex(0x161616), Hex(0x161616), Hex(0x161616)),
    ];

    /// <summary>
    /// The kit of <paramref name="choices"/> farthest from every colour in <paramref name="avoid"/>
    /// (the first one wins a tie, so the usual kit is kept when nothing clashes).
    /// </summary>
    public static int PickApart(KitStyle[] choices, ReadOnlySpan<Color> avoid)
    {
        ArgumentNullException.ThrowIfNull(choices);
        var best = 0;
        var bestScore = -1f;
        for (var i = 0; i < choices.Length; i++)
        {
            var score = float.MaxValue;
            foreach (var c in avoid)
            {
                score = MathF.Min(score, Distance(choices[i].Primary, c));
            }

            // Past a clear difference, the order of the list decides.
            score = MathF.Min(score, 160f);
            if (score > bestScore + 0.5f)
            {
                best = i;
                bestScore = score;
            }
        }

        return best;
    }

    /// <summary>A rough perceptual distance between two colours (weighted RGB).</summary>
    public static float Distance(Color a, Color b)
    {
        float dr = a.R - b.R;
        float dg = a.G - b.G;
        float db = a.B - b.B;
        var mean = (a.R + b.R) * 0.5f;
        return MathF.Sqrt(((2f + (mean / 256f)) * dr * dr) + (4f * dg * dg) + ((2f + ((255f - mean) / 256f)) * db * db)) / 3f;
    }

    internal static Color Hex(int rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
