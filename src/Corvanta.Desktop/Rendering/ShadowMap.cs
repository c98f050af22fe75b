using System.Numerics;
using Raylib_cs;

namespace Corvanta.Desktop;

/// <summary>
/// The sun's view of the part of the pitch the camera sees: a depth texture drawn from the light
/// before the scene, which the lit shader compares against. The light's box follows the view and
/// steps in whole texels, so the shadows' edges do not crawl as the camera pans.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    /// <summary>How far from the camera along its view the ground still gets shadows.</summary>
    private const float Reach = 80f;

    /// <summary>The tallest thing that casts a shadow on the pitch: a goal's net frame, a leaping keeper.</summary>
    private const float CasterHeight = 3f;

    /// <summary>The light's box grows in steps of this many metres, so its texels keep their size from frame to frame.</summary>
    private const float ExtentStep = 4f;

    private const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private readonly RenderTexture2D target;
    private readonly Shader depthShader;
    private readonly Material depthMaterial;
    private readonly Plane[] frustum = new Plane[6];
    private Matrix4x4 view;
    private Matrix4x4 projection;

    public ShadowMap(int size)
    {
        Size = size;
        var fbo = Rlgl.LoadFramebuffer();
        var depth = new Texture2D
        {
            Id = Rlgl.LoadTextureDepth(size, size, false),
            Width = size,
            Height = size,
            Mipmaps = 1,
            Format = (PixelFormat)19,
        };
        Rlgl.FramebufferAttach(fbo, depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Ready = Rlgl.FramebufferComplete(fbo) && GlInfo.CompareDepth(depth.Id);

        // BeginTextureMode takes the viewport from the colour texture's size, though there is none.
        target = new RenderTexture2D { Id = fbo, Texture = new Texture2D { Width = size, Height = size }, Depth = depth };
        depthShader = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
    }

    public int Size { get; }

    /// <summary>False when the driver refused the depth-only framebuffer or its comparison; the scene then keeps its blob shadows.</summary>
    public bool Ready { get; }

    public Texture2D Depth => target.Depth;

    /// <summary>World position to map coordinates, all three in 0…1 (depth as OpenGL stores it).</summary>
    public Matrix4x4 WorldToMap { get; private set; }

    /// <summary>The widest a texel of the map is on the ground, in metres.</summary>
    public float TexelWorld { get; private set; }

    /// <summary>Metres from the map's near plane to its far one.</summary>
    public float DepthRange { get; private set; }

    /// <summary>The light's box as planes (normals inward), to leave out scenery that cannot cast into it.</summary>
    public Plane[] Frustum => frustum;

    /// <summary>Aims the light's box at the ground the camera sees.</summary>
    /// <param name="sunDirection">The way the light travels, unit length.</param>
    public void Fit(Vector3 sunDirection, in Matrix4x4 cameraViewProjection, Vector3 cameraPosition)
    {
        var up = MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        view = Matrix4x4.CreateLookAt(Vector3.Zero, sunDirection, up);
        Matrix4x4.Invert(cameraViewProjection, out var inverse);

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        ReadOnlySpan<Vector2> corners = [new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(-1f, 1f)];
        foreach (var corner in corners)
        {
            var through = Vector4.Transform(new Vector4(corner.X, corner.Y, 0.5f, 1f), inverse);
            var ray = Vector3.Normalize((new Vector3(through.X, through.Y, through.Z) / through.W) - cameraPosition);
            var distance = ray.Y < -1e-3f ? MathF.Min(Reach, -cameraPosition.Y / ray.Y) : Reach;
            var ground = cameraPosition + (ray * distance);
            ground.Y = 0f;

            // The ground the camera sees, and whoever stands on it up to the tallest caster.
            foreach (var p in (ReadOnlySpan<Vector3>)[ground, ground + (Vector3.UnitY * CasterHeight)])
            {
                var q = Vector3.Transform(p, view);
                min = Vector3.Min(min, q);
                max = Vector3.Max(max, q);
            }
        }

        // A caster stands up to CasterHeight above the ground it shades, nearer the sun by the slant.
        var slant = CasterHeight / MathF.Max(0.2f, -sunDirection.Y);
        var near = -max.Z - slant - 1f;
        var far = -min.Z + 1f;

        var width = MathF.Ceiling((max.X - min.X) / ExtentStep) * ExtentStep;
        var height = MathF.Ceiling((max.Y - min.Y) / ExtentStep) * ExtentStep;
        var texelX = width / Size;
        var texelY = height / Size;
        var left = MathF.Floor(min.X / texelX) * texelX;
        var bottom = MathF.Floor(min.Y / texelY) * texelY;
        projection = Matrix4x4.CreateOrthographicOffCenter(left, left + width, bottom, bottom + height, near, far);

        // NDC x, y from -1…1 to 0…1; depth (0…1 here) as OpenGL stores it, half of it plus a half.
        var toMap = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0.5f);
        var viewProjection = view * projection;
        WorldToMap = viewProjection * toMap;
        TexelWorld = MathF.Max(texelX, texelY);
        DepthRange = far - near;
        SceneRenderer.ExtractFrustum(viewProjection, frustum);
    }

    /// <summary>Starts drawing casters into the map; both faces count, so thin parts cast too.</summary>
    public void Begin()
    {
        Raylib.BeginTextureMode(target);
        Rlgl.ClearScreenBuffers();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.DisableBackfaceCulling();

        // Without the depth test OpenGL writes no depth at all.
        Rlgl.EnableDepthTest();
    }

    public void Draw(Mesh mesh, in Matrix4x4 model) => Raylib.DrawMesh(mesh, depthMaterial, Matrix4x4.Transpose(model));

    public Material Material => depthMaterial;

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(target.Id);
        Raylib.UnloadShader(depthShader);
        Raylib.MemFree(depthMaterial.Maps);
    }
}
