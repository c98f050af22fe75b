using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>
/// The eyes material's picture: clear except for the eyes (white, the iris in the eye colour, a
/// pupil and a glint), the eyebrows and the mouth. The head mesh maps its skin to the clear
/// corner, so the material lies over the skin as a decal.
/// </summary>
public static class FaceTextures
{
    public const int Width = 32;
    public const int Height = 16;

    public static UvRect Bare => UvRect.FromPixels(0, 0, 8, 16, Width, Height);

    public static UvRect Eye => UvRect.FromPixels(8, 0, 16, 16, Width, Height);

    public static UvRect Brow => UvRect.FromPixels(25, 1, 6, 6, Width, Height);

    public static UvRect Mouth => UvRect.FromPixels(25, 9, 6, 6, Width, Height);

    private static readonly Color BrowColor = new(52, 36, 26, 235);
    private static readonly Color LipColor = new(120, 60, 52, 190);

    public static Texture2D Create(Color iris, string name) => new(name, Width, Height, t => Paint(t, iris));

    private static void Paint(Texture2D t, Color iris)
    {
        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 16; x++)
            {
                var dx = (x + 0.5f - 8f) / 8f;
                var dy = (y + 0.5f - 8f) / 8f;
                var r = MathF.Sqrt((dx * dx) + (dy * dy));
                Color c;
                if (r > 1f)
                {
                    c = new Color(236, 232, 226);
                }
                else if (r < 0.3f)
                {
                    c = new Color(12, 10, 10);
                }
                else if (r < 0.74f)
                {
                    c = Color.Lerp(iris, Color.Black, (r - 0.3f) * 0.5f);
                }
                else
                {
                    c = new Color(240, 236, 230);
                }

                if (x is 9 or 10 && y is 5 or 6)
                {
                    c = Color.Lerp(c, Color.White, 0.7f);
                }

                t.SetPixel(8 + x, y, c);
            }
        }

        t.FillRect(24, 0, 8, 8, BrowColor);
        // Lips: a soft lens across the middle of the cell, clear around it.
        for (var y = 8; y < 16; y++)
        {
            for (var x = 24; x < 32; x++)
            {
                var dx = (x + 0.5f - 28f) / 3.6f;
                var dy = (y + 0.5f - 12f) / 2.2f;
                var d = (dx * dx) + (dy * dy);
                t.SetPixel(x, y, d < 1f ? LipColor.Fade(Math.Clamp((1f - d) * 2.5f, 0f, 1f)) : Color.Clear);
            }
        }
    }
}
