using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>Textures of the developer sandbox, drawn by code.</summary>
public static class SandboxTextures
{
    /// <summary>Two mown bands, light then dark, with a little noise so the grass does not look painted.</summary>
    public static Texture2D StripedGrass(GameRandom random, int size = 128)
    {
        var t = new Texture2D(size, size, "striped grass");
        var light = new Color(0.31f, 0.55f, 0.22f);
        var dark = new Color(0.25f, 0.46f, 0.17f);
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
            new(0.62f, 0.20f, 0.20f), new(0.78f, 0.78f, 0.80f), new(0.22f, 0.28f, 0.55f),
            new(0.70f, 0.62f, 0.30f), new(0.22f, 0.22f, 0.24f), new(0.66f, 0.50f, 0.42f),
        ];
        t.Fill(new Color(0.16f, 0.16f, 0.18f));
        for (var y = 0; y < height; y += 2)
        {
            for (var x = 0; x < width; x += 2)
            {
                if (random.Value < 0.6f)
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
