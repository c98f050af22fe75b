namespace Corvanta.Game.Content;

/// <summary>
/// Where each garment lies on a kit texture: the shirt wraps the torso (u from the back centre
/// round by the right side to the front at 0.5; v from the collar down), then the sleeve, the
/// shorts, the socks and a strip of trim colour for collars and cuffs.
/// </summary>
public static class KitLayout
{
    public const int Width = 256;
    public const int Height = 256;

    public static readonly (int X, int Y, int W, int H) ShirtPixels = (0, 0, 256, 128);
    public static readonly (int X, int Y, int W, int H) SleevePixels = (0, 128, 128, 32);
    public static readonly (int X, int Y, int W, int H) ShortsPixels = (0, 160, 128, 64);
    public static readonly (int X, int Y, int W, int H) SocksPixels = (128, 128, 128, 96);
    public static readonly (int X, int Y, int W, int H) TrimPixels = (128, 224, 128, 32);

    public static UvRect Shirt => Uv(ShirtPixels);

    public static UvRect Sleeve => Uv(SleevePixels);

    public static UvRect Shorts => Uv(ShortsPixels);

    public static UvRect Socks => Uv(SocksPixels);

    public static UvRect Trim => Uv(TrimPixels);

    /// <summary>The texel of a region at fractions (u, v) across it.</summary>
    public static (int X, int Y) Pixel((int X, int Y, int W, int H) region, float u, float v) =>
        (region.X + Math.Clamp((int)(u * region.W), 0, region.W - 1), region.Y + Math.Clamp((int)(v * region.H), 0, region.H - 1));

    private static UvRect Uv((int X, int Y, int W, int H) r) => UvRect.FromPixels(r.X, r.Y, r.W, r.H, Width, Height);
}
