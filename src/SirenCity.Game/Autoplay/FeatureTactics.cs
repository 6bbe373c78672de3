using System.Numerics;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Input;
using SirenCity.Engine.Paths;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Vehicles;
using SirenCity.Game.Combat;
using SirenCity.Game.Content.Levels;
using SirenCity.Game.Flow;

namespace SirenCity.Game.Autoplay;

/// <summary>
/// The built-in player's play against a level's features that the drive and the fight on foot do not cover: the
/// tank fought from the police car once it rolls, the hunted car shot at from the shooter's post, the convoy
/// followed at a safe gap. (The chase has a tactic of its own, the rammer.) Elsewhere it leaves the car and the rig
/// to the driver's own play.
/// </summary>
public sealed class FeatureTactics
{
    readonly TankGunner gunner = new();
    readonly Marksman marksman = new();
    readonly ConvoyFollower follower = new();
    bool tank, hunt, escort;
    GameObject? hunted;
    readonly List<GameObject> spared = new();

    /// <summary>
    /// Drives the car this frame when its level has a vehicle to play against, on the driver's present leg of
    /// the level's drive (<paramref name="path"/> up to <paramref name="pathIndex"/>); false leaves the frame to the driver.
    /// </summary>
    public bool Drive(InputState input, GameManagerTolvex manager, CarPilot pilot, VehicleController car, IReadOnlyList<Vector3> path, int pathIndex, PhysicsWorld physics, float dt)
    {
        if (tank && manager.Tanklevel5.GetComponent<PathMover>() is { Enabled: true } && path.Count >= 2)
        {
            gunner.Play(input, car, manager.Tanklevel5, path[^2], path[^1], physics);
            return true;
        }
        if (!escort) return false;
        Vector3? from = pathIndex > 0 ? path[pathIndex - 1] : null;
        follower.Play(input, pilot, car, manager.Level9PresidentCar, path[pathIndex], pathIndex + 1 < path.Count ? path[pathIndex + 1] : null, from, dt);
        return true;
    }

    /// <summary>Plays the on-foot rig this frame when its level is a hunt; false leaves it to the driver.</summary>
    public bool Shoot(InputState input, GameManagerTolvex manager, FpsController rig, PhysicsWorld physics, float dt)
    {
        if (!hunt || Hunted(manager) is not { } car) return false;
        marksman.Play(input, rig, car, spared, physics, dt);
        return true;
    }

    /// <summary>Learns the features of the level it enters and, in a hunt, who must not be shot.</summary>
    public void Prepare(GameManagerTolvex manager, LevelDefinition? level)
    {
        tank = level?.Feature<LevelFeature.Tank>() is not null;
        hunt = level?.Feature<LevelFeature.Hunt>() is not null;
        escort = level?.Feature<LevelFeature.Escort>() is not null;
        hunted = null;
        spared.Clear();
        if (hunt) Spared(manager.GameObject.Scene);
    }

    public void Release(InputState input)
    {
        gunner.Release(input);
        marksman.Release(input);
    }

    /// <summary>Who must not be shot in the hunt, as a player sees them: the ambulance and the people about.</summary>
    void Spared(Scene scene)
    {
        var ambulances = new List<DamageManager3>();
        scene.FindComponents(ambulances, includeInactive: true);
        foreach (var ambulance in ambulances) spared.Add(ambulance.GameObject);
        scene.FindWithTag(SceneTags.Peoples, spared, includeInactive: true);
    }

    /// <summary>The car with the hunted car's health, while it still runs.</summary>
    GameObject? Hunted(GameManagerTolvex manager)
    {
        hunted ??= manager.GameObject.Scene.FindComponent<DamageManager2>(includeInactive: true)?.GameObject;
        return hunted is { ActiveInHierarchy: true } && hunted.GetComponent<DamageManager2>()!.HP > 0 ? hunted : null;
    }
}
