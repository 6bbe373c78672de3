/*
 * Turns a level's layout into the list of its cut-scene shots, with camera keys and actors placed
 * relative to the layout's poses, routes and volumes. For dispatches on the layout's index to one
 * builder per level, and each builder first fetches what it needs, throwing if the layout lacks a
 * required piece. Shot lengths come from constants of the story and combat classes, and the last
 * camera key is set to the same value so that the move ends with the shot. Stopped, Around,
 * Driving and RouteAhead hold the geometry that several levels share. Nothing is kept between
 * calls.
 */
using System.Numerics;
using SirenCity.Game.City;
using SirenCity.Game.Combat;
using SirenCity.Game.Flow;
using SirenCity.Game.Story;
using static SirenCity.Game.Content.Levels.ActorModel;

namespace SirenCity.Game.Content.Levels;

/// <summary>
/// The cut-scene shots of each level, laid out on its place: which director field each fills, how long it
/// runs (the wait of the routine that shows it), its subtitles, its camera move and its cast.
/// </summary>
public static class LevelShots
{
    /// <summary>How fast the cut-scenes' fleeing cars go, in metres a second.</summary>
    public const float GetawaySpeed = 16f;

    /// <summary>
    /// In metres a second, as is WalkSpeed.
    /// </summary>
    public const float TankSpeed = 4f;
    /// <summary>
    /// Level9 also works out the leader's starting distance from this, so a change here moves his
    /// start as well as his pace.
    /// </summary>
    public const float WalkSpeed = 1.6f;

    /// <summary>
    /// The choice rests on the Index stored in the layout, and only levels 5 and 6 read the map,
    /// for the buildings their shots are framed on.
    /// </summary>
    public static IReadOnlyList<Shot> For(LevelLayout layout, CityMap map) => layout.Index switch
    {
        0 => Level0(layout),
        1 => Level1(layout),
        2 => Level2(layout),
        3 => Level3(layout),
        4 => Level4(layout),
        5 => Level5(layout, map),
        6 => Level6(layout, map),
        7 => Level7(layout),
        8 => Level8(layout),
        9 => Level9(layout),
        _ => throw new ArgumentOutOfRangeException(nameof(layout), layout.Index, $"Level indexes run from 0 to {LevelIndex.Count - 1}."),
    };

    /// <summary>The police station at night: a push in on it as the call comes in, then the officer walking out to the patrol car.</summary>
    static Shot[] Level0(LevelLayout l)
    {
        // The shots hang on the car's own axes, so they turn with it: at yaw 0 side points east
        // and ahead north, at yaw 90 side points south and ahead east.
        var car = Need(l.CarStart, l, "a car start");
        var side = Vector3.Transform(Vector3.UnitX, car.Rotation);
        var ahead = Vector3.Transform(Vector3.UnitZ, car.Rotation);
        // This is the centre of the parked car, so the offsets below are measured from there and
        // not from the edge of the road.
        var kerb = car.Position;
        // The station stands on the car's right-hand side of the road; the officer comes out of it.
        var door = kerb + side * 6f;
        // The first camera stays on the car's left and looks across it at the door, sinking from
        // 10 m to 4 m; the second stands on the door's side and looks back at the car.
        return
        [
            new(nameof(CutSceneManager.Level1Cutscene2), CutSceneManager.Level1FirstShotSeconds,
                ShotCamera.Through(
                    new(0f, Up(kerb - side * 13f + ahead * 20f, 10f), Up(door, 3f)),
                    new(CutSceneManager.Level1FirstShotSeconds, Up(kerb - side * 14f + ahead * 5f, 4f), Up(door, 3f))),
                "Central police station, 02:10. A call comes in: shots fired on Harbour Street."),
            new(nameof(CutSceneManager.Level1Cutscene1), CutSceneManager.Level1SecondShotSeconds,
                ShotCamera.Through(
                    new(0f, Up(door + ahead * 7f - side, 2.2f), Up(kerb, 1f)),
                    new(CutSceneManager.Level1SecondShotSeconds, Up(door + ahead * 4f - side * 3f, 1.8f), Up(kerb, 1f))),
                "Officer on the way to the car.")
            {
                // The walk ends 1.4 m to the right of the car's centre and 1.2 m behind it: 4.6 m
                // across and 1.2 m back make about 4.75 m, or 3 seconds at WalkSpeed.
                Cast =
                [
                    ShotActor.Standing("ParkedCar", PatrolCar, car),
                    ShotActor.Moving(nameof(GameManagerTolvex.Level1PoliceMan), Officer, WalkSpeed, door, kerb + side * 1.4f - ahead * 1.2f),
                ],
            },
        ];
    }

