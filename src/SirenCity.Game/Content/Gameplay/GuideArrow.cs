using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.City;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Flow;
using SirenCity.Game.InPlay;

namespace SirenCity.Game.Content.Gameplay;

/// <summary>
/// The gold chevron over the police car that leads the way by road to its target, with the way on the minimap
/// and the distance beside it.
/// </summary>
public static class GuideArrow
{
    /// <summary>The chevrons' nose up from lying flat, so that from the chase camera, low behind the car, they show their face and not their edge.</summary>
    public const float Tilt = 35f;

    /// <summary>Gold on a dark edge, so that it reads against a lit wall as well as against the road.</summary>
    static readonly Rgba Edge = new(20, 16, 8);

    public static CheckPointArrow Build(Scene scene, GameManagerTolvex manager)
    {
        var arrow = new GameObject(scene, "CheckPointArrow");
        var model = new GameObject(arrow, "Model");
        model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -Tilt * Angles.DegToRad);
        model.Transform.LocalScale = new Vector3(1.1f);
        // Two chevrons one behind the other, lying flat: from the chase camera above and behind they read as "this way".
        Chevron(model, "Lead", 0.5f);
        Chevron(model, "Follow", -0.9f);
        model.SetActive(false);
        return arrow.AddComponent(new CheckPointArrow
        {
            Model = model,
            Routes = manager.LevelsAndCheckPoints,
            GoalTags = [SceneTags.Trigger, SceneTags.Level2, SceneTags.Level3, SceneTags.TankLevel5, SceneTags.Level9Win],
            LastTargets = [manager.Tanklevel5],
            WalkGoalTags = [SceneTags.FpsTrigger],
            Map = manager.MinimapElement.GetComponent<MinimapView>()!,
            Distance = Readout(scene),
            Lanes = LaneGraph.Shared,
        });
    }

    /// <summary>The distance to the target, on a plate of its own that the arrow keeps beside the chevron.</summary>
    static Label Readout(Scene scene)
    {
        var canvas = Ui.Canvas(scene, "GuideCanvas", sortOrder: 3, playHud: true);
        var plate = Ui.Panel(canvas, "Distance", new UiRect(0, 0, 96, 36), new Rgba(10, 14, 28, 190), 10f, blocks: false);
        var text = Ui.Label(plate, "Text", new UiRect(0, 0, 96, 36), "", 22, Palette.CoinGold);
        plate.SetActive(false);
        return text;
    }

    /// <summary>A V of two barbs meeting at its tip, pointing along +Z, <paramref name="ahead"/> metres forward of the model's centre.</summary>
    static void Chevron(GameObject model, string name, float ahead)
    {
        var chevron = new GameObject(model, name);
        chevron.Transform.LocalPosition = new Vector3(0f, 0f, ahead);
        foreach (var side in new[] { -1f, 1f })
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -side * 42f * Angles.DegToRad);
            var along = Vector3.Transform(new Vector3(0f, 0f, -0.55f), turn);
            var barb = Props.Glowing(chevron, "Barb", along, new Vector3(0.42f, 0.14f, 1.3f), Palette.CoinGold, isStatic: false);
            barb.Transform.LocalRotation = turn;
            var edge = Props.Solid(chevron, "Edge", along - new Vector3(0f, 0.05f, 0f), new Vector3(0.62f, 0.12f, 1.5f), Edge, isStatic: false);
            edge.Transform.LocalRotation = turn;
        }
    }
}
