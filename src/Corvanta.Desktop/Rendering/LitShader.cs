using System.Numerics;
using Raylib_cs;

namespace Corvanta.Desktop;

/// <summary>
/// The one shader of the 3D scene. Lighting is per vertex: the parts are flat low-poly surfaces, and
/// llvmpipe pays for every fragment instruction. Raylib binds the attribute and matrix names itself.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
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
        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            float diffuse = max(dot(n, -sunDirection), 0.0);
            vec3 ambient = ambientColor * (0.8 + 0.2 * n.y);
            fragLight = mix(ambient + sunColor * diffuse, vec3(1.0), unlit);
            float fog = clamp((distance(world, cameraPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            fragFog = vec4(fogColor, fog * 0.55 * (1.0 - unlit));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in vec4 fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(mix(base.rgb * fragLight, fragFog.rgb, fragFog.a), base.a);
        }
        """;

    private readonly int sunDirection;
    private readonly int sunColor;
    private readonly int ambientColor;
    private readonly int unlit;
    private readonly int cameraPosition;
    private readonly int fogColor;
    private readonly int fogRange;
    private float lastUnlit = -1f;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        unlit = Raylib.GetShaderLocation(Shader, "unlit");
        cameraPosition = Raylib.GetShaderLocation(Shader, "cameraPosition");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
    }

    public Shader Shader { get; }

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