    /// <summary>The highway: the getaway car speeding west along it during the call; at the end, stopped on it.</summary>
    static Shot[] Level1(LevelLayout l)
    {
        var start = Need(l.ChaseCarStart, l, "a chase car start");
        var route = Need(l.ChaseRoute, l, "a chase route");
        var seconds = CutSceneManager.Level2CallSeconds;
        // The end position is 120 m straight along the starting heading and does not follow the
        // route, so it lies on the road only while the road runs straight that far.
        var stopped = new Pose(start.Position + Vector3.Transform(Vector3.UnitZ, start.Rotation) * 120f, start.Yaw);
        // Following takes both vectors of a key as offsets from the car, unlike Tracking in the
        // next level, whose camera positions are places in the city. The fixed times need a shot
        // longer than 10 seconds.
        return
        [
            new(nameof(CutSceneManager.Level2CutScene1), seconds,
                ShotCamera.Following("GetawayCar",
                    new(0f, new(7f, 2.2f, 16f), new(0f, 1f, 0f)),
                    new(5f, new(8f, 3f, 2f), new(0f, 1f, 0f)),
                    new(10f, new(-3f, 5f, -14f), new(0f, 1f, 4f)),
                    new(seconds, new(0f, 7f, -22f), new(0f, 1f, 16f))),
                "Dispatch: \"A car just left the bank at speed.\"")
            {
                // The start and route are the ones the layout gives the chase, so the shot shows
                // the same road.
                Cast = [Driving("GetawayCar", GetawayCar, start, route, GetawaySpeed, seconds)],
            },
            Stopped(nameof(CutSceneManager.Level2CutScene2), ChaseEnemyCar.CutSceneSeconds, "The getaway car is stopped.", stopped, GetawayCar),
        ];
    }

    /// <summary>Harbour Street by the docks: the gang's car racing past the police car stopped for the call; at the end, stopped on Street 12.</summary>
    static Shot[] Level2(LevelLayout l)
    {
        var start = Need(l.ChaseCarStart, l, "a chase car start");
        var route = Need(l.ChaseRoute, l, "a chase route");
        var seconds = CutSceneManager.Level3CallSeconds;
        var callVolume = Need(l.Volume("Level3"), l, "a Level3 volume").Centre;
        // Needs at least two route points, and a road running north from the second one: the car
        // is put 110 m along +Z from it and given yaw 0 below.
        var stoppedAt = route.Points[1] + new Vector3(0f, 0f, 110f);
        // The camera keeps 12 to 14 m south of the call volume's centre while its X moves from 40
        // m east of the car's start to 4 m, then 60 m, east of the volume. The middle key needs a
        // shot longer than 7 seconds.
        return
        [
            new(nameof(CutSceneManager.Level3CutScene1), seconds,
                ShotCamera.Tracking("GangCar",
                    new(0f, new(start.Position.X + 40f, 2.5f, callVolume.Z - 12f), new(0f, 1f, 0f)),
                    new(7f, new(callVolume.X + 4f, 3f, callVolume.Z - 12f), new(0f, 1f, 0f)),
                    new(seconds, new(callVolume.X + 60f, 8f, callVolume.Z - 14f), new(0f, 1f, 0f))),
                "Dispatch: \"They are armed. Be careful.\"")
            {
                // Four fifths of the getaway speed, 12.8 m/s; Driving uses the same figure for the
                // length of road it lays out.
                Cast = [Driving("GangCar", GetawayCar, start, route, GetawaySpeed * 0.8f, seconds)],
            },
            Stopped(nameof(CutSceneManager.Level3CutScene2), ChaseEnemyCar.CutSceneSeconds, "The gang's car is stopped.", new Pose(stoppedAt, 0f), GetawayCar),
        ];
    }

