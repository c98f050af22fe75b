using System.Runtime.InteropServices;

namespace Corvanta.Desktop;

/// <summary>Multisampled renderbuffers and the blit that resolves them, which rlgl does not offer.</summary>
internal static unsafe partial class GlInfo
{
    private const uint GlRenderbuffer = 0x8D41;
    private const uint GlReadFramebuffer = 0x8CA8;
    private const uint GlDrawFramebuffer = 0x8CA9;
    private const uint GlColorBufferBit = 0x4000;
    private const int GlNearest = 0x2600;
    private const uint GlMaxSamples = 0x8D57;

    /// <summary>GL_RGBA8 and GL_DEPTH_COMPONENT24, the formats of the multisampled picture.</summary>
    public const uint ColorFormat = 0x8058;
    public const uint DepthFormat = 0x81A6;

    /// <summary>The most samples a pixel of a renderbuffer may have; 0 when GL cannot be asked.</summary>
    public static int MaxSamples()
    {
        try
        {
            var samples = 0;
            glGetIntegerv(GlMaxSamples, &samples);
            return samples;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    /// <summary>A renderbuffer of that many samples a pixel; 0 when GL cannot make one.</summary>
    public static uint LoadRenderbuffer(uint format, int width, int height, int samples)
    {
        try
        {
            uint id = 0;
            glGenRenderbuffers(1, &id);
            glBindRenderbuffer(GlRenderbuffer, id);
            glRenderbufferStorageMultisample(GlRenderbuffer, samples, format, width, height);
            glBindRenderbuffer(GlRenderbuffer, 0);
            return id;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    public static void UnloadRenderbuffer(uint id)
    {
        if (id != 0)
        {
            glDeleteRenderbuffers(1, &id);
        }
    }

    /// <summary>Averages a multisampled framebuffer's samples into the window's picture.</summary>
    public static void ResolveToWindow(uint framebuffer, int width, int height)
    {
        glBindFramebuffer(GlReadFramebuffer, framebuffer);
        glBindFramebuffer(GlDrawFramebuffer, 0);
        glBlitFramebuffer(0, 0, width, height, 0, 0, width, height, GlColorBufferBit, GlNearest);
        glBindFramebuffer(GlReadFramebuffer, 0);
    }

    [LibraryImport(Library)]
    private static partial void glGetIntegerv(uint name, int* data);

    [LibraryImport(Library)]
    private static partial void glGenRenderbuffers(int count, uint* ids);

    [LibraryImport(Library)]
    private static partial void glDeleteRenderbuffers(int count, uint* ids);

    [LibraryImport(Library)]
    private static partial void glBindRenderbuffer(uint target, uint id);

    [LibraryImport(Library)]
    private static partial void glRenderbufferStorageMultisample(uint target, int samples, uint format, int width, int height);

    [LibraryImport(Library)]
    private static partial void glBindFramebuffer(uint target, uint id);

    [LibraryImport(Library)]
    private static partial void glBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, int filter);
}
