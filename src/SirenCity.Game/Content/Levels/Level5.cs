/*
 * Builds the bank level, a drive that hands over to a fight on foot in front of the bank. Create
 * places the robbers, hostages and cover around the bank's area and ties the start on foot to the
 * volume where the drive ends. Shots then reads those poses back: enemies become the robbers in
 * the opening, civilians become the people running away, and the start on foot becomes the
 * officer's place in the closing shot. Because it treats enemies differently by index, their order
 * in the list matters as well as their positions.
 */
using SirenCity.Game.City;
using static SirenCity.Game.Content.Levels.Lanes;
using System.Numerics;
using SirenCity.Game.Combat;
using SirenCity.Game.Story;
using static SirenCity.Game.Content.Levels.ActorModel;
using static SirenCity.Game.Content.Levels.ShotKit;
using SirenCity.Game.Levels;

namespace SirenCity.Game.Content.Levels;

/// <summary>
/// Level index 5, the bank: along Quay Road, north over bridge 8 and back west along Avenue 8 to the bank,
/// where three robbers hold its steps and the pavement in front, with hostages either side.
/// </summary>
static class Level5
{
    /// <summary>
    /// The map supplies the bank's area, which must exist before the call; the approach along Quay
    /// Road and Street 8 uses fixed coordinates and does not follow the bank if it moves.
    /// </summary>
    public static LevelDefinition Create(CityMap map)
    {
        var bank = map.Places.Bank.Area;
        // The drive ends short of the bank, so that the officer gets out behind the barrier, out of the robbers' reach.
        var end = Drives.Across("Trigger", Avenue(8, bank.CentreX + 42f, -1), northSouthRoad: false, depth: 6f);
        // Two units outside the bank's MinZ side, which faces Avenue 8. Two robbers and two
        // hostages share this line.
        var steps = bank.MinZ - 2f;
        // Three points east along Quay Road, two north over the bridge and one back west on Avenue
        // 8, hence the -1 on the last. DrivePath inserts a turn after the third and after the
        // fifth, so the indexes there depend on this order.
        var checkpoints = new[] { Avenue(5, -400f, 1), Avenue(5, -100f, 1), Avenue(5, 100f, 1), Street(8, 64f, 1), Street(8, 250f, 1), Avenue(8, 160f, -1) };
        // The win at 3 kills must equal the number of enemy poses. On-foot set 2 is given in both
        // Holders and LeaveCar, so change the two together. OnFootStart takes its X from the end
        // volume, so moving the end of the drive moves the officer with it; heading 270 turns him
        // west, towards the bank.
        var level = new LevelDefinition(5, "The bank", "The bank on Avenue 8")
        {
            Briefings =
            [
                new(8, "Bank job", "Drive to the bank on Avenue 8, then go in on foot. Three robbers, one way out. Mind the hostages.", b => b.Director.OkBtnLevel6),
            ],
            Objectives = new("Drive to the bank on Avenue 8", "Stop the three robbers. Mind the hostages"),
            Holders = new() { Route = 5, Crowd = 4, OnFootSet = 2 },
            Story = new(OpeningRoutine.CutSceneLevel6)
            {
                CarStart = 4, FootStart = 2, OpeningHidesLevelSet = true, LeaveCar = new(OnFootStick.Slow, OnFootSet: 2),
                Kills = [new KillStep.Win(3, EndingRoutine.CutSceneLevel6Part2)], CivilianFailureHides = 2,
            },
            CarStart = new Pose(Avenue(5, -600f, 1), 90f),
            OnFootStart = new Pose(end.Centre.X, CityMap.AvenueZ(8) + 4f, 270f),
            Checkpoints = checkpoints,
            DrivePath = Drives.Drive(Avenue(5, -600f, 1), checkpoints[0], checkpoints[1], checkpoints[2], Turn(8, 1, 5, 1),
                checkpoints[3], checkpoints[4], Turn(8, 1, 8, -1), checkpoints[5], end.Centre with { Y = 0f }),
            Volumes = [end],
            Gang = Gang.Robbers,
            Enemies = [new Pose(bank.CentreX - 20f, steps, 180f), new Pose(bank.CentreX + 20f, steps, 180f), new Pose(bank.CentreX, CityMap.AvenueZ(8) + 2f, 120f)],
            Civilians = [new Pose(bank.MinX - 30f, steps, 90f), new Pose(bank.MaxX + 30f, steps, 270f), new Pose(bank.CentreX, CityMap.AvenueZ(8) - 10f, 0f)],
            Cover =
            [
                new(CoverKind.ParkedCar, At(bank.CentreX - 8f, CityMap.AvenueZ(8) + 4f), 90f),
                new(CoverKind.Barrier, At(bank.CentreX + 30f, CityMap.AvenueZ(8) + 3f), 90f),
            ],
            PedestrianRoutes = [Walks.BlockRing("Bank pavement", map, 6, 7)],
        };
        // Runs last because Shots reads Enemies, Civilians and OnFootStart from the definition
        // just built.
        return level with { Shots = Shots(level, map) };
    }

