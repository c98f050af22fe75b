using Raylib_cs;

namespace Corvanta.Desktop;

/// <summary>
/// Anti-aliasing by multisampling: the 3D picture is drawn into a framebuffer with four samples a
/// pixel, then resolved onto the window in one blit. A software renderer shades each fragment once
/// and only tests depth and coverage per sample, so this costs far less than a filter pass over a
/// copy of the picture, and like the filter it switches on and off between two frames.
/// </summary>
internal sealed class MultisampleTarget : IDisposable
{
    public const int Samples = 4;

    private uint framebuffer;
    private uint color;
    private uint depth;
    private int width;
    private int height;

    private MultisampleTarget()
    {
    }

    /// <summary>A target when the driver offers four samples a pixel; null otherwise (the edge filter stands in).</summary>
    public static MultisampleTarget? TryCreate(int width, int height)
    {
        if (GlInfo.MaxSamples() < Samples)
        {
            return null;
        }

        var target = new MultisampleTarget();
        if (!target.Resize(width, height))
        {
            target.Dispose();
            return null;
        }

        return target;
    }

    /// <summary>Sends what follows into the multisampled picture, made again when the window's size changed.</summary>
    public bool Begin(int width, int height, Color clear)
    {
        if ((width != this.width || height != this.height) && !Resize(width, height))
        {
            return false;
        }

        Raylib.BeginTextureMode(new RenderTexture2D { Id = framebuffer, Texture = new Texture2D { Width = width, Height = height } });
        Raylib.ClearBackground(clear);
        return true;
    }

    /// <summary>Ends the scene and resolves its samples onto the window.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        GlInfo.ResolveToWindow(framebuffer, width, height);
    }

    public void Dispose() => Release();

    private bool Resize(int newWidth, int newHeight)
    {
        Release();
        width = newWidth;
        height = newHeight;
        color = GlInfo.LoadRenderbuffer(GlInfo.ColorFormat, width, height, Samples);
        depth = GlInfo.LoadRenderbuffer(GlInfo.DepthFormat, width, height, Samples);
        if (color == 0 || depth == 0)
        {
            return false;
        }

        framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        return Rlgl.FramebufferComplete(framebuffer);
    }

    private void Release()
    {
        if (framebuffer != 0)
        {
            // rlgl deletes the depth renderbuffer along with the framebuffer.
            Rlgl.UnloadFramebuffer(framebuffer);
            framebuffer = 0;
            depth = 0;
        }

        GlInfo.UnloadRenderbuffer(color);
        GlInfo.UnloadRenderbuffer(depth);
        color = 0;
        depth = 0;
    }
}
