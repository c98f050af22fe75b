using System.Runtime.InteropServices;
using Raylib_cs;
using PlatformTexture = Corvanta.Platform.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Corvanta.Desktop;

/// <summary>GPU copies of the platform's textures, uploaded again when their version changes.</summary>
internal sealed unsafe class TextureCache : GpuResourceCache<PlatformTexture, RlTexture>
{
    /// <summary>rlgl's parameter name for the anisotropy of a texture (1 = plain trilinear).</summary>
    private const int AnisotropyParameter = 0x3000;

    /// <summary>The anisotropy each grazing-angle texture was last given, by its GPU id.</summary>
    private readonly Dictionary<uint, int> anisotropyApplied = [];

    public TextureCache()
    {
        var white = new PlatformTexture("white", 1, 1);
        white.Fill(Platform.Color.White);
        White = Upload(white, mipmaps: false);
    }

    /// <summary>Bound for surfaces without a texture, so one shader path serves all.</summary>
    public RlTexture White { get; }

    /// <summary>Samples a grazing-angle texture takes along its steepest direction; 1 is plain trilinear filtering.</summary>
    public int Anisotropy { get; set; } = 1;

    public RlTexture Get(PlatformTexture? texture)
    {
        if (texture is null)
        {
            return White;
        }

        var gpu = GetCurrent(texture, texture.Version);
        if (texture.Anisotropic && gpu.Mipmaps > 1 && (!anisotropyApplied.TryGetValue(gpu.Id, out var applied) || applied != Anisotropy))
        {
            Rlgl.TextureParameters(gpu.Id, AnisotropyParameter, Anisotropy);
            anisotropyApplied[gpu.Id] = Anisotropy;
        }

        return gpu;
    }

    public override void Dispose()
    {
        base.Dispose();
        Raylib.UnloadTexture(White);
    }

    protected override RlTexture Upload(PlatformTexture source) => Upload(source, mipmaps: true);

    /// <summary>Same size, new pixels: updated in place, mipmaps made again.</summary>
    protected override RlTexture Refresh(PlatformTexture source, RlTexture current)
    {
        fixed (byte* pixels = source.Pixels)
        {
            Raylib.UpdateTexture(current, pixels);
        }

        if (current.Mipmaps > 1)
        {
            Raylib.GenTextureMipmaps(ref current);
        }

        return current;
    }

    protected override void Release(RlTexture gpu)
    {
        anisotropyApplied.Remove(gpu.Id);
        Raylib.UnloadTexture(gpu);
    }

    private static RlTexture Upload(PlatformTexture texture, bool mipmaps)
    {
        mipmaps &= texture.Width > 1 && texture.Height > 1;
        var result = mipmaps ? UploadWithMipmaps(texture.Pixels, texture.Width, texture.Height) : UploadLevel(texture);
        Raylib.SetTextureFilter(result, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(result, TextureWrap.Repeat);
        return result;
    }

    /// <summary>
    /// A texture with its mipmaps made here rather than by the driver. The chain lives outside the
    /// managed heap and is freed at once: big uploads leave no garbage behind for a later collection.
    /// </summary>
    public static RlTexture UploadWithMipmaps(ReadOnlySpan<byte> pixels, int width, int height)
    {
        var size = MipChain.Size(width, height);
        var data = (byte*)NativeMemory.Alloc((nuint)size);
        try
        {
            MipChain.Build(pixels, width, height, new Span<byte>(data, size));
            var image = new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = MipChain.Levels(width, height),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.LoadTextureFromImage(image);
        }
        finally
        {
            NativeMemory.Free(data);
        }
    }

    private static RlTexture UploadLevel(PlatformTexture texture)
    {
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
            return Raylib.LoadTextureFromImage(image);
        }
    }
}
