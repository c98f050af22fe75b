/*
 * Draws the store's pictures in code, with no image files read here. Balls and stopwatches come
 * through Cached, which keeps one sprite per kind, value and locked state, while the four single
 * pictures sit in Lazy fields. Either way a painter fills a Raster from back to front and Sprite
 * turns it into a texture. Shapes are distance functions in pixels with y running down: negative
 * inside, positive outside. Later fills cover earlier ones, so the order of the calls in a painter
 * is part of the picture.
 */
using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>
/// The store's pictures, painted once on first use: each ball design as a lit sphere, a
/// stopwatch per match length, their locked looks, the coin, the sparkle of the effects, the
/// video badge and the backdrop.
/// </summary>
public static class StorePictures
{
    /// <summary>
    /// Side in pixels of the ball and stopwatch pictures. Their main radii scale with it, but the
    /// stopwatch's trim and the padlock use fixed pixel sizes, so a change here shifts their
    /// proportions.
    /// </summary>
    private const int ItemSize = 192;

    private static readonly Color Gold = new(242, 194, 48);
    private static readonly Color GoldDeep = new(176, 128, 18);
    private static readonly Color GoldPale = new(255, 226, 120);
    private static readonly Color Navy = new(12, 22, 38);

    /// <summary>
    /// Read and written only while CacheLock is held. Entries are never removed, so each distinct
    /// key holds its sprite for the life of the process.
    /// </summary>
    private static readonly Dictionary<(int Kind, int Value, bool Locked), Sprite> Cache = [];
    private static readonly Lock CacheLock = new();

    /// <summary>
    /// Lazy runs the factory once even when several threads ask together. If the factory throws,
    /// Lazy keeps that exception and throws it again on later reads.
    /// </summary>
    private static readonly Lazy<Sprite> CoinSprite = new(() => Sprite(PaintCoin(96), "store coin"));
    private static readonly Lazy<Sprite> SparkleSprite = new(() => Sprite(PaintSparkle(96), "store sparkle"));
    private static readonly Lazy<Sprite> VideoSprite = new(() => Sprite(PaintVideo(96), "store video"));
    private static readonly Lazy<Sprite> BackdropSprite = new(() => Sprite(PaintBackdrop(192, 108), "store backdrop"));

    /// <summary>A ball design (0–3 of <see cref="BallDesigns"/>) as a lit sphere; locked, a dark shape under a padlock.</summary>
    public static Sprite Ball(int design, bool locked = false) =>
        Cached(0, design, locked, () => PaintBall(design));

    /// <summary>A stopwatch whose dial is filled for <paramref name="minutes"/> of its ten; locked, a dark shape under a padlock.</summary>
    public static Sprite Stopwatch(int minutes, bool locked = false) =>
        Cached(1, minutes, locked, () => PaintStopwatch(minutes));

    public static Sprite Coin => CoinSprite.Value;

    /// <summary>A four-pointed glint with its glow, white: tinted by whoever shows it.</summary>
    public static Sprite Sparkle => SparkleSprite.Value;

    public static Sprite Video => VideoSprite.Value;

    public static Sprite Backdrop => BackdropSprite.Value;

    /// <summary>
    /// The paint delegate runs only on a miss. If it throws, nothing is stored and the next request
    /// paints again.
    /// </summary>
    private static Sprite Cached(int kind, int value, bool locked, Func<Raster> paint)
    {
        // The lock is held through the painting as well as the lookup, so two threads asking for
        // the same key can't both paint it. The cost is that a request for another picture waits
        // too.
        lock (CacheLock)
        {
            if (Cache.TryGetValue((kind, value, locked), out var found))
            {
                return found;
            }

            // The painter hands back a new raster, which the locked look then overwrites in place.
            // Locked and open versions are therefore painted separately and share no pixels.
            var raster = paint();
            if (locked)
            {
                Lock(raster);
            }

            var name = $"store item {kind}-{value}{(locked ? " locked" : "")}";
            var sprite = Sprite(raster, name);
            Cache[(kind, value, locked)] = sprite;
            return sprite;
        }
    }

