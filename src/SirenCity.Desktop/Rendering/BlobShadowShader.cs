/*
 * Draws soft round shadows by running one flat plane per instance through a small shader pair.
 * Load compiles the pair and the constructor ties it to a material, so a window with its OpenGL
 * context must exist first.
 */
using Raylib_cs;

namespace SirenCity.Desktop.Rendering;

/// <summary>Soft dark discs on the ground under cars and people: an instanced unit plane whose alpha falls off from the centre.</summary>
public sealed class BlobShadowShader : IDisposable
{
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 local;
        void main() {
            // The bottom row carries packed colours (see InstancePacking); restore it to (0, 0, 0, 1).
            mat4 m = instanceTransform;
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            local = vertexPosition.xz * 2.0;
            gl_Position = mvp * m * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Strength 0.72 gives alpha 0.72 out to r = 0.35, 0.36 at r = 0.675 and 0 from r = 1, so the
    /// plane's corners stay clear.
    /// </summary>
    const string FragmentSource = """
        #version 330
        in vec2 local;
        uniform float strength;
        out vec4 finalColor;
        void main() {
            float r = length(local);
            float a = strength * (1.0 - smoothstep(0.35, 1.0, r));
            finalColor = vec4(0.0, 0.0, 0.0, a);
        }
        """;

    BlobShadowShader(Shader shader)
    {
        Shader = shader;
        // Raylib's instanced drawing looks up the per-instance matrix in this slot. Locs is a
        // pointer, so the copy already stored in Shader sees the change too.
        unsafe { shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform"); }
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "strength"), 0.72f, ShaderUniformDataType.Float);
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = shader;
    }

    public Shader Shader { get; }
    /// <summary>
    /// A field, since Material is a struct whose Shader is assigned in place.
    /// </summary>
    public Material Material;

    public static BlobShadowShader Load()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The shadow shader did not compile; the OpenGL driver needs GLSL 3.30.");
        return new BlobShadowShader(shader);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
