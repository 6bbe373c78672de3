using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Engine.Vehicles;
using SirenCity.Game.City;
using SirenCity.Game.Flow;

namespace SirenCity.Game.InPlay;

/// <summary>
/// The guide of the police car: its target is a chased car while one is on the road, else the next checkpoint
/// of the routes switched on (the first one not yet passed, in route order), else the route's goal, else the
/// tank once it has rolled out. The way there by road (<see cref="Route"/>) is drawn on the minimap as a bold line with
/// the target's ring; a chevron floating over the car, lying flat, points along it to its next turn and leans
/// into that turn as it nears, and the distance to the target by road stands beside it. On foot it shows not:
/// the marker of <see cref="OnFootGuide"/> leads there, to the first walk goal of the live routes (the door of
/// level index 3) before anything else.
/// </summary>
public sealed class CheckPointArrow : Component, ILateUpdate, IPrepareAhead
{
    public const float Height = 2.3f;
    public const float Bob = 0.12f;

    /// <summary>How far the chevron banks into a right-angled turn, in degrees, when the turn is close.</summary>
    public const float Lean = 35f;

    /// <summary>How far ahead of a turn the chevron begins to lean into it.</summary>
    public const float LeanFrom = 60f;

    /// <summary>The distance readout's place from the chevron's on the screen (its left edge, its middle).</summary>
    public static readonly Vector2 ReadoutOffset = new(84f, -18f);

    /// <summary>The arrow's model, pointing along its +Z.</summary>
    public GameObject Model = null!;

    /// <summary>The routes it reads, in order (the game manager's checkpoint routes).</summary>
    public List<GameObject> Routes = new();

    /// <summary>Route volumes that count as a goal once the checkpoints are passed.</summary>
    public string[] GoalTags = [];

    /// <summary>Cars being chased: while one is on, the arrow points at it before anything else, and once it is stopped (its driver off) at nothing.</summary>
    public List<GameObject> Quarries = new();

    /// <summary>What is hunted in the car once every goal is behind (the tank): its target while it is on, once its path mover has been set going.</summary>
    public List<GameObject> LastTargets = new();

    /// <summary>Route volumes an officer on foot is led to (by the marker on foot).</summary>
    public string[] WalkGoalTags = [];

    /// <summary>The minimap the way is drawn on (while driving).</summary>
    public MinimapView Map = null!;

    /// <summary>The distance to the target by road, on its plate beside the chevron.</summary>
    public Label Distance = null!;

    public Rgba TargetColor = new(230, 50, 60);

    public LaneGraph Lanes = null!;

    RouteToTarget? route;
    float clock;
    bool drawing;

    /// <summary>The way by road to the target, while driving.</summary>
    public RouteToTarget Route => route ??= new RouteToTarget(Lanes);

    public void PrepareAhead()
    {
        _ = Route;
        DistanceTexts.Prepare();
    }

    public void LateUpdate()
    {
        var manager = GameManagerTolvex.instance;
        var car = manager.PlayerCar;
        var driving = car.ActiveInHierarchy && manager.CarCamera.ActiveInHierarchy;
        // The arrow is part of the play HUD: off the screen while a cut-scene, an overlay or a panel covers the play.
        var target = driving && !Runtime.Ui.PlayCovered(GameObject.Scene) ? NextTarget() : null;
        if (Model.ActiveSelf != (target is not null)) Model.SetActive(target is not null);
        if (target is not null) Lead(car.Transform, target);
        else
        {
            if (drawing) StopDrawing();
            if (Distance.GameObject.Parent!.ActiveSelf) Distance.GameObject.Parent!.SetActive(false);
        }
        if (target is null) return;

        clock += Time.DeltaTime;
        PlaceOverCar(car.Transform, new Vector3(0f, Bob * MathF.Sin(clock * 3f), 0f));
    }

    /// <summary>Follows the way to the target, draws it on the minimap and writes the distance.</summary>
    void Lead(Transform car, GameObject target)
    {
        var way = Route;
        way.Follow(car.Position, car.Forward, target, target.Transform.Position, Time.DeltaTime);
        var route = Map.Route;
        route.Clear();
        for (var i = 0; i < way.Points.Count && i < MinimapView.RoutePoints; i++) route.Add(way.Points[i]);
        Map.Marks.Clear();
        Map.Marks.Add(new MinimapMark(target.Transform.Position, MinimapMarkKind.Target, TargetColor));
        drawing = true;
        var text = DistanceTexts.Of(way.HasWay ? way.Metres : Vector3.Distance(car.Position, target.Transform.Position));
        if (!ReferenceEquals(Distance.Text, text)) Distance.Text = text;
    }

