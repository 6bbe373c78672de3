using System.Numerics;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Vehicles;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Content.Levels;

namespace SirenCity.Game.Content.Gameplay;

/// <summary>The looks of the cut-scenes' actors: people who stride as they move, cars whose wheels roll, the tank, the barrier; each stands on its origin facing +Z.</summary>
public static class CastModels
{

    public static void Dress(GameObject actor, ActorModel model)
    {
        switch (model)
        {
            case ActorModel.Officer:
                Person(actor, Outfits.Officer, null);
                break;
            case ActorModel.Civilian:
                Person(actor, Outfits.Civilian(actor.Name.Sum(c => c)), null);
                break;
            case ActorModel.Gunman:
                Person(actor, Outfits.Gunman, WeaponModels.Rifle);
                break;
            case ActorModel.Robber:
                Person(actor, Outfits.Robber, WeaponModels.Pistol);
                break;
            case ActorModel.PatrolCar:
                var patrol = PoliceCarModel.Build(actor, "Model", PoliceCarStyle.Patrol, flashing: true);
                actor.AddComponent(new WheelRoller { Wheels = [.. patrol.Wheels.Select(w => w.Transform)], Radius = PoliceCarStyle.Patrol.WheelRadius });
                break;
            case ActorModel.GetawayCar:
                Car(actor, CarShape.Getaway);
                break;
            case ActorModel.ArmouredCar:
                Car(actor, CarShape.Armoured);
                break;
            case ActorModel.Limousine:
                Limousine(actor);
                break;
            case ActorModel.Tank:
                TankModel.Build(actor);
                break;
            case ActorModel.Barrier:
                for (var i = 0; i < 6; i++)
                    Part(actor, "Boom", new Vector3(-3.75f + i * 1.5f, 1f, 0f), new Vector3(1.5f, 0.22f, 0.16f), i % 2 == 0 ? Palette.SirenRed : new Rgba(240, 240, 240));
                foreach (var x in new[] { -4f, 4f })
                    Part(actor, x < 0f ? "FootLeft" : "FootRight", new Vector3(x, 0.5f, 0f), new Vector3(0.18f, 1f, 0.6f), new Rgba(60, 60, 66));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(model), model, "No look is built for this model.");
        }
    }

    /// <summary>A walking figure in its clothes; an armed one holds its gun out in its right hand.</summary>
    static void Person(GameObject o, FigureLook look, Mesh? gun)
    {
        var animator = Figure.Build(o, look);
        o.AddComponent(new StrideFromMotion { Animator = animator });
        if (gun is null) return;
        animator.SetFloat("Aim", 1f);
        WeaponModels.Hold(o, gun);
    }

    /// <summary>A car of its shape whose wheels roll as it moves.</summary>
    static CarParts Car(GameObject o, CarShape shape)
    {
        var car = CarModel.Build(o, "Model", shape);
        o.AddComponent(new WheelRoller { Wheels = [.. car.Wheels.Select(w => w.Transform)], Radius = shape.WheelRadius });
        return car;
    }

    /// <summary>The president's long black car with a small flag on each wing.</summary>
    public static void Limousine(GameObject o)
    {
        var car = Car(o, CarShape.Limousine).Root;
        Flags(car, CarShape.Limousine);
    }

    /// <summary>A flag on a pole at each front wing: blue on the left, red on the right.</summary>
    public static void Flags(GameObject car, CarShape shape)
    {
        var (front, top) = (shape.Length / 2f - 0.5f, shape.ShoulderY - shape.BonnetDrop);
        foreach (var x in new[] { -1f, 1f })
        {
            var side = x * shape.Width * 0.42f;
            Part(car, x < 0f ? "FlagPoleLeft" : "FlagPoleRight", new Vector3(side, top + 0.25f, front), new Vector3(0.03f, 0.5f, 0.03f), new Rgba(200, 200, 205));
            Part(car, x < 0f ? "FlagLeft" : "FlagRight", new Vector3(side, top + 0.4f, front - 0.18f), new Vector3(0.02f, 0.2f, 0.34f), x < 0f ? Palette.PoliceBlue : Palette.SirenRed);
        }
    }

    /// <summary>
    /// Fixes isStatic to false for the actors' parts, and returns the new part so that callers can
    /// change its mesh, shadow or rotation.
    /// </summary>
    static GameObject Part(GameObject o, string name, Vector3 at, Vector3 size, Rgba color) => Props.Solid(o, name, at, size, color, isStatic: false);
}
