namespace Corvanta.Platform;

/// <summary>
/// An image the game generated in memory: RGBA8 pixels, row by row from the top-left. Whoever
/// draws it uploads it again when <see cref="Version"/> has moved on.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(string name, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Name = name ?? string.Empty;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA8, <c>(y * Width + x) * 4</c>; call <see cref="MarkChanged"/> after writing it directly.</summary>
    public byte[] Pixels { get; }

    /// <summary>Bumped on every change of the pixels.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>
    /// Mostly seen at a grazing angle (the pitch, the crowd's terraces): a renderer that can afford
    /// it samples it anisotropically, so it stays sharp into the distance instead of blurring.
    /// </summary>
    public bool Anisotropic { get; init; }

    public Color GetPixel(int x, int y)
    {
        var i = IndexOf(x, y);
        return new Color(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        Write(IndexOf(x, y), color);
        Version++;
    }

    public void Fill(Color color) => FillRect(0, 0, Width, Height, color);

    /// <summary>Fills a rectangle, clipped to the image.</summary>
    public void FillRect(int x, int y, int width, int height, Color color)
    {
        var x0 = Math.Max(0, x);
        var y0 = Math.Max(0, y);
        var x1 = Math.Min(Width, x + width);
        var y1 = Math.Min(Height, y + height);
        for (var py = y0; py < y1; py++)
        {
            for (var px = x0; px < x1; px++)
            {
                Write(((py * Width) + px) * 4, color);
            }
        }

        Version++;
    }

    private int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) lies outside the {Width}×{Height} image '{Name}'.");
        }

        return ((y * Width) + x) * 4;
    }

    private void Write(int i, Color c)
    {
        Pixels[i] = c.R;
        Pixels[i + 1] = c.G;
        Pixels[i + 2] = c.B;
        Pixels[i + 3] = c.A;
    }
}

/// <summary>A region of a texture used as one picture (a logo, an icon); the whole texture by default.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, string? name = null)
        : this(texture, 0, 0, texture?.Width ?? 0, texture?.Height ?? 0, name)
    {
    }

    public Sprite(Texture2D texture, int x, int y, int width, int height, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (x < 0 || y < 0 || width <= 0 || height <= 0 || x + width > texture.Width || y + height > texture.Height)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Region ({x}, {y}, {width}, {height}) does not fit the {texture.Width}×{texture.Height} texture '{texture.Name}'.");
        }

        Texture = texture;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Name = name ?? texture.Name;
    }

    public Texture2D Texture { get; }

    public string Name { get; }

    public int X { get; }

    public int Y { get; }

    public int Width { get; }

    public int Height { get; }
}