    void StopDrawing()
    {
        Map.Route.Clear();
        Map.Marks.Clear();
        Route.Clear();
        drawing = false;
    }

    /// <summary>Over the car, pointing along the way a little ahead (into its next turn as the turn comes), leaning into that turn as it nears.</summary>
    void PlaceOverCar(Transform car, Vector3 bob)
    {
        var way = Route;
        var from = car.Position + new Vector3(0f, Height, 0f);
        var aim = way.HasWay ? way.Ahead : NextTarget()!.Transform.Position;
        var flat = (aim - car.Position) with { Y = 0f };
        if (flat.LengthSquared() < 1e-4f) flat = car.Forward with { Y = 0f };
        if (flat.LengthSquared() < 1e-4f) return;
        var toTurn = way.HasWay ? Vector3.Distance(car.Position with { Y = 0f }, way.Points[way.Next]) : 0f;
        var closeness = 1f - Math.Clamp((toTurn - RouteToTarget.Reached) / LeanFrom, 0f, 1f);
        var bank = Math.Clamp(way.HasWay ? way.TurnAtNext() : 0f, -90f, 90f) / 90f * Lean * closeness;
        // A bank to the right dips the chevron's right wing: a roll about its nose the other way round from +Z.
        var rotation = Angles.AngleAxis(-bank, Vector3.UnitZ);
        Transform.SetPositionAndRotation(from + bob, Angles.LookRotation(Vector3.Normalize(flat), Vector3.UnitY) * rotation);
        PlaceReadout(from);
    }

    /// <summary>The distance readout beside the chevron where the view shows it.</summary>
    void PlaceReadout(Vector3 chevron)
    {
        var plate = Distance.GameObject.Parent!;
        var camera = Camera.Current(GameObject.Scene);
        if (camera is null || !camera.WorldToCanvas(chevron, out var at))
        {
            if (plate.ActiveSelf) plate.SetActive(false);
            return;
        }
        var box = plate.GetComponent<UiElement>()!;
        var x = Math.Clamp(at.X + ReadoutOffset.X, 0f, UiElement.ReferenceWidth - box.Rect.Width);
        var y = Math.Clamp(at.Y + ReadoutOffset.Y, 0f, UiElement.ReferenceHeight - box.Rect.Height);
        box.Rect = box.Rect with { X = x, Y = y };
        if (!plate.ActiveSelf) plate.SetActive(true);
    }

    /// <summary>The first walk goal volume standing in a live route.</summary>
    public GameObject? NextWalkTarget()
    {
        foreach (var route in Routes)
        {
            if (!route.ActiveInHierarchy) continue;
            for (var i = 0; i < route.Transform.ChildCount; i++)
            {
                var child = route.GetChild(i);
                if (child.ActiveSelf && !child.IsDestroyed && Array.IndexOf(WalkGoalTags, child.Tag) >= 0) return child;
            }
        }
        return null;
    }

    /// <summary>
    /// A chased car that is on (none when it is stopped), else the first checkpoint still showing its "before"
    /// marker, else the first goal volume, of the live routes; else a last target that is on and has been set going.
    /// </summary>
    public GameObject? NextTarget()
    {
        foreach (var quarry in Quarries)
            if (quarry.ActiveInHierarchy) return quarry.GetComponent<AiDriver>() is { Enabled: false } ? null : quarry;
        GameObject? goal = null;
        foreach (var route in Routes)
        {
            if (!route.ActiveInHierarchy) continue;
            for (var i = 0; i < route.Transform.ChildCount; i++)
            {
                var child = route.GetChild(i);
                if (!child.ActiveSelf) continue;
                if (child.CompareTag(SceneTags.CheckPoint))
                {
                    if (child.Transform.ChildCount > 0 && child.GetChild(0).ActiveSelf) return child;
                }
                else if (goal is null && Array.IndexOf(GoalTags, child.Tag) >= 0) goal = child;
            }
        }
        if (goal is not null) return goal;
        foreach (var last in LastTargets)
            if (last.ActiveInHierarchy && last.GetComponent<Engine.Paths.PathMover>() is { Enabled: true }) return last;
        return null;
    }
}
