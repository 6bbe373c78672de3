/*
 * Builds the park level: a drive to the north gate, then a fight on foot, with a helicopter and
 * its crew as a side event. Create measures the park's contents from the edges of its area,
 * keeping the gang near the west side and the helicopter near the east. It then gives the
 * definition to Shots, which averages the enemy positions to aim its cameras and reuses the
 * officer's start on foot for the ending. Moving the gang therefore shifts the camera work as
 * well, with no separate edit.
 */
using System.Numerics;
using SirenCity.Game.City;
using static SirenCity.Game.Content.Levels.Lanes;
using SirenCity.Game.Combat;
using SirenCity.Game.Story;
using static SirenCity.Game.Content.Levels.ActorModel;
using static SirenCity.Game.Content.Levels.ShotKit;
using SirenCity.Game.Levels;

namespace SirenCity.Game.Content.Levels;

/// <summary>
/// Level index 6, the park: north up Street 4 and east along Avenue 3 to the park's north gate; on foot,
/// six gang members hold its west lawns among the trees, and a helicopter waits on the east lawn with its
/// pilot and passengers, who walk off when the officer comes up to it.
/// </summary>
static class Level6
{
    /// <summary>
    /// The park's area must be on the map already. Street 4 and the Avenue 3 checkpoints are fixed
    /// coordinates, while the trigger, the gang and the helicopter follow the park.
    /// </summary>
    public static LevelDefinition Create(CityMap map)
    {
        var park = map.Places.Park.Area;
        // The drive ends on Avenue 3, 60 units in from the park's west edge. OnFootStart reuses
        // this X but lies 4 units inside the north edge, facing south into the park.
        var end = Drives.Across("Trigger", Avenue(3, park.MinX + 60f, 1), northSouthRoad: false, depth: 6f);
        // The base line for the gang and their cover, 36 units south of the north edge. Enemy
        // offsets from it run from +8 to -66, which puts them between 28 and 102 units from that
        // edge.
        var lawn = park.MaxZ - 36f;
        // One point places the helicopter, the volume around it and the first steps of its crew,
        // so they move as a group. The volume's centre is lifted to Y 2; the helicopter itself
        // stays on the ground.
        var helicopter = new Vector3(park.MaxX - 60f, 0f, park.CentreZ);
        // The crew's walk-off lines. East is 40 units beyond the helicopter, which stands 60 units
        // in from the same edge. The pilot and passenger 1 turn north there, passengers 2 and 3
        // south; passengers 1 and 3 keep one unit further west and stop 2 units short, so that no
        // two end on the same spot. The "Park walk" loop uses the same three limits.
        var (east, north, south) = (park.MaxX - 20f, park.MaxZ - 6f, park.MinZ + 6f);
        // DrivePath adds the corner of Street 4 and Avenue 3 between the second and the third of
        // these, where the drive turns from north to east.
        var checkpoints = new[] { Street(4, -480f, 1), Street(4, -330f, 1), Avenue(3, -200f, 1), Avenue(3, -120f, 1) };
        // Six enemy poses, the win at 6 kills and the "six" in the texts have to agree. On-foot
        // set 6 is likewise given in both Holders and LeaveCar.
        var level = new LevelDefinition(6, "The park", "The park")
        {
            Briefings =
            [
                new(9, "Park patrol", "A gang has taken over the park. Drive to its north gate, go on foot and clear all six of them.", b => b.Director.OkBtnLevel7),
            ],
            Objectives = new("Drive to the park", "Clear the six gang members") { KillCount = "Gang members down" },
            Holders = new() { Route = 6, Crowd = 5, HelicopterCrowd = 6, OnFootSet = 6 },
            Story = new(OpeningRoutine.CutSceneLevel7)
            {
                CarStart = 5, FootStart = 3, OpeningHidesLevelSet = true, LeaveCar = new(OnFootStick.Fast, OnFootSet: 6),
                Kills = [new KillStep.Win(6, EndingRoutine.CutSceneLevel7Part2)],
            },
            CarStart = new Pose(Street(4, -580f, 1), 0f),
            OnFootStart = new Pose(end.Centre.X, park.MaxZ - 4f, 180f),
            Checkpoints = checkpoints,
            DrivePath = Drives.Drive(Street(4, -580f, 1), checkpoints[0], checkpoints[1], Turn(4, 1, 3, 1), checkpoints[2], checkpoints[3], end.Centre with { Y = 0f }),
            Volumes = [end, new LevelVolume("Helicopter", "Helicopter", helicopter with { Y = 2f }, new Vector3(24f, 4f, 24f))],
            // The pilot and the passengers make off east, then up and down the park's east walk, away from the gang on the west lawns.
            Features =
            [
                new LevelFeature.Helicopter(new Pose(helicopter, 90f),
                [
                    new Route("Pilot", [helicopter + new Vector3(2f, 0f, 3f), At(helicopter.X + 14f, helicopter.Z + 2f), At(east, helicopter.Z + 2f), At(east, north)], Loops: false),
                    new Route("Passenger 1", [helicopter + new Vector3(-3f, 0f, 3.2f), At(helicopter.X + 12f, helicopter.Z + 3f), At(east - 1f, helicopter.Z + 3f), At(east - 1f, north - 2f)], Loops: false),
                    new Route("Passenger 2", [helicopter + new Vector3(-2f, 0f, -3.2f), At(helicopter.X + 12f, helicopter.Z - 2f), At(east, helicopter.Z - 2f), At(east, south)], Loops: false),
                    new Route("Passenger 3", [helicopter + new Vector3(1f, 0f, -3.4f), At(helicopter.X + 14f, helicopter.Z - 1f), At(east - 1f, helicopter.Z - 1f), At(east - 1f, south + 2f)], Loops: false),
                ]),
            ],
            Enemies =
            [
                new Pose(park.MinX + 30f, lawn, 90f), new Pose(park.MinX + 80f, lawn + 8f, 180f), new Pose(park.MinX + 20f, lawn - 34f, 60f),
                new Pose(park.MinX + 60f, lawn - 46f, 0f), new Pose(park.MinX + 100f, lawn - 24f, 300f), new Pose(park.MinX + 90f, lawn - 66f, 330f),
            ],
            Civilians = [new Pose(park.MinX + 14f, park.MaxZ - 8f, 90f), new Pose(park.MaxX - 80f, lawn, 270f)],
            Cover =
            [
                new(CoverKind.LowWall, At(park.MinX + 50f, lawn + 18f)),
                new(CoverKind.Crates, At(park.MinX + 76f, lawn - 10f)),
                new(CoverKind.Barrier, At(park.MinX + 36f, lawn - 20f), 90f),
                new(CoverKind.LowWall, At(park.MinX + 96f, lawn - 44f), 90f),
            ],
            PedestrianRoutes =
            [
                new Route("Park walk", [At(park.MinX + 6f, park.MaxZ - 6f), At(park.MinX + 6f, park.MinZ + 6f), At(park.MaxX - 20f, park.MinZ + 6f), At(park.MaxX - 20f, park.MaxZ - 6f)], Loops: true),
            ],
        };
        // Attached as a second step, since the shots are worked out from the enemies and the
        // officer's start set above.
        return level with { Shots = Shots(level, map) };
    }

