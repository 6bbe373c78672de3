using System.Numerics;
using SirenCity.Engine.Paths;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Vehicles;
using SirenCity.Game.Combat;
using SirenCity.Game.Content.Levels;
using SirenCity.Game.Flow;
using SirenCity.Game.Tests.City;
using SirenCity.Game.Tests.Fixtures;
using Body = SirenCity.Game.Tests.Levels.StagedPlace.Body;

namespace SirenCity.Game.Tests.Levels;

/// <summary>
/// The levels as the stager built them into the gameplay scene in the city, checked against the city's real
/// colliders: everyone stands on open ground, and every road and walk of a level can be taken.
/// </summary>
public class BuiltSceneCheckTests(BuiltLevels built) : IClassFixture<BuiltLevels>
{
    static readonly Body CoverBody = new(0.5f, 0.7f);

    GameManagerTolvex Manager => GameplayHost.Manager;
    StagedPlace Place => new(built.Host.Runtime.Physics, CityPaths.Map);
    static LevelDefinition Definition(int level) => CityPaths.Layouts[level];

    [Theory]
    [MemberData(nameof(CityPaths.LevelIndexes), MemberType = typeof(CityPaths))]
    public void Every_character_vehicle_and_piece_of_cover_stands_on_open_ground(int level)
    {
        var place = Place;
        var cast = Cast(level).ToList();
        var people = cast.Count(a => a.Object.GetComponent<CharacterDamage>() is not null);
        Assert.True(people == Definition(level).Enemies.Count + Definition(level).Civilians.Count, $"level {level}: {people} people staged for its {Definition(level).Enemies.Count} enemies and {Definition(level).Civilians.Count} civilians");
        var faults = cast.Select(a => place.CannotStand(a.Object.Transform.Position, a.Body) is { } why ? $"level {level}: {a.Object.Path} at {Where(a.Object)} is {why}" : null)
            .OfType<string>().ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(CityPaths.LevelIndexes), MemberType = typeof(CityPaths))]
    public void Every_drive_route_and_walk_of_the_level_can_be_taken_through_the_real_colliders(int level)
    {
        var place = Place;
        var faults = new List<string>();
        foreach (var (name, points, loops, body) in Ways(level))
            for (var i = loops ? 0 : 1; i < points.Count; i++)
            {
                var (from, to) = (points[(i + points.Count - 1) % points.Count], points[i]);
                if (place.CannotPass(from, to, body) is { } why) faults.Add($"level {level}: {name}, leg ({from.X:0.#}, {from.Z:0.#}) to ({to.X:0.#}, {to.Z:0.#}): {why}");
            }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Everything the level stands in the city, with the size it is checked at.</summary>
    IEnumerable<(GameObject Object, Body Body)> Cast(int level)
    {
        var m = Manager;
        var d = Definition(level);
        if (GameManagerTolvex.CarPoseEntry(level) is var car and >= 0) yield return (m.CarLevelsPosition[car], Body.Car);
        if (GameManagerTolvex.FootPoseEntry(level) is var foot and >= 0) yield return (m.FpsLevelsPosition[foot], Body.Person);
        if (level == 3) { yield return (m.FpsMainLevel4Start, Body.Person); yield return (m.Fps2MainLevel4, Body.Person); }
        if (level == 7)
        {
            yield return (m.FpsMainLevel8, Body.Person);
            yield return (m.ChaselevelActiveWithoutEnemy[7].Find("Ambulance")!, Body.Car);
            yield return (m.ChaselevelActiveWithoutEnemy[7].Find("Roadblock")!, Body.Car);
        }
        if (level == 4) yield return (m.Tanklevel5, Body.Tank);
        if (level == 8) { yield return (m.Level9PresidentCar, Body.Car); yield return (m.Level9PoliceCar, Body.Car); }
        var holders = new List<GameObject>();
        if (d.Holders.OnFootSet is { } set) holders.Add(m.chaseLevelsFps[set]);
        if (d.Holders.Crowd is { } crowd) holders.Add(m.Populations[crowd]);
        if (d.Holders.Cars is { } cars) holders.Add(m.AiCars[cars]);
        foreach (var holder in holders)
            foreach (var actor in Actors(holder))
                yield return actor;
    }

    /// <summary>The people, cars and cover under a holder, looking into the holders nested in it (the kill table's, the trails).</summary>
    static IEnumerable<(GameObject, Body)> Actors(GameObject holder)
    {
        foreach (var child in holder.Transform.Children.Select(c => c.GameObject))
        {
            if (child.GetComponent<CharacterDamage>() is not null) yield return (child, Body.Person);
            else if (child.GetComponent<VehicleController>() is not null) yield return (child, Body.Car);
            else if (child.GetComponent<PathMover>() is not null) yield return (child, Body.Person);
            else if (child.Name.StartsWith("Cover")) yield return (child, CoverBody);
            else if (child.Name == "Print") { if (child.Transform.SiblingIndex % 6 == 0) yield return (child, Body.Person); }
            else foreach (var inner in Actors(child)) yield return inner;
        }
    }

    /// <summary>The level's roads and walks: its drive, the routes of its cars, the walks of its passers-by, the tank's and the convoy's roads.</summary>
    IEnumerable<(string Name, IReadOnlyList<Vector3> Points, bool Loops, Body Body)> Ways(int level)
    {
        var m = Manager;
        var d = Definition(level);
        if (d.DrivePath is { } drive) yield return ("the drive", drive.Points, false, Body.Car);
        var holders = new List<GameObject>();
        if (d.Holders.CarRoute is { } route) holders.Add(m.AiWaypoints[route]);
        if (d.Holders.Crowd is { } crowd) { holders.Add(m.WayPointManagerPopulation[crowd]); holders.Add(m.Populations[crowd]); }
        foreach (var holder in holders)
        {
            var routes = new List<WaypointRoute>();
            holder.GetComponentsInChildren(routes, includeInactive: true);
            foreach (var r in routes) yield return (r.GameObject.Path, r.Transform.Children.Select(c => c.Position).ToList(), r.Closed, Body.Car);
            var walkers = new List<PathMover>();
            holder.GetComponentsInChildren(walkers, includeInactive: true);
            foreach (var w in walkers) yield return (w.GameObject.Path, w.Points, w.Loop, Body.Person);
        }
        if (level == 4) yield return ("the tank's road", m.Tanklevel5.GetComponent<PathMover>()!.Points, false, Body.Tank);
        if (level == 8)
            foreach (var vehicle in new[] { m.Level9PresidentCar, m.Level9PoliceCar })
                yield return (vehicle.Path, vehicle.GetComponent<PathMover>()!.Points, false, Body.Car);
    }

    static string Where(GameObject o) => $"({o.Transform.Position.X:0.#}, {o.Transform.Position.Z:0.#})";
}