    /// <summary>The park: the gang at the fountain path with their hostages, seen as the officer comes in; at the end, the hostages walking free.</summary>
    static Shot[] Level3(LevelLayout l)
    {
        var trigger = Need(l.Volume("FpsTrigger"), l, "an FpsTrigger volume").Centre;
        var enemies = l.Enemies;
        // The average of the enemies' positions, about which both shots are arranged. The park's
        // four enemies give X (64 + 64 + 90 + 40) / 4 = 64.5 and Z -321.25. With no enemies the
        // divisor of 1 avoids a division by zero, and the ring falls on the world's origin.
        var ring = enemies.Aggregate(Vector3.Zero, (sum, e) => sum + e.Position) / Math.Max(1, enemies.Count);
        var gang = enemies.Select((e, i) => ShotActor.Standing($"Gunman{i}", Gunman, e));
        var closing = CharacterDamage.Level4LoadDelay;
        // The view begins beside the trigger, aimed halfway to the ring, and closes in to 34 m
        // west of the ring, the side the officer comes from.
        return
        [
            new(nameof(CutSceneManager.Level4CutScene1), FpsTriggerTolvex.CutSceneSeconds,
                ShotCamera.Through(
                    new(0f, Up(trigger + new Vector3(4f, 0f, 4f), 3f), Up(trigger + (ring - trigger) * 0.5f, 2f)),
                    new(FpsTriggerTolvex.CutSceneSeconds, Up(ring + new Vector3(-34f, 0f, -10f), 5f), Up(ring, 1.2f))),
                "Inside the warehouse, someone is waiting.")
            {
                // The hostages stand on opposite sides of the ring's centre and face west, towards
                // the trigger.
                Cast = [.. gang, ShotActor.Standing("Hostage0", Civilian, new Pose(ring + new Vector3(-1f, 0f, 1f), 270f)), ShotActor.Standing("Hostage1", Civilian, new Pose(ring + new Vector3(1f, 0f, -1f), 270f))],
            },
            new(nameof(CutSceneManager.Level4CutScene2), closing,
                ShotCamera.Through(
                    new(0f, Up(ring + new Vector3(-24f, 0f, -6f), 2f), Up(ring + new Vector3(-8f, 0f, 0f), 1.5f)),
                    new(closing, Up(ring + new Vector3(-40f, 0f, -22f), 14f), Up(ring + new Vector3(-12f, 0f, 0f), 1f))),
                "The hostages are free.")
            {
                // The officer faces east, 20 m west of the ring, and the hostages stop 2 m short
                // of him, 1.5 m to either side. Their walks of about 17 m and 19 m take some 10.6
                // and 11.9 seconds, the second starting a second later.
                Cast =
                [
                    ShotActor.Standing("Officer", Officer, new Pose(ring + new Vector3(-20f, 0f, 0f), 90f)),
                    ShotActor.Moving("Hostage0", Civilian, WalkSpeed, ring + new Vector3(-1f, 0f, 1f), ring + new Vector3(-18f, 0f, 1.5f)),
                    ShotActor.Moving("Hostage1", Civilian, WalkSpeed, ring + new Vector3(1f, 0f, -1f), ring + new Vector3(-18f, 0f, -1.5f)) with { Delay = 1f },
                ],
            },
        ];
    }

    /// <summary>The industrial yard: the tank rolling out of its gate onto Avenue 2; at the end, burning there.</summary>
    static Shot[] Level4(LevelLayout l)
    {
        var tank = Need(l.TankStart, l, "a tank start");
        var path = Need(l.TankPath, l, "a tank path");
        var seconds = CutSceneManager.Level5OpeningSeconds;
        var gate = path.Points[1];
        // The wreck lies 40 m past the gate on the path's next leg, so the path needs three
        // points, the last two of these apart. The yaw is only ever west or east, which suits a
        // leg that runs along an avenue.
        var wreck = new Pose(gate + Vector3.Normalize(path.Points[2] - gate) * 40f, path.Points[2].X < gate.X ? 270f : 90f);
        // The camera waits beside the yard for two keys, then moves to the gate and past it to the
        // west. The fixed times need a shot longer than 15 seconds to stay in order.
        return
        [
            new(nameof(CutSceneManager.Level5CutScene1), seconds,
                ShotCamera.Tracking("Tank",
                    new(0f, Up(tank.Position + new Vector3(8f, 0f, 20f), 2.2f), new(0f, 1.5f, 0f)),
                    new(9f, Up(tank.Position + new Vector3(8f, 0f, 46f), 2.8f), new(0f, 1.5f, 0f)),
                    new(15f, Up(gate + new Vector3(8f, 0f, 4f), 3.5f), new(0f, 1.5f, 0f)),
                    new(seconds, Up(gate + new Vector3(-28f, 0f, 4f), 6f), new(0f, 1.5f, 0f))),
                "An army tank rolls out of the depot.")
            {
                // The tank moves from the path's first point while the camera is placed from
                // TankStart, so the two have to agree.
                Cast = [ShotActor.Moving("Tank", Tank, TankSpeed, [.. path.Points]) with { Delay = 2f }],
            },
            new(nameof(CutSceneManager.Level5CutScene2), DamageManager.LoadDelay,
                Around(wreck.Position, 16f, 5f, 200f, 120f, DamageManager.LoadDelay, 1.5f),
                "The tank is burning.")
            {
                Cast = [ShotActor.Standing("Tank", Tank, wreck) with { Smoking = true }],
            },
        ];
    }

