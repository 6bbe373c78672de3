using System.Numerics;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Navigation;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Paths;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Vehicles;
using SirenCity.Game.Autoplay;
using SirenCity.Game.City;
using SirenCity.Game.Combat;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Content.Levels;
using SirenCity.Game.Content.Staging;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.UI;
using SirenCity.Engine.Weapons;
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

    [Theory]
    [MemberData(nameof(CityPaths.LevelIndexes), MemberType = typeof(CityPaths))]
    public void No_two_people_or_vehicles_of_the_level_stand_inside_each_other(int level)
    {
        var actors = Cast(level).Where(a => a.Body != CoverBody && a.Object.Name != "Print").Select(a => (a.Object, Ground: GroundOf(a.Object, a.Body))).ToList();
        var faults = new List<string>();
        for (var i = 0; i < actors.Count; i++)
            for (var j = i + 1; j < actors.Count; j++)
                if (!(IsPlayer(actors[i].Object) && IsPlayer(actors[j].Object))
                    && Vector2.Distance(actors[i].Ground.Middle, actors[j].Ground.Middle) < 20f && actors[i].Ground.Overlaps(actors[j].Ground))
                    faults.Add($"level {level}: {actors[i].Object.Path} at {Where(actors[i].Object)} and {actors[j].Object.Path} at {Where(actors[j].Object)} stand inside each other");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(CityPaths.LevelIndexes), MemberType = typeof(CityPaths))]
    public void No_vehicle_of_the_level_moving_parked_or_asleep_reaches_into_a_building(int level)
    {
        var faults = new List<string>();
        foreach (var (o, body) in Cast(level).Where(a => a.Body != CoverBody && a.Body != Body.Person))
        {
            if (GroundOf(o, body).Points().Select(p => CityPaths.Map.BuildingAt(new Vector3(p.X, 0f, p.Y))).FirstOrDefault(b => b is not null) is { } building)
                faults.Add($"level {level}: {o.Path} at {Where(o)} reaches into the {building.Style} at ({building.Footprint.CentreX:0.#}, {building.Footprint.CentreZ:0.#})");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// What a car driven from <paramref name="origin"/> along <paramref name="way"/> meets within <paramref name="reach"/>
    /// metres at the height of its body: null when it is a fence, a barrier or the outer wall (something drawn that
    /// closes the city), else why not.
    /// </summary>
    string? NotClosed(Vector3 origin, Vector3 way, float reach)
    {
        var start = origin with { Y = 0.6f };
        if (!built.Host.Runtime.Physics.Raycast(start, way, out var hit, reach) || !StagedPlace.IsCity(hit.Collider))
            return $"open from ({origin.X:0.#}, {origin.Z:0.#}) towards ({way.X:0}, {way.Z:0}) for {reach:0} m";
        var prop = CityPaths.Map.SolidPropAt(hit.Point, 0.2f);
        var wall = !CityMap.Bounds.Contains(hit.Point, -0.2f);
        return prop?.Kind is PropKind.Fence or PropKind.Barrier || wall ? null : $"from ({origin.X:0.#}, {origin.Z:0.#}) towards ({way.X:0}, {way.Z:0}) the way ends at {hit.GameObject.Path} ({hit.Point.X:0.#}, {hit.Point.Z:0.#}), not at the city's edge";
    }

    // Every way out of the grid of streets ends at a fence, a barrier or the outer wall, or in the river: the ends
    // of the avenues and streets, the verges, the two link roads down to the highway and the highway to its ends.
    [Fact]
    public void The_city_is_closed_all_round_by_a_fence_a_barrier_a_wall_or_the_water()
    {
        var grid = new GroundRect(CityMap.West - CityMap.RoadHalfWidth, CityMap.South - CityMap.RoadHalfWidth,
            CityMap.StreetX(CityMap.Columns) + CityMap.RoadHalfWidth, CityMap.AvenueZ(CityMap.Rows) + CityMap.RoadHalfWidth);
        var links = CityMap.HighwayLinks.Select(CityMap.StreetX).ToArray();
        var faults = new List<string>();
        void Check(Vector3 origin, Vector3 way, float reach)
        {
            if (NotClosed(origin, way, reach) is { } why) faults.Add(why);
        }
        for (var x = grid.MinX + 1f; x < grid.MaxX; x += 3f)
        {
            Check(new Vector3(x, 0f, grid.MaxZ - 1f), Vector3.UnitZ, 4f);
            if (links.All(link => MathF.Abs(x - link) > CityMap.RoadHalfWidth + 1f)) Check(new Vector3(x, 0f, grid.MinZ + 1f), -Vector3.UnitZ, 16f);
        }
        for (var z = grid.MinZ - 10f; z < grid.MaxZ; z += 3f)
        {
            if (CityMap.Water.Contains(0f, z, 1f)) continue;
            Check(new Vector3(grid.MinX + 1f, 0f, z), -Vector3.UnitX, 4f);
            Check(new Vector3(grid.MaxX - 1f, 0f, z), Vector3.UnitX, 4f);
        }
        foreach (var link in links)
            for (var z = CityMap.HighwayZ + CityMap.HighwayHalfWidth + 1f; z < grid.MinZ - CityMap.SouthVerge; z += 3f)
            {
                Check(new Vector3(link, 0f, z), -Vector3.UnitX, 12f);
                Check(new Vector3(link, 0f, z), Vector3.UnitX, 12f);
            }
        for (var x = CityMap.Bounds.MinX + 3f; x < CityMap.Bounds.MaxX - 2f; x += 3f)
        {
            Check(new Vector3(x, 0f, CityMap.HighwayZ - 2f), -Vector3.UnitZ, 16f);
            if (links.All(link => MathF.Abs(x - link) > 12f)) Check(new Vector3(x, 0f, CityMap.HighwayZ + 2f), Vector3.UnitZ, 16f);
        }
        foreach (var end in new[] { -1f, 1f })
            Check(new Vector3(end * (CityMap.Bounds.MaxX - 10f), 0f, CityMap.HighwayZ + 6f), new Vector3(end, 0f, 0f), 12f);
        Assert.True(faults.Count == 0, $"{faults.Count} ways out:\n" + string.Join("\n", faults.Take(12)));
    }

    // Along each quay of the grid the river can be driven into: every stretch between the bridges has gaps between the
    // posts wider than a car, with nothing solid between the promenade and the water's edge.
    [Fact]
    public void From_the_quays_a_car_can_reach_the_water_between_the_bridges()
    {
        var physics = built.Host.Runtime.Physics;
        var water = CityMap.Water;
        var faults = new List<string>();
        foreach (var (quayZ, toWater, edgeZ) in new[] { (water.MinZ - 8f, 1f, water.MinZ), (water.MaxZ + 8f, -1f, water.MaxZ) })
        {
            var bridges = CityMap.BridgeStreets.Select(CityMap.StreetX).ToList();
            var stretches = bridges.Zip(bridges.Skip(1));
            foreach (var (west, east) in stretches)
            {
                var run = 0f;
                var widest = 0f;
                for (var x = west + 14f; x < east - 14f; x += 0.25f)
                {
                    var promenade = new Vector3(x, 0.5f, quayZ);
                    var reach = MathF.Abs(edgeZ - quayZ) + 0.2f;
                    var blocked = physics.Raycast(promenade, new Vector3(0f, 0f, toWater), out var hit, reach) && StagedPlace.IsCity(hit.Collider);
                    run = blocked ? 0f : run + 0.25f;
                    widest = MathF.Max(widest, run);
                }
                if (widest < 3f) faults.Add($"the quay at z {quayZ:0} between x {west:0} and {east:0}: the widest way to the water is {widest:0.0} m");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Whether an actor is the player: the police car, an on-foot rig or a start pose of either, of which the player is only ever one at a time.</summary>
    bool IsPlayer(GameObject o) =>
        o == Manager.PlayerCar || Manager.CarLevelsPosition.Contains(o) || Manager.FpsLevelsPosition.Contains(o) || PlayerRigs.OnFoot(Manager).Contains(o);

    /// <summary>The ground an actor of the cast covers; a start pose of the police car covers the police car's.</summary>
    Footprint GroundOf(GameObject o, Body body) =>
        body == Body.Person ? Footprint.Person(o.Transform.Position, body.Radius)
        : Footprint.Vehicle(Manager.CarLevelsPosition.Contains(o) ? Manager.PlayerCar : o, o.Transform);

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

    /// <summary>How far the middle of the view must be open where the officer is handed it on foot: nearer, a crate or a wall fills it.</summary>
    const float OpenAhead = 10f;

    /// <summary>Where each level hands the officer the view on foot, facing its way: its start, its fight's start, its shooter's post.</summary>
    static IEnumerable<(string Name, Pose Pose)> OnFootViews(LevelDefinition d)
    {
        if (d.OnFootStart is { } start) yield return ("the on-foot start", start);
        if (d.Feature<LevelFeature.TimedFight>() is { } fight) yield return ("the fight's start", fight.FightStart);
        if (d.Feature<LevelFeature.Hunt>() is { } hunt) yield return ("the shooter's post", hunt.Post);
    }

    [Theory]
    [MemberData(nameof(CityPaths.LevelIndexes), MemberType = typeof(CityPaths))]
    public void No_on_foot_start_or_post_faces_a_wall_or_a_crate_at_arm_s_length(int level)
    {
        var d = Definition(level);
        var physics = built.Host.Runtime.Physics;
        var set = d.Holders.OnFootSet is { } entry ? Manager.chaseLevelsFps[entry] : d.Holders.Crowd is { } crowd ? Manager.Populations[crowd] : null;
        // The level's cover as it stands in its fight (switched on for the check).
        var cover = Enumerable.Range(0, d.Cover.Count).Select(i => set!.Find("Cover" + i)!).Select(Shown.Up).ToList();
        var faults = new List<string>();
        foreach (var (name, pose) in OnFootViews(d))
        {
            var eye = pose.Position with { Y = LevelStager.OnFootStartHeight + PlayerRig.EyeHeight };
            // The middle of the view: a fan a third of its width across, level and a little down (short of the ground).
            var lines = (from yaw in new[] { -20f, -10f, 0f, 10f, 20f } from pitch in new[] { 0f, 4f } select Vector3.Transform(Vector3.UnitZ, Angles.Euler(pitch, pose.Yaw + yaw, 0f))).ToList();
            var hits = lines.Select(look => physics.Raycast(eye, look, out var hit, OpenAhead, CharacterLayers.PlayerShots) && (StagedPlace.IsCity(hit.Collider) || hit.GameObject.Name.StartsWith("Cover")) ? hit : (RaycastHit?)null)
                .OfType<RaycastHit>().ToList();
            if (hits.Count > 0)
                faults.Add($"level {level}: {name} at {Where(pose)} faces {hits[0].GameObject.Path} {hits.Min(h => h.Distance):0.0} m ahead, across {hits.Count} of the {lines.Count} lines of the middle of its view");
        }
        foreach (var shown in cover) shown.Dispose();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // From the shooter's post, looking its way, the armoured car is in the view and in sight wherever on its road the
    // rifle's rounds reach it: the whole of its road within that reach lies inside the post's view, clear of the city,
    // the post's barricade, the ambulance and the roadblock.
    [Fact]
    public void Level_seven_s_armoured_car_is_in_the_post_s_view_whenever_it_is_within_the_rifle_s_reach()
    {
        var d = Definition(7);
        var hunt = d.Feature<LevelFeature.Hunt>()!;
        var m = Manager;
        var eyes = m.FpsMainLevel8.Find("Eyes")!;
        var camera = eyes.GetComponent<Camera>()!;
        var launchers = new List<ProjectileLauncher>();
        m.FpsMainLevel8.GetComponentsInChildren(launchers, includeInactive: true);
        var round = launchers.Select(l => l.Projectile!.GetComponent<Projectile>()!).First(p => !p.Explosive);
        var reach = round.Speed * round.Lifetime;
        using var level = Shown.Up(m.ChaselevelActiveWithoutEnemy[7].Find("Ambulance")!);
        using var roadblock = Shown.Up(m.ChaselevelActiveWithoutEnemy[7].Find("Roadblock")!);
        using var cover = Shown.Up(m.Populations[d.Holders.Crowd!.Value].Find("Cover0")!);
        var physics = built.Host.Runtime.Physics;
        var start = hunt.Car.Start.Position;
        var legs = hunt.Car.Road.Legs.Prepend((start, hunt.Car.Road.Points[VehicleKit.NextPoint(hunt.Car)]));
        var faults = new List<string>();
        var inReach = 0;
        foreach (var (from, to) in legs)
            for (var along = 0f; along < Vector3.Distance(from, to); along += 2f)
            {
                // The car's upper body: what shows over a bridge's parapet.
                var car = Vector3.Lerp(from, to, along / Vector3.Distance(from, to)) with { Y = 1.3f };
                if (Vector3.Distance(eyes.Transform.Position, car) > reach) continue;
                inReach++;
                if (!camera.WorldToCanvas(car, out var at) || at.X is < ViewMargin or > UiElement.ReferenceWidth - ViewMargin || at.Y is < 0f or > UiElement.ReferenceHeight)
                    faults.Add($"the car at ({car.X:0}, {car.Z:0}), {Vector3.Distance(eyes.Transform.Position, car):0} m off, is outside the post's view");
                else if (physics.Raycast(eyes.Transform.Position, car - eyes.Transform.Position, out var hit, Vector3.Distance(eyes.Transform.Position, car), CharacterLayers.PlayerShots)
                    && hit.GameObject.GetComponentInParent<CharacterDamage>() is null && hit.GameObject.GetComponentInParent<PathMover>() is null)
                    faults.Add($"the car at ({car.X:0}, {car.Z:0}) is hidden by {hit.GameObject.Path} {hit.Distance:0} m from the post");
            }
        Assert.True(inReach > 40, $"the rifle reaches {inReach * 2} m of the car's road");
        Assert.True(faults.Count == 0, $"{faults.Count} of {inReach} places in reach:\n" + string.Join("\n", faults.Take(20)));
    }

    /// <summary>How far in from the view's sides the car must stand to count as in it.</summary>
    const float ViewMargin = 40f;

    // Level 9's footprints lead unbroken from the start to the first gunman and from each gunman to the next, round
    // every corner, in a red that no mark on the road has, glowing for the night, and off the road's own lines.
    [Fact]
    public void Level_nine_s_footprints_run_unbroken_to_each_gunman_and_stand_out_from_the_road_s_marks()
    {
        var d = Definition(9);
        var m = Manager;
        var from = d.OnFootStart!.Value.Position;
        var faults = new List<string>();
        for (var k = 0; k < d.Enemies.Count; k++)
        {
            var to = d.Enemies[k].Position;
            var prints = m.Level10FootPrints[k].Transform.Children.Select(c => c.GameObject).ToList();
            Assert.True(prints.Count > 20, $"trail {k}: {prints.Count} prints");
            var at = prints.Select(p => p.Transform.Position with { Y = 0f }).ToList();
            if (Vector3.Distance(at[0], from) > 0.5f) faults.Add($"trail {k} begins {Vector3.Distance(at[0], from):0.0} m from where it leads from");
            if (Vector3.Distance(at[^1], to) > 0.5f) faults.Add($"trail {k} ends {Vector3.Distance(at[^1], to):0.0} m short of gunman {k}");
            for (var i = 1; i < at.Count; i++)
                if (Vector3.Distance(at[i - 1], at[i]) > OnFootStaging.PrintSpacing + 0.4f)
                    faults.Add($"trail {k} breaks between ({at[i - 1].X:0.#}, {at[i - 1].Z:0.#}) and ({at[i].X:0.#}, {at[i].Z:0.#})");
            foreach (var (p, print) in at.Zip(prints))
            {
                var look = print.GetComponent<MeshRenderer>()!;
                if (look.Color != OnFootStaging.PrintColor || look.Emissive == Rgba.Black) faults.Add($"trail {k}: a print at ({p.X:0.#}, {p.Z:0.#}) is {look.Color}, unlit");
                // Where the trail steps off the spots it joins, it crosses the centre line; between them it keeps off every line.
                if (Vector3.Distance(p, from) < 3f || Vector3.Distance(p, to) < 3f) continue;
                if (OnALine(p) is { } line) faults.Add($"trail {k}: a print at ({p.X:0.#}, {p.Z:0.#}) lies on {line}");
            }
            from = to;
        }
        foreach (var mark in new[] { CityColors.LaneWhite, CityColors.LaneYellow, CityColors.Asphalt })
            Assert.True(Difference(mark, OnFootStaging.PrintColor) > 200, $"the prints' colour is near the road's {mark}");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)));
    }

    /// <summary>
    /// The centre line or lane line of a road under a point, if the point lies on one (with half a metre to spare): the
    /// lines are painted up to a crossing's zebra, short of the road that crosses.
    /// </summary>
    static string? OnALine(Vector3 p)
    {
        var roads = CityPaths.Map.Roads;
        foreach (var road in roads.Where(r => r.Kind != RoadKind.Highway && r.Area.Contains(p)))
        {
            if (roads.Any(other => other.RunsNorthSouth != road.RunsNorthSouth && other.Area.Contains(p, 6f))) continue;
            var across = (road.RunsNorthSouth ? p.X : p.Z) - road.CentreLine;
            if (MathF.Abs(across) < 0.8f) return $"{road.Name}'s centre line";
            if (MathF.Abs(MathF.Abs(across) - Road.LaneWidth) < 0.6f) return $"{road.Name}'s lane line";
        }
        return null;
    }

    static int Difference(Rgba a, Rgba b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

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
        // The police car starts from the level's pose, or waits where the scene put it (the built scene started at a level that leaves it there).
        yield return (d.Story.CarStart is { } car ? m.CarLevelsPosition[car] : m.PlayerCar, Body.Car);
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

    static string Where(Pose p) => $"({p.Position.X:0.#}, {p.Position.Z:0.#}) facing {p.Yaw:0}°";
}
