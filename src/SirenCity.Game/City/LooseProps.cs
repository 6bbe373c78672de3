using System.Numerics;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.City;

/// <summary>
/// The city's street furniture in play. Each standing piece is a copy of its kind's mesh with a collider that gives
/// way (<see cref="Furniture"/>); a car that knocks one down hides the copy and takes its place with a loose body of
/// that kind, thrown ahead of the car and toppling, with a crash and sparks, leaves or splinters; the car keeps the
/// share of its speed the masses give. The loose bodies are a pool made with the scene, a few of each kind, parked
/// out of the world until needed: the oldest of a kind is taken back when all are out. A loose piece is taken back
/// too once it has been out of sight a while, or at once when it has sunk in the river or left the walls; the pieces
/// knocked down stay down until the next load sets every piece back in its place.
/// </summary>
public sealed class LooseProps : Component, IUpdate, IGiveWay
{
    /// <summary>Beyond this distance from the camera, or behind it, a loose piece is out of sight.</summary>
    public const float SightRange = 90f;

    /// <summary>Seconds a loose piece lies out of sight before it is taken back.</summary>
    public const float ClearAfter = 4f;

    /// <summary>Below this a loose piece has sunk in the river (or fallen through the ground).</summary>
    const float SunkY = CityMap.WaterSurfaceY - 1f;

    /// <summary>Share of the car's speed the piece is thrown ahead with, up and toppling.</summary>
    const float ThrowShare = 1.15f;
    const float ThrowUp = 1.5f;
    const float MostTopple = 6f;

    /// <summary>How far apart the parked bodies wait, under the ground outside the walls.</summary>
    const float ParkSpacing = 4f;
    const float ParkDepth = -400f;

    readonly List<Collider> standing = new();
    readonly Dictionary<Collider, int> indexes = new(ReferenceEqualityComparer.Instance);
    readonly List<Piece> pieces = new();
    StandingFurniture layout = StandingFurniture.Shared;
    MeshInstances[][] copies = [];
    ParticleEmitter?[] debris = [];

    /// <summary>The crash of a piece going down (the scene's clip), or none.</summary>
    public AudioClip? KnockSound { get; set; }

    /// <summary>One loose body of the pool.</summary>
    public sealed class Piece
    {
        internal Piece(int kind, Rigidbody body, Transform model, MeshRenderer[] renderers, Vector3 park)
        {
            Kind = kind;
            Body = body;
            Model = model;
            Renderers = renderers;
            Park = park;
        }

        public int Kind { get; }
        public Rigidbody Body { get; }
        internal Transform Model { get; }
        internal MeshRenderer[] Renderers { get; }
        internal Vector3 Park { get; }

        /// <summary>Lying loose in the city (not parked).</summary>
        public bool InPlay { get; internal set; }

        internal double Since;
        internal float Unseen;
    }

    public IReadOnlyList<Piece> Pieces => pieces;

    /// <summary>How many pieces lie loose in the city now.</summary>
    public int InPlayCount { get; private set; }

    /// <summary>The standing pieces' colliders, by their entries in <see cref="StandingFurniture.Pieces"/> (switched off once knocked down).</summary>
    public IReadOnlyList<Collider> Standing => standing;

    /// <summary>Each kind's copies, by part, drawn where the pieces stand.</summary>
    public IReadOnlyList<IReadOnlyList<MeshInstances>> Copies => copies;

    internal void Furnish(StandingFurniture furniture, MeshInstances[][] kinds, ParticleEmitter?[] effects)
    {
        layout = furniture;
        copies = kinds;
        debris = effects;
    }

    /// <summary>The collider of the next standing piece.</summary>
    internal void Stand(Collider collider)
    {
        indexes.Add(collider, standing.Count);
        standing.Add(collider);
    }

    /// <summary>A loose body of the pool: <paramref name="model"/> (a child of its object) holds its renderers, placed on the body's base.</summary>
    internal void AddLoose(int kind, Rigidbody body, Transform model)
    {
        var renderers = new List<MeshRenderer>();
        model.GameObject.GetComponentsInChildren(renderers, includeInactive: true);
        var n = pieces.Count;
        var park = new Vector3(CityMap.Bounds.MinX - 50f - n % 16 * ParkSpacing, ParkDepth, CityMap.Bounds.MinZ - 50f - n / 16 * ParkSpacing);
        var piece = new Piece(kind, body, model, renderers.ToArray(), park);
        pieces.Add(piece);
        Put(piece);
    }