    /// <summary>The bank on Avenue 8: the alarm, passers-by running, the robbers on the steps; at the end, the officer there with the robbers down.</summary>
    static Shot[] Level5(LevelLayout l, CityMap map)
    {
        var bank = map.Places.Bank.Area;
        // The middle of the bank's south face at ground level, since north is +Z.
        var front = new Vector3(bank.CentreX, 0f, bank.MinZ);
        var seconds = CutSceneManager.Level6OpeningSeconds;
        var officer = Need(l.OnFootStart, l, "an on-foot start");
        // The first two robbers are at their posts from the start; later ones wait 10 seconds,
        // then walk to theirs from a point 1 m inside the front.
        var robbers = l.Enemies.Select((e, i) => i < 2
            ? ShotActor.Standing($"Robber{i}", Gunman, e)
            : ShotActor.Moving($"Robber{i}", Gunman, WalkSpeed, front + new Vector3(0f, 0f, 1f), e.Position) with { Delay = 10f });
        var fleeing = l.Civilians.Select((c, i) =>
        {
            // Passers-by run away from the middle of the front: west if they stand west of it,
            // otherwise east. Each covers 60 m at 3.2 m/s, nearly 19 seconds, and starts a second
            // after the one before: the first at 4 seconds, the third at 6.
            var away = new Vector3(c.Position.X < front.X ? -1f : 1f, 0f, 0f);
            return ShotActor.Moving($"Passerby{i}", Civilian, 3.2f, c.Position, c.Position + away * 60f) with { Delay = 4f + i };
        });
        // The opening view comes in from the south-west, dropping from 16 m to head height, with a
        // middle key that needs a shot longer than 12 seconds.
        return
        [
            new(nameof(CutSceneManager.Level6CutScene), seconds,
                ShotCamera.Through(
                    new(0f, Up(front + new Vector3(-70f, 0f, -24f), 16f), Up(front, 8f)),
                    new(12f, Up(front + new Vector3(-34f, 0f, -16f), 3.5f), Up(front + new Vector3(-10f, 0f, -2f), 1.5f)),
                    new(seconds, Up(front + new Vector3(6f, 0f, -22f), 2.6f), Up(front + new Vector3(0f, 0f, -4f), 1.4f))),
                "The bank alarm goes off.")
            {
                Cast = [.. robbers, .. fleeing],
            },
            new(nameof(CutSceneManager.level6CutScenePart2), CharacterDamage.Level6LoadDelay,
                ShotCamera.Tracking("Officer",
                    new(0f, Up(officer.Position + new Vector3(-8f, 0f, -6f), 2f), new(0f, 1.2f, 0f)),
                    new(CharacterDamage.Level6LoadDelay, Up(officer.Position + new Vector3(-14f, 0f, -14f), 10f), new(0f, 1.2f, 0f))),
                "The robbers are down.")
            {
                // The patrol car stands 24 m east of the officer and faces west, towards him.
                Cast =
                [
                    ShotActor.Standing("Officer", Officer, officer),
                    ShotActor.Standing("PatrolCar", PatrolCar, new Pose(officer.Position + new Vector3(24f, 0f, -2f), 270f)),
                ],
            },
        ];
    }

