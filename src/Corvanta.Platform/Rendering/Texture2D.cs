namespace Corvanta.Platform;

/// <summary>
/// An image the game generated in memory: RGBA8 pixels, row by row from the top-left. Whoever
/// draws it uploads it again when <see cref="Version"/> has moved on.
/// </summary>
public sealed class Texture2D
{
    private readonly Lock paintGate = new();
    private Action<Texture2D>? painter;
    private byte[]? pixels;
    private int version;
    private volatile bool painted;

    /// <summary>The picture this thread is painting now, whose own reads must not wait for it.</summary>
    [ThreadStatic]
    private static Texture2D? paintingHere;

    public Texture2D(string name, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Name = name ?? string.Empty;
        Width = width;
        Height = height;
        pixels = new byte[width * height * 4];
        painted = true;
    }

    /// <summary>
    /// A picture made by <paramref name="paint"/>: at once, or with <see cref="DeferPainting"/> on
    /// the first time anything reads its pixels or version. Either way it ends up the same.
    /// </summary>
    public Texture2D(string name, int width, int height, Action<Texture2D> paint)
        : this(name, width, height, paint, DeferPainting)
    {
    }

    private Texture2D(string name, int width, int height, Action<Texture2D> paint, bool defer)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(paint);
        Name = name ?? string.Empty;
        Width = width;
        Height = height;
        painter = paint;
        if (!defer)
        {
            Paint();
        }
    }

    /// <summary>A picture made by <paramref name="paint"/> the first time anything reads its pixels or version, whatever <see cref="DeferPainting"/> says.</summary>
    public static Texture2D Deferred(string name, int width, int height, Action<Texture2D> paint) => new(name, width, height, paint, defer: true);

    /// <summary>
    /// Whether pictures made from a painter wait until they are read. A headless run that never
    /// draws turns it on, so the kits, crests and stadium it never looks at cost nothing; a window
    /// leaves it off and gets every picture painted during the build, as before.
    /// </summary>
    public static bool DeferPainting { get; set; }

    /// <summary>Whether the pixels exist yet (false only for a deferred picture nobody read).</summary>
    public bool IsPainted => painted;

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA8, <c>(y * Width + x) * 4</c>; call <see cref="MarkChanged"/> after writing it directly.</summary>
    public byte[] Pixels
    {
        get
        {
            EnsurePainted();
            return pixels!;
        }
    }

    /// <summary>Bumped on every change of the pixels.</summary>
    public int Version
    {
        get
        {
            EnsurePainted();
            return version;
        }
    }

    public void MarkChanged()
    {
        EnsurePainted();
        version++;
    }

    /// <summary>
    /// Mostly seen at a grazing angle (the pitch, the crowd's terraces): a renderer that can afford
    /// it samples it anisotropically, so it stays sharp into the distance instead of blurring.
    /// </summary>
    public bool Anisotropic { get; init; }

    public Color GetPixel(int x, int y)
    {
        var i = IndexOf(x, y);
        var px = Pixels;
        return new Color(px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        EnsurePainted();
        Write(IndexOf(x, y), color);
        version++;
    }

    public void Fill(Color color) => FillRect(0, 0, Width, Height, color);

    /// <summary>Fills a rectangle, clipped to the image.</summary>
    public void FillRect(int x, int y, int width, int height, Color color)
    {
        var x0 = Math.Max(0, x);
        var y0 = Math.Max(0, y);
        var x1 = Math.Min(Width, x + width);
        var y1 = Math.Min(Height, y + height);
        EnsurePainted();
        for (var py = y0; py < y1; py++)
        {
            for (var px = x0; px < x1; px++)
            {
                Write(((py * Width) + px) * 4, color);
            }
        }

        version++;
    }

    private int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) lies outside the {Width}×{Height} image '{Name}'.");
        }

        return ((y * Width) + x) * 4;
    }

    /// <summary>
    /// Runs the painter if it has not run. Another thread waits for it to finish; the painter's
    /// own reads of the pixels, on this thread, pass straight through.
    /// </summary>
    private void EnsurePainted()
    {
        if (!painted && !ReferenceEquals(paintingHere, this))
        {
            Paint();
        }
    }

    private void Paint()
    {
        lock (paintGate)
        {
            if (painted)
            {
                return;
            }

            var outer = paintingHere;
            paintingHere = this;
            try
            {
                pixels = new byte[Width * Height * 4];
                painter!(this);
            }
            finally
            {
                paintingHere = outer;
            }

            painter = null;
            painted = true;
        }
    }

    private void Write(int i, Color c)
    {
        var px = pixels!;
        px[i] = c.R;
        px[i + 1] = c.G;
        px[i + 2] = c.B;
        px[i + 3] = c.A;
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