    /// <summary>The park at night: from high over its north gate down to the gang on the west lawns; at the end, rising over the officer.</summary>
    static Shot[] Shots(LevelDefinition l, CityMap map)
    {
        var park = map.Places.Park.Area;
        // The gang's average position. The X offsets 30, 80, 20, 60, 100 and 90 average about 63.3
        // from the west edge, and the Z offsets average 27 below the lawn line, so the point lies
        // 63 units from the north edge. The level must have at least one enemy, as the sum is
        // divided by their count.
        var gang = l.Enemies.Aggregate(Vector3.Zero, (sum, e) => sum + e.Position) / l.Enemies.Count;
        var seconds = CutSceneManager.Level7OpeningSeconds;
        var closing = CharacterDamage.Level7LoadDelay;
        // Both the closing camera and the officer's actor use this pose, so a level without a
        // start on foot would throw here.
        var officer = l.OnFootStart!.Value;
        // The opening camera sinks from height 30 outside the north edge to height 4 near the
        // gang, aimed at their average position throughout. The closing one does the reverse,
        // climbing from 2.5 to 24 while its aim moves from the officer to the lawns where the gang
        // stood.
        return
        [
            new(nameof(CutSceneManager.Level7CutScene1), seconds,
                ShotCamera.Through(
                    new(0f, new(gang.X + 40f, 30f, park.MaxZ + 20f), Up(gang, 1f)),
                    new(seconds, new(gang.X + 24f, 4f, gang.Z + 26f), Up(gang, 1.2f))),
                [new(0f, "Night falls over the park."), new(7f, "Six of the gang hold its west lawns.")])
            {
                // One standing actor for each enemy pose, numbered from Gunman0 in list order, so
                // the shot shows the gang in their places for the fight.
                Cast = [.. l.Enemies.Select((e, i) => ShotActor.Standing($"Gunman{i}", Gunman, e))],
            },
            new(nameof(CutSceneManager.Level7CutScene2), closing,
                ShotCamera.Through(
                    new(0f, Up(officer.Position + new Vector3(10f, 0f, -8f), 2.5f), Up(officer.Position, 1.5f)),
                    new(closing, Up(officer.Position + new Vector3(-20f, 0f, -34f), 24f), Up(gang, 1f))),
                "The park is quiet again.")
            {
                Cast = [ShotActor.Standing("Officer", Officer, officer)],
            },
        ];
    }
}
