using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>Textures of the developer sandbox, drawn by code.</summary>
public static class SandboxTextures
{
    /// <summary>Two mown bands, light then dark, with a little noise so the grass does not look painted.</summary>
    public static Texture2D StripedGrass(GameRandom random, int size = 128)
    {
        var t = new Texture2D(size, size, "striped grass");
        var light = new Color(0.36f, 0.62f, 0.25f);
        var dark = new Color(0.29f, 0.52f, 0.20f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var band = x < size / 2 ? light : dark;
                var n = random.Range(-0.035f, 0.035f);
                t.SetPixel(x, y, new Color(band.R + n, band.G + (n * 1.4f), band.B + n));
            }
        }

        return t;
    }

    /// <summary>A crowd seen from afar: dots of shirt colours on a dark stand.</summary>
    public static Texture2D Crowd(GameRandom random, int width = 256, int height = 64)
    {
        var t = new Texture2D(width, height, "crowd");
        Color[] shirts =
        [
            new(0.80f, 0.12f, 0.12f), new(0.95f, 0.95f, 0.95f), new(0.15f, 0.25f, 0.70f),
            new(0.95f, 0.80f, 0.15f), new(0.20f, 0.20f, 0.22f), new(0.85f, 0.55f, 0.40f),
        ];
        t.Fill(new Color(0.16f, 0.16f, 0.18f));
        for (var y = 0; y < height; y += 2)
        {
            for (var x = 0; x < width; x += 2)
            {
                if (random.Value < 0.75f)
                {
                    var c = shirts[random.Range(0, shirts.Length)];
                    t.SetPixel(x, y, c);
                    t.SetPixel(x + 1, y, c);
                    t.SetPixel(x, y + 1, Color.Lerp(c, Color.Black, 0.3f));
                    t.SetPixel(x + 1, y + 1, Color.Lerp(c, Color.Black, 0.3f));
                }
            }
        }

        return t;
    }
}
