using System.Runtime.InteropServices;
using Raylib_cs;

namespace Corvanta.Desktop;

/// <summary>
/// A font's glyphs packed into an atlas cut to fit them: rows of similar heights in a texture of
/// about the glyphs' own area, where the library's own packing rounds up to powers of two and
/// leaves up to half of each atlas empty. Rasterising and packing touch no GPU state, so they may
/// run on any thread; <see cref="Upload"/> makes the texture and belongs on the window's thread.
/// </summary>
internal static unsafe class FontAtlas
{
    /// <summary>Clear pixels around each glyph, as the library's drawing expects (it samples that far out).</summary>
    public const int Padding = 4;

    /// <summary>The glyphs of <paramref name="ttf"/> at a pixel size, packed; owns native memory until uploaded.</summary>
    public static Packed Rasterize(byte[] ttf, int size, int[] codepoints)
    {
        ArgumentNullException.ThrowIfNull(ttf);
        ArgumentNullException.ThrowIfNull(codepoints);
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, ttf.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            throw new InvalidOperationException($"The font could not be read at {size} px.");
        }

        var count = codepoints.Length;
        var area = 0L;
        var widest = 0;
        var tallest = 0;
        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            area += (long)(image.Width + (2 * Padding)) * (image.Height + (2 * Padding));
            widest = Math.Max(widest, image.Width + (2 * Padding));
            tallest = Math.Max(tallest, image.Height);
        }

        // Tallest first, so each row's height is set by its first glyph: a counting sort by height.
        var starts = new int[tallest + 2];
        for (var i = 0; i < count; i++)
        {
            starts[tallest - glyphs[i].Image.Height + 1]++;
        }

        for (var h = 1; h < starts.Length; h++)
        {
            starts[h] += starts[h - 1];
        }

        var order = new int[count];
        for (var i = 0; i < count; i++)
        {
            order[starts[tallest - glyphs[i].Image.Height]++] = i;
        }
        var width = Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area * 1.1) / 16.0) * 16);
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        int x = 0, y = 0, row = 0;
        foreach (var i in order)
        {
            var image = glyphs[i].Image;
            if (x + image.Width + (2 * Padding) > width)
            {
                x = 0;
                y += row;
                row = 0;
            }

            recs[i] = new Rectangle(x + Padding, y + Padding, image.Width, image.Height);
            x += image.Width + (2 * Padding);
            row = Math.Max(row, image.Height + (2 * Padding));
        }

        var height = Math.Max(1, y + row);

        // Grey and alpha a pixel, white with the glyph's coverage as alpha, as the library's own.
        var bytes = (nuint)width * (nuint)height * 2;
        var atlas = (byte*)NativeMemory.AllocZeroed(bytes);
        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            var source = (byte*)image.Data;
            var left = (int)recs[i].X;
            var top = (int)recs[i].Y;
            for (var glyphRow = 0; glyphRow < image.Height; glyphRow++)
            {
                var line = atlas + ((((long)(top + glyphRow) * width) + left) * 2);
                for (var col = 0; col < image.Width; col++)
                {
                    line[col * 2] = 255;
                    line[(col * 2) + 1] = source[(glyphRow * image.Width) + col];
                }
            }

            // Drawing reads the atlas alone; the glyph's own copy would only double the memory.
            Raylib.UnloadImage(image);
            glyphs[i].Image = default;
        }

        return new Packed(size, count, glyphs, recs, atlas, width, height);
    }

    /// <summary>Makes the atlas a texture and hands back the font; the packed data's memory is taken over or freed.</summary>
    public static Font Upload(Packed packed)
    {
        try
        {
            var image = new Image
            {
                Data = packed.Atlas,
                Width = packed.Width,
                Height = packed.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayAlpha,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return new Font
            {
                BaseSize = packed.Size,
                GlyphCount = packed.Count,
                GlyphPadding = Padding,
                Texture = texture,
                Recs = packed.Recs,
                Glyphs = packed.Glyphs,
            };
        }
        finally
        {
            NativeMemory.Free(packed.Atlas);
        }
    }

    /// <summary>Frees a packed font that will not be uploaded.</summary>
    public static void Discard(Packed packed)
    {
        Raylib.UnloadFontData(packed.Glyphs, packed.Count);
        Raylib.MemFree(packed.Recs);
        NativeMemory.Free(packed.Atlas);
    }

    /// <summary>Bytes the atlas of a packed font takes (two a pixel).</summary>
    public static long Bytes(Font font) => 2L * font.Texture.Width * font.Texture.Height;

    /// <summary>A rasterised, packed font waiting for its texture.</summary>
    internal readonly struct Packed(int size, int count, GlyphInfo* glyphs, Rectangle* recs, byte* atlas, int width, int height)
    {
        public int Size { get; } = size;

        public int Count { get; } = count;

        public GlyphInfo* Glyphs { get; } = glyphs;

        public Rectangle* Recs { get; } = recs;

        public byte* Atlas { get; } = atlas;

        public int Width { get; } = width;

        public int Height { get; } = height;
    }
}
