using System.Numerics;
using Raylib_cs;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using EngineCamera = SirenCity.Engine.Rendering.Camera;
using EngineMesh = SirenCity.Engine.Rendering.Mesh;

namespace SirenCity.Desktop.Rendering;

/// <summary>
/// Draws a scene's 3D world: the merged static world, every other renderer instanced by mesh, blob
/// shadows, then see-through things and particles. Call <see cref="Gather"/> once a frame, then any number
/// of passes (the main camera, minimaps).
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    const float ShadowSpread = 1.35f;
    const float ShadowLift = 0.03f;

    readonly GpuMeshes meshes = new();
    readonly LitShader lit = LitShader.Load();
    readonly BlobShadowShader blob = BlobShadowShader.Load();
    readonly FoggedShader fogged = FoggedShader.Load();
    readonly StaticWorld world;
    readonly StandingCopies standing;
    readonly Dictionary<EngineMesh, InstanceBatch> opaque = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<EngineMesh, InstanceBatch> seeThrough = new(ReferenceEqualityComparer.Instance);
    readonly InstanceBatch shadows = new();
    readonly List<MeshRenderer> all = new();
    readonly List<ParticleEmitter> emitters = new();
    readonly Dictionary<EngineMesh, int> sharing = new(ReferenceEqualityComparer.Instance);
    readonly List<MeshRenderer> statics = new();
    readonly List<MeshRenderer> movers = new();
    readonly List<(EngineMesh Mesh, Matrix4x4 Matrix, Rgba Color)> ghosts = new(64);
    RenderStats stats;
    Scene? prepared;

    public SceneRenderer()
    {
        world = new StaticWorld(meshes);
        standing = new StandingCopies(meshes);
    }

    /// <summary>What this frame's main view drew (nothing, where it was not drawn).</summary>
    public RenderStats Stats => stats;

    /// <summary>How far the main view reaches at low detail; the fog closes in to end there.</summary>
    public const float LowDetailReach = 90f;

    /// <summary>How far from the eye blob shadows are laid at low detail.</summary>
    public const float LowDetailShadowReach = 30f;

    /// <summary>
    /// Whether the main view draws all the camera sees (by default) or, for small machines, less where it is least
    /// seen: nothing past <see cref="LowDetailReach"/>, in a fog that closes in to end there, and blob shadows only
    /// within <see cref="LowDetailShadowReach"/>.
    /// </summary>
    public bool HighDetail { get; set; } = true;

    /// <summary>Whether the main view draws blob shadows (by default); benchmarks turn it off to weigh them.</summary>
    public bool DrawsShadows { get; set; } = true;

    /// <summary>The live camera that draws the frame, or null.</summary>
    public EngineCamera? CurrentCamera(Scene scene) => EngineCamera.Current(scene);

    /// <summary>A see-through copy of a mesh of the scene to draw in the next main view only (a ghost), with the scene's see-through things.</summary>
    public void AddGhost(EngineMesh mesh, Matrix4x4 matrix, Rgba color)
    {
        if (ghosts.Count < ghosts.Capacity) ghosts.Add((mesh, matrix, color));
    }

    /// <summary>Sorts this frame's live renderers (which the scene keeps) and brings the merged static world up to date.</summary>
    public void Gather(Scene scene)
    {
        stats = default;
        // A frame whose main view is not drawn (under the loading overlay) leaves its ghosts to no later frame.
        ghosts.Clear();
        if (!ReferenceEquals(prepared, scene)) Prepare(scene);
        statics.Clear();
        movers.Clear();
        var fingerprint = 0L;
        foreach (var r in scene.Renderers.Items)
        {
            if (Merges(r))
            {
                statics.Add(r);
                fingerprint += StaticWorld.FingerprintOf(r);
            }
            else movers.Add(r);
        }
        world.Sync(statics, fingerprint);
    }

    static bool Merges(MeshRenderer r) => r.Static && r.Color.A == 255 && r.Emissive == Rgba.Black;

    /// <summary>
    /// Uploads the mesh of every moving renderer of a new scene, hidden ones included, and sets up its
    /// batches, so that a car or a passer-by coming into view for the first time costs its frame nothing.
    /// </summary>
    void Prepare(Scene scene)
    {
        prepared = scene;
        // The scene before it has been discarded: its own meshes leave the GPU (the lasting ones stay for the next), and its batches go.
        meshes.ReleaseSceneMeshes();
        opaque.Clear();
        seeThrough.Clear();
        all.Clear();
        scene.FindComponents(all, includeInactive: true);
        sharing.Clear();
        int shadowCasters = 0, merging = 0, mergedVertices = 0;
        foreach (var r in all)
        {
            if (Merges(r))
            {
                merging++;
                if (!StaticWorld.DrawnAsItIs(r)) mergedVertices += meshes.GeometryOf(r.Mesh).Vertices.Length;
                continue;
            }
            _ = meshes[r.Mesh];
            meshes.RadiusOf(r.Mesh);
            Batch(opaque, r.Mesh);
            Batch(seeThrough, r.Mesh);
            sharing[r.Mesh] = sharing.GetValueOrDefault(r.Mesh) + 1;
            if (r.BlobShadow) shadowCasters++;
        }
        // The frame's lists and batches hold twice the renderers the scene has: copies made in play (a corpse) fit too.
        statics.EnsureCapacity(2 * merging);
        // A cell merged again in play (a parked helicopter woken with its crowd) holds at most every merged vertex.
        world.Reserve(mergedVertices);
        movers.EnsureCapacity(2 * (all.Count - merging));
        foreach (var (mesh, count) in sharing)
        {
            opaque[mesh].Reserve(2 * count);
            seeThrough[mesh].Reserve(2 * count);
        }
        shadows.Reserve(2 * shadowCasters);
        // Shadows and particles draw meshes of their own.
        _ = meshes[EngineMesh.Plane];
        _ = meshes[EngineMesh.Sphere];
        emitters.Clear();
        scene.FindComponents(emitters, includeInactive: true);
        var particles = 0;
        foreach (var emitter in emitters) particles += emitter.Capacity;
        Batch(seeThrough, EngineMesh.Sphere).Reserve(sharing.GetValueOrDefault(EngineMesh.Sphere) * 2 + particles);
        emitters.Clear();
        all.Clear();
        standing.Prepare(scene);
    }

    /// <summary>The main view through <paramref name="camera"/> into a viewport of <paramref name="aspect"/>.</summary>
    public void DrawCamera(Scene scene, EngineCamera camera, float aspect)
    {
        var eye = camera.Transform.Position + camera.ShakeOffset;
        var rotation = camera.Transform.Rotation;
        var far = HighDetail ? camera.FarClipPlane : MathF.Min(camera.FarClipPlane, LowDetailReach);
        var projection = ViewMatrices.Perspective(camera.FieldOfView, aspect, camera.NearClipPlane, far);
        Pass(scene, eye, rotation, projection, far, fog: true, effects: true);
    }

    /// <summary>A top-down view of ±<paramref name="radius"/> metres around <paramref name="centre"/>, north up unless turned by <paramref name="yawDegrees"/>.</summary>
    public void DrawTopDown(Scene scene, Vector3 centre, float radius, float yawDegrees)
    {
        const float height = 150f;
        var up = Vector3.Transform(Vector3.UnitZ, Angles.AngleAxis(yawDegrees, Vector3.UnitY));
        var rotation = Angles.LookRotation(-Vector3.UnitY, up);
        var eye = centre with { Y = centre.Y + height };
        var projection = ViewMatrices.Orthographic(radius, radius, 1f, height * 2f);
        // Only what lies under the map's square (its corners at radius x sqrt 2) is drawn, not all within the depth range.
        var reach = MathF.Sqrt(height * height + 2.25f * radius * radius);
        // The statistics are the main view's.
        var main = stats;
        Pass(scene, eye, rotation, projection, reach, fog: false, effects: false, groundReach: 1.5f * radius);
        stats = main;
    }

    /// <summary>
    /// One view of the scene; <paramref name="groundReach"/>, for a view from straight above, bounds the static
    /// cells by their distance on the ground from under the eye instead of by <paramref name="range"/> from it.
    /// </summary>
    void Pass(Scene scene, Vector3 eye, Quaternion rotation, Matrix4x4 projection, float range, bool fog, bool effects, float? groundReach = null)
    {
        var view = ViewMatrices.View(eye, rotation);
        BeginView(view, projection);
        lit.SetLighting(scene.Lighting, eye, fog, HighDetail ? float.MaxValue : LowDetailReach);
        var frustum = new ViewFrustum(view, projection);
        fogged.SetColor(scene.Lighting.FogColor);

        var cells = groundReach is { } ground ? world.DrawAround(lit.Material, eye, ground) : world.Draw(lit.Material, fogged.Material, eye, frustum, range, lit.FogEnd);
        stats.StaticCells += cells;
        stats.DrawCalls += cells;
        var (draws, copies) = groundReach is { } around ? standing.DrawAround(lit.Material, eye, around) : standing.Draw(lit.Material, eye, frustum, range);
        stats.DrawCalls += draws;
        stats.Instances += copies;

        foreach (var r in movers)
        {
            var m = r.Transform.WorldMatrix;
            var s = r.Transform.LossyScale;
            var bound = MathF.Max(MathF.Max(s.X, s.Y), s.Z) * MathF.Max(2f, meshes.RadiusOf(r.Mesh));
            var reach = range + bound;
            if (Vector3.DistanceSquared(m.Translation, eye) > reach * reach) continue;
            // The blob shadow spreads wider than the body: it may show at the view's edge while the body does not.
            var shadowed = effects && r.BlobShadow && DrawsShadows;
            if (!frustum.MaySee(m.Translation, shadowed ? bound * ShadowSpread : bound)) continue;
            if (frustum.MaySee(m.Translation, bound)) Batch(r.Color.A == 255 ? opaque : seeThrough, r.Mesh).Add(m, r.Color, r.Emissive);
            if (shadowed && (HighDetail || Vector3.DistanceSquared(m.Translation, eye) < LowDetailShadowReach * LowDetailShadowReach)) AddShadow(r, m);
        }
        FlushAll(opaque);
        if (effects)
        {
            foreach (var (mesh, matrix, color) in ghosts) Batch(seeThrough, mesh).Add(matrix, color, Rgba.Black);
            ghosts.Clear();
        }

        Rlgl.DisableDepthMask();
        if (shadows.Count > 0)
        {
            stats.Instances += shadows.Count;
            shadows.Flush(meshes[EngineMesh.Plane], blob.Material);
            stats.DrawCalls++;
        }
        if (effects) AddParticles(scene);
        FlushAll(seeThrough);
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    void AddShadow(MeshRenderer r, Matrix4x4 world)
    {
        var (min, max) = meshes.GeometryOf(r.Mesh).Bounds;
        var scale = r.Transform.LossyScale;
        var size = (max - min) * scale * ShadowSpread;
        var bottom = Vector3.Transform(((min + max) / 2f) with { Y = min.Y }, world).Y;
        var forward = r.Transform.Forward;
        var yaw = MathF.Atan2(forward.X, forward.Z);
        var footprint = Matrix4x4.CreateScale(MathF.Max(size.X, 0.3f), 1f, MathF.Max(size.Z, 0.3f))
            * Matrix4x4.CreateRotationY(yaw)
            * Matrix4x4.CreateTranslation(world.Translation.X, bottom + ShadowLift, world.Translation.Z);
        shadows.Add(footprint, Rgba.White, Rgba.Black);
    }

    void AddParticles(Scene scene)
    {
        var batch = Batch(seeThrough, EngineMesh.Sphere);
        foreach (var emitter in scene.Emitters.Items)
        {
            foreach (ref readonly var p in emitter.Particles)
            {
                var color = emitter.ColorAt(p);
                var glow = emitter.Glows ? new Rgba((byte)(color.R * color.A / 255), (byte)(color.G * color.A / 255), (byte)(color.B * color.A / 255)) : Rgba.Black;
                batch.Add(Matrix4x4.CreateScale(emitter.SizeAt(p)) * Matrix4x4.CreateTranslation(p.Position), color, glow);
                stats.Particles++;
            }
        }
    }

    InstanceBatch Batch(Dictionary<EngineMesh, InstanceBatch> batches, EngineMesh mesh)
    {
        if (!batches.TryGetValue(mesh, out var batch)) batches.Add(mesh, batch = new InstanceBatch());
        return batch;
    }

    void FlushAll(Dictionary<EngineMesh, InstanceBatch> batches)
    {
        foreach (var (mesh, batch) in batches)
        {
            var count = batch.Count;
            if (count == 0 || !batch.Flush(meshes[mesh], lit.Material)) continue;
            stats.DrawCalls++;
            stats.Instances += count;
        }
    }

    /// <summary>Like BeginMode3D, with our own matrices (EndMode3D undoes it).</summary>
    static void BeginView(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
    }

    public void Dispose()
    {
        world.Dispose();
        meshes.Dispose();
        lit.Dispose();
        blob.Dispose();
        fogged.Dispose();
    }
}