    /// <summary>The docks warehouse: the gang posted round it along the quay; at the end, the quay from above.</summary>
    static Shot[] Level6(LevelLayout l, CityMap map)
    {
        var shed = map.Places.DocksWarehouse.Area;
        var front = new Vector3(shed.CentreX, 0f, shed.MinZ);
        // The Z of the quay's middle line, used to end the opening camera move 4 m south of it.
        var quay = (CityMap.NorthQuay.MinZ + CityMap.NorthQuay.MaxZ) / 2f;
        var seconds = CutSceneManager.Level7OpeningSeconds;
        var closing = CharacterDamage.Level7LoadDelay;
        var officer = Need(l.OnFootStart, l, "an on-foot start");
        // The opening move starts 12 m up, measured 24 m in from the water's southern edge; the
        // closing one climbs from 2.5 m to 24 m while its aim shifts from the officer to the
        // warehouse front.
        return
        [
            new(nameof(CutSceneManager.Level7CutScene1), seconds,
                ShotCamera.Through(
                    new(0f, new(front.X - 84f, 12f, CityMap.Water.MinZ + 24f), Up(front, 3f)),
                    new(seconds, new(front.X - 54f, 5f, quay - 4f), Up(front + new Vector3(0f, 0f, 6f), 2f))),
                "Night falls over the park.")
            {
                Cast = [.. l.Enemies.Select((e, i) => ShotActor.Standing($"Gunman{i}", Gunman, e))],
            },
            new(nameof(CutSceneManager.Level7CutScene2), closing,
                ShotCamera.Through(
                    new(0f, Up(officer.Position + new Vector3(-10f, 0f, -14f), 2.5f), Up(officer.Position, 1.5f)),
                    new(closing, Up(officer.Position + new Vector3(-40f, 0f, -30f), 24f), Up(front, 2f))),
                "The park is quiet again.")
            {
                Cast = [ShotActor.Standing("Officer", Officer, officer)],
            },
        ];
    }

    /// <summary>Harbour Street along the north quay: the armoured car driving off on its loop, watched from the quay; at the end, stopped and smoking.</summary>
    static Shot[] Level7(LevelLayout l)
    {
        var start = Need(l.ChaseCarStart, l, "a hunted car start");
        var route = Need(l.ChaseRoute, l, "a hunted car route");
        var shooter = Need(l.ShooterStart, l, "a shooter start");
        var seconds = CutSceneManager.Level8OpeningSeconds;
        var closing = DamageManager2.WinDelay;
        // As in Level1, the end position is a straight line from the start, here 90 m; the hunt's
        // start has yaw 90, so that is 90 m east.
        var stopped = new Pose(start.Position + Vector3.Transform(Vector3.UnitZ, start.Rotation) * 90f, start.Yaw);
        // These camera offsets follow the world's axes, not the car's, so they lie ahead of the
        // car only because it starts out eastward.
        return
        [
            new(nameof(CutSceneManager.Level8CutScene1), seconds,
                ShotCamera.Tracking("ArmouredCar",
                    new(0f, Up(start.Position + new Vector3(40f, 0f, -14f), 1.8f), new(0f, 1.2f, 0f)),
                    new(seconds, Up(start.Position + new Vector3(72f, 0f, -18f), 4f), new(0f, 1.2f, 0f))),
                "An armoured car breaks through the barrier.")
            {
                // At 10 m/s the car is given 10 m of road for each second of the shot, plus the 20
                // m that Driving adds.
                Cast = [Driving("ArmouredCar", ArmouredCar, start, route, 10f, seconds)],
            },
            new(nameof(CutSceneManager.Level8CutScene2), closing,
                Around(stopped.Position, 14f, 4f, 160f, 240f, closing, 1.2f),
                "The armoured car is stopped.")
            {
                Cast =
                [
                    ShotActor.Standing("ArmouredCar", ArmouredCar, stopped) with { Smoking = true },
                    ShotActor.Standing("Officer", Officer, shooter),
                ],
            },
        ];
    }

