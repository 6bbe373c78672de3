/*
 * Builds the docks warehouse level as one LevelDefinition, with positions worked out from the
 * warehouse's area on the city map so that they move with the building. Create first fills in the
 * walk, the fight and the cover, then hands that definition to Shots and returns a copy with the
 * shots attached. Shots reads the enemy poses back from the definition, so the gunmen in the
 * opening shot stand where the level places its enemies. The order matters: enemies must be in
 * place before the shots are built.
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
/// Level index 3, the docks warehouse: on foot along Harbour Street's pavement to the warehouse's side
/// door; after what the officer sees there, the fight in the yard behind it against four gunmen among
/// the crates, one of whom runs for the gap in the yard's far corner.
/// </summary>
static class Level3
{
    /// <summary>
    /// Needs a map whose Places already hold the docks warehouse, since the start, the trigger, the
    /// fight and the cover are offsets from its edges or its centre. The Z of the walk and of the
    /// escape volume comes from the avenues instead.
    /// </summary>
    public static LevelDefinition Create(CityMap map)
    {
        var shed = map.Places.DocksWarehouse.Area;
        // The yard's near edge, 4 units beyond the warehouse's MaxZ side. Enemies and cover add
        // their depth to it: the first enemy, at yard + 34, stands 38 units from the wall.
        var yard = shed.MaxZ + 4f;
        // Kill counts and enemy indexes must stay in step with the Enemies list. The steps at 1, 2
        // and 3 kills name enemies 1, 2 and 3, SendRunner and Runner both name index 3, the last
        // pose, and the win at 4 equals the number of poses. Adding, removing or reordering an
        // enemy means revisiting all of these, and the "four gunmen" in the texts.
        var level = new LevelDefinition(3, "The docks warehouse", "The docks warehouse")
        {
            Briefings =
            [
                new(5, "Hostage at the docks", "Walk to the warehouse's side door and find out what is going on. Stay out of sight.", b => b.Director.OkBtnLevel4),
                new(6, "Hold them off", "Four gunmen are in the yard behind the warehouse. You have sixty seconds: take them all down, and let no one escape.", b => b.OnFoot.ActvityPanelLevel4Part2),
            ],
            Objectives = new(null, "Find the warehouse's side door") { Fighting = "Stop all four gunmen before the time runs out" },
            Holders = new() { Route = 3, OnFootSet = 1 },
            Story = new(LevelOpening.WalkIn(5))
            {
                FootStart = 1, GameCanvasOnFoot = true,
                Kills =
                [
                    new KillStep.BringOn(1, Enemy: 1), new KillStep.BringOn(2, Enemy: 2), new KillStep.BringOn(3, Enemy: 3), new KillStep.SendRunner(3),
                    new KillStep.Win(4, EndingRoutine.Level4CutSceneContiue),
                ],
            },
            OnFootStart = new Pose(shed.MinX - 56f, CityMap.AvenueZ(6) + 13f, 90f),
            Volumes =
            [
                new LevelVolume("FpsTrigger", "FpsTrigger", new Vector3(shed.MinX - 6f, 1f, shed.CentreZ), new Vector3(6f, 2f, 8f)),
            ],
            Features =
            [
                // The fight starts facing east along the yard between the warehouse and the first row of containers, towards the gang.
                new LevelFeature.TimedFight(new Pose(shed.MinX - 4f, yard + 6f, 75f),
                    new LevelVolume("EscapeVolume", LevelVolume.Untagged, new Vector3(shed.MaxX + 4f, 1f, CityMap.AvenueZ(7) - 14f), new Vector3(6f, 2f, 6f)), Runner: 3),
            ],
            Enemies =
            [
                new Pose(shed.CentreX - 4f, yard + 34f, 200f),
                new Pose(shed.MaxX - 18f, yard + 12f, 250f),
                new Pose(shed.CentreX - 18f, yard + 46f, 180f),
                new Pose(shed.CentreX + 6f, yard + 30f, 230f),
            ],
            Cover =
            [
                new(CoverKind.Crates, At(shed.MinX + 12f, yard + 14f)),
                new(CoverKind.ParkedCar, At(shed.CentreX + 8f, yard + 22f), 90f),
                new(CoverKind.Barrier, At(shed.MinX + 30f, yard + 8f)),
                new(CoverKind.Crates, At(shed.MaxX - 12f, yard + 28f)),
            ],
        };
        // Shots needs the finished enemy list, so it cannot run inside the initializer above; the
        // with expression copies the definition and sets only Shots.
        return level with { Shots = Shots(level, map) };
    }

    /// <summary>The warehouse yard: the gang with their hostages among the crates, seen round the corner from the side door; at the end, the hostages walking free.</summary>
    static Shot[] Shots(LevelDefinition l, CityMap map)
    {
        var shed = map.Places.DocksWarehouse.Area;
        var enemies = l.Enemies;
        // The average of the enemy positions, used as the point both shots are framed on. The Z
        // offsets 34, 12, 46 and 30 average 30.5, so the ring lies at yard + 30.5. With no
        // enemies, Math.Max keeps the divisor at 1 and the ring is the world origin rather than
        // NaN.
        var ring = enemies.Aggregate(Vector3.Zero, (sum, e) => sum + e.Position) / Math.Max(1, enemies.Count);
        var gang = enemies.Select((e, i) => ShotActor.Standing($"Gunman{i}", Gunman, e));
        // Serves as both the closing shot's length and its last camera key, so the camera move
        // ends exactly with the shot.
        var closing = CharacterDamage.Level4LoadDelay;
        return
        [
            new(nameof(CutSceneManager.Level4CutScene1), FpsTriggerTolvex.CutSceneSeconds,
                ShotCamera.Through(
                    new(0f, new(shed.MinX - 8f, 3f, shed.MaxZ + 2f), Up(ring, 1.5f)),
                    new(FpsTriggerTolvex.CutSceneSeconds, new(shed.MinX + 10f, 4f, shed.MaxZ + 10f), Up(ring, 1.2f))),
                [new(0f, "Behind the warehouse, the gang holds two hostages."), new(5f, "Four gunmen. Someone will make a run for it.")])
            {
                // The hostages stand diagonally either side of the ring, facing west. The closing
                // shot starts their walk from these same two offsets, so move both together.
                Cast = [.. gang, ShotActor.Standing("Hostage0", Civilian, new Pose(ring + new Vector3(-1f, 0f, 1f), 270f)), ShotActor.Standing("Hostage1", Civilian, new Pose(ring + new Vector3(1f, 0f, -1f), 270f))],
            },
            new(nameof(CutSceneManager.Level4CutScene2), closing,
                ShotCamera.Through(
                    new(0f, Up(ring + new Vector3(-24f, 0f, -6f), 2f), Up(ring + new Vector3(-8f, 0f, 0f), 1.5f)),
                    new(closing, Up(ring + new Vector3(-40f, 0f, -22f), 14f), Up(ring + new Vector3(-12f, 0f, 0f), 1f))),
                "The hostages are free.")
            {
                // Both hostages walk 17 units west and stop 2 units short of the officer, who
                // faces east towards them. The second sets off a second later, so they don't walk
                // in lockstep.
                Cast =
                [
                    ShotActor.Standing("Officer", Officer, new Pose(ring + new Vector3(-20f, 0f, 0f), 90f)),
                    ShotActor.Moving("Hostage0", Civilian, WalkSpeed, ring + new Vector3(-1f, 0f, 1f), ring + new Vector3(-18f, 0f, 1.5f)),
                    ShotActor.Moving("Hostage1", Civilian, WalkSpeed, ring + new Vector3(1f, 0f, -1f), ring + new Vector3(-18f, 0f, -1.5f)) with { Delay = 1f },
                ],
            },
        ];
    }
}
