/*
 * Checks that FootSoldier finds its way on foot through the real city to a clear shot. The test
 * first lets the city's AutoplayDriver finish the drive, since the officer's rig becomes active at
 * its end. It then moves the officer behind the jewellers' block and hands the controls to a
 * FootSoldier of its own, which plays each frame until it presses Fire.
 */
using System.Numerics;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Input;
using SirenCity.Game.Autoplay;
using SirenCity.Game.City;
using SirenCity.Game.Combat;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Tests.Fixtures;
using static SirenCity.Game.Tests.City.CityPaths;

namespace SirenCity.Game.Tests.Autoplay;

public class FootSoldierTests
{
    [Fact]
    public void From_the_street_behind_the_jewellers_block_it_walks_round_the_shops_to_a_clear_shot_at_the_robbers()
    {
        var host = GameplayHost.Start(0, ground: GameplayGround.City);
        var driver = AutoplayDriver.InTheCity(host.Runtime);
        var m = GameplayHost.Manager;
        for (var frame = host.FramesFor(120f); frame > 0 && !m.FpsMain.ActiveInHierarchy; frame--)
        {
            driver.Act();
            host.StepFrame();
        }
        Assert.True(m.FpsMain.ActiveInHierarchy, "the drive did not end on foot");
        host.StepSeconds(1f);

        // The robbers hold still, and the officer starts on the avenue behind the jewellers' block, two rows of shops between them.
        var robbers = new List<CharacterDamage>();
        host.Scene.FindComponents(robbers);
        // The pattern also drops characters whose AIComponent is null, so the loop below can
        // switch off the component of each one left.
        robbers.RemoveAll(r => r.AIComponent is not { Role: NpcRole.Enemy });
        Assert.NotEmpty(robbers);
        foreach (var robber in robbers) robber.AIComponent.Enabled = false;
        var jewellers = Map.Places.Jewellers.Area;
        var behind = new Vector3(jewellers.CentreX, 0.1f, CityMap.AvenueZ(CityMap.RiverRow + 2) - 4f);
        // A start inside a wall or prop would spoil the test, so the spot is checked against the
        // city plan before the officer is put there.
        Assert.Null(Unwalkable(behind));
        m.FpsMain.Transform.Position = behind;
        host.StepFrame();

        var soldier = new FootSoldier();
        var rig = m.FpsMain.GetComponent<FpsController>()!;
        var input = host.Runtime.Input;
        var faults = new List<string>();
        var fired = false;
        var planned = 0;
        for (var frame = host.FramesFor(30f); frame > 0 && !fired; frame--)
        {
            soldier.Play(input, rig, host.Scene, host.Runtime.Physics);
            // Read between Play, which works the controls, and the frame that consumes them.
            fired = input.GetButton(InputNames.Fire);
            // Keeps the longest path seen in the walk, so the check below does not depend on how
            // many waypoints are left when the shot comes.
            planned = Math.Max(planned, soldier.Path.Count);
            host.StepFrame();
            var at = rig.Transform.Position;
            if (Map.BuildingAt(at) is { } shop && faults.Count < 5) faults.Add($"inside a {shop.Style} at ({at.X:0.#}, {at.Z:0.#})");
        }

        Assert.True(fired, $"no clear shot in 30 s; the officer stands at {rig.Transform.Position}");
        Assert.True(planned >= 3, $"the walk round the block had {planned} waypoints");
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }
}