    /// <summary>Avenue 8 by the bank: the president's car pulling up behind its escort.</summary>
    static Shot[] Level8(LevelLayout l)
    {
        var convoy = Need(l.EscortStart, l, "an escort start");
        var ahead = Vector3.Transform(Vector3.UnitZ, convoy.Rotation);
        var side = Vector3.Transform(Vector3.UnitX, convoy.Rotation);
        var seconds = CutSceneManager.Level9OpeningSeconds;
        // Metres the president's car covers in the shot. Its speed below is this over the shot's
        // length less 0.8 seconds, so it is at rest for the last 0.8: a shot of 10.8 seconds would
        // give 5.4 m/s.
        var arrival = 54f;
        return
        [
            new(nameof(CutSceneManager.Level9CutScene1), seconds,
                ShotCamera.Tracking("PresidentCar",
                    new(0f, Up(convoy.Position + ahead * 14f - side * 7f, 2f), new(0f, 1f, 0f)),
                    new(seconds, Up(convoy.Position + ahead * 4f - side * 10f, 4.5f), new(0f, 1f, 0f))),
                "The president arrives at the airport.")
            {
                // The escort car is already standing 9 m ahead of the spot where the president's
                // car stops.
                Cast =
                [
                    ShotActor.Standing("EscortCar", PatrolCar, new Pose(convoy.Position + ahead * 9f, convoy.Yaw)),
                    ShotActor.Moving("PresidentCar", Limousine, arrival / (seconds - 0.8f), convoy.Position - ahead * arrival, convoy.Position),
                ],
            },
        ];
    }

    /// <summary>The old town: the gang leader walking up Street 1 to the first of his gunmen, on the trail the footprints will show.</summary>
    static Shot[] Level9(LevelLayout l)
    {
        var seconds = CutSceneManager.Level10OpeningSeconds;
        var first = l.Enemies.Count > 0 ? l.Enemies[0] : throw Missing(l, "an enemy");
        // The leader starts south of the gunman by the distance he walks in the shot plus 6 m. His
        // path ends 4 m short of the gunman, so it is 2 m longer than he can cover and he is still
        // walking when the shot ends.
        var walkFrom = first.Position + new Vector3(0f, 0f, -(WalkSpeed * seconds + 6f));
        // The fixed times need a shot longer than 16 seconds.
        return
        [
            new(nameof(CutSceneManager.Level10CutScene1), seconds,
                ShotCamera.Following("Leader",
                    new(0f, new(0f, 12f, 22f), new(0f, 1.5f, 0f)),
                    new(10f, new(3f, 2.2f, 6f), new(0f, 1.6f, 0f)),
                    new(16f, new(3.5f, 2.2f, -1f), new(0f, 1.5f, 0f)),
                    new(seconds, new(-1.2f, 2.1f, -5f), new(0f, 1.2f, 4f))),
                "The gang leader is back in town.")
            {
                // The second gunman is optional: with a single enemy, Skip and Take yield nothing
                // and the cast is one shorter.
                Cast =
                [
                    ShotActor.Moving("Leader", Gunman, WalkSpeed, walkFrom, first.Position - new Vector3(0f, 0f, 4f)),
                    ShotActor.Standing("Gunman0", Gunman, first),
                    .. l.Enemies.Skip(1).Take(1).Select(e => ShotActor.Standing("Gunman1", Gunman, e)),
                ],
            },
        ];
    }

    // ---- shared ----

    /// <summary>A car stopped where the chase ended, smoke rising from it, the patrol car pulled up behind it; the camera circles them.</summary>
    static Shot Stopped(string field, float seconds, string subtitle, Pose at, ActorModel model)
    {
        // 8 m back and 1.5 m to the right along the stopped car's own axes; the patrol car is then
        // turned 15 degrees left, its nose towards the car in front.
        var behind = at.Position - Vector3.Transform(Vector3.UnitZ, at.Rotation) * 8f + Vector3.Transform(Vector3.UnitX, at.Rotation) * 1.5f;
        // The bearings are added to the car's yaw, so the camera sweeps a quarter circle on its
        // right side, from ahead to behind, whichever way it faces.
        return new Shot(field, seconds, Around(at.Position, 13f, 3.5f, at.Yaw + 40f, at.Yaw + 130f, seconds, 1f), subtitle)
        {
            Cast =
            [
                ShotActor.Standing("Stopped", model, at) with { Smoking = true },
                ShotActor.Standing("PatrolCar", PatrolCar, new Pose(behind, at.Yaw - 15f)),
            ],
        };
    }

