/*
 * Turns text into painted pixels by way of a signed-distance shape. Each character is looked up in
 * a table of small dot patterns, and Text copies those dots into one grid and returns a function
 * giving the distance from a point to the nearest filled cells. Draw centres that shape on a point
 * and hands it to Raster.Fill, which samples it at pixel centres and derives smooth edges from the
 * distance. The table is only read, and a returned shape keeps its own grid, so it can be sampled
 * repeatedly without looking letters up again.
 */
using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>
/// A small built-in capital font on a 5×7 grid (letters with the Spanish accents, digits and a
/// few signs), drawn as rounded cells so scaled-up text looks bold rather than blocky.
/// </summary>
public static class PixelFont
{
    public const int GlyphWidth = 5;
    public const int GlyphHeight = 7;

    /// <summary>
    /// Rows run top to bottom and '#' marks a filled cell. Cell indexes straight into these
    /// strings, so an entry needs GlyphHeight rows of GlyphWidth characters. Keys must be in upper
    /// case because lookups fold the character first: a lower-case key would never be found. The
    /// blank entry for space makes Has accept it.
    /// </summary>
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['B'] = ["####.", "#...#", "#...#", "####.", "#...#", "#...#", "####."],
        ['C'] = [".###.", "#...#", "#....", "#....", "#....", "#...#", ".###."],
        ['D'] = ["####.", "#...#", "#...#", "#...#", "#...#", "#...#", "####."],
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['F'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#...."],
        ['G'] = [".###.", "#...#", "#....", "#.###", "#...#", "#...#", ".####"],
        ['H'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['I'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "#####"],
        ['J'] = ["..###", "...#.", "...#.", "...#.", "...#.", "#..#.", ".##.."],
        ['K'] = ["#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#"],
        ['L'] = ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
        ['M'] = ["#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#"],
        ['N'] = ["#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#", "#...#"],
        ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['P'] = ["####.", "#...#", "#...#", "####.", "#....", "#....", "#...."],
        ['Q'] = [".###.", "#...#", "#...#", "#...#", "#.#.#", "#..#.", ".##.#"],
        ['R'] = ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
        ['S'] = [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        ['T'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
        ['U'] = ["#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['V'] = ["#...#", "#...#", "#...#", "#...#", "#...#", ".#.#.", "..#.."],
        ['W'] = ["#...#", "#...#", "#...#", "#.#.#", "#.#.#", "##.##", "#...#"],
        ['X'] = ["#...#", "#...#", ".#.#.", "..#..", ".#.#.", "#...#", "#...#"],
        ['Y'] = ["#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.."],
        ['Z'] = ["#####", "....#", "...#.", "..#..", ".#...", "#....", "#####"],
        ['Á'] = ["..#..", ".###.", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['É'] = ["..#..", "#####", "#....", "####.", "#....", "#....", "#####"],
        ['Í'] = ["..#..", "#####", "..#..", "..#..", "..#..", "..#..", "#####"],
        ['Ó'] = ["..#..", ".###.", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['Ú'] = ["..#..", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['Ü'] = [".#.#.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['Ñ'] = [".###.", "#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#"],
        ['0'] = [".###.", "#...#", "#..##", "#.#.#", "##..#", "#...#", ".###."],
        ['1'] = ["..#..", ".##..", "..#..", "..#..", "..#..", "..#..", ".###."],
        ['2'] = [".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####"],
        ['3'] = ["####.", "....#", "....#", ".###.", "....#", "....#", "####."],
        ['4'] = ["...#.", "..##.", ".#.#.", "#..#.", "#####", "...#.", "...#."],
        ['5'] = ["#####", "#....", "####.", "....#", "....#", "#...#", ".###."],
        ['6'] = [".###.", "#....", "#....", "####.", "#...#", "#...#", ".###."],
        ['7'] = ["#####", "....#", "...#.", "..#..", ".#...", ".#...", ".#..."],
        ['8'] = [".###.", "#...#", "#...#", ".###.", "#...#", "#...#", ".###."],
        ['9'] = [".###.", "#...#", "#...#", ".####", "....#", "....#", ".###."],
        ['-'] = [".....", ".....", ".....", "#####", ".....", ".....", "....."],
        ['.'] = [".....", ".....", ".....", ".....", ".....", ".##..", ".##.."],
        ['!'] = ["..#..", "..#..", "..#..", "..#..", "..#..", ".....", "..#.."],
        ['¡'] = ["..#..", ".....", "..#..", "..#..", "..#..", "..#..", "..#.."],
        ['\''] = ["..#..", "..#..", ".....", ".....", ".....", ".....", "....."],
        ['·'] = [".....", ".....", ".....", "..#..", ".....", ".....", "....."],
        ['&'] = [".##..", "#..#.", "#.#..", ".#...", "#.#.#", "#..#.", ".##.#"],
        [' '] = [".....", ".....", ".....", ".....", ".....", ".....", "....."],
    };

    /// <summary>True for the characters the font can draw (case is folded).</summary>
    public static bool Has(char c) => Glyphs.ContainsKey(char.ToUpperInvariant(c));

    /// <summary>Width in cells of a line of text, one empty cell between letters.</summary>
    public static int MeasureCells(string text) => string.IsNullOrEmpty(text) ? 0 : (text.Length * (GlyphWidth + 1)) - 1;

    /// <summary>Whether the grid cell (column, row) of a glyph is filled.</summary>
    public static bool Cell(char c, int column, int row)
    {
        // The casts to uint turn a negative row or column into a huge number, so one comparison
        // rejects both ends of the range before the strings are indexed.
        if (!Glyphs.TryGetValue(char.ToUpperInvariant(c), out var rows) || (uint)row >= GlyphHeight || (uint)column >= GlyphWidth)
        {
            return false;
        }

        return rows[row][column] == '#';
    }

    /// <summary>
    /// The text as a shape: cells of <paramref name="cell"/> pixels, the line's top-left at
    /// (<paramref name="left"/>, <paramref name="top"/>). Unknown characters leave a gap.
    /// </summary>
    public static Raster.Shape Text(string text, float left, float top, float cell)
    {
        ArgumentNullException.ThrowIfNull(text);

        // The text's cells looked up once, as a grid with an empty border all round.
        var columns = MeasureCells(text) + 2;
        // The border lets the shape look one cell beyond the text without leaving the array. "AB"
        // measures 11 cells, so the grid is 13 wide and 9 high.
        var filled = new bool[columns * (GlyphHeight + 2)];
        for (var i = 0; i < text.Length; i++)
        {
            for (var row = 0; row < GlyphHeight; row++)
            {
                for (var c = 0; c < GlyphWidth; c++)
                {
                    // The + 1 on row and column skips the border, and letters start GlyphWidth + 1
                    // cells apart. In "AB" the top-left cell of B (i = 1, row 0, c = 0) lands at
                    // 13 + 6 + 0 + 1 = 20.
                    filled[((row + 1) * columns) + (i * (GlyphWidth + 1)) + c + 1] = Cell(text[i], c, row);
                }
            }
        }

        // Cells overlap their neighbours a little so rounded corners never notch a stroke.
        var r = cell * 0.2f;
        // Half a cell would only make neighbours touch. With 10-pixel cells this is 5.8, so each
        // square reaches 0.8 pixels past its edge and adjacent ones overlap by 1.6, which hides
        // their 2-pixel corner rounding inside a stroke.
        var half = cell * 0.58f;
        return (x, y) =>
        {
            var gx = (x - left) / cell;
            var gy = (y - top) / cell;
            var best = float.MaxValue;
            // Floor, not a plain cast, which would round -0.5 up to column 0 and so misplace
            // points left of or above the text.
            var column = (int)MathF.Floor(gx);
            var row = (int)MathF.Floor(gy);
            // Only the 3×3 cells around the point are tested, which keeps the cost per pixel
            // independent of the text's length. Distances are therefore reliable only up to
            // roughly 0.9 of a cell from a stroke, and an outline has to stay thinner than that.
            for (var dy = -1; dy <= 1; dy++)
            {
                var cy = row + dy;
                if (cy < -1 || cy > GlyphHeight)
                {
                    continue;
                }

                for (var dx = -1; dx <= 1; dx++)
                {
                    var cx = column + dx;
                    if (cx < -1 || cx >= columns - 1 || !filled[((cy + 1) * columns) + cx + 1])
                    {
                        continue;
                    }

                    var qx = MathF.Abs(x - (left + ((cx + 0.5f) * cell))) - half + r;
                    var qy = MathF.Abs(y - (top + ((cy + 0.5f) * cell))) - half + r;
                    // Rounded-box distance: the first term measures outside the inner box, the
                    // second is negative inside it, and r rounds the corners. With 10-pixel cells
                    // the centre gives -3.8 - 2 = -5.8, and a point 5.8 to its side gives 2 - 2 =
                    // 0, exactly on the edge.
                    var d = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length() + MathF.Min(MathF.Max(qx, qy), 0f) - r;
                    best = MathF.Min(best, d);
                }
            }

            // The smallest distance joins the cells into one shape. With no filled cell nearby, or
            // for empty text, it is still float.MaxValue, which Fill treats as no coverage.
            return best;
        };
    }

    /// <summary>Paints a line of text centred on (<paramref name="cx"/>, <paramref name="cy"/>), with an optional outline.</summary>
    public static void Draw(Raster raster, string text, float cx, float cy, float cell, Color color, Color? outline = null, float outlineWidth = 0f)
    {
        ArgumentNullException.ThrowIfNull(raster);
        var width = MeasureCells(text) * cell;
        var height = GlyphHeight * cell;
        var left = cx - (width * 0.5f);
        var top = cy - (height * 0.5f);
        var shape = Text(text, left, top, cell);
        // Room for the outline, the strokes' slight overhang and the soft edge, since Fill visits
        // nothing outside these bounds. An outline of 3 gives a pad of 5.
        var pad = (int)MathF.Ceiling(outlineWidth + 2f);
        // The far bounds get one more because the casts drop the fraction and Fill stops before x1
        // and y1. Bounds beyond the picture are clamped there.
        int x0 = (int)left - pad, y0 = (int)top - pad, x1 = (int)(left + width) + pad + 1, y1 = (int)(top + height) + pad + 1;
        if (outline is { } o && outlineWidth > 0f)
        {
            // The grown shape is painted solid, so it has to come before the letters, which then
            // cover all but its rim.
            raster.Fill(Raster.Offset(shape, outlineWidth), o, x0, y0, x1, y1);
        }

        raster.Fill(shape, color, x0, y0, x1, y1);
    }
}