    /// <summary>A standing piece struck hard enough (its collider is on an object under this one): down it goes, in the striker's path.</summary>
    public void OnGiveWay(Strike strike)
    {
        if (!indexes.TryGetValue(strike.Struck, out var index)) return;
        var standingPiece = layout.Pieces[index];
        var kind = Furniture.Kinds[standingPiece.Kind];
        foreach (var part in copies[standingPiece.Kind]) part.Hide(standingPiece.Instance);

        var piece = Take(standingPiece.Kind);
        var world = standingPiece.World;
        Matrix4x4.Decompose(world, out var scale, out var turn, out var foot);
        var up = Vector3.Transform(Vector3.UnitY, turn);
        piece.Model.LocalScale = scale;
        // Where the car has come into the piece's place by now, the piece is pushed on ahead of it.
        piece.Body.Transform.SetPositionAndRotation(foot + up * (kind.Size.Y / 2f) + strike.Normal * strike.Depth, turn);
        piece.Body.IsKinematic = false;
        foreach (var r in piece.Renderers) r.Enabled = true;

        var velocity = strike.Velocity;
        var along = velocity with { Y = 0f };
        along = along.LengthSquared() > 1e-6f ? Vector3.Normalize(along) : strike.Normal;
        piece.Body.Velocity = velocity * ThrowShare + Vector3.UnitY * ThrowUp;
        piece.Body.AngularVelocity = Vector3.Cross(Vector3.UnitY, along) * MathF.Min(MostTopple, velocity.Length() / kind.Size.Y * 2f);
        piece.InPlay = true;
        piece.Since = Time.TimeSinceStart;
        piece.Unseen = 0f;
        InPlayCount++;

        if (strike.Rigidbody is { } car) car.Velocity *= Furniture.SpeedKept(kind, car.Mass);
        if (KnockSound is { } sound) Audio.PlayClipAtPoint(sound, strike.Point);
        if (debris[(int)kind.Debris] is { } effect)
        {
            effect.Transform.Position = strike.Point with { Y = strike.Point.Y + 0.5f };
            effect.Emit(effect.Capacity / 2);
        }
    }

    protected override void Awake()
    {
        Runtime.Physics.IgnoreLayerCollision(Furniture.WalkThroughLayer, CharacterLayers.Player);
        Runtime.Physics.IgnoreLayerCollision(Furniture.WalkThroughLayer, CharacterLayers.Body);
    }

    public void Update()
    {
        if (InPlayCount == 0) return;
        var camera = Camera.Current(GameObject.Scene);
        var eye = camera?.Transform.Position ?? Vector3.Zero;
        var forward = camera?.Transform.Forward ?? Vector3.UnitZ;
        var dt = Time.DeltaTime;
        foreach (var piece in pieces)
        {
            if (!piece.InPlay) continue;
            var at = piece.Body.Position;
            if (at.Y < SunkY || !CityMap.Bounds.Contains(at))
            {
                Put(piece);
                continue;
            }
            var to = at - eye;
            var seen = camera is not null && to.LengthSquared() < SightRange * SightRange && Vector3.Dot(to, forward) > -2f;
            piece.Unseen = seen ? 0f : piece.Unseen + dt;
            if (piece.Unseen >= ClearAfter) Put(piece);
        }
    }

    /// <summary>A free body of the kind, or, when all are out, the one of them knocked down first.</summary>
    Piece Take(int kind)
    {
        Piece? oldest = null;
        foreach (var piece in pieces)
        {
            if (piece.Kind != kind) continue;
            if (!piece.InPlay) return piece;
            if (oldest is null || piece.Since < oldest.Since) oldest = piece;
        }
        Put(oldest!);
        return oldest!;
    }

    /// <summary>Parks a piece out of the world, still and unseen.</summary>
    void Put(Piece piece)
    {
        if (piece.InPlay) InPlayCount--;
        piece.InPlay = false;
        foreach (var r in piece.Renderers) r.Enabled = false;
        piece.Body.IsKinematic = true;
        piece.Body.Transform.SetPositionAndRotation(piece.Park, Quaternion.Identity);
    }
}
