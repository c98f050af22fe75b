using System.Numerics;
using Raylib_cs;

namespace Corvanta.Desktop;

/// <summary>Draws and measures strings through code point buffers, so no text call allocates.</summary>
internal sealed unsafe class TextDrawer
{
    private int[] buffer = new int[256];

    public TextDrawer(FontCache fonts) => Fonts = fonts;

    public FontCache Fonts { get; }

    public static float Spacing(float size) => size / 20f;

    public Vector2 Measure(string text, float size, bool bold = false)
    {
        var font = Fonts.Get(size, bold);
        var n = Decode(text);
        var scale = size / font.BaseSize;
        var width = 0f;
        for (var i = 0; i < n; i++)
        {
            var g = Raylib.GetGlyphIndex(font, buffer[i]);
            var advance = font.Glyphs[g].AdvanceX;
            width += (advance != 0 ? advance : font.Recs[g].Width) * scale;
            if (i < n - 1)
            {
                width += Spacing(size);
            }
        }

        return new Vector2(width, size);
    }

    public void Draw(string text, Vector2 position, float size, Raylib_cs.Color color, bool bold = false)
    {
        var font = Fonts.Get(size, bold);
        var n = Decode(text);
        fixed (int* cp = buffer)
        {
            Raylib.DrawTextCodepoints(font, cp, n, position, size, Spacing(size), color);
        }
    }

    /// <summary>Text with a rim: the outline colour at eight offsets, then the face on top.</summary>
    public void DrawOutlined(string text, Vector2 position, float size, Raylib_cs.Color face, Raylib_cs.Color outline, bool bold = false)
    {
        if (outline.A > 0)
        {
            var o = MathF.Max(1f, size / 18f);
            for (var dy = -1; dy <= 1; dy++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (dx != 0 || dy != 0)
                    {
                        Draw(text, position + new Vector2(dx * o, dy * o), size, outline, bold);
                    }
                }
            }
        }

        Draw(text, position, size, face, bold);
    }

    private int Decode(string text)
    {
        if (buffer.Length < text.Length)
        {
            buffer = new int[Math.Max(text.Length, buffer.Length * 2)];
        }

        var n = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                buffer[n++] = char.ConvertToUtf32(c, text[++i]);
            }
            else
            {
                buffer[n++] = c;
            }
        }

        return n;
    }
}
