/*
 * Paints small sprites in code, each on the first read of its property, and hands out the same
 * sprite afterwards. Make wraps a painter in a Lazy that clears a raster, runs the painter and
 * turns the result into a sprite. The painters combine shapes, functions giving a signed distance
 * that is negative inside, through Segment, Ring, StarShape and Minus, and a later fill covers an
 * earlier one. The menu shade takes its own route and writes its gradient pixel by pixel.
 */
using System.Numerics;
using Corvanta.Game.Content;
using Corvanta.Platform;
using Shape = Corvanta.Game.Content.Raster.Shape;

namespace Corvanta.Game.Screens;

/// <summary>
/// The menu's pictograms, painted once in white on a clear square so an image's colour tints
/// them: the settings gear, the leaderboard's podium, share, rate, privacy, more, the coin, the
/// cup of matches won and quit. Greys inside a shape come out as a darker shade of the tint.
/// </summary>
public static class MenuIcons
{
    /// <summary>
    /// The painters use literal coordinates for a 128 square with its middle at 64, so changing
    /// this alone enlarges or crops the canvas without scaling the drawings.
    /// </summary>
    public const int Size = 128;

    private static readonly Color White = Color.White;
    private static readonly Color Grey = new(150, 150, 150);
    private static readonly Lazy<Sprite> GearIcon = Make("gear", Gear);
    private static readonly Lazy<Sprite> PodiumIcon = Make("podium", Podium);
    private static readonly Lazy<Sprite> ShareIcon = Make("share", Share);
    private static readonly Lazy<Sprite> StarIcon = Make("star", Star);
    private static readonly Lazy<Sprite> ShieldIcon = Make("shield", Shield);
    private static readonly Lazy<Sprite> MoreIcon = Make("more", More);
    private static readonly Lazy<Sprite> CoinIcon = Make("coin", Coin);
    private static readonly Lazy<Sprite> CupIcon = Make("cup", Cup);
    private static readonly Lazy<Sprite> PowerIcon = Make("power", Power);
    private static readonly Lazy<Sprite> ShadeRamp = new(MakeShade);

    public static Sprite Settings => GearIcon.Value;

    public static Sprite Leaderboard => PodiumIcon.Value;

    public static Sprite Sharing => ShareIcon.Value;

    public static Sprite Rate => StarIcon.Value;

    public static Sprite Privacy => ShieldIcon.Value;

    public static Sprite MoreGames => MoreIcon.Value;

    public static Sprite Coins => CoinIcon.Value;

    public static Sprite Wins => CupIcon.Value;

    public static Sprite Quit => PowerIcon.Value;

    /// <summary>Navy, opaque on the left and fading to nothing on the right: stretched behind the menu's column.</summary>
    public static Sprite Shade => ShadeRamp.Value;

    private static Sprite MakeShade()
    {
        const int width = 256;

        // One spare column each side repeats its neighbour, so filtering at the picture's edges
        // never reaches round to the other end.
        var texture = new Texture2D("menu shade", width + 2, 2);
        for (var x = -1; x <= width; x++)
        {
            // Even for most of the column, then an eased fall so no edge shows over the stadium.
            var t = Math.Clamp(x, 0, width - 1) / (float)(width - 1);
            // Stays 0 up to t = 0.45, then rises evenly to 1 at the right edge.
            var fall = Math.Clamp((t - 0.45f) / 0.55f, 0f, 1f);
            // Smoothstep turned upside down, flat at both ends of the fall. Alpha is 0.78 (byte
            // 198) on the left, 0.39 (byte 99) at t = 0.725 where fall is 0.5, and 0 on the right.
            var alpha = 0.78f * (1f - (fall * fall * (3f - (2f * fall))));
            for (var y = 0; y < 2; y++)
            {
                texture.SetPixel(x + 1, y, new Color(6, 12, 24, (byte)(alpha * 255f)));
            }
        }

        // The sprite starts at column 1 and is 256 wide, which leaves the spare columns 0 and 257
        // outside it.
        return new Sprite(texture, 1, 0, width, 2, "menu shade");
    }

    private static Lazy<Sprite> Make(string name, Action<Raster> paint) => new(() =>
    {
        var raster = new Raster(Size, Size);
        // Clear pixels are white with zero alpha, not black, so smoothing between them and a white
        // edge cannot darken the edge.
        raster.Clear(new Color(255, 255, 255, 0));
        paint(raster);
        return new Sprite(raster.ToTexture($"menu icon {name}"), name);
    });

    /// <summary>
    /// Inside a and outside b. In the gear, 20 from the centre, the body gives -16 and the hole 5,
    /// so max(-16, -5) = -5 is still inside; at the centre the hole gives -15 and the result is 15,
    /// outside.
    /// </summary>
    private static Shape Minus(Shape a, Shape b) => (x, y) => MathF.Max(a(x, y), -b(x, y));

    /// <summary>A stroke of half-width <paramref name="w"/> from a to b with round ends.</summary>
    private static Shape Segment(Vector2 a, Vector2 b, float w) => (x, y) =>
    {
        var p = new Vector2(x, y);
        var ab = b - a;
        // Position of the nearest point along the stroke, 0 at a and 1 at b; the clamp is what
        // rounds the ends. The two points must differ, or 0 / 0 makes the distance NaN.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t)) - w;
    };

