/*
 * Draws a snapshot of a built scene with direct Raylib calls, as the yardstick for the game's
 * renderer. The constructor reads the scene once: static meshes are baked into one world-space
 * mesh per grid cell, and each root with a Mover becomes a plain record of pose, speed and parts.
 * Frame then advances those records itself, without going back to the scene, and draws cells,
 * movers, shadows and labels in that order. The camera, panel and label figures are written out
 * here and have to stay equal to CityBlock's, or the two sides no longer draw the same picture.
 */
using System.Numerics;
using Raylib_cs;
using SirenCity.Desktop.Rendering;
using SirenCity.Desktop.Ui;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using EngineMesh = SirenCity.Engine.Rendering.Mesh;

namespace SirenCity.Bench.Render;

/// <summary>
/// The bare loop the renderer is measured against: the same city drawn straight with Raylib, the same
/// shader and the same meshes (static boxes pre-merged per 64 m cell, movers instanced by mesh, blob
/// shadows, 30 labels), with no scene graph, no components and no UI tree in between.
/// </summary>
public sealed class BareBaseline : IDisposable
{
    readonly LitShader lit = LitShader.Load();
    readonly BlobShadowShader blob = BlobShadowShader.Load();
    readonly List<(Raylib_cs.Mesh Mesh, Vector3 Centre, float Radius)> cells = new();
    readonly Dictionary<EngineMesh, Raylib_cs.Mesh> gpu = new(ReferenceEqualityComparer.Instance);
    readonly List<(EngineMesh Mesh, Matrix4x4[] Buffer)> batches = new();
    readonly Matrix4x4[] shadows;
    readonly (Vector3 Position, Quaternion Rotation, float Speed, float Span, (int Batch, Matrix4x4 Local, Rgba Color, Rgba Emissive)[] Parts, Matrix4x4 ShadowLocal)[] roots;
    readonly int[] counts;
    readonly SceneLighting lighting;
    readonly Vector3 eye;
    readonly Quaternion look;
    readonly TextPainter text;
    readonly string[] labels;

    public BareBaseline(Scene scene, TextPainter text)
    {
        this.text = text;
        lighting = scene.Lighting;
        var camera = scene.Find("Camera")!;
        eye = camera.Transform.Position;
        look = camera.Transform.Rotation;
        var renderers = new List<MeshRenderer>();
        scene.FindComponents(renderers);

        var merged = new Dictionary<(int, int), (List<Vector3> V, List<Vector3> N, List<Rgba> C)>();
        foreach (var r in renderers.Where(r => r.Static))
        {
            var g = MeshGeometry.Of(r.Mesh);
            var world = r.Transform.WorldMatrix;
            Matrix4x4.Invert(world, out var inverse);
            // The boxes are scaled unevenly, so normals go through the inverse transpose; the
            // plain world matrix would tilt any normal that is not along an axis.
            var normals = Matrix4x4.Transpose(inverse);
            // A mesh goes whole into the cell its origin falls in, even where it reaches over the
            // border. Floor keeps the negative side apart: with 64 m cells, x = -10 gives cell -1,
            // where a cast alone would give 0.
            var key = ((int)MathF.Floor(world.Translation.X / StaticWorld.CellSize), (int)MathF.Floor(world.Translation.Z / StaticWorld.CellSize));
            if (!merged.TryGetValue(key, out var cell)) merged[key] = cell = (new(), new(), new());
            for (var i = 0; i < g.Vertices.Length; i++)
            {
                cell.V.Add(Vector3.Transform(g.Vertices[i], world));
                cell.N.Add(Vector3.Normalize(Vector3.TransformNormal(g.Normals[i], normals)));
                cell.C.Add(r.Color);
            }
        }
        foreach (var cell in merged.Values)
        {
            // The sphere comes from the real vertices, not the cell's size, because meshes can
            // reach far outside: the ground lands whole in cell (0, 0).
            var min = cell.V.Aggregate(Vector3.Min);
            var max = cell.V.Aggregate(Vector3.Max);
            cells.Add((GpuMeshes.Upload(cell.V.ToArray(), cell.N.ToArray(), cell.C.ToArray()), (min + max) / 2f, (max - min).Length() / 2f));
        }

        var rootObjects = scene.Roots.Where(o => o.GetComponent<Mover>() is not null).ToList();
        var rootList = new List<(Vector3, Quaternion, float, float, (int, Matrix4x4, Rgba, Rgba)[], Matrix4x4)>();
        foreach (var root in rootObjects)
        {
            var mover = root.GetComponent<Mover>()!;
            var inverseRoot = Matrix4x4.Invert(root.Transform.WorldMatrix, out var inv) ? inv : Matrix4x4.Identity;
            var parts = new List<(int, Matrix4x4, Rgba, Rgba)>();
            var shadowLocal = Matrix4x4.Identity;
            foreach (var r in root.Transform.Children.Select(c => c.GameObject.GetComponent<MeshRenderer>()!))
            {
                // Row vectors: part to world, then world to root, so that Frame can place the part
                // with local * world wherever the root has moved.
                var local = r.Transform.WorldMatrix * inverseRoot;
                var batch = batches.FindIndex(b => ReferenceEquals(b.Mesh, r.Mesh));
                if (batch < 0)
                {
                    // Room for 256 instances of one mesh; one more would run past the end in
                    // Frame. The city block needs at most 200, the four wheels of 50 cars.
                    batches.Add((r.Mesh, new Matrix4x4[256]));
                    batch = batches.Count - 1;
                    gpu[r.Mesh] = GpuMeshes.Upload(MeshGeometry.Of(r.Mesh).Vertices, MeshGeometry.Of(r.Mesh).Normals, default);
                }
                parts.Add((batch, local, r.Color, r.Emissive));
                if (r.BlobShadow)
                {
                    // The footprint of the part grown by 1.35: a car body of 1.9 by 4.3 gives
                    // about 2.57 by 5.81. The lift of 0.03 keeps the shadow from fighting the
                    // ground for depth. A root keeps one shadow, so a second marked part would
                    // replace the first.
                    var s = r.Transform.LossyScale * 1.35f;
                    shadowLocal = Matrix4x4.CreateScale(s.X, 1f, s.Z) * Matrix4x4.CreateTranslation(0f, 0.03f, 0f);
                }
            }
            rootList.Add((root.Transform.Position, root.Transform.Rotation, mover.Speed, mover.Span, parts.ToArray(), shadowLocal));
        }
        roots = rootList.ToArray();
        counts = new int[batches.Count];
        shadows = new Matrix4x4[roots.Length];
        gpu[EngineMesh.Plane] = GpuMeshes.Upload(MeshGeometry.Of(EngineMesh.Plane).Vertices, MeshGeometry.Of(EngineMesh.Plane).Normals, default);
        labels = Enumerable.Range(0, CityBlock.Labels).Select(i => $"Unit {i + 1:00}  patrol sector {i * 7 % 23}  status OK").ToArray();
    }

