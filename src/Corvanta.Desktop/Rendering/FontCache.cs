using Raylib_cs;

namespace Corvanta.Desktop;

/// <summary>
/// The game's TTF at every pixel size something is drawn at (a small atlas scaled up blurs), with
/// the Latin-1 letters Spanish and Portuguese need plus dashes, quotes and the euro sign.
/// </summary>
internal sealed unsafe class FontCache : IDisposable
{
    private readonly Dictionary<int, Font> regular = [];
    private readonly Dictionary<int, Font> bold = [];
    private readonly int[] codepoints = BuildCodepoints();
    private readonly string regularPath;
    private readonly string boldPath;

    public FontCache(string folder)
    {
        regularPath = Path.Combine(folder, "DejaVuSans.ttf");
        boldPath = Path.Combine(folder, "DejaVuSans-Bold.ttf");
        if (!File.Exists(regularPath))
        {
            throw new FileNotFoundException($"The font is missing: {regularPath}", regularPath);
        }
    }

    /// <summary>Extra code points beyond ASCII and Latin-1.</summary>
    public static ReadOnlySpan<int> Punctuation => [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193];

    /// <summary>The font at a pixel size (rounded, at least 6).</summary>
    public Font Get(float pixelSize, bool isBold = false)
    {
        var size = Math.Max(6, (int)MathF.Round(pixelSize));
        var table = isBold && File.Exists(boldPath) ? bold : regular;
        if (!table.TryGetValue(size, out var font))
        {
            font = Raylib.LoadFontEx(table == bold ? boldPath : regularPath, size, codepoints, codepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            table[size] = font;
        }

        return font;
    }

    public void Dispose()
    {
        foreach (var f in regular.Values)
        {
            Raylib.UnloadFont(f);
        }

        foreach (var f in bold.Values)
        {
            Raylib.UnloadFont(f);
        }

        regular.Clear();
        bold.Clear();
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 0xA0; c <= 0xFF; c++)
        {
            list.Add(c);
        }

        list.AddRange(Punctuation);
        return [.. list];
    }
}
