using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>
/// The walls of buildings, painted once at load: a tile of four bays by four storeys, each bay
/// a window in a concrete frame over a floor slab; some windows lit, some with blinds down, so a
/// repeated tile does not read as a pattern from the pitch.
/// </summary>
public static class FacadeTextures
{
    /// <summary>Bays across and storeys up in one tile.</summary>
    public const int Bays = 4;

    public const int Cell = 32;

    public const int Size = Bays * Cell;

    private static readonly Color HazeColor = new(206, 216, 230);

    private static readonly Lazy<Texture2D> Offices = new(() => Paint("facade", 11, new Color(196, 192, 184), 0.1f, 0f));
    private static readonly Lazy<Texture2D> Hazy = new(() => Paint("distant facade", 23, new Color(200, 204, 212), 0.08f, 0.45f));

    /// <summary>Concrete and glass, mostly dark windows, a few lit.</summary>
    public static Texture2D Wall => Offices.Value;

    /// <summary>The same walls far off: the haze between takes half their contrast.</summary>
    public static Texture2D Distant => Hazy.Value;

    /// <summary>A patch of plain wall, for roofs and edges.</summary>
    public static UvRect Plain => UvRect.FromPixels(1, 4, 2, 2, Size, Size);

    private static Texture2D Paint(string name, ulong seed, Color wall, float lit, float haze)
    {
        var noise = new SoundSynth.Noise(seed);
        var t = new Texture2D(name, Size, Size);
        var slab = Shade(wall, 0.72f);
        for (var by = 0; by < Bays; by++)
        {
            for (var bx = 0; bx < Bays; bx++)
            {
                var roll = noise.Unit();
                var glass = roll < lit ? new Color(236, 214, 150) : roll < lit + 0.18f ? new Color(150, 156, 160) : new Color(58, 72, 92);
                var blinds = roll >= lit && roll < lit + 0.18f;
                for (var y = 0; y < Cell; y++)
                {
                    for (var x = 0; x < Cell; x++)
                    {
                        Color c;
                        if (y < 3)
                        {
                            c = slab;
                        }
                        else if (x is >= 4 and < 28 && y is >= 8 and < 27)
                        {
                            // The upper panes catch the sky; a mullion splits the window.
                            var sky = y < 13 && !blinds && roll >= lit ? 1.25f : 1f;
                            c = x is 15 or 16 ? Shade(wall, 0.85f) : Shade(glass, sky - (blinds && y % 3 == 0 ? 0.12f : 0f));
                        }
                        else if (y == 27 && x is >= 3 and < 29)
                        {
                            c = Shade(wall, 1.1f);
                        }
                        else
                        {
                            c = Shade(wall, 0.97f + (noise.Unit() * 0.06f));
                        }

                        t.SetPixel((bx * Cell) + x, (by * Cell) + y, Mix(c, HazeColor, haze));
                    }
                }
            }
        }

        return t;
    }

    private static Color Mix(Color a, Color b, float t) => new(
        (byte)(a.R + ((b.R - a.R) * t)), (byte)(a.G + ((b.G - a.G) * t)), (byte)(a.B + ((b.B - a.B) * t)), a.A);

    private static Color Shade(Color c, float k) => new(
        (byte)Math.Clamp(c.R * k, 0f, 255f), (byte)Math.Clamp(c.G * k, 0f, 255f), (byte)Math.Clamp(c.B * k, 0f, 255f), c.A);
}
