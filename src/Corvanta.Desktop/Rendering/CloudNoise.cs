namespace Corvanta.Desktop;

/// <summary>
/// The sky's clouds as a tiling RGBA picture: red the cloud's density (fractal value noise, five
/// octaves), green how lit its top is. Pure and seeded, so it is the same sky every run.
/// </summary>
public static class CloudNoise
{
    public const int Size = 256;

    public static byte[] Make(int size, ulong seed)
    {
        var density = new float[size * size];
        var random = seed * 0x9E3779B97F4A7C15UL | 1UL;
        var amplitude = 0.5f;
        for (var cells = 4; cells <= 64; cells *= 2)
        {
            var lattice = new float[cells * cells];
            for (var i = 0; i < lattice.Length; i++)
            {
                random ^= random << 13;
                random ^= random >> 7;
                random ^= random << 17;
                lattice[i] = (random >> 40) / (float)(1UL << 24);
            }

            for (var y = 0; y < size; y++)
            {
                var fy = y * cells / (float)size;
                var y0 = (int)fy;
                var ty = Smooth(fy - y0);
                var y1 = (y0 + 1) % cells;
                for (var x = 0; x < size; x++)
                {
                    var fx = x * cells / (float)size;
                    var x0 = (int)fx;
                    var tx = Smooth(fx - x0);
                    var x1 = (x0 + 1) % cells;
                    var top = float.Lerp(lattice[(y0 * cells) + x0], lattice[(y0 * cells) + x1], tx);
                    var bottom = float.Lerp(lattice[(y1 * cells) + x0], lattice[(y1 * cells) + x1], tx);
                    density[(y * size) + x] += float.Lerp(top, bottom, ty) * amplitude;
                }
            }

            amplitude *= 0.5f;
        }

        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = density[(y * size) + x] / 0.97f;

                // Lit from above-left: brighter where the density falls away towards the light.
                var behind = density[(((y + size - 3) % size) * size) + ((x + size - 3) % size)] / 0.97f;
                var lit = Math.Clamp(0.75f + ((d - behind) * 4f), 0f, 1f);
                var o = ((y * size) + x) * 4;
                pixels[o] = (byte)Math.Clamp(d * 255f, 0f, 255f);
                pixels[o + 1] = (byte)(lit * 255f);
                pixels[o + 2] = 255;
                pixels[o + 3] = 255;
            }
        }

        return pixels;
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));
}
