using System.Numerics;
using Raylib_cs;

namespace Corvanta.Desktop;

/// <summary>
/// The shader of the 3D scene, in two builds: sunlight per vertex alone, or with the shadow map
/// sampled per fragment. The parts are flat low-poly surfaces and llvmpipe pays for every fragment
/// instruction, so the plain build does all its work per vertex. Raylib binds the attribute and
/// matrix names itself; the shadow map rides in the material's second map slot.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform float unlit;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out vec4 fragFog;
        #ifdef SHADOWS
        uniform mat4 lightMatrix;
        uniform float normalOffset;
        out vec3 fragSun;
        out vec3 fragShadow;
        #endif
        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            float diffuse = max(dot(n, -sunDirection), 0.0);
            vec3 ambient = ambientColor * (0.8 + 0.2 * n.y);
        #ifdef SHADOWS
            // Only the sun's part is shaded; pushing the lookup out along the normal keeps a
            // surface from shadowing itself.
            fragLight = mix(ambient, vec3(1.0), unlit);
            fragSun = sunColor * diffuse * (1.0 - unlit);
            fragShadow = (lightMatrix * vec4(world + n * normalOffset, 1.0)).xyz;
        #else
            fragLight = mix(ambient + sunColor * diffuse, vec3(1.0), unlit);
        #endif
            float fog = clamp((distance(world, cameraPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            fragFog = vec4(fogColor, fog * 0.55 * (1.0 - unlit));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in vec4 fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        #ifdef SHADOWS
        in vec3 fragSun;
        in vec3 fragShadow;
        uniform sampler2DShadow shadowMap;
        uniform vec2 shadowTexel;
        uniform float shadowBias;

        // Each lookup is already a filtered 2×2 comparison; four of them half a texel apart soften
        // the edge further where the renderer can afford it.
        float sunlit(vec3 p)
        {
            vec3 at = vec3(p.xy, p.z - shadowBias);
        #if SHADOW_TAPS == 4
            float lit = 0.25 * (texture(shadowMap, at + vec3(-0.5, -0.5, 0.0) * vec3(shadowTexel, 0.0))
                + texture(shadowMap, at + vec3(0.5, -0.5, 0.0) * vec3(shadowTexel, 0.0))
                + texture(shadowMap, at + vec3(-0.5, 0.5, 0.0) * vec3(shadowTexel, 0.0))
                + texture(shadowMap, at + vec3(0.5, 0.5, 0.0) * vec3(shadowTexel, 0.0)));
        #else
            float lit = texture(shadowMap, at);
        #endif
            vec3 inside = step(vec3(0.0), p) * step(p, vec3(1.0));
            return mix(1.0, lit, inside.x * inside.y * inside.z);
        }
        #endif
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #ifdef SHADOWS
            vec3 light = fragLight + fragSun * sunlit(fragShadow);
        #else
            vec3 light = fragLight;
        #endif
            finalColor = vec4(mix(base.rgb * light, fragFog.rgb, fragFog.a), base.a);
        }
        """;

    /// <summary>How far in front of the nearest caster a receiver still counts as lit: hides the map's stair steps on the grass.</summary>
    private const float ShadowBiasMetres = 0.04f;

    private readonly int sunDirection;
    private readonly int sunColor;
    private readonly int ambientColor;
    private readonly int unlit;
    private readonly int cameraPosition;
    private readonly int fogColor;
    private readonly int fogRange;
    private readonly int lightMatrix;
    private readonly int normalOffset;
    private readonly int shadowTexel;
    private readonly int shadowBias;
    private float lastUnlit = -1f;

    /// <param name="shadowTaps">Comparisons per fragment with shadows, 1 or 4.</param>
    public LitShader(bool shadows, int shadowTaps = 1)
    {
        var header = shadows ? $"#version 330\n#define SHADOWS\n#define SHADOW_TAPS {shadowTaps}\n" : "#version 330\n";
        Shader = Raylib.LoadShaderFromMemory(header + VertexSource, header + FragmentSource);
        Shadows = shadows;
        sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        unlit = Raylib.GetShaderLocation(Shader, "unlit");
        cameraPosition = Raylib.GetShaderLocation(Shader, "cameraPosition");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        if (shadows)
        {
            lightMatrix = Raylib.GetShaderLocation(Shader, "lightMatrix");
            normalOffset = Raylib.GetShaderLocation(Shader, "normalOffset");
            shadowTexel = Raylib.GetShaderLocation(Shader, "shadowTexel");
            shadowBias = Raylib.GetShaderLocation(Shader, "shadowBias");

            // DrawMesh binds material map i to texture unit i and names it through this slot.
            unsafe
            {
                Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(Shader, "shadowMap");
            }
        }
    }

    public Shader Shader { get; }

    public bool Shadows { get; }

    public void SetLighting(Vector3 direction, Vector3 color, Vector3 ambient, Vector3 camera, Vector3 fog, Vector2 fogNearFar)
    {
        Raylib.SetShaderValue(Shader, sunDirection, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientColor, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, cameraPosition, camera, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColor, fog, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogRange, fogNearFar, ShaderUniformDataType.Vec2);
        lastUnlit = -1f;
    }

    /// <summary>World to shadow-map coordinates (0…1 on every axis), a System.Numerics matrix.</summary>
    /// <param name="depthRange">Metres between the map's near and far planes, to turn the bias into map depth.</param>
    public void SetShadow(in Matrix4x4 worldToMap, float texelWorld, int mapSize, float depthRange)
    {
        Raylib.SetShaderValueMatrix(Shader, lightMatrix, Matrix4x4.Transpose(worldToMap));
        Raylib.SetShaderValue(Shader, normalOffset, texelWorld * 1.5f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, shadowTexel, new Vector2(1f / mapSize), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, shadowBias, ShadowBiasMetres / depthRange, ShaderUniformDataType.Float);
    }

    public void SetUnlit(bool value)
    {
        var v = value ? 1f : 0f;
        if (v != lastUnlit)
        {
            Raylib.SetShaderValue(Shader, unlit, v, ShaderUniformDataType.Float);
            lastUnlit = v;
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
