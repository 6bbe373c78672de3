/*
 * Sets out the street furniture in two forms that share the same meshes: standing pieces, drawn as
 * instanced copies with a separate collider each, and a pool of loose bodies that take their place
 * when knocked down. The standing colliders come first, then the pool, then the debris emitters,
 * and each is registered with the one LooseProps that runs them in play. Kind numbers index the
 * kinds, models, places and copies alike, so these must keep the same order.
 */
using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.City;

/// <summary>
/// Builds the city's street furniture under its own object: each kind's copies (one <see cref="MeshInstances"/> per
/// part), an object per standing piece with its collider, which gives way to cars, grouped by cell, the pool of loose
/// bodies, and the effects of a piece going down, all handed to one <see cref="LooseProps"/>.
/// </summary>
public static class FurnitureBuilder
{
    public const string RootName = "Furniture";

    public static LooseProps Build(GameObject city, Rgba glow)
    {
        var furniture = StandingFurniture.Shared;
        var models = FurnitureModels.Shared;
        var root = new GameObject(city, RootName);
        var loose = root.AddComponent(new LooseProps());

        // Indexed by kind, then part. The parts of a kind share one list of places, so a single
        // instance number hides a whole piece, lamp and post together.
        var copies = new MeshInstances[Furniture.Kinds.Length][];
        for (var k = 0; k < copies.Length; k++)
        {
            var parts = models.Parts[k];
            copies[k] = new MeshInstances[parts.Count];
            for (var p = 0; p < parts.Count; p++)
            {
                var o = new GameObject(root, $"{Furniture.Kinds[k].Prop} {p}");
                copies[k][p] = o.AddComponent(new MeshInstances { Mesh = parts[p].Mesh, Places = furniture.Places[k], Emissive = parts[p].Glows ? glow : Rgba.Black });
            }
        }

        GameObject? holder = null;
        var cell = (int.MinValue, int.MinValue);
        var carLayers = Layers.Mask(Layers.Default);
        for (var i = 0; i < furniture.Pieces.Count; i++)
        {
            var piece = furniture.Pieces[i];
            // A new holder starts whenever the cell differs from the previous piece's, so pieces
            // of one cell share a holder only while they follow each other in the list.
            if (holder is null || piece.Cell != cell)
            {
                cell = piece.Cell;
                holder = new GameObject(root, $"Cell {cell.Item1} {cell.Item2}");
                holder.Transform.LocalPosition = CityMeshes.CentreOf(cell);
            }
            var standing = new GameObject(holder, Furniture.Kinds[piece.Kind].Prop.ToString()) { Layer = Furniture.Kinds[piece.Kind].WalkThrough ? Furniture.WalkThroughLayer : Layers.Default };
            // Taking off the holder's offset keeps the box where the layout puts it: a centre at X
            // 70 under a holder at X 64 gets local X 6.
            standing.Transform.LocalPosition = piece.BoxCentre - holder.Transform.LocalPosition;
            var collider = standing.AddComponent(new BoxCollider
            {
                Size = piece.BoxSize,
                GiveWaySpeed = Furniture.KnockDownSpeed,
                GiveWayLayers = carLayers,
                GiveWayMass = Furniture.LeastCarMass,
            });
            // Must run once per piece, in list order: LooseProps numbers colliders as they arrive
            // and uses that number to look up the piece struck.
            loose.Stand(collider);
        }

        var pool = new GameObject(root, "Loose");
        for (var k = 0; k < Furniture.Kinds.Length; k++)
        {
            var kind = Furniture.Kinds[k];
            // Each kind needs at least one body, since a knock-down with none free takes back the
            // oldest of that kind.
            for (var n = 0; n < kind.Loose; n++)
            {
                var o = new GameObject(pool, $"{kind.Prop} {n}") { Layer = Furniture.WalkThroughLayer };
                o.AddComponent(new BoxCollider { Size = kind.Size });
                var body = o.AddComponent(new Rigidbody { Mass = kind.Mass, IsKinematic = true, AngularDrag = 0.8f, Drag = 0.2f, Friction = 0.6f });
                var model = new GameObject(o, "Model");
                // The body's origin is its box's centre but the mesh stands on its base, so the
                // model drops half the height: 0.45 m for a 0.9 m hydrant.
                model.Transform.LocalPosition = new Vector3(0f, -kind.Size.Y / 2f, 0f);
                foreach (var (mesh, glows) in models.Parts[k])
                    new GameObject(model, "Part").AddComponent(new MeshRenderer { Mesh = mesh, Emissive = glows ? glow : Rgba.Black });
                // Comes after the parts are made, because AddLoose collects the model's renderers
                // there and then to switch them on and off.
                loose.AddLoose(k, body, model.Transform);
            }
        }

        // Indexed by the Debris value. A knock-down emits half an emitter's capacity, so 24 sparks
        // or leaves, or 16 splinters.
        var effects = new ParticleEmitter?[Enum.GetValues<Debris>().Length];
        effects[(int)Debris.Sparks] = Effect(root, "Sparks", new ParticleEmitter
        {
            Capacity = 48, Lifetime = 0.5f, Speed = 6f, Spread = 0.8f, Drag = 0.3f, Acceleration = new Vector3(0f, -9f, 0f),
            StartSize = 0.12f, EndSize = 0.04f, StartColor = new Rgba(255, 220, 120, 255), EndColor = new Rgba(255, 120, 30, 0), Glows = true,
        });
        effects[(int)Debris.Leaves] = Effect(root, "Leaves", new ParticleEmitter
        {
            Capacity = 48, Lifetime = 1.6f, Speed = 2.5f, Spread = 1f, Drag = 0.4f, Acceleration = new Vector3(0f, -1.5f, 0f),
            StartSize = 0.22f, EndSize = 0.16f, StartColor = new Rgba(70, 120, 50, 255), EndColor = new Rgba(90, 110, 40, 0),
        });
        effects[(int)Debris.Splinters] = Effect(root, "Splinters", new ParticleEmitter
        {
            Capacity = 32, Lifetime = 0.8f, Speed = 4f, Spread = 0.9f, Drag = 0.4f, Acceleration = new Vector3(0f, -9f, 0f),
            StartSize = 0.12f, EndSize = 0.08f, StartColor = new Rgba(140, 100, 62, 255), EndColor = new Rgba(120, 84, 52, 0),
        });
        loose.Furnish(furniture, copies, effects);
        return loose;
    }

    static ParticleEmitter Effect(GameObject root, string name, ParticleEmitter emitter) => new GameObject(root, name).AddComponent(emitter);
}