    /// <summary>Moves the movers as the scene's components would and draws one frame (inside BeginDrawing).</summary>
    public void Frame(float dt)
    {
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawRectangle(0, 0, 1280, 720, new Color(lighting.SkyColor.R, lighting.SkyColor.G, lighting.SkyColor.B, (byte)255));
        // Flushes the sky rectangle while the 2D matrices still hold; left in the batch, it would
        // be drawn with the 3D ones.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(ViewMatrices.Perspective(60f, 1280f / 720f, 0.1f, 300f)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(ViewMatrices.View(eye, look)));
        Rlgl.EnableDepthTest();
        lit.SetLighting(lighting, eye, fog: true);

        Span<Matrix4x4> one = [InstancePacking.Pack(Matrix4x4.Identity, Rgba.White, Rgba.Black)];
        // The same cell culling as the game's renderer: nothing beyond the far plane or wholly behind the eye.
        var forward = Vector3.Transform(Vector3.UnitZ, look);
        foreach (var (mesh, centre, radius) in cells)
        {
            // With a radius of 40, a cell centred 330 away is kept (290 to its near side) and one
            // at 350 is skipped (310).
            if ((centre - eye).Length() - radius > 300f || Vector3.Dot(centre - eye, forward) < -radius) continue;
            unsafe { fixed (Matrix4x4* m = one) Raylib.DrawMeshInstanced(mesh, lit.Material, m, 1); }
        }

        Array.Clear(counts);
        for (var i = 0; i < roots.Length; i++)
        {
            // By reference, because the tuple is a value: the new position must land in the array
            // for the next frame to go on from it.
            ref var root = ref roots[i];
            var p = root.Position + Vector3.Transform(Vector3.UnitZ, root.Rotation) * root.Speed * dt;
            // The same wrap as Mover.Update: with a span of 450, a car at 451 comes back at -39,
            // and one at -41 at 449.
            if (p.Z > root.Span) p.Z -= root.Span + 40f;
            if (p.Z < -40f) p.Z += root.Span + 40f;
            root.Position = p;
            var world = Matrix4x4.CreateFromQuaternion(root.Rotation) * Matrix4x4.CreateTranslation(p);
            foreach (var part in root.Parts)
                batches[part.Batch].Buffer[counts[part.Batch]++] = InstancePacking.Pack(part.Local * world, part.Color, part.Emissive);
            shadows[i] = InstancePacking.Pack(root.ShadowLocal * world, Rgba.White, Rgba.Black);
        }
        for (var b = 0; b < batches.Count; b++) Raylib.DrawMeshInstanced(gpu[batches[b].Mesh], lit.Material, batches[b].Buffer, counts[b]);
        // Shadows are tested against depth but do not write it, so overlapping ones blend instead
        // of cutting each other out.
        Rlgl.DisableDepthMask();
        Raylib.DrawMeshInstanced(gpu[EngineMesh.Plane], blob.Material, shadows, shadows.Length);
        Rlgl.EnableDepthMask();
        // Pops the projection pushed above and turns the depth test off, which the panel and
        // labels below rely on.
        Raylib.EndMode3D();

        Raylib.DrawRectangleRounded(new Raylib_cs.Rectangle(20, 20, 420, 680), 0.04f, 8, new Color(18, 24, 38, 200));
        for (var i = 0; i < labels.Length; i++)
            text.Draw(labels[i], new Raylib_cs.Rectangle(36, 30 + i * 22, 390, 22), 18f, new Color(246, 248, 252, 255), TextAlign.Left, false);
    }

    public void Dispose()
    {
        foreach (var cell in cells) Raylib.UnloadMesh(cell.Mesh);
        foreach (var mesh in gpu.Values) Raylib.UnloadMesh(mesh);
        lit.Dispose();
        blob.Dispose();
    }
}
