using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.Tests.Levels;

/// <summary>
/// The ground an actor covers, seen from above: a person a square of their width around where they stand, a
/// vehicle the outlines of its solid box colliders. Compared through points laid over it every half metre.
/// </summary>
sealed class Footprint
{
    const float Spacing = 0.5f;

    /// <summary>One rectangle on the ground: its middle and its two half-sides, at right angles.</summary>
    readonly record struct Patch(Vector2 Middle, Vector2 HalfX, Vector2 HalfZ)
    {
        public bool Contains(Vector2 p)
        {
            var d = p - Middle;
            return MathF.Abs(Vector2.Dot(d, HalfX)) < HalfX.LengthSquared() && MathF.Abs(Vector2.Dot(d, HalfZ)) < HalfZ.LengthSquared();
        }

        public IEnumerable<Vector2> Points()
        {
            var (nx, nz) = (Steps(HalfX), Steps(HalfZ));
            for (var i = 0; i <= nx; i++)
                for (var j = 0; j <= nz; j++)
                    yield return Middle + HalfX * (2f * i / nx - 1f) + HalfZ * (2f * j / nz - 1f);
        }

        static int Steps(Vector2 half) => Math.Max(1, (int)MathF.Ceiling(2f * half.Length() / Spacing));
    }

    readonly List<Patch> patches;

    Footprint(List<Patch> patches) => this.patches = patches;

    public Vector2 Middle { get; private init; }

    public static Footprint Person(Vector3 at, float radius) =>
        new([new Patch(Flat(at), new Vector2(radius, 0f), new Vector2(0f, radius))]) { Middle = Flat(at) };

    /// <summary>
    /// The solid box colliders of <paramref name="vehicle"/> (or, where it has none, the boxes it is drawn with),
    /// moved with it to <paramref name="at"/>: its own pose, or a start pose it is put in.
    /// </summary>
    public static Footprint Vehicle(GameObject vehicle, Transform at)
    {
        var colliders = new List<BoxCollider>();
        vehicle.GetComponentsInChildren(colliders, includeInactive: true);
        var boxes = colliders.Where(c => !c.IsTrigger).Select(c => (c.Transform, c.Center, c.Size)).ToList();
        if (boxes.Count == 0)
        {
            var drawn = new List<MeshRenderer>();
            vehicle.GetComponentsInChildren(drawn, includeInactive: true);
            boxes = drawn.Where(r => r.Mesh == Mesh.Box).Select(r => (r.Transform, Vector3.Zero, Vector3.One)).ToList();
        }
        var root = vehicle.Transform;
        Vector2 Put(Transform box, Vector3 local) => Flat(at.TransformPoint(root.InverseTransformPoint(box.TransformPoint(local))));
        var patches = boxes.Select(b =>
        {
            var middle = Put(b.Transform, b.Center);
            return new Patch(middle, Put(b.Transform, b.Center + new Vector3(b.Size.X / 2f, 0f, 0f)) - middle, Put(b.Transform, b.Center + new Vector3(0f, 0f, b.Size.Z / 2f)) - middle);
        }).ToList();
        return new Footprint(patches) { Middle = Flat(at.Position) };
    }

    public IEnumerable<Vector2> Points() => patches.SelectMany(p => p.Points());

    public bool Overlaps(Footprint other) => Points().Any(other.Contains) || other.Points().Any(Contains);

    bool Contains(Vector2 p) => patches.Any(patch => patch.Contains(p));

    static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
