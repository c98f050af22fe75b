using System.Numerics;
using Raylib_cs;

namespace Corvanta.Desktop;

/// <summary>Draws and measures strings (or parts of them) through code point buffers, so no text call allocates.</summary>
internal sealed unsafe class TextDrawer
{
    private int[] buffer = new int[256];

    public TextDrawer(FontCache fonts) => Fonts = fonts;

    public FontCache Fonts { get; }

    public static float Spacing(float size) => size / 20f;

    /// <summary>Width and height of text drawn at a pixel size.</summary>
    public Vector2 Measure(string text, float size, bool bold = false) => Measure(text, 0, text.Length, size, bold);

    public Vector2 Measure(string text, int start, int length, float size, bool bold = false)
    {
        var font = Fonts.Get(size, bold);
        var n = Decode(text, start, length);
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

    public void Draw(string text, Vector2 position, float size, Raylib_cs.Color color, bool bold = false) =>
        Draw(text, 0, text.Length, position, size, size, color, bold);

    /// <summary>
    /// Draws part of a string with the font loaded at <paramref name="pixelSize"/>, at
    /// <paramref name="drawSize"/> in the current coordinates (they differ under a scaling 2D camera).
    /// </summary>
    public void Draw(string text, int start, int length, Vector2 position, float pixelSize, float drawSize, Raylib_cs.Color color, bool bold = false)
    {
        var font = Fonts.Get(pixelSize, bold);
        var n = Decode(text, start, length);
        fixed (int* cp = buffer)
        {
            Raylib.DrawTextCodepoints(font, cp, n, position, drawSize, Spacing(drawSize), color);
        }
    }

    /// <summary>Text with a rim: the outline colour at eight offsets, then the face on top.</summary>
    public void DrawOutlined(string text, Vector2 position, float size, Raylib_cs.Color face, Raylib_cs.Color outline, bool bold = false)
    {
        if (outline.A > 0)
        {
            DrawRim(text, 0, text.Length, position, size, size, MathF.Max(1f, size / 18f), outline, bold);
        }

        Draw(text, position, size, face, bold);
    }

    public void DrawRim(string text, int start, int length, Vector2 position, float pixelSize, float drawSize, float width, Raylib_cs.Color color, bool bold)
    {
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                if (dx != 0 || dy != 0)
                {
                    var d = new Vector2(dx, dy);
                    if (dx != 0 && dy != 0)
                    {
                        d *= 0.7071f;
                    }

                    Draw(text, start, length, position + (d * width), pixelSize, drawSize, color, bold);
                }
            }
        }
    }

    private int Decode(string text, int start, int length)
    {
        if (buffer.Length < length)
        {
            buffer = new int[Math.Max(length, buffer.Length * 2)];
        }

        var n = 0;
        var end = start + length;
        for (var i = start; i < end; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < end && char.IsLowSurrogate(text[i + 1]))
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
