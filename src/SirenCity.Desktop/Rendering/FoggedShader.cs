using System.Numerics;
using Raylib_cs;
using SirenCity.Engine.Mathematics;

namespace SirenCity.Desktop.Rendering;

/// <summary>
/// What lies wholly past the fog's end shows in the fog's colour and nothing else: this shader draws it so, without
/// the light and the distance the lit shader works out for each pixel only to end in the same colour.
/// </summary>
public sealed class FoggedShader : IDisposable
{
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() {
            // The bottom row carries packed colours (see InstancePacking); restore it to (0, 0, 0, 1).
            mat4 m = instanceTransform;
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            gl_Position = mvp * m * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main() {
            finalColor = vec4(fogColor, 1.0);
        }
        """;

    readonly int fogColor;

    FoggedShader(Shader shader)
    {
        Shader = shader;
        unsafe { shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform"); }
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = shader;
    }

    public Shader Shader { get; }
    public Material Material;

    public static FoggedShader Load()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The fog shader did not compile; the OpenGL driver needs GLSL 3.30.");
        return new FoggedShader(shader);
    }

    public void SetColor(Rgba fog) => Raylib.SetShaderValue(Shader, fogColor, new Vector3(fog.R / 255f, fog.G / 255f, fog.B / 255f), ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
