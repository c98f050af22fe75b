using System.Reflection;
using System.Runtime.InteropServices;

namespace Corvanta.Desktop;

/// <summary>
/// The few OpenGL calls Raylib does not pass on: the renderer's name, and the depth comparison a
/// shadow map is sampled with. Bound to the system's GL library at first use.
/// </summary>
internal static unsafe partial class GlInfo
{
    private const string Library = "corvanta-gl";
    private const uint GlRenderer = 0x1F01;
    private const uint GlVersion = 0x1F02;
    private const uint GlTexture2D = 0x0DE1;
    private const uint GlTextureMagFilter = 0x2800;
    private const uint GlTextureMinFilter = 0x2801;
    private const int GlLinear = 0x2601;
    private const uint GlTextureCompareMode = 0x884C;
    private const uint GlTextureCompareFunc = 0x884D;
    private const int GlCompareRefToTexture = 0x884E;
    private const int GlLequal = 0x0203;

    static GlInfo() => NativeLibrary.SetDllImportResolver(typeof(GlInfo).Assembly, Resolve);

    /// <summary>GL_RENDERER of the current context ("llvmpipe (LLVM 19.1.7, 256 bits)"); empty when it cannot be read.</summary>
    public static string Renderer => Read(GlRenderer);

    public static string Version => Read(GlVersion);

    /// <summary>
    /// Makes a depth texture answer lookups with how much of a 2×2 footprint is nearer the light
    /// than the depth asked about (the driver's own filtered comparison); false when GL cannot be reached.
    /// </summary>
    public static bool CompareDepth(uint texture)
    {
        try
        {
            glBindTexture(GlTexture2D, texture);
            glTexParameteri(GlTexture2D, GlTextureMinFilter, GlLinear);
            glTexParameteri(GlTexture2D, GlTextureMagFilter, GlLinear);
            glTexParameteri(GlTexture2D, GlTextureCompareMode, GlCompareRefToTexture);
            glTexParameteri(GlTexture2D, GlTextureCompareFunc, GlLequal);
            glBindTexture(GlTexture2D, 0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Waits until every command sent so far has drawn its pixels (for timing the parts of a frame).</summary>
    public static void Finish()
    {
        try
        {
            glFinish();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the library the parts' times are the submission alone.
        }
    }

    private static string Read(uint name)
    {
        try
        {
            var text = glGetString(name);
            return text is null ? string.Empty : Marshal.PtrToStringUTF8((nint)text) ?? string.Empty;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return string.Empty;
        }
    }

    private static nint Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Library)
        {
            return 0;
        }

        string[] candidates = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var candidate in candidates)
        {
            if (NativeLibrary.TryLoad(candidate, out var handle))
            {
                return handle;
            }
        }

        return 0;
    }

    [LibraryImport(Library)]
    private static partial byte* glGetString(uint name);

    [LibraryImport(Library)]
    private static partial void glFinish();

    [LibraryImport(Library)]
    private static partial void glBindTexture(uint target, uint texture);

    [LibraryImport(Library)]
    private static partial void glTexParameteri(uint target, uint name, int value);
}
