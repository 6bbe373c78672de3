using System.Numerics;
using Raylib_cs;
using SirenCity.Desktop.Rendering;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Bench.CityRender;

/// <summary>
/// The bare loop the city's frames are measured against: the city's cell meshes uploaded straight to
/// Raylib and drawn with the same shader and the same culling (cells beyond the far plane or wholly
/// behind the eye skipped), from camera poses replayed from the game's own run; no scene graph, no
/// components, no physics, no UI.
/// </summary>
public sealed class BareCity : IDisposable
{
    readonly LitShader lit = LitShader.Load();
    readonly List<(Raylib_cs.Mesh Mesh, Vector3 Centre, float Radius, Rgba Emissive)> cells = new();
    readonly SceneLighting lighting;
    readonly float farClip;

    public BareCity(Scene scene, float farClip)
    {
        this.farClip = farClip;
        lighting = scene.Lighting;
        var renderers = new List<MeshRenderer>();
        scene.FindComponents(renderers);
        foreach (var r in renderers)
        {
            var g = MeshGeometry.Of(r.Mesh);
            var world = r.Transform.WorldMatrix;
            var vertices = g.Vertices.Select(v => Vector3.Transform(v, world)).ToArray();
            var min = vertices.Aggregate(Vector3.Min);
            var max = vertices.Aggregate(Vector3.Max);
            cells.Add((GpuMeshes.Upload(vertices, g.Normals, r.Mesh.Colors ?? []), (min + max) / 2f, (max - min).Length() / 2f, r.Emissive));
        }
    }

    /// <summary>Draws one frame from a camera pose (inside BeginDrawing).</summary>
    public void Frame(Vector3 eye, Quaternion look)
    {
        Raylib.ClearBackground(new Color(lighting.SkyColor.R, lighting.SkyColor.G, lighting.SkyColor.B, (byte)255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(ViewMatrices.Perspective(60f, 1280f / 720f, 0.1f, farClip)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(ViewMatrices.View(eye, look)));
        Rlgl.EnableDepthTest();
        lit.SetLighting(lighting, eye, fog: true);
        var forward = Vector3.Transform(Vector3.UnitZ, look);
        Span<Matrix4x4> one = stackalloc Matrix4x4[1];
        foreach (var (mesh, centre, radius, emissive) in cells)
        {
            var toCell = centre - eye;
            if (toCell.Length() - radius > farClip || Vector3.Dot(toCell, forward) < -radius) continue;
            one[0] = InstancePacking.Pack(Matrix4x4.Identity, Rgba.White, emissive);
            unsafe
            {
                fixed (Matrix4x4* m = one) Raylib.DrawMeshInstanced(mesh, lit.Material, m, 1);
            }
        }
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        foreach (var cell in cells) Raylib.UnloadMesh(cell.Mesh);
        lit.Dispose();
    }
}