    /// <summary>
    /// The radius r is the middle of the band, which reaches w to either side: r 38 with w 3.5
    /// covers 34.5 to 41.5.
    /// </summary>
    private static Shape Ring(float cx, float cy, float r, float w) => (x, y) =>
        MathF.Abs(Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy)) - r) - w;

    private static void Gear(Raster r)
    {
        Shape body = Raster.Circle(64, 64, 36);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Each tooth starts at radius 30, inside the disc of 36, so no gap shows at its root,
            // and its round end reaches 46 + 9 = 55. Union receives the current delegate by value,
            // so reassigning body does not make the shape call itself.
            body = Raster.Union(body, Segment(new Vector2(64, 64) + (dir * 30f), new Vector2(64, 64) + (dir * 46f), 9f));
        }

        r.Fill(Minus(body, Raster.Circle(64, 64, 15)), White);
    }

    /// <summary>
    /// The three steps share a baseline: 78 + 34, 90 + 22 and 96 + 16 all come to 112.
    /// </summary>
    private static void Podium(Raster r)
    {
        r.Fill(Raster.RoundedBox(64, 78, 18, 34, 4), White);
        r.Fill(Raster.RoundedBox(28, 90, 16, 22, 4), Grey);
        r.Fill(Raster.RoundedBox(100, 96, 16, 16, 4), Grey);
        r.Fill(StarShape(64, 26, 17, 7), White);
    }

    private static void Share(Raster r)
    {
        var left = new Vector2(34, 64);
        var top = new Vector2(92, 32);
        var bottom = new Vector2(92, 96);
        r.Fill(Raster.Union(Segment(left, top, 6), Segment(left, bottom, 6)), White);
        r.Fill(Raster.Union(Raster.Circle(left.X, left.Y, 17), Raster.Union(Raster.Circle(top.X, top.Y, 17), Raster.Circle(bottom.X, bottom.Y, 17))), White);
    }

    private static Shape StarShape(float cx, float cy, float outer, float inner) => (x, y) =>
    {
        // Five triangles from the centre, each a convex polygon: the star is their union.
        var d = float.MaxValue;
        for (var i = 0; i < 5; i++)
        {
            // Starts at -90 degrees, which is up because y grows downward, and steps by 72. The
            // inner corners lie 36 degrees to each side of the tip, so neighbouring pieces share a
            // corner and the edge centre to corner.
            var a0 = (-MathF.PI / 2f) + (i * 2f * MathF.PI / 5f);
            var tip = new Vector2(cx + (outer * MathF.Cos(a0)), cy + (outer * MathF.Sin(a0)));
            var l = new Vector2(cx + (inner * MathF.Cos(a0 - (MathF.PI / 5f))), cy + (inner * MathF.Sin(a0 - (MathF.PI / 5f))));
            var rr = new Vector2(cx + (inner * MathF.Cos(a0 + (MathF.PI / 5f))), cy + (inner * MathF.Sin(a0 + (MathF.PI / 5f))));
            d = MathF.Min(d, Raster.Polygon(l, tip, rr, new Vector2(cx, cy))(x, y));
        }

        return d;
    };

    /// <summary>
    /// Centred at 68 and not 64 because a star reaches farther up than down: its tips span from 16
    /// to about 110, which balances it in the square.
    /// </summary>
    private static void Star(Raster r) => r.Fill(StarShape(64, 68, 52, 21), White);

    private static void Shield(Raster r)
    {
        var shield = Raster.Union(
            Raster.RoundedBox(64, 46, 38, 28, 8),
            Raster.Polygon(new Vector2(26, 56), new Vector2(102, 56), new Vector2(64, 116)));
        // Subtracted from the shield and not painted over it, so whatever lies behind the icon
        // shows through.
        var keyhole = Raster.Union(Raster.Circle(64, 54, 11), Raster.Polygon(new Vector2(58, 58), new Vector2(70, 58), new Vector2(74, 86), new Vector2(54, 86)));
        r.Fill(Minus(shield, keyhole), White);
    }

    private static void More(Raster r)
    {
        for (var i = 0; i < 4; i++)
        {
            // Odd i goes to the right column and i of 2 or more to the lower row, so the grey
            // tile, i = 3, is at the bottom right.
            var cx = i % 2 == 0 ? 40f : 88f;
            var cy = i < 2 ? 40f : 88f;
            r.Fill(Raster.RoundedBox(cx, cy, 20, 20, 7), i == 3 ? Grey : White);
        }
    }

    private static void Coin(Raster r)
    {
        r.Fill(Raster.Circle(64, 64, 56), Grey);
        // Smaller by 4 and raised by 4: both discs meet at the top (y = 8), while at the bottom 8
        // units of grey stay visible as the coin's edge.
        r.Fill(Raster.Circle(64, 60, 52), White);
        r.Fill(Ring(64, 60, 38, 3.5f), Grey);
        r.Fill(StarShape(64, 62, 24, 10), Grey);
    }

    private static void Cup(Raster r)
    {
        // The circle gives the bowl its round bottom and the box cuts it off flat at the rim.
        var bowl = Raster.Intersect(Raster.Circle(64, 30, 40), Raster.RoundedBox(64, 46, 36, 34, 2));
        r.Fill(Raster.Union(Ring(28, 42, 14, 5), Ring(100, 42, 14, 5)), White);
        r.Fill(bowl, White);
        r.Fill(Raster.RoundedBox(64, 88, 8, 12, 2), White);
        r.Fill(Raster.RoundedBox(64, 108, 30, 8, 4), White);
        r.Fill(StarShape(64, 42, 15, 6), Grey);
    }

    private static void Power(Raster r)
    {
        var ring = Ring(64, 68, 40, 8);
        // A wedge with its point near the ring's centre, opening upward. At the ring's top, y =
        // 28, it is about 19 wide to each side, leaving room around the stroke of half-width 8.
        var gap = Raster.Polygon(new Vector2(64, 64), new Vector2(30, 0), new Vector2(98, 0));
        r.Fill(Minus(ring, Raster.Offset(gap, 0f)), White);
        r.Fill(Segment(new Vector2(64, 16), new Vector2(64, 62), 8), White);
    }
}