    /// <summary>The bank on Avenue 8: the alarm, passers-by running, the robbers on the steps; at the end, the officer there with the robbers down.</summary>
    static Shot[] Shots(LevelDefinition l, CityMap map)
    {
        var bank = map.Places.Bank.Area;
        // The middle of the bank's front wall at ground level, from which the opening camera and
        // the running directions are measured.
        var front = new Vector3(bank.CentreX, 0f, bank.MinZ);
        var seconds = CutSceneManager.Level6OpeningSeconds;
        // OnFootStart is optional in a level definition but required here: without it, Value
        // throws.
        var officer = l.OnFootStart!.Value;
        // Robbers 0 and 1 stand on the steps from the start. Robber 2 begins one unit inside the
        // front wall and after 10 seconds walks out to his place on the pavement, as the subtitle
        // about the three robbers appears. A fourth enemy would walk out the same way.
        var robbers = l.Enemies.Select((e, i) => i < 2
            ? ShotActor.Standing($"Robber{i}", Robber, e)
            : ShotActor.Moving($"Robber{i}", Robber, WalkSpeed, front + new Vector3(0f, 0f, 1f), e.Position) with { Delay = 10f });
        var fleeing = l.Civilians.Select((c, i) =>
        {
            // People run along the street away from the bank's middle. The hostage west of it gets
            // -1 and the one to the east +1; the third stands exactly on the centre line, fails
            // the less-than test and so runs east.
            var away = new Vector3(c.Position.X < front.X ? -1f : 1f, 0f, 0f);
            // The starts are staggered at 4, 5 and 6 seconds, from the moment of the alarm
            // subtitle. Covering 60 units at 3.2 a second takes 18.75 seconds, so the first is
            // done at 22.75 and the last at 24.75.
            return ShotActor.Moving($"Passerby{i}", Civilian, 3.2f, c.Position, c.Position + away * 60f) with { Delay = 4f + i };
        });
        return
        [
            new(nameof(CutSceneManager.Level6CutScene), seconds,
                ShotCamera.Through(
                    new(0f, Up(front + new Vector3(-70f, 0f, -24f), 16f), Up(front, 8f)),
                    new(12f, Up(front + new Vector3(-34f, 0f, -16f), 3.5f), Up(front + new Vector3(-10f, 0f, -2f), 1.5f)),
                    new(seconds, Up(front + new Vector3(6f, 0f, -22f), 2.6f), Up(front + new Vector3(0f, 0f, -4f), 1.4f))),
                [
                    new(0f, "The bank on Avenue 8, just before closing time."),
                    new(4f, "The alarm goes off. People run for their lives."),
                    new(10f, "Three robbers hold the steps and the pavement."),
                    new(18f, "Hostages stand either side of them."),
                    new(23f, "Backup is far away. It is up to you."),
                ])
            {
                // Spreading runs the two lazy queries here, once, and joins their actors into one
                // cast.
                Cast = [.. robbers, .. fleeing],
            },
            new(nameof(CutSceneManager.level6CutScenePart2), CharacterDamage.Level6LoadDelay,
                ShotCamera.Tracking("Officer",
                    new(0f, Up(officer.Position + new Vector3(-8f, 0f, -6f), 2f), new(0f, 1.2f, 0f)),
                    new(CharacterDamage.Level6LoadDelay, Up(officer.Position + new Vector3(-14f, 0f, -14f), 10f), new(0f, 1.2f, 0f))),
                "The robbers are down.")
            {
                // The closing camera tracks "Officer", so that name must stay in the cast. The
                // patrol car stands 24 units east of him, behind his back, since both face west.
                Cast =
                [
                    ShotActor.Standing("Officer", Officer, officer),
                    ShotActor.Standing("PatrolCar", PatrolCar, new Pose(officer.Position + new Vector3(24f, 0f, -2f), 270f)),
                ],
            },
        ];
    }
}
