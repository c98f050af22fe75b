/*
 * Paints the grass and crowd textures pixel by pixel from a generator the caller supplies. Both
 * methods draw from it in scan order, so the same generator state and size give the same picture.
 * They also advance it, which shifts whatever the caller draws next.
 */
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>Textures of the developer sandbox, drawn by code.</summary>
public static class SandboxTextures
{
    /// <summary>Two mown bands, light then dark, with a little noise so the grass does not look painted.</summary>
    public static Texture2D StripedGrass(GameRandom random, int size = 128)
    {
        var t = new Texture2D("striped grass", size, size);
        var light = Color.FromFloats(0.31f, 0.55f, 0.22f);
        var dark = Color.FromFloats(0.25f, 0.46f, 0.17f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var band = x < size / 2 ? light : dark;
                // One draw shades the whole pixel, so the noise changes brightness more than hue.
                // Green moves half as far again: 9 gives 13 in integer division.
                var n = random.Range(-9, 10);
                t.SetPixel(x, y, new Color(Shade(band.R, n), Shade(band.G, n * 3 / 2), Shade(band.B, n)));
            }
        }

        return t;

        // Clamped before the cast, since a byte would wrap: 250 + 13 would turn into 7.
        static byte Shade(byte channel, int delta) => (byte)Math.Clamp(channel + delta, 0, 255);
    }

    /// <summary>A crowd seen from afar: dots of shirt colours on a dark stand.</summary>
    public static Texture2D Crowd(GameRandom random, int width = 256, int height = 64)
    {
        var t = new Texture2D("crowd", width, height);
        Color[] shirts =
        [
            Color.FromFloats(0.62f, 0.20f, 0.20f), Color.FromFloats(0.78f, 0.78f, 0.80f), Color.FromFloats(0.22f, 0.28f, 0.55f),
            Color.FromFloats(0.70f, 0.62f, 0.30f), Color.FromFloats(0.22f, 0.22f, 0.24f), Color.FromFloats(0.66f, 0.50f, 0.42f),
        ];
        t.Fill(Color.FromFloats(0.16f, 0.16f, 0.18f));
        // Works in 2 by 2 blocks and writes x + 1 and y + 1, so width and height should be even.
        for (var y = 0; y < height; y += 2)
        {
            for (var x = 0; x < width; x += 2)
            {
                if (random.Value < 0.6f)
                {
                    var c = shirts[random.Range(0, shirts.Length)];
                    t.SetPixel(x, y, c);
                    t.SetPixel(x + 1, y, c);
                    // The lower row is 30% darker, which gives each dot some depth.
                    t.SetPixel(x, y + 1, Color.Lerp(c, Color.Black, 0.3f));
                    t.SetPixel(x + 1, y + 1, Color.Lerp(c, Color.Black, 0.3f));
                }
            }
        }

        return t;
    }
}
