/*
 * Builds the visible shape of a cut-scene actor out of coloured primitives added to an object that
 * already exists. Dress picks the recipe by model: people go through Figure, road vehicles through
 * Car, the tank and the barrier have their own, and the patrol car is handed to PoliceCarModel.
 * Nearly all pieces are made by Part; a few are then given another mesh, a turn or a blob shadow.
 * Positions are local to the actor, with y = 0 as the ground.
 */
using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Content.Levels;

namespace SirenCity.Game.Content.Gameplay;

/// <summary>The looks of the cut-scenes' actors, from boxes, cylinders and spheres; each stands on its origin facing +Z.</summary>
public static class CastModels
{
    static readonly Rgba Skin = new(224, 180, 150);
    static readonly Rgba Glass = new(34, 44, 62);
    static readonly Rgba Tyre = new(22, 22, 26);

    /// <summary>
    /// Only adds parts and clears none, so dressing the same actor twice stacks two looks on it.
    /// </summary>
    public static void Dress(GameObject actor, ActorModel model)
    {
        switch (model)
        {
            case ActorModel.Officer:
                Figure(actor, Palette.PoliceBlue, new Rgba(24, 30, 48), Skin);
                Part(actor, "Cap", new Vector3(0f, 1.8f, 0f), new Vector3(0.34f, 0.1f, 0.36f), new Rgba(20, 26, 44));
                break;
            case ActorModel.Civilian:
                Figure(actor, new Rgba(150, 110, 70), new Rgba(50, 50, 60), Skin);
                break;
            case ActorModel.Gunman:
                // The head is dark grey instead of Skin, which sets a gunman apart from a
                // civilian.
                Figure(actor, new Rgba(34, 34, 38), new Rgba(26, 26, 30), new Rgba(40, 40, 44));
                Part(actor, "Gun", new Vector3(0.3f, 1.1f, 0.35f), new Vector3(0.08f, 0.14f, 0.5f), new Rgba(16, 16, 18));
                break;
            case ActorModel.PatrolCar:
                PoliceCarModel.Build(actor, "Model", PoliceCarStyle.Patrol);
                break;
            case ActorModel.GetawayCar:
                Car(actor, new Vector3(1.9f, 0.8f, 4.4f), new Rgba(150, 30, 36));
                break;
            case ActorModel.ArmouredCar:
                Car(actor, new Vector3(2.4f, 1.5f, 5.8f), new Rgba(78, 84, 80));
                Part(actor, "Plate", new Vector3(0f, 1f, 2.95f), new Vector3(2.3f, 1.1f, 0.12f), new Rgba(54, 58, 56));
                // At 2.42 wide against the body's 2.4, the stripe stands 0.01 proud on each side,
                // so the two surfaces don't coincide and flicker.
                Part(actor, "Stripe", new Vector3(0f, 1.25f, 0f), new Vector3(2.42f, 0.2f, 5.2f), new Rgba(246, 190, 40));
                break;
            case ActorModel.Limousine:
                Car(actor, new Vector3(2f, 0.75f, 6.2f), new Rgba(16, 16, 20));
                foreach (var x in new[] { -0.8f, 0.8f })
                {
                    // The car's top is at 0.35 + 0.75 = 1.1 and the pole starts at 1.3 - 0.25 =
                    // 1.05, so it is sunk slightly into the bonnet. The flag ends at z = 2.78, the
                    // pole's rear face, and so trails behind it.
                    Part(actor, x < 0f ? "FlagPoleLeft" : "FlagPoleRight", new Vector3(x, 1.3f, 2.8f), new Vector3(0.04f, 0.5f, 0.04f), new Rgba(200, 200, 205));
                    Part(actor, x < 0f ? "FlagLeft" : "FlagRight", new Vector3(x, 1.45f, 2.6f), new Vector3(0.02f, 0.22f, 0.36f), x < 0f ? Palette.PoliceBlue : Palette.SirenRed);
                }
                break;
            case ActorModel.Tank:
                Tank(actor);
                break;
            case ActorModel.Barrier:
                // Six 1.5-long pieces centred from -3.75 to 3.75 join into one boom from -4.5 to
                // 4.5, red on even i and white on odd. They share one name, so a lookup by name
                // can't tell them apart.
                for (var i = 0; i < 6; i++)
                    Part(actor, "Boom", new Vector3(-3.75f + i * 1.5f, 1f, 0f), new Vector3(1.5f, 0.22f, 0.16f), i % 2 == 0 ? Palette.SirenRed : new Rgba(240, 240, 240));
                foreach (var x in new[] { -4f, 4f })
                    Part(actor, x < 0f ? "FootLeft" : "FootRight", new Vector3(x, 0.5f, 0f), new Vector3(0.18f, 1f, 0.6f), new Rgba(60, 60, 66));
                break;
            default:
                // A model added to the enum without a case here fails at once instead of leaving
                // an invisible actor.
                throw new ArgumentOutOfRangeException(nameof(model), model, "No look is built for this model.");
        }
    }

