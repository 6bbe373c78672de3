using System.Numerics;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Navigation;
using SirenCity.Engine.Paths;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Vehicles;
using SirenCity.Game.Autoplay;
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

    /// <summary>The levels with a fight on foot.</summary>
    public static TheoryData<int> Fights => new(Enumerable.Range(0, CityPaths.Layouts.Count).Where(level => Definition(level).Enemies.Count > 0));

    [Theory]
    [MemberData(nameof(Fights))]
    public void From_the_on_foot_start_a_walk_leads_to_a_spot_in_firing_range_with_a_clear_line_of_fire_to_each_enemy(int level)
    {
        var d = Definition(level);
        var start = (d.Feature<LevelFeature.TimedFight>()?.FightStart ?? d.OnFootStart)!.Value.Position;
        var ground = built.Host.Scene.FindComponent<WalkableGround>()!;
        var grid = ground.Grid!;
        var physics = built.Host.Runtime.Physics;
        var faults = new List<string>();
        var path = new List<Vector3>();
        foreach (var enemy in Enemies(level))
        {
            // The enemy, his post's cover and the rest of his level as they stand in his fight (switched on for the check).
            using var shown = Shown.Up(enemy.GameObject);
            var at = enemy.Transform.Position;
            var chest = at + new Vector3(0f, 1.3f, 0f);
            var spot = Spots(at).FirstOrDefault(s =>
            {
                if (!grid.IsWalkable(s)) return false;
                var eye = s + new Vector3(0f, PlayerRig.EyeHeight, 0f);
                return physics.Raycast(eye, chest - eye, out var hit, 200f, CharacterLayers.PlayerShots) && hit.GameObject.GetComponentInParent<CharacterDamage>() == enemy
                    && ground.TryFindPath(start, s, path);
            }, new Vector3(float.NaN));
            if (float.IsNaN(spot.X)) faults.Add($"level {level}: {enemy.GameObject.Path} at {Where(enemy.GameObject)} can be shot from no spot within {FootSoldier.ShootingRange} m that the start leads to");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Spots around <paramref name="at"/> from 4 m out to the driver's shooting range, nearest rings first.</summary>
    static IEnumerable<Vector3> Spots(Vector3 at)
    {
        for (var radius = 4f; radius <= FootSoldier.ShootingRange; radius += 2f)
            for (var step = 0; step < 24; step++)
            {
                var angle = step * MathF.Tau / 24f;
                yield return new Vector3(at.X + radius * MathF.Sin(angle), 0f, at.Z + radius * MathF.Cos(angle));
            }
    }

    /// <summary>The level's armed enemies, wherever the stager put them (the kill table's holders among them).</summary>
    IEnumerable<CharacterDamage> Enemies(int level)
    {
        var d = Definition(level);
        var set = d.Holders.OnFootSet is { } entry ? Manager.chaseLevelsFps[entry] : null;
        var found = new List<CharacterDamage>();
        set?.GetComponentsInChildren(found, includeInactive: true);
        return found.Where(c => c.GameObject.CompareTag(SceneTags.Enemy));
    }

    /// <summary>Switches an object and the objects above it on, and back as they were when disposed.</summary>
    sealed class Shown : IDisposable
    {
        readonly List<GameObject> switched = new();

        public static Shown Up(GameObject o)
        {
            var shown = new Shown();
            for (var at = o; at is not null; at = at.Parent)
                if (!at.ActiveSelf) shown.switched.Add(at);
            for (var i = shown.switched.Count - 1; i >= 0; i--) shown.switched[i].SetActive(true);
            return shown;
        }

        public void Dispose()
        {
            foreach (var o in switched) o.SetActive(false);
        }
    }

    /// <summary>Everything the level stands in the city, with the size it is checked at.</summary>
    IEnumerable<(GameObject Object, Body Body)> Cast(int level)
    {
        var m = Manager;
        var d = Definition(level);
        if (d.Story.CarStart is { } car) yield return (m.CarLevelsPosition[car], Body.Car);
        if (d.Story.FootStart is { } foot) yield return (m.FpsLevelsPosition[foot], Body.Person);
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
        if (d.Holders.HelicopterCrowd is { } woken) holders.Add(m.Populations[woken]);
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
            else if (child.Name == "Helicopter") yield return (child, Body.Helicopter);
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
        foreach (var crowd in new[] { d.Holders.Crowd, d.Holders.HelicopterCrowd }.OfType<int>()) { holders.Add(m.WayPointManagerPopulation[crowd]); holders.Add(m.Populations[crowd]); }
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
