using System.Numerics;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Paths;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Vehicles;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Content.Levels;
using SirenCity.Game.Content.Sounds;

namespace SirenCity.Game.Content.Staging;

/// <summary>
/// The life of a level's streets: cars lapping its traffic routes and people walking its pavements, in the
/// level's crowd (switched on with play), on routes kept in its crowd-route holder.
/// </summary>
public static class CrowdStaging
{
    /// <summary>
    /// Applies to closed routes only, and also serves as the stride of the paint index in Build.
    /// </summary>
    public const int CarsPerLoop = 2;
    public const int WalkersPerRoute = 3;
    public const float TrafficKmh = 38f;
    /// <summary>
    /// In metres a second, the unit PathMover takes, whereas the traffic speed above is in
    /// kilometres an hour.
    /// </summary>
    public const float WalkingSpeed = 1.4f;

    /// <summary>How far apart, side to side, two passers-by walk who set off from the same point.</summary>
    public const float AbreastSpacing = 1.2f;


    public static void Build(GameObject crowd, GameObject routes, LevelDefinition level)
    {
        for (var r = 0; r < level.TrafficRoutes.Count; r++)
        {
            var route = RouteObject(routes, level.TrafficRoutes[r]);
            var cars = route.Closed ? CarsPerLoop : 1;
            // The route object reads its points only when it wakes: count them from the definition.
            var points = level.TrafficRoutes[r].Points.Count;
            for (var c = 0; c < cars; c++) Car(crowd, $"TrafficCar{r}.{c}", route, start: c * points / cars, CarShape.TrafficPaints[(r * CarsPerLoop + c) % CarShape.TrafficPaints.Length]);
        }
        for (var r = 0; r < level.PedestrianRoutes.Count; r++)
        {
            var route = level.PedestrianRoutes[r];
            for (var w = 0; w < WalkersPerRoute; w++) Walker(crowd, $"Walker{r}.{w}", route, w, Outfits.Civilian(r * WalkersPerRoute + w + level.Index));
        }
    }

    /// <summary>A route as waypoint objects under <paramref name="holder"/>.</summary>
    public static WaypointRoute RouteObject(GameObject holder, Route route)
    {
        var o = new GameObject(holder, route.Name);
        // The children must be waypoints alone and in route order, since Car looks them up by
        // child index. They are added before the component, which reads them on waking.
        foreach (var point in route.Points) new GameObject(o, "Point").Transform.Position = point;
        return o.AddComponent(new WaypointRoute { Closed = route.Loops });
    }

    static void Car(GameObject crowd, string name, WaypointRoute route, int start, Rgba paint)
    {
        var points = route.GameObject.Transform;
        var from = points.GetChild(start).Position;
        var to = points.GetChild((start + 1) % points.ChildCount).Position;
        var car = new GameObject(crowd, name);
        car.Transform.SetPositionAndRotation(from + new Vector3(0f, 0.6f, 0f), Angles.LookRotation(to - from, Vector3.UnitY));
        var controller = VehicleRig.Assemble(car, new Vector3(1.8f, 0.9f, 4.2f));
        VehicleKit.Dress(controller, CarShape.Saloon(paint));
        controller.EngineSound = car.AddComponent(new AudioSource { Clip = GameSounds.Shared.EngineLoop, Loop = true, Spatial = true, Volume = 0.3f, MaxDistance = 40f });
        controller.StartEngineWhenEnabled = true;
        car.AddComponent(new AiDriver { Route = route, TargetSpeed = TrafficKmh, CurrentWaypoint = (start + 1) % points.ChildCount });
    }

    /// <summary>A passer-by: a light figure that walks its route, and that a car hitting it at speed throws.</summary>
    static void Walker(GameObject crowd, string name, Route route, int index, FigureLook look)
    {
        var offset = StartOf(route, index);
        var points = route.Points.Skip(offset).Concat(route.Points.Take(offset)).ToList();
        // A route of fewer points than walkers gives two of them one start: the second walks beside the first, to its right.
        if (index > 0 && StartOf(route, index - 1) == offset)
        {
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, points[1] - points[0]));
            points = points.Select(p => p + right * AbreastSpacing).ToList();
        }
        Person(crowd, name, points, route.Loops, look);
    }

    /// <summary>The point of the route a walker starts from: the walkers share its points out evenly.</summary>
    static int StartOf(Route route, int walker) => walker * route.Points.Count / WalkersPerRoute;

    /// <summary>A light figure standing at the first of <paramref name="points"/> that walks through them once it is switched on, striding as it goes.</summary>
    public static PathMover Person(GameObject holder, string name, List<Vector3> points, bool loops, FigureLook look)
    {
        var walker = new GameObject(holder, name) { Tag = SceneTags.Peoples };
        walker.Transform.Position = points[0];
        walker.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.7f, Center = new Vector3(0f, 0.85f, 0f) });
        var mover = walker.AddComponent(new PathMover { Points = points, Loop = loops, Speed = WalkingSpeed });
        var animator = Figure.Build(walker, look);
        walker.AddComponent(new StrideFromMotion { Animator = animator });
        return mover;
    }
}
