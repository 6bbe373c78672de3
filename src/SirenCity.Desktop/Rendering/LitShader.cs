using System.Numerics;
using Raylib_cs;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;

namespace SirenCity.Desktop.Rendering;

/// <summary>
/// The one lit shader of the 3D world: a sun, ambient light, distance fog, vertex colour times a
/// per-instance tint, and a per-instance emissive colour. Every draw is instanced; the tint and the
/// emissive colour ride in the spare bottom row of each instance matrix (see <see cref="InstancePacking"/>),
/// so no extra vertex buffer is needed. The light is worked out at the vertices, and only the fog, which
/// follows the distance from the eye, at each pixel: the world is made of flat faces, whose light is the same
/// at each of their corners, and the software renderer spends most of a frame shading pixels (a third less so).
/// </summary>
public sealed class LitShader : IDisposable
{
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        out vec3 fragLit;
        out float fragAlpha;
        out vec3 fragFromEye;
        vec2 unpack(float v) { float hi = floor(v / 256.0); return vec2(hi, v - hi * 256.0) / 255.0; }
        void main() {
            mat4 m = instanceTransform;
            vec2 rg = unpack(m[0][3]);
            vec2 ba = unpack(m[1][3]);
            vec2 erg = unpack(m[2][3]);
            float eb = m[3][3] / 255.0;
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            vec3 n = normalize(transpose(inverse(mat3(m))) * vertexNormal);
            float sun = max(dot(n, -sunDirection), 0.0);
            vec4 color = vertexColor * vec4(rg, ba);
            fragLit = color.rgb * (ambientColor + sunColor * sun) + vec3(erg, eb);
            fragAlpha = color.a;
            fragFromEye = world.xyz - viewPosition;
            gl_Position = mvp * world;
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec3 fragLit;
        in float fragAlpha;
        in vec3 fragFromEye;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main() {
            float fog = clamp((length(fragFromEye) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(fragLit, fogColor, fog), fragAlpha);
        }
        """;

    readonly int sunDirection, sunColor, ambientColor, fogColor, fogRange, viewPosition;

    LitShader(Shader shader)
    {
        Shader = shader;
        // Tells DrawMeshInstanced which attribute receives the instance matrices; the vertex
        // shader takes both position and packed colours from it.
        unsafe { shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform"); }
        sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = shader;
    }

    public Shader Shader { get; }
    public Material Material;

    /// <summary>Where the last pass's fog ends: all past it shows in the fog's colour.</summary>
    public float FogEnd { get; private set; } = float.MaxValue;

    /// <summary>Compiles the shader; fails loudly when the driver rejects it.</summary>
    public static LitShader Load()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The lit shader did not compile; the OpenGL driver needs GLSL 3.30.");
        return new LitShader(shader);
    }

    /// <summary>
    /// Sets the light and fog of a pass; <paramref name="fog"/> false turns fog off (the minimap). The fog closes in,
    /// its start and end in proportion, where its end lies beyond <paramref name="fogReach"/>, so that nothing the
    /// pass leaves out past that distance could have shown through it.
    /// </summary>
    public void SetLighting(SceneLighting lighting, Vector3 eye, bool fog, float fogReach = float.MaxValue)
    {
        Set(sunDirection, Vector3.Normalize(lighting.SunDirection));
        Set(sunColor, Rgb(lighting.SunColor));
        Set(ambientColor, Rgb(lighting.AmbientColor));
        Set(fogColor, Rgb(lighting.FogColor));
        var closer = lighting.FogEnd > fogReach ? fogReach / lighting.FogEnd : 1f;
        var range = fog ? new Vector2(lighting.FogStart, lighting.FogEnd) * closer : new Vector2(1e7f, 2e7f);
        FogEnd = range.Y;
        Raylib.SetShaderValue(Shader, fogRange, range, ShaderUniformDataType.Vec2);
        Set(viewPosition, eye);
    }

    void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Maps bytes to the shader's 0 to 1 scale, 51 becoming 0.2, and drops alpha.
    /// </summary>
    static Vector3 Rgb(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