    private static Sprite Sprite(Raster raster, string name) => new(raster.ToTexture(name), name);

    private static Raster PaintBall(int design)
    {
        var r = new Raster(ItemSize, ItemSize);
        const float c = ItemSize * 0.5f;
        // With a side of 192 the ball's radius is 76.8. The shadow's centre lies 0.98 of a radius
        // below the ball's and its half-height is 0.16 of one, so it ends near row 183.6, inside
        // the picture.
        const float radius = ItemSize * 0.4f;
        var texture = BallDesigns.Texture(design);

        // The shadow the ball casts on the ground below it.
        r.Fill((x, y) => (new Vector2((x - c) / (radius * 0.85f), (y - (c + (radius * 0.98f))) / (radius * 0.16f)).Length() - 1f) * radius * 0.16f, new Color(0, 0, 0, 90));

        // Turned so the panels, not a pole, face the player; each pixel is the mean of 3×3 samples
        // so the seams come out smooth.
        const int sub = 3;
        // The turn is applied only to the direction used for the texture lookup. Lighting uses the
        // unturned normal, so changing these angles spins the panels and leaves the highlight
        // where it is.
        var turn = Quaternion.CreateFromYawPitchRoll(0.5f, 0.45f, 0.2f);
        var light = Vector3.Normalize(new Vector3(-0.45f, 0.6f, 0.65f));
        // Halfway between the light and the viewer, who looks along the z axis. The highlight
        // peaks where the surface normal matches this direction.
        var half = Vector3.Normalize(light + Vector3.UnitZ);
        for (var y = 0; y < ItemSize; y++)
        {
            for (var x = 0; x < ItemSize; x++)
            {
                var sum = Vector3.Zero;
                var hits = 0;
                for (var j = 0; j < sub; j++)
                {
                    for (var i = 0; i < sub; i++)
                    {
                        var px = (x + ((i + 0.5f) / sub) - c) / radius;
                        // Rows run downward but the light is given with y up, so the sign is
                        // flipped here. Without the flip the ball would be lit from below.
                        var py = (c - (y + ((j + 0.5f) / sub))) / radius;
                        var d2 = (px * px) + (py * py);
                        // Samples outside the disc add neither colour nor coverage, and skipping
                        // them keeps the square root below from getting a negative number.
                        if (d2 >= 1f)
                        {
                            continue;
                        }

                        var normal = new Vector3(px, py, MathF.Sqrt(1f - d2));
                        var albedo = SampleSphere(texture, Vector3.Transform(normal, turn));
                        var diffuse = 0.42f + (0.7f * MathF.Max(0f, Vector3.Dot(normal, light)));
                        var specular = MathF.Pow(MathF.Max(0f, Vector3.Dot(normal, half)), 24f) * 0.22f;
                        // Diffuse alone can reach 1.12, so each sample is capped at one before
                        // averaging. Capping only the mean would let overbright samples spill into
                        // their neighbours.
                        sum += Vector3.Min((albedo * diffuse) + new Vector3(specular), Vector3.One);
                        hits++;
                    }
                }

                if (hits > 0)
                {
                    // Colour is averaged over the samples that hit and coverage over all nine. A
                    // rim pixel with 6 hits gets its full colour at 6/9 coverage; dividing the
                    // colour by nine as well would leave a dark fringe.
                    r.Blend(x, y, new Vector4(sum / hits, 1f), hits / (float)(sub * sub));
                }
            }
        }

        return r;
    }

