using Raylib_cs;
using PlatformTexture = Corvanta.Platform.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Corvanta.Desktop;

/// <summary>GPU copies of the platform's textures, uploaded again when their version changes.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int UnusedFramesBeforeRelease = 300;

    private readonly Dictionary<PlatformTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<PlatformTexture> stale = [];
    private int frame;

    public TextureCache()
    {
        var white = new PlatformTexture("white", 1, 1);
        white.Fill(Platform.Color.White);
        White = Upload(white, mipmaps: false);
    }

    /// <summary>Bound for surfaces without a texture, so one shader path serves all.</summary>
    public RlTexture White { get; }

    public RlTexture Get(PlatformTexture? texture)
    {
        if (texture is null)
        {
            return White;
        }

        if (!entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Texture = Upload(texture, mipmaps: true), Version = texture.Version };
            entries[texture] = entry;
        }
        else if (entry.Version != texture.Version)
        {
            fixed (byte* pixels = texture.Pixels)
            {
                Raylib.UpdateTexture(entry.Texture, pixels);
            }

            var t = entry.Texture;
            if (t.Mipmaps > 1)
            {
                Raylib.GenTextureMipmaps(ref t);
            }

            entry.Version = texture.Version;
        }

        entry.LastUsed = frame;
        return entry.Texture;
    }

    /// <summary>Frees textures nobody drew for a while (screens that are gone).</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0)
        {
            return;
        }

        foreach (var (key, entry) in entries)
        {
            if (frame - entry.LastUsed > UnusedFramesBeforeRelease)
            {
                stale.Add(key);
            }
        }

        foreach (var key in stale)
        {
            Raylib.UnloadTexture(entries[key].Texture);
            entries.Remove(key);
        }

        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        entries.Clear();
        Raylib.UnloadTexture(White);
    }

    private static RlTexture Upload(PlatformTexture texture, bool mipmaps)
    {
        RlTexture result;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            result = Raylib.LoadTextureFromImage(image);
        }

        if (mipmaps && texture.Width > 1 && texture.Height > 1)
        {
            Raylib.GenTextureMipmaps(ref result);
            Raylib.SetTextureFilter(result, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(result, TextureFilter.Bilinear);
        }

        Raylib.SetTextureWrap(result, TextureWrap.Repeat);
        return result;
    }

    private sealed class Entry
    {
        public RlTexture Texture;
        public int Version;
        public int LastUsed;
    }
}
