using System.Numerics;
using Raylib_cs;

namespace Corvanta.Desktop;

/// <summary>
/// The sky: a dome round the camera, deep blue overhead and hazy at the horizon, with clouds from a
/// noise texture made once at load. Drawn after the opaque scene at the far plane, so only the sky
/// that shows between the stands costs any shading.
/// </summary>
internal sealed unsafe class SkyDome : IDisposable
{
    private const int Segments = 24;
    private const int Rings = 8;

    /// <summary>Below the horizon the dome carries on this far (radians), so a low camera never sees its rim.</summary>
    private const float BelowHorizon = 0.35f;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 direction;
        void main()
        {
            direction = vertexPosition;
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            // On the far plane whatever the dome's size: the scene in front always wins.
            gl_Position = p.xyww * vec4(1.0, 1.0, 0.99999, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 direction;
        uniform sampler2D texture0;
        uniform vec3 zenithColor;
        uniform vec3 horizonColor;
        uniform vec2 cloudDrift;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(direction);
            float h = max(d.y, 0.0);
            vec3 sky = mix(horizonColor, zenithColor, sqrt(h));
            // Clouds lie on a flat layer overhead, thinning out towards the horizon.
            vec2 uv = d.xz / (h + 0.15) * 0.35 + cloudDrift;
            vec2 cloud = texture(texture0, uv).rg;
            float cover = smoothstep(0.48, 0.78, cloud.r) * smoothstep(0.02, 0.3, h);
            vec3 white = mix(vec3(0.78, 0.8, 0.85), vec3(1.0), cloud.g);
            finalColor = vec4(mix(sky, white, cover * 0.9), 1.0);
        }
        """;

    private readonly Shader shader;
    private readonly Material material;
    private readonly Mesh mesh;
    private readonly Raylib_cs.Texture2D clouds;
    private readonly int zenith;
    private readonly int horizon;
    private readonly int drift;

    public SkyDome()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        zenith = Raylib.GetShaderLocation(shader, "zenithColor");
        horizon = Raylib.GetShaderLocation(shader, "horizonColor");
        drift = Raylib.GetShaderLocation(shader, "cloudDrift");
        var pixels = CloudNoise.Make(CloudNoise.Size, seed: 17);
        clouds = TextureCache.UploadWithMipmaps(pixels, CloudNoise.Size, CloudNoise.Size);
        Raylib.SetTextureFilter(clouds, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(clouds, TextureWrap.Repeat);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = clouds;
        mesh = BuildDome();
    }

    /// <summary>Draws the sky round <paramref name="camera"/>; call with the scene's 3D matrices set.</summary>
    /// <param name="sky">The screen's sky colour, taken as the haze at the horizon.</param>
    /// <param name="seconds">Time for the clouds' slow drift.</param>
    public void Draw(Vector3 camera, Vector3 sky, float seconds)
    {
        var zenithColor = Vector3.Lerp(sky, new Vector3(0.2f, 0.4f, 0.76f), 0.65f);
        var horizonColor = Horizon(sky);
        Raylib.SetShaderValue(shader, zenith, zenithColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, horizon, horizonColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, drift, new Vector2(seconds * 0.0015f, seconds * 0.0006f), ShaderUniformDataType.Vec2);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(camera)));
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The haze at the horizon for a screen's sky colour; distant scenery fades into it.</summary>
    public static Vector3 Horizon(Vector3 sky) => Vector3.Lerp(sky, Vector3.One, 0.22f);

    public void Dispose()
    {
        Raylib.UnloadMesh(mesh);
        Raylib.UnloadTexture(clouds);
        Raylib.UnloadShader(shader);
        Raylib.MemFree(material.Maps);
    }

    /// <summary>A unit hemisphere, a little more; only positions, the shader works out the rest.</summary>
    private static Mesh BuildDome()
    {
        const int columns = Segments + 1;
        const int rows = Rings + 1;
        var mesh = new Mesh(columns * rows, Segments * Rings * 2);
        mesh.AllocVertices();
        mesh.AllocIndices();
        for (var r = 0; r < rows; r++)
        {
            var elevation = -BelowHorizon + ((MathF.PI / 2f) + BelowHorizon) * r / Rings;
            for (var s = 0; s < columns; s++)
            {
                var azimuth = MathF.Tau * s / Segments;
                var i = (r * columns) + s;
                mesh.Vertices[(i * 3) + 0] = 10f * MathF.Cos(elevation) * MathF.Cos(azimuth);
                mesh.Vertices[(i * 3) + 1] = 10f * MathF.Sin(elevation);
                mesh.Vertices[(i * 3) + 2] = 10f * MathF.Cos(elevation) * MathF.Sin(azimuth);
            }
        }

        var k = 0;
        for (var r = 0; r < Rings; r++)
        {
            for (var s = 0; s < Segments; s++)
            {
                var a = (ushort)((r * columns) + s);
                var b = (ushort)(a + 1);
                var c = (ushort)(a + columns);
                var d = (ushort)(c + 1);
                mesh.Indices[k++] = a;
                mesh.Indices[k++] = c;
                mesh.Indices[k++] = b;
                mesh.Indices[k++] = b;
                mesh.Indices[k++] = c;
                mesh.Indices[k++] = d;
            }
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