    /// <summary>A slow arc round a point, from one bearing to another (degrees, 0 north, 90 east), rising a little as it goes.</summary>
    static ShotCamera Around(Vector3 centre, float radius, float height, float fromBearing, float toBearing, float seconds, float lookHeight)
    {
        // Here s is the share of the shot that has passed, from 0 to 1, and it drives time,
        // bearing and height together.
        CameraKey Key(float s)
        {
            // Plain interpolation with no wrapping at 360, so the order of the bearings sets the
            // direction: 200 to 120 turns anticlockwise, 160 to 240 clockwise.
            var bearing = float.DegreesToRadians(fromBearing + (toBearing - fromBearing) * s);
            // Sine goes to X and cosine to Z because bearing 0 is north (+Z) and 90 is east (+X).
            var at = centre + new Vector3(MathF.Sin(bearing), 0f, MathF.Cos(bearing)) * radius;
            return new CameraKey(seconds * s, Up(at, height + s * 2f), Up(centre, lookHeight));
        }
        // The middle key keeps the camera out on the circle: on a quarter turn of radius 13, a
        // straight line between the ends would pass 9.2 m from the centre.
        return ShotCamera.Through(Key(0f), Key(0.5f), Key(1f));
    }

    /// <summary>A car driving from its start along its route, as far as it gets in the shot and a little more.</summary>
    static ShotActor Driving(string name, ActorModel model, Pose start, Route route, float speed, float seconds) =>
        new(name, model, RouteAhead(start, route, speed * seconds + 20f)) { Speed = speed };

    /// <summary>
    /// The way from a start pose along a route: the start, then the route's points from the first one ahead of
    /// it (round again for a loop), until the way is <paramref name="metres"/> long.
    /// </summary>
    static IReadOnlyList<Vector3> RouteAhead(Pose start, Route route, float metres)
    {
        var heading = Vector3.Transform(Vector3.UnitZ, start.Rotation);
        // Picks the nearest point more than 1 m ahead, measured along the heading, so that the car
        // does not turn back for a nearer point behind it. Facing north from the origin, a point 5
        // m south is passed over for one 40 m north. If none is ahead, the route's first point is
        // used.
        var next = Enumerable.Range(0, route.Points.Count)
            .Where(i => Vector3.Dot(route.Points[i] - start.Position, heading) > 1f)
            .OrderBy(i => Vector3.Distance(route.Points[i], start.Position))
            .DefaultIfEmpty(0).First();
        var way = new List<Vector3> { start.Position };
        var length = 0f;
        // An open route stops at its last point, so the way can come out shorter than asked. A
        // loop is followed for at most two rounds, which ends the search even if its points
        // coincide and add no length. An empty route leaves just the start.
        for (var k = 0; length < metres && (route.Loops ? k < route.Points.Count * 2 : next + k < route.Points.Count); k++)
        {
            var point = route.Points[(next + k) % route.Points.Count];
            var leg = Vector3.Distance(way[^1], point);
            // Cuts the last leg to the length still wanted: with 100 m done of 120 and a leg of
            // 50, the point lands 20 / 50 = 0.4 of the way along. The leg cannot be zero here,
            // because length is still below metres.
            if (length + leg > metres) point = way[^1] + (point - way[^1]) * ((metres - length) / leg);
            // Measured again because the point may have moved, and before the Add, while the list
            // still ends with the previous point.
            length += Vector3.Distance(way[^1], point);
            way.Add(point);
        }
        return way;
    }

    /// <summary>
    /// Sets the height rather than adding to it, so the Y of the point passed in, such as a
    /// volume's centre at 1 m, is dropped.
    /// </summary>
    static Vector3 Up(Vector3 p, float height) => p with { Y = height };

    /// <summary>
    /// Pose is a struct, so its nullable form cannot use the generic overload below, which accepts
    /// reference types such as Route and LevelVolume.
    /// </summary>
    static Pose Need(Pose? value, LevelLayout l, string what) => value ?? throw Missing(l, what);

    static T Need<T>(T? value, LevelLayout l, string what) where T : class => value ?? throw Missing(l, what);

    /// <summary>
    /// Returns the exception for the caller to throw, which lets it stand in throw expressions
    /// after ?? and in a conditional.
    /// </summary>
    static InvalidOperationException Missing(LevelLayout l, string what) => new($"Level {l.Index}'s shots need {what} in its layout, and it has none.");
}
