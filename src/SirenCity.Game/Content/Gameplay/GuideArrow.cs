using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Flow;
using SirenCity.Game.InPlay;

namespace SirenCity.Game.Content.Gameplay;

/// <summary>The gold arrow over the police car that points the way to the next checkpoint, and on foot the way to the door of level index 3.</summary>
public static class GuideArrow
{
    /// <summary>Nose up a little, so that from the chase camera just above and behind it reads as "ahead".</summary>
    public const float Tilt = 25f;

    public static CheckPointArrow Build(Scene scene, GameManagerTolvex manager)
    {
        var arrow = new GameObject(scene, "CheckPointArrow");
        var model = new GameObject(arrow, "Model");
        model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -Tilt * Angles.DegToRad);
        // Two crossed arrow plates, a flat one and an upright one, so the arrow keeps its shape seen from behind
        // (turning ahead) and from the side (a turn to the left or right).
        Plate(model, "Flat", 0f);
        Plate(model, "Upright", 90f);
        model.SetActive(false);
        return arrow.AddComponent(new CheckPointArrow
        {
            Model = model,
            Routes = manager.LevelsAndCheckPoints,
            GoalTags = [SceneTags.Trigger, SceneTags.Level2, SceneTags.Level3, SceneTags.TankLevel5],
            Walkers = PlayerRigs.OnFoot(manager),
            WalkGoalTags = [SceneTags.FpsTrigger],
        });
    }

    /// <summary>A shaft and two barbs meeting at the tip, pointing along +Z, turned about that axis.</summary>
    static void Plate(GameObject model, string name, float roll)
    {
        var plate = new GameObject(model, name);
        plate.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * Angles.DegToRad);
        var glow = Palette.CoinGold;
        Props.Glowing(plate, "Shaft", new Vector3(0f, 0f, -0.4f), new Vector3(0.4f, 0.16f, 1.2f), glow, isStatic: false);
        foreach (var side in new[] { -1f, 1f })
        {
            var barb = Props.Glowing(plate, "Barb", new Vector3(side * 0.36f, 0f, 0.3f), new Vector3(0.36f, 0.16f, 1.1f), glow, isStatic: false);
            barb.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -side * 40f * Angles.DegToRad);
        }
    }
}