    /// <summary>The design's colour at a direction from the ball's centre, filtered between texels (u wraps round).</summary>
    private static Vector3 SampleSphere(Texture2D texture, Vector3 d)
    {
        var phi = MathF.Atan2(d.Z, d.X);
        if (phi < 0f)
        {
            phi += MathF.Tau;
        }

        // The half-texel shift puts texel centres on whole numbers. For a texture 8 wide, an angle
        // of 0 gives u = -0.5, so u0 is -1 and the result mixes columns 7 and 0 equally.
        var u = (phi / MathF.Tau * texture.Width) - 0.5f;
        // The inner clamp guards against rounding that pushes d.Y just past 1, where Acos gives
        // NaN. The outer one holds the first and last rows at the poles, since v doesn't wrap.
        var v = Math.Clamp((MathF.Acos(Math.Clamp(d.Y, -1f, 1f)) / MathF.PI * texture.Height) - 0.5f, 0f, texture.Height - 1f);
        var u0 = (int)MathF.Floor(u);
        var v0 = (int)MathF.Floor(v);
        var fu = u - u0;
        var fv = v - v0;
        var v1 = Math.Min(v0 + 1, texture.Height - 1);
        Vector3 At(int uu, int vv)
        {
            // The remainder of a negative number is negative in C#, so the width is added and the
            // remainder taken again: -1 in a width of 8 becomes 7.
            var p = texture.GetPixel(((uu % texture.Width) + texture.Width) % texture.Width, vv).ToVector4();
            return new Vector3(p.X, p.Y, p.Z);
        }

        var top = Vector3.Lerp(At(u0, v0), At(u0 + 1, v0), fu);
        var bottom = Vector3.Lerp(At(u0, v1), At(u0 + 1, v1), fu);
        return Vector3.Lerp(top, bottom, fv);
    }

    private static Raster PaintStopwatch(int minutes)
    {
        const int dialMinutes = 10;
        var r = new Raster(ItemSize, ItemSize);
        const float cx = ItemSize * 0.5f;
        const float cy = ItemSize * 0.55f;
        const float radius = ItemSize * 0.36f;

        // The crown and the two side buttons.
        r.Fill(Raster.RoundedBox(cx, cy - radius - 14f, 13f, 10f, 4f), GoldDeep);
        r.Fill(Raster.RoundedBox(cx, cy - radius - 5f, 7f, 8f, 2f), GoldDeep);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // With y down, minus a quarter turn points to twelve o'clock. The buttons sit 0.75
            // radians, about 43 degrees, to either side of it.
            var a = -MathF.PI / 2f + (side * 0.75f);
            var p = new Vector2(cx + (MathF.Cos(a) * (radius + 6f)), cy + (MathF.Sin(a) * (radius + 6f)));
            r.Fill(Raster.Circle(p.X, p.Y, 8f), GoldDeep);
        }

        // Each disc is smaller than the one before, leaving a 4 pixel dark ring and a 6 pixel gold
        // ring around the face. They also cover the inner ends of the crown and buttons.
        r.Fill(Raster.Circle(cx, cy, radius + 8f), GoldDeep);
        r.Fill(Raster.Circle(cx, cy, radius + 4f), Gold);
        r.Fill(Raster.Circle(cx, cy, radius - 2f), new Color(250, 248, 240));

        // The match length as a gold wedge from twelve o'clock, clockwise.
        var sweep = MathF.Tau * Math.Clamp(minutes, 0, dialMinutes) / dialMinutes;
        var wedgeColor = new Color(242, 194, 48, 200);
        r.Fill((x, y) =>
        {
            var dx = x - cx;
            var dy = y - cy;
            var inside = MathF.Sqrt((dx * dx) + (dy * dy)) - (radius - 12f);
            // Swapping the usual arguments and negating dy makes the angle 0 at twelve o'clock and
            // grow clockwise; three o'clock gives a quarter turn. Negative results on the left
            // half are moved up by a full turn to compare with the sweep.
            var angle = MathF.Atan2(dx, -dy);
            if (angle < 0f)
            {
                angle += MathF.Tau;
            }

            return angle <= sweep ? inside : 1f;
        }, wedgeColor);

        for (var k = 0; k < dialMinutes; k++)
        {
            var a = (MathF.Tau * k / dialMinutes) - (MathF.PI / 2f);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Marks 0 and 5, at the top and bottom of the dial, are longer and thicker than the
            // rest.
            var length = k % 5 == 0 ? 14f : 8f;
            var outer = new Vector2(cx, cy) + (dir * (radius - 6f));
            var inner = new Vector2(cx, cy) + (dir * (radius - 6f - length));
            r.Fill(Segment(inner, outer, k % 5 == 0 ? 3f : 2f), Navy);
        }

