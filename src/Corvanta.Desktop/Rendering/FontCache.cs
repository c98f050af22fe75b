using Raylib_cs;

namespace Corvanta.Desktop;

/// <summary>
/// The game's TTF at every pixel size something is drawn at (a small atlas scaled up blurs), with
/// the Latin-1 letters Spanish and Portuguese need plus dashes, quotes and the euro sign. Each
/// file is read once. A size stays while its screen does (a card shown late in a match finds it
/// loaded); once the screen has changed, a size the new one has not asked for within a few
/// seconds is freed, so the sizes of screens gone do not pile up.
/// </summary>
internal sealed unsafe class FontCache : IDisposable
{
    private const int UnusedFramesBeforeRelease = 300;

    private readonly Dictionary<Key, Entry> fonts = [];
    private readonly List<Key> stale = [];
    private readonly int[] codepoints = BuildCodepoints();
    private readonly byte[] regularData;
    private readonly byte[]? boldData;
    private int frame;
    private int screen;

    public FontCache(string folder)
    {
        var regularPath = Path.Combine(folder, "DejaVuSans.ttf");
        var boldPath = Path.Combine(folder, "DejaVuSans-Bold.ttf");
        if (!File.Exists(regularPath))
        {
            throw new FileNotFoundException($"The font is missing: {regularPath}", regularPath);
        }

        regularData = File.ReadAllBytes(regularPath);
        boldData = File.Exists(boldPath) ? File.ReadAllBytes(boldPath) : null;
    }

    /// <summary>Extra code points beyond ASCII and Latin-1.</summary>
    public static ReadOnlySpan<int> Punctuation => [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193];

    /// <summary>Sizes loaded now, every style together.</summary>
    public int Count => fonts.Count;

    /// <summary>Bytes of the atlases loaded now (two a pixel: grey and alpha).</summary>
    public long AtlasBytes
    {
        get
        {
            var total = 0L;
            foreach (var entry in fonts.Values)
            {
                total += FontAtlas.Bytes(entry.Font);
            }

            return total;
        }
    }

    /// <summary>The font at a pixel size (rounded, at least 6), for drawing on screen.</summary>
    public Font Get(float pixelSize, bool isBold = false) => Get(pixelSize, isBold, forImages: false);

    /// <summary>
    /// The font at a pixel size with each glyph's own picture kept, which drawing text into a CPU
    /// image needs; the screen's fonts drop those copies, which they never use.
    /// </summary>
    public Font GetForImages(float pixelSize, bool isBold = false) => Get(pixelSize, isBold, forImages: true);

    /// <summary>A new screen shows: from now on the sizes it does not use may go.</summary>
    public void ScreenChanged() => screen++;

    /// <summary>Once a frame: every second, frees the sizes of screens gone that nobody asked for lately.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0)
        {
            return;
        }

        foreach (var (key, entry) in fonts)
        {
            if (entry.Screen != screen && frame - entry.LastUsed > UnusedFramesBeforeRelease)
            {
                stale.Add(key);
            }
        }

        foreach (var key in stale)
        {
            fonts.Remove(key, out var entry);
            Raylib.UnloadFont(entry!.Font);
        }

        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in fonts.Values)
        {
            Raylib.UnloadFont(entry.Font);
        }

        fonts.Clear();
    }

    private Font Get(float pixelSize, bool isBold, bool forImages)
    {
        var key = new Key(Math.Max(6, (int)MathF.Round(pixelSize)), isBold && boldData is not null, forImages);
        if (!fonts.TryGetValue(key, out var entry))
        {
            entry = new Entry { Font = Load(key) };
            fonts[key] = entry;
        }

        entry.LastUsed = frame;
        entry.Screen = screen;
        return entry.Font;
    }

    private Font Load(Key key)
    {
        var data = key.Bold ? boldData! : regularData;
        if (!key.ForImages)
        {
            return FontAtlas.Upload(FontAtlas.Rasterize(data, key.Size, codepoints));
        }

        var font = Raylib.LoadFontFromMemory(".ttf", data, key.Size, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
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

    private readonly record struct Key(int Size, bool Bold, bool ForImages);

    private sealed class Entry
    {
        public Font Font;
        public int LastUsed;
        public int Screen;
    }
}
