/*
 * Turns the characters of a TrueType file held in memory into advance widths and flattened polygon
 * outlines. The constructor finds each needed table once and keeps its byte offset; later calls
 * decode straight from the byte array. A character goes through GlyphIndex to a glyph number and
 * through GlyphRange to its bytes; AddGlyph then hands them to AddSimple or recurses into the
 * parts of a composite, and Contour samples the curves. Glyph 0 stands for a character the font
 * does not map. Multi-byte numbers in the file are big-endian, hence the U16 and I16 helpers.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Corvanta.Game.Content;

/// <summary>
/// The glyph outlines of a TrueType font file, read without the window: enough of the format
/// (character map, glyph shapes, advances) to paint the game's own lettering into pictures
/// with the same letters the interface draws.
/// </summary>
public sealed class TrueTypeFont
{
    /// <summary>
    /// Bits of a simple glyph's point flags. The two SameOrPositive bits change meaning with the
    /// matching short bit; Delta decodes the pair.
    /// </summary>
    private const int OnCurve = 1;
    private const int XShort = 2;
    private const int YShort = 4;
    private const int Repeat = 8;
    private const int XSameOrPositive = 16;
    private const int YSameOrPositive = 32;

    /// <summary>Straight pieces each curve of a letter is drawn with.</summary>
    private const int CurveSteps = 6;

    private readonly byte[] data;
    private readonly int glyf;
    private readonly int loca;
    /// <summary>
    /// True when loca holds 32-bit byte offsets, false when it holds 16-bit offsets stored halved.
    /// </summary>
    private readonly bool longOffsets;
    private readonly int hmtx;
    /// <summary>
    /// Number of full entries in hmtx; glyphs from this number on share the last entry's advance.
    /// </summary>
    private readonly int metrics;
    /// <summary>
    /// Offset of the format 4 map, or 0 when the font has none, which makes GlyphIndex answer 0 for
    /// every character.
    /// </summary>
    private readonly int cmap;
    private readonly int glyphCount;

    private TrueTypeFont(byte[] data)
    {
        this.data = data;
        // The offsets must be set before the capitals are measured below, because GlyphIndex and
        // Bounds read cmap, loca, glyf, longOffsets and glyphCount.
        int head = Table("head"), maxp = Table("maxp"), hhea = Table("hhea");
        glyf = Table("glyf");
        loca = Table("loca");
        hmtx = Table("hmtx");
        UnitsPerEm = U16(head + 18);
        longOffsets = I16(head + 50) != 0;
        glyphCount = U16(maxp + 4);
        metrics = U16(hhea + 34);
        cmap = Subtable(Table("cmap"));
        CapHeight = Bounds(GlyphIndex('H')).Max.Y;
        // An H with no outline measures 0; the height then becomes 0.7 of the em, 700 units in a
        // 1000-unit font.
        if (CapHeight <= 0f)
        {
            CapHeight = UnitsPerEm * 0.7f;
        }
    }

    public int UnitsPerEm { get; }

    /// <summary>Height of the capitals, in font units.</summary>
    public float CapHeight { get; }

    /// <summary>The font in <paramref name="path"/>; null when it is missing or not a font this reader knows.</summary>
    public static TrueTypeFont? TryLoad(string path)
    {
        // A file cut short shows up as an out-of-range read and a missing table as
        // InvalidDataException, so both end in null like an unreadable file.
        try
        {
            return File.Exists(path) ? new TrueTypeFont(File.ReadAllBytes(path)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>
    /// A space counts as present too if the font maps it, although its outline may be empty.
    /// </summary>
    public bool Has(char c) => GlyphIndex(c) != 0;

    /// <summary>Advance of a character, in font units.</summary>
    public int Advance(char c)
    {
        var g = GlyphIndex(c);
        // With 200 full entries, glyph 350 reads entry 199. An entry is four bytes, the advance in
        // the first two.
        var i = Math.Min(g, metrics - 1);
        return U16(hmtx + (i * 4));
    }

    /// <summary>
    /// The outline of <paramref name="c"/> as closed polygons, appended to <paramref name="into"/>
    /// (font units, y up, origin on the baseline); each polygon's point count is appended to
    /// <paramref name="contours"/>.
    /// </summary>
    public void Outline(char c, List<Vector2> into, List<int> contours) => AddGlyph(GlyphIndex(c), Matrix3x2.Identity, into, contours, 0);

    /// <summary>
    /// Reads the box stored in the glyph's header after the contour count; an empty glyph gives
    /// zeros.
    /// </summary>
    private (Vector2 Min, Vector2 Max) Bounds(int glyph)
    {
        var (start, end) = GlyphRange(glyph);
        return end <= start ? default : (new Vector2(I16(start + 2), I16(start + 4)), new Vector2(I16(start + 6), I16(start + 8)));
    }

    /// <summary>
    /// A glyph ends where the next one starts, so entry glyph + 1 is read as well. Equal offsets
    /// mean no outline, and a number outside the font gives (0, 0); callers test both with end
    /// &lt;= start.
    /// </summary>
    private (int Start, int End) GlyphRange(int glyph)
    {
        if (glyph < 0 || glyph >= glyphCount)
        {
            return (0, 0);
        }

        int a, b;
        if (longOffsets)
        {
            a = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(loca + (glyph * 4)));
            b = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(loca + (glyph * 4) + 4));
        }
        else
        {
            // Short offsets are stored halved: entries 50 and 80 mean bytes 100 to 160 of glyf.
            a = U16(loca + (glyph * 2)) * 2;
            b = U16(loca + (glyph * 2) + 2) * 2;
        }

        return (glyf + a, glyf + b);
    }

    private void AddGlyph(int glyph, Matrix3x2 transform, List<Vector2> into, List<int> contours, int depth)
    {
        var (start, end) = GlyphRange(glyph);
        // The depth limit ends the recursion when composite glyphs refer to each other in a
        // circle.
        if (end <= start || depth > 4)
        {
            return;
        }

        // A negative contour count marks a composite; its part records follow the same ten-byte
        // header.
        var count = I16(start);
        if (count >= 0)
        {
            AddSimple(start, count, transform, into, contours);
            return;
        }

        // A glyph made of others (accented letters): each part placed by its offset and scale.
        var p = start + 10;
        while (true)
        {
            var flags = U16(p);
            var part = U16(p + 2);
            p += 4;
            float dx, dy;
            // Flag 1 selects 16-bit arguments over signed bytes. The scale follows directly, so p
            // must advance by exactly what was read.
            if ((flags & 1) != 0)
            {
                dx = I16(p);
                dy = I16(p + 2);
                p += 4;
            }
            else
            {
                dx = (sbyte)data[p];
                dy = (sbyte)data[p + 1];
                p += 2;
            }

            var m = Matrix3x2.Identity;
            if ((flags & 8) != 0)
            {
                var s = F2Dot14(p);
                m = Matrix3x2.CreateScale(s);
                p += 2;
            }
            else if ((flags & 0x40) != 0)
            {
                m = Matrix3x2.CreateScale(F2Dot14(p), F2Dot14(p + 2));
                p += 4;
            }
            else if ((flags & 0x80) != 0)
            {
                m = new Matrix3x2(F2Dot14(p), F2Dot14(p + 2), F2Dot14(p + 4), F2Dot14(p + 6), 0f, 0f);
                p += 8;
            }

            if ((flags & 2) != 0)
            {
                m.Translation = new Vector2(dx, dy);
            }

            // Vectors are rows here, so the part's own matrix applies first and the enclosing
            // glyph's after it.
            AddGlyph(part, m * transform, into, contours, depth + 1);
            // Flag 0x20 says another part record follows.
            if ((flags & 0x20) == 0)
            {
                return;
            }
        }
    }

    private void AddSimple(int start, int count, Matrix3x2 transform, List<Vector2> into, List<int> contours)
    {
        var ends = new int[count];
        var p = start + 10;
        for (var i = 0; i < count; i++)
        {
            ends[i] = U16(p);
            p += 2;
        }

        // The end indices ascend, so the last one gives the point total.
        var points = count == 0 ? 0 : ends[^1] + 1;
        // Skips the instruction length and the instructions themselves to reach the flags.
        p += 2 + U16(p);
        var flags = new byte[points];
        for (var i = 0; i < points;)
        {
            var f = data[p++];
            flags[i++] = f;
            // The byte after a repeated flag counts the extra copies: a count of 3 fills four
            // points in all. The points bound keeps a long run inside the array.
            if ((f & Repeat) != 0)
            {
                for (var r = data[p++]; r > 0 && i < points; r--)
                {
                    flags[i++] = f;
                }
            }
        }

        var xs = new float[points];
        var ys = new float[points];
        // Coordinates are stored as differences from the previous point, all x before all y, so v
        // accumulates and p carries on from one loop into the next.
        var v = 0;
        for (var i = 0; i < points; i++)
        {
            v += Delta(flags[i], XShort, XSameOrPositive, ref p);
            xs[i] = v;
        }

        v = 0;
        for (var i = 0; i < points; i++)
        {
            v += Delta(flags[i], YShort, YSameOrPositive, ref p);
            ys[i] = v;
        }

        var first = 0;
        for (var c = 0; c < count; c++)
        {
            // Contour may append nothing, so the count comes from the list's growth and can be 0.
            var before = into.Count;
            Contour(xs, ys, flags, first, ends[c], transform, into);
            contours.Add(into.Count - before);
            first = ends[c] + 1;
        }
    }

    /// <summary>
    /// With the short bit, one byte holds the size and the same bit its sign: byte 5 gives 5 or -5.
    /// Without it, the same bit means no change and uses no bytes; otherwise a signed 16-bit
    /// difference follows.
    /// </summary>
    private int Delta(byte flag, int shortBit, int sameBit, ref int p)
    {
        if ((flag & shortBit) != 0)
        {
            var d = data[p++];
            return (flag & sameBit) != 0 ? d : -d;
        }

        if ((flag & sameBit) != 0)
        {
            return 0;
        }

        var w = I16(p);
        p += 2;
        return w;
    }

    /// <summary>One closed contour, its curves (quadratic, with implied on-curve points between two off-curve ones) flattened.</summary>
    private static void Contour(float[] xs, float[] ys, byte[] flags, int first, int last, Matrix3x2 m, List<Vector2> into)
    {
        var n = last - first + 1;
        if (n < 2)
        {
            return;
        }

        // Indices wrap at n, so the walk can start at any point and run past the last one.
        Vector2 At(int i) => Vector2.Transform(new Vector2(xs[first + (i % n)], ys[first + (i % n)]), m);
        bool On(int i) => (flags[first + (i % n)] & OnCurve) != 0;

        // Start on a point on the curve (or the middle of the first two off-curve ones).
        var s = 0;
        while (s < n && !On(s))
        {
            s++;
        }

        Vector2 start;
        if (s == n)
        {
            start = (At(0) + At(1)) * 0.5f;
            s = 0;
        }
        else
        {
            start = At(s);
        }

        into.Add(start);
        var current = start;
        for (var k = 1; k <= n; k++)
        {
            var i = s + k;
            if (On(i))
            {
                current = At(i);
                // On the last step an on-curve point is the start again; it is left out because
                // the polygon closes itself.
                if (k < n || current != start)
                {
                    into.Add(current);
                }

                continue;
            }

            var control = At(i);
            // Between two off-curve points the curve ends at their midpoint, which becomes the
            // start of the next one.
            var next = On(i + 1) ? At(i + 1) : (control + At(i + 1)) * 0.5f;
            for (var step = 1; step <= CurveSteps; step++)
            {
                var t = step / (float)CurveSteps;
                var u = 1f - t;
                into.Add((u * u * current) + (2f * u * t * control) + (t * t * next));
            }

            current = next;
            // The curve has already reached that on-curve point, so the loop steps over it.
            if (On(i + 1))
            {
                k++;
            }
        }
    }

    private int GlyphIndex(char c)
    {
        if (cmap <= 0)
        {
            return 0;
        }

        // The file stores twice the segment count. Four parallel arrays follow, with two padding
        // bytes after the end codes.
        var segments = U16(cmap + 6) / 2;
        var endCodes = cmap + 14;
        var startCodes = endCodes + (segments * 2) + 2;
        var deltas = startCodes + (segments * 2);
        var rangeOffsets = deltas + (segments * 2);
        for (var i = 0; i < segments; i++)
        {
            // Segments are sorted by end code, so the first one ending at or after c is the only
            // one that can hold it.
            if (U16(endCodes + (i * 2)) < c)
            {
                continue;
            }

            var first = U16(startCodes + (i * 2));
            if (first > c)
            {
                return 0;
            }

            var delta = I16(deltas + (i * 2));
            var offsetAt = rangeOffsets + (i * 2);
            var range = U16(offsetAt);
            if (range == 0)
            {
                // The sum wraps at 16 bits: character 65 with delta -29 is glyph 36.
                return (c + delta) & 0xFFFF;
            }

            // The range offset counts from its own position in the file, not from the start of the
            // table.
            var g = U16(offsetAt + range + ((c - first) * 2));
            return g == 0 ? 0 : (g + delta) & 0xFFFF;
        }

        return 0;
    }

    /// <summary>The Unicode (format 4) character map.</summary>
    private int Subtable(int table)
    {
        var count = U16(table + 2);
        for (var i = 0; i < count; i++)
        {
            var record = table + 4 + (i * 8);
            var platform = U16(record);
            var encoding = U16(record + 2);
            // Subtable offsets are relative to the cmap table, unlike those in the font's main
            // directory.
            var at = table + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 4));
            if (((platform == 3 && encoding == 1) || platform == 0) && U16(at) == 4)
            {
                return at;
            }
        }

        return 0;
    }

    /// <summary>
    /// Directory records start at byte 12 and take 16 bytes each, with the table's offset at byte 8
    /// of the record.
    /// </summary>
    private int Table(string tag)
    {
        var count = U16(4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + (i * 16);
            if (data[record] == tag[0] && data[record + 1] == tag[1] && data[record + 2] == tag[2] && data[record + 3] == tag[3])
            {
                return (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8));
            }
        }

        throw new InvalidDataException($"The font has no '{tag}' table.");
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));

    private short I16(int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at));

    /// <summary>
    /// Signed fixed point with 14 fraction bits: 24576 reads as 1.5.
    /// </summary>
    private float F2Dot14(int at) => I16(at) / 16384f;
}