        // Turns the clock angle back into a screen angle, so the hand lies along the wedge's
        // leading edge. At ten minutes it points to twelve again, over a full dial.
        var hand = sweep - (MathF.PI / 2f);
        var tip = new Vector2(cx, cy) + (new Vector2(MathF.Cos(hand), MathF.Sin(hand)) * (radius - 16f));
        r.Fill(Segment(new Vector2(cx, cy), tip, 3.5f), new Color(214, 54, 44));
        r.Fill(Raster.Circle(cx, cy, 8f), Navy);
        r.Fill(Raster.Circle(cx, cy, 3f), Gold);
        return r;
    }

    /// <summary>The unbought look: the picture sunk to a dark shape, a padlock over it.</summary>
    private static void Lock(Raster r)
    {
        for (var y = 0; y < r.Height; y++)
        {
            for (var x = 0; x < r.Width; x++)
            {
                var p = r[x, y];
                if (p.W <= 0f)
                {
                    continue;
                }

                // Brightness weights that add up to 1, then cut to 0.32. White ends up at about
                // (0.26, 0.29, 0.40), a dark blue-grey.
                var grey = ((p.X * 0.3f) + (p.Y * 0.59f) + (p.Z * 0.11f)) * 0.32f;
                var dark = new Vector4(grey * 0.8f, grey * 0.9f, grey * 1.25f, 1f);
                r.Blend(x, y, dark with { W = p.W }, 1f);
            }
        }

        // The padlock is drawn after the darkening loop so that it keeps its own bright colours.
        var cx = r.Width * 0.5f;
        var cy = r.Height * 0.56f;
        // A ring of radius 19 and 12 pixels thick, cut off below cy - 8. The legs are centred 19
        // pixels to each side so that they continue the ring down to the body.
        var shackle = Raster.Intersect(
            (x, y) => MathF.Abs(Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy - 22f)) - 19f) - 6f,
            (x, y) => y - (cy - 8f));
        var legs = Raster.Union(Raster.RoundedBox(cx - 19f, cy - 14f, 6f, 8f, 0f), Raster.RoundedBox(cx + 19f, cy - 14f, 6f, 8f, 0f));
        var body = Raster.RoundedBox(cx, cy + 14f, 34f, 26f, 7f);
        r.Fill(Raster.Offset(Raster.Union(Raster.Union(shackle, legs), body), 4f), new Color(0, 0, 0, 120));
        r.Fill(Raster.Union(shackle, legs), new Color(196, 206, 222));
        r.Fill(body, Gold);
        r.Fill(Raster.RoundedBox(cx, cy + 4f, 30f, 10f, 5f), new Color(255, 255, 255, 50));
        r.Fill(Raster.Circle(cx, cy + 10f, 6f), Navy);
        r.Fill(Raster.RoundedBox(cx, cy + 20f, 2.5f, 9f, 2f), Navy);
    }

    private static Raster PaintCoin(int size)
    {
        var r = new Raster(size, size);
        var c = size * 0.5f;
        var radius = size * 0.46f;
        r.Fill(Raster.Circle(c, c + 2f, radius), GoldDeep);
        r.Fill(Raster.Circle(c, c, radius), Gold);
        r.Fill(Raster.Circle(c, c, radius * 0.78f), GoldDeep);
        // Slightly smaller and 1.5 pixels lower than the dark disc beneath. At size 96 this leaves
        // a dark line about 3.3 pixels thick at the top and 0.3 at the bottom, so the middle looks
        // sunken.
        r.Fill(Raster.Circle(c, c + 1.5f, radius * 0.74f), Gold);
        r.Fill(Star(c, c + 1f, radius * 0.5f, radius * 0.22f), GoldPale);

        // Light caught on the upper left of the rim.
        r.Fill(Raster.Intersect(Raster.Circle(c, c, radius - 2f), (x, y) => -(Vector2.Distance(new Vector2(x, y), new Vector2(c + (radius * 0.35f), c + (radius * 0.35f))) - (radius * 1.18f))), new Color(255, 255, 255, 70));
        return r;
    }

    private static Raster PaintSparkle(int size)
    {
        var r = new Raster(size, size);
        var c = size * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(c)) / c;
                // Corners lie about 1.41 radii out. Without the floor at zero, squaring the
                // negative value would make them glow again.
                var glow = MathF.Max(0f, 1f - d);
                r.Blend(x, y, new Vector4(1f, 1f, 1f, glow * glow * 0.55f), 1f);
            }
        }

        var ray = c * 0.95f;
        var waist = c * 0.12f;
        r.Fill(Raster.Polygon(new(c, c - ray), new(c + waist, c), new(c, c + ray), new(c - waist, c)), Color.White);
        r.Fill(Raster.Polygon(new(c - ray, c), new(c, c - waist), new(c + ray, c), new(c, c + waist)), Color.White);
        return r;
    }

    private static Raster PaintVideo(int size)
    {
        var r = new Raster(size, size);
        var c = size * 0.5f;
        r.Fill(Raster.RoundedBox(c, c, size * 0.44f, size * 0.32f, size * 0.1f), Color.White);
        var h = size * 0.17f;
        r.Fill(Raster.Polygon(new(c - (h * 0.7f), c - h), new(c + h, c), new(c - (h * 0.7f), c + h)), new Color(58, 184, 96));
        return r;
    }

    /// <summary>Pitch stripes sunk into the navy, lit in the middle and darker toward the edges.</summary>
    private static Raster PaintBackdrop(int width, int height)
    {
        var r = new Raster(width, height);
        var deep = new Vector3(6, 12, 22) / 255f;
        var lit = new Vector3(24, 44, 74) / 255f;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var dx = (x - (width * 0.5f)) / (width * 0.6f);
                var dy = (y - (height * 0.42f)) / (height * 0.75f);
                // Brightness is 1 slightly above the middle and reaches 0 by the corners. Squaring
                // it below makes the light fall off faster.
                var t = Math.Clamp(1f - MathF.Sqrt((dx * dx) + (dy * dy)), 0f, 1f);
                // Integer division groups columns by 16, giving twelve vertical stripes across a
                // width of 192.
                var stripe = (x / 16) % 2 == 0 ? 1f : 0.88f;
                r.Blend(x, y, new Vector4(Vector3.Lerp(deep, lit, t * t) * stripe, 1f), 1f);
            }
        }

        return r;
    }

    /// <summary>A five-pointed star, as the kites from its centre to each point.</summary>
    private static Raster.Shape Star(float cx, float cy, float outer, float inner)
    {
        Raster.Shape? star = null;
        for (var k = 0; k < 5; k++)
        {
            // The first point faces up and the others follow every 72 degrees. Inner corners lie
            // 36 degrees to each side, so neighbouring kites share an edge and leave no gap.
            var a = (MathF.Tau * k / 5f) - (MathF.PI / 2f);
            var left = a - (MathF.PI / 5f);
            var right = a + (MathF.PI / 5f);
            var kite = Raster.Polygon(
                new(cx, cy),
                new(cx + (MathF.Cos(left) * inner), cy + (MathF.Sin(left) * inner)),
                new(cx + (MathF.Cos(a) * outer), cy + (MathF.Sin(a) * outer)),
                new(cx + (MathF.Cos(right) * inner), cy + (MathF.Sin(right) * inner)));
            star = star is null ? kite : Raster.Union(star, kite);
        }

        return star!;
    }

    /// <summary>Distance to a line segment with round ends of the given half-width.</summary>
    private static Raster.Shape Segment(Vector2 a, Vector2 b, float halfWidth) => (x, y) =>
    {
        var p = new Vector2(x, y);
        var ab = b - a;
        // Finds the nearest place on the segment as a fraction of its length; the clamp is what
        // rounds the ends. The small minimum avoids dividing by zero when both ends coincide,
        // which then gives a circle.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t)) - halfWidth;
    };
}
