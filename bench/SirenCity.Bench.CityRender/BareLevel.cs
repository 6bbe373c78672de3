using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using SirenCity.Desktop.Rendering;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using EngineMesh = SirenCity.Engine.Rendering.Mesh;

namespace SirenCity.Bench.CityRender;

/// <summary>
/// The bare loop a level's frames are measured against: the level's static renderers merged into one mesh
/// per 64 m cell once, and the moving renderers of each recorded frame drawn instanced by mesh, straight
/// through Raylib with the game's shader, cleared with the sky's colour; no scene graph, no UI, no minimap,
/// no shadows. A frame is recorded from the game's scene right after the game drew it, and replayed later. At low
/// detail it reaches as far as the game's view does then, in the same closer fog, at the same reduced resolution.
/// </summary>
public sealed class BareLevel : IDisposable
{
    readonly LitShader lit = LitShader.Load();
    readonly GpuMeshes meshes = new();
    readonly List<(Raylib_cs.Mesh Mesh, Vector3 Centre, float Radius)> cells = new();
    readonly List<MeshRenderer> scratch = new();
    readonly List<Pose> frames = new();
    readonly Dictionary<EngineMesh, List<Matrix4x4>> batches = new(ReferenceEqualityComparer.Instance);
    readonly SceneLighting lighting;
    readonly Matrix4x4[] identity = [InstancePacking.Pack(Matrix4x4.Identity, Rgba.White, Rgba.Black)];
    readonly bool high;
    readonly ReducedView reduced = new();
    int recorded;

    sealed class Pose
    {
        public Vector3 Eye;
        public Quaternion Look;
        public float FieldOfView, Near, Far;
        public readonly List<(EngineMesh Mesh, Matrix4x4 Packed)> Movers = new();
    }

    public BareLevel(Scene scene, bool highDetail = true)
    {
        high = highDetail;
        lighting = scene.Lighting;
        scene.FindComponents(scratch);
        var byCell = new Dictionary<(int, int), (List<Vector3> V, List<Vector3> N, List<Rgba> C)>();
        foreach (var r in scratch)
        {
            if (!Merges(r)) continue;
            var g = MeshGeometry.Of(r.Mesh);
            var world = r.Transform.WorldMatrix;
            var normal = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
            var key = ((int)MathF.Floor(world.Translation.X / StaticWorld.CellSize), (int)MathF.Floor(world.Translation.Z / StaticWorld.CellSize));
            if (!byCell.TryGetValue(key, out var cell)) byCell.Add(key, cell = (new(), new(), new()));
            for (var i = 0; i < g.Vertices.Length; i++)
            {
                cell.V.Add(Vector3.Transform(g.Vertices[i], world));
                cell.N.Add(Vector3.Normalize(Vector3.TransformNormal(g.Normals[i], normal)));
                var c = r.Mesh.Colors is { } colors ? colors[i] : Rgba.White;
                cell.C.Add(new Rgba((byte)(c.R * r.Color.R / 255), (byte)(c.G * r.Color.G / 255), (byte)(c.B * r.Color.B / 255)));
            }
        }
        foreach (var (v, n, c) in byCell.Values)
        {
            var min = v.Aggregate(Vector3.Min);
            var max = v.Aggregate(Vector3.Max);
            cells.Add((GpuMeshes.Upload(CollectionsMarshal.AsSpan(v), CollectionsMarshal.AsSpan(n), CollectionsMarshal.AsSpan(c)), (min + max) / 2f, (max - min).Length() / 2f));
        }
    }

    /// <summary>
    /// The constructor and Record must share this test, or a renderer would be drawn twice or not
    /// at all.
    /// </summary>
    static bool Merges(MeshRenderer r) => r.Static && r.Color.A == 255 && r.Emissive == Rgba.Black;

    /// <summary>Forgets the recorded frames (their storage is kept).</summary>
    public void Rewind() => recorded = 0;

    /// <summary>
    /// Replay takes indexes below this; later slots in frames may hold poses from before a Rewind.
    /// </summary>
    public int Recorded => recorded;

    /// <summary>Records what a frame shows: the camera and every live moving renderer.</summary>
    public void Record(Camera camera)
    {
        // Adds a pose only when no slot from an earlier round is free to overwrite.
        if (recorded == frames.Count) frames.Add(new Pose());
        var f = frames[recorded++];
        f.Eye = camera.Transform.Position;
        f.Look = camera.Transform.Rotation;
        (f.FieldOfView, f.Near, f.Far) = (camera.FieldOfView, camera.NearClipPlane, camera.FarClipPlane);
        f.Movers.Clear();
        scratch.Clear();
        camera.GameObject.Scene.FindComponents(scratch);
        foreach (var r in scratch)
            if (!Merges(r)) f.Movers.Add((r.Mesh, InstancePacking.Pack(r.Transform.WorldMatrix, r.Color, r.Emissive)));
    }

    /// <summary>Draws recorded frame <paramref name="index"/> (inside BeginDrawing).</summary>
    public void Replay(int index)
    {
        var f = frames[index];
        var far = high ? f.Far : MathF.Min(f.Far, SceneRenderer.LowDetailReach);
        var sky = new Color(lighting.SkyColor.R, lighting.SkyColor.G, lighting.SkyColor.B, (byte)255);
        if (high) Raylib.ClearBackground(sky);
        else reduced.Begin(1280, 720, sky);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(ViewMatrices.Perspective(f.FieldOfView, 1280f / 720f, f.Near, far)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(ViewMatrices.View(f.Eye, f.Look)));
        Rlgl.EnableDepthTest();
        lit.SetLighting(lighting, f.Eye, fog: true, high ? float.MaxValue : SceneRenderer.LowDetailReach);
        var forward = Vector3.Transform(Vector3.UnitZ, f.Look);
        foreach (var (mesh, centre, radius) in cells)
        {
            var toCell = centre - f.Eye;
            if (toCell.Length() - radius > far || Vector3.Dot(toCell, forward) < -radius) continue;
            Raylib.DrawMeshInstanced(mesh, lit.Material, identity, 1);
        }
        foreach (var list in batches.Values) list.Clear();
        foreach (var (mesh, packed) in f.Movers)
        {
            var at = new Vector3(packed.M14, packed.M24, packed.M34);
            var reach = far + 4f * meshes.RadiusOf(mesh);
            if (Vector3.DistanceSquared(at, f.Eye) > reach * reach) continue;
            if (!batches.TryGetValue(mesh, out var list)) batches.Add(mesh, list = new());
            list.Add(packed);
        }
        foreach (var (mesh, list) in batches)
        {
            if (list.Count == 0) continue;
            unsafe
            {
                fixed (Matrix4x4* m = CollectionsMarshal.AsSpan(list)) Raylib.DrawMeshInstanced(meshes[mesh], lit.Material, m, list.Count);
            }
        }
        Raylib.EndMode3D();
        if (!high) reduced.End(0, 0, 1280, 720);
    }

    public void Dispose()
    {
        foreach (var cell in cells) Raylib.UnloadMesh(cell.Mesh);
        meshes.Dispose();
        lit.Dispose();
        reduced.Dispose();
    }
}