    static void Figure(GameObject o, Rgba jacket, Rgba legs, Rgba head)
    {
        // One part alone carries the blob shadow, so the figure gets a single shadow and not one
        // for each piece.
        Part(o, "Jacket", new Vector3(0f, 1.1f, 0f), new Vector3(0.55f, 0.7f, 0.32f), jacket).GetComponent<MeshRenderer>()!.BlobShadow = true;
        Part(o, "Legs", new Vector3(0f, 0.42f, 0f), new Vector3(0.42f, 0.84f, 0.26f), legs);
        Part(o, "Head", new Vector3(0f, 1.62f, 0f), new Vector3(0.3f), head).GetComponent<MeshRenderer>()!.Mesh = Mesh.Sphere;
    }

    /// <summary>A saloon or van: body, glass cabin, four wheels, head and tail lights.</summary>
    static void Car(GameObject o, Vector3 size, Rgba paint)
    {
        // Height of the body's underside; the cabin and lights are measured from it too. For the
        // getaway car the body spans 0.35 to 1.15 and the cabin 1.15 to 1.65.
        const float ride = 0.35f;
        Part(o, "Body", new Vector3(0f, ride + size.Y / 2f, 0f), size, paint).GetComponent<MeshRenderer>()!.BlobShadow = true;
        Part(o, "Cabin", new Vector3(0f, ride + size.Y + 0.25f, -size.Z * 0.08f), new Vector3(size.X * 0.86f, 0.5f, size.Z * 0.48f), Glass);
        foreach (var (x, z) in new[] { (-1f, 1f), (1f, 1f), (-1f, -1f), (1f, -1f) })
        {
            // The centre height 0.36 is half the 0.72 diameter, so the tyre touches the ground. On
            // a 1.9-wide car it reaches x = 0.855 + 0.13 = 0.985, just outside the body's 0.95.
            var wheel = Part(o, "Wheel", new Vector3(x * size.X * 0.45f, 0.36f, z * size.Z * 0.32f), new Vector3(0.72f, 0.26f, 0.72f), Tyre);
            wheel.GetComponent<MeshRenderer>()!.Mesh = Mesh.Cylinder;
            // The cylinder's axis is its local Y; this turn lays it along X, the axle, so the 0.26
            // becomes the tyre's width.
            wheel.Transform.LocalRotation = Angles.Euler(0f, 0f, 90f);
        }
        foreach (var x in new[] { -1f, 1f })
        {
            // Centred on the body's end face, so half of the 0.05 depth stands out and the lamp
            // isn't buried in the paint.
            Props.Glowing(o, "Headlight", new Vector3(x * size.X * 0.34f, ride + size.Y * 0.6f, size.Z / 2f), new Vector3(0.36f, 0.16f, 0.05f), new Rgba(255, 248, 220), isStatic: false);
            Props.Glowing(o, "Taillight", new Vector3(x * size.X * 0.36f, ride + size.Y * 0.6f, -size.Z / 2f), new Vector3(0.3f, 0.14f, 0.05f), new Rgba(200, 20, 24), isStatic: false);
        }
    }

    static void Tank(GameObject o)
    {
        var olive = new Rgba(80, 96, 60);
        Part(o, "Hull", new Vector3(0f, 1.05f, 0f), new Vector3(3.4f, 1.1f, 6.2f), olive).GetComponent<MeshRenderer>()!.BlobShadow = true;
        foreach (var x in new[] { -1.6f, 1.6f })
            Part(o, x < 0f ? "TrackLeft" : "TrackRight", new Vector3(x, 0.55f, 0f), new Vector3(0.8f, 1.1f, 6.6f), new Rgba(40, 44, 36));
        // Its underside, 2 - 0.4 = 1.6, meets the hull's top at 1.05 + 0.55.
        Part(o, "Turret", new Vector3(0f, 2f, -0.3f), new Vector3(2.2f, 0.8f, 2.8f), new Rgba(70, 86, 52));
        var gun = Part(o, "Gun", new Vector3(0f, 2.05f, 2.9f), new Vector3(0.3f, 3.8f, 0.3f), new Rgba(50, 60, 40));
        gun.GetComponent<MeshRenderer>()!.Mesh = Mesh.Cylinder;
        // Tips the 3.8-long cylinder from upright to lying along Z. It then runs from z = 1.0 to
        // 4.8, its rear end just inside the turret, whose front is at 1.1.
        gun.Transform.LocalRotation = Angles.Euler(90f, 0f, 0f);
    }

    /// <summary>
    /// Fixes isStatic to false for the actors' parts, and returns the new part so that callers can
    /// change its mesh, shadow or rotation.
    /// </summary>
    static GameObject Part(GameObject o, string name, Vector3 at, Vector3 size, Rgba color) => Props.Solid(o, name, at, size, color, isStatic: false);
}
