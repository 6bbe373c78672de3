using SirenCity.Engine.Characters;
using SirenCity.Engine.Input.View;
using SirenCity.Engine.Paths;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Vehicles;
using SirenCity.Game.Combat;
using SirenCity.Game.Content.Levels;
using SirenCity.Game.Flow;
using SirenCity.Game.Sight;

namespace SirenCity.Game.Content.Gameplay;

/// <summary>
/// What each thing of the levels looks like to a player, once every level is staged: the police cars, the
/// traffic and the fleeing cars, the armed men and the bystanders, the story's vehicles, the footprints, the
/// checkpoint arches before and after they are passed, and the dropped gun; and the cut-scenes' actors by their models.
/// </summary>
public static class SceneLooks
{
    public static void Stage(Scene scene, GameManagerTolvex manager, CombatKit kit)
    {
        Mark(manager.PlayerCar, SeenKind.Police);
        foreach (var driver in All<AiDriver>(scene))
            Mark(driver.GameObject, driver.GameObject.Name == "ArmouredCar" ? SeenKind.ArmouredCar
                : driver.GameObject.CompareTag(SceneTags.AiEnemyCar) ? SeenKind.FleeingCar : SeenKind.Traffic);
        foreach (var person in All<NpcAi>(scene)) Mark(person.GameObject, person.Role == NpcRole.Enemy ? SeenKind.Gunman : SeenKind.Civilian);
        foreach (var walker in All<PathMover>(scene))
            if (walker.GameObject.CompareTag(SceneTags.Peoples)) Mark(walker.GameObject, SeenKind.Civilian);
        foreach (var ambulance in All<DamageManager3>(scene)) Mark(ambulance.GameObject, SeenKind.Ambulance);
        Mark(manager.Tanklevel5, SeenKind.Tank);
        Mark(manager.Level9PresidentCar, SeenKind.PresidentCar);
        Mark(manager.Level9PoliceCar, SeenKind.Police);
        if (scene.FindByName("Helicopter") is { } helicopter) Mark(helicopter, SeenKind.Helicopter);
        if (scene.FindByName("Roadblock") is { } roadblock)
            foreach (var side in new[] { "PatrolCarLeft", "PatrolCarRight" }) Mark(roadblock.Find(side)!, SeenKind.Police);
        foreach (var trail in manager.Level10FootPrints)
            for (var i = 0; i < trail.Transform.ChildCount; i++) Mark(trail.GetChild(i), SeenKind.Footprint);
        foreach (var route in manager.LevelsAndCheckPoints)
            for (var i = 0; i < route.Transform.ChildCount; i++)
                if (route.GetChild(i) is { } arch && arch.CompareTag(SceneTags.CheckPoint))
                {
                    Mark(arch.Find("Before")!, SeenKind.Checkpoint);
                    Mark(arch.Find("After")!, SeenKind.PassedCheckpoint);
                }
        Mark(kit.DroppedGun, SeenKind.Pickup);
    }

    /// <summary>What a cut-scene's actor looks like, dressed in its model: the same kinds as in play; a barrier is no thing to tell.</summary>
    public static void MarkActor(GameObject o, ActorModel model)
    {
        SeenKind? kind = model switch
        {
            ActorModel.Officer or ActorModel.PatrolCar => SeenKind.Police,
            ActorModel.Civilian => SeenKind.Civilian,
            ActorModel.Gunman or ActorModel.Robber => SeenKind.Gunman,
            ActorModel.GetawayCar => SeenKind.FleeingCar,
            ActorModel.ArmouredCar => SeenKind.ArmouredCar,
            ActorModel.Limousine => SeenKind.PresidentCar,
            ActorModel.Tank => SeenKind.Tank,
            _ => null,
        };
        if (kind is { } k) Mark(o, k);
    }

    static void Mark(GameObject o, SeenKind kind) => o.AddComponent(new Look { Kind = kind });

    static List<T> All<T>(Scene scene) where T : class
    {
        var found = new List<T>();
        scene.FindComponents(found, includeInactive: true);
        return found;
    }
}
