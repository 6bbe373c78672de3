/*
 * Checks what happens when the player's car drives into the trigger volumes of the story: end of
 * the drive, checkpoint, phone call, tank start and water. Driving takes a level through its
 * briefing until the car is active; the test then places a tagged volume at a remote point and
 * moves the car into it. Most effects are checked straight after the move, and time is stepped
 * only for those that come later. The game manager and cut scene director are static instances, so
 * they are read after the level has been started.
 */
using System.Numerics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Prefs;
using SirenCity.Engine.Vehicles;
using SirenCity.Game.Flow;
using SirenCity.Game.Story;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.Story;

public class CarTriggerTests
{
    /// <summary>
    /// The tests put their own volume here and move the car to the same spot, rather than steering
    /// it along the level's route.
    /// </summary>
    static readonly Vector3 Away = new(500f, 0.6f, 500f);

    /// <summary>The level in its driving phase: briefing confirmed, engine started.</summary>
    static (HeadlessHost Host, GameManagerTolvex M) Driving(int level, int panel, PreferencesStore? prefs = null)
    {
        var host = GameplayHost.Start(level, prefs);
        // Openings differ in length, so this waits for the briefing panel instead of a fixed time.
        // The panel number is passed separately because it does not follow the level number: level
        // 5 opens with panel 8.
        Assert.True(host.StepUntil(() => CutSceneManager.instance.LevelsActivityPanel[panel].ActiveSelf, 30f));
        host.Click($"BriefingCanvas/Panel{panel}/Card/Ok");
        host.StepFrame();
        var m = GameplayHost.Manager;
        Assert.True(m.PlayerCar.ActiveInHierarchy);
        return (host, m);
    }

    /// <summary>
    /// The joystick and the on-foot set are listed per level because neither follows from its
    /// number: level 5 uses the slow stick and set 2, level 6 the fast stick and set 6.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "FpsCanvas/JoyStickFast", 0)]
    [InlineData(5, 8, "FpsCanvas/JoyStickSlow", 2)]
    [InlineData(6, 9, "FpsCanvas/JoyStickFast", 6)]
    public void The_end_of_the_drive_freezes_the_car_under_a_fade_and_puts_the_player_on_foot(int level, int panel, string stick, int onFootSet)
    {
        var (host, m) = Driving(level, panel);
        var volume = Volumes.Place(host, SceneTags.Trigger, Away);
        host.MoveInto(m.PlayerCar, Away);

        var body = m.PlayerCar.GetComponent<Rigidbody>()!;
        // From here to the next step is the state at the moment of entry: the car is stopped and
        // silenced and the on-foot controls are up, all under the fade.
        Assert.True(m.FadeInScreen.ActiveSelf);
        Assert.False(m.CarCanvas.ActiveSelf);
        Assert.Equal(5f, body.Drag);
        Assert.True(body.IsKinematic);
        Assert.False(m.PlayerCar.GetComponent<VehicleController>()!.EngineRunning);
        Assert.False(m.CarCamera.ActiveSelf);
        Assert.True(m.SirenSound.Mute && m.CarBeep1.Mute);
        Assert.True(m.FpsMain.ActiveSelf);
        Assert.True(host.Find(stick).ActiveSelf);
        Assert.True(m.FpsCanvas.ActiveSelf && m.TouchInputManager.ActiveSelf && m.TouchEventSystem.ActiveSelf);
        Assert.True(volume.IsDestroyed);
        // The car stays active until the fade is over, so it does not vanish in plain view; half a
        // second later it is gone.
        Assert.True(m.PlayerCar.ActiveSelf);

        host.StepSeconds(0.5f);
        Assert.False(m.FadeInScreen.ActiveSelf);
        Assert.False(m.PlayerCar.ActiveSelf);
        Assert.True(m.chaseLevelsFps[onFootSet].ActiveSelf);
        Assert.True(m.ChaselevelActiveWithoutEnemy[level].ActiveSelf);
        // Checks the whole list, so a vehicle set left on from any level would fail, not just this
        // level's own.
        Assert.All(m.LevelsActive, set => Assert.False(set.ActiveSelf));
        Assert.Contains("Alright", host.LogLines());
    }

    [Fact]
    public void A_checkpoint_swaps_its_arch_chimes_and_goes_two_seconds_later()
    {
        var (host, m) = Driving(0, 0);
        var checkpoint = Volumes.CheckPoint(host, Away);
        // The count is taken before entry and compared as a difference, so chimes played earlier
        // in the level do not matter.
        var chimes = host.Runtime.Audio.PlayCount(m.CheckPointTrigger.Clip!.Name);
        host.MoveInto(m.PlayerCar, Away);
        // Child 0 is the arch shown before the checkpoint is reached and child 1 the one shown
        // after.
        Assert.False(checkpoint.GetChild(0).ActiveSelf);
        Assert.True(checkpoint.GetChild(1).ActiveSelf);
        Assert.Equal(chimes + 1, host.Runtime.Audio.PlayCount(m.CheckPointTrigger.Clip!.Name));

        // Driving out and back in within the two seconds chimes again.
        host.MoveInto(m.PlayerCar, Away + new Vector3(30f, 0f, 0f));
        host.MoveInto(m.PlayerCar, Away);
        Assert.Equal(chimes + 2, host.Runtime.Audio.PlayCount(m.CheckPointTrigger.Clip!.Name));
        host.StepSeconds(2.05f);
        Assert.True(checkpoint.IsDestroyed);
    }

    [Theory]
    [InlineData(1, 1, SceneTags.Level2, 1)]
    [InlineData(2, 3, SceneTags.Level3, 2)]
    public void A_call_point_stops_the_car_and_rings_until_the_call_is_answered(int level, int panel, string tag, int route)
    {
        var (host, m) = Driving(level, panel);
        var volume = Volumes.Place(host, tag, Away);
        host.MoveInto(m.PlayerCar, Away);
        // The two levels have separate call buttons, so the one to expect is picked by level.
        var call = level == 1 ? CutSceneManager.instance.Level2CallButton : CutSceneManager.instance.Level3CallButton;
        Assert.True(call.ActiveSelf);
        Assert.True(m.Phoneringging.IsPlaying);
        Assert.False(m.PlayerCar.GetComponent<VehicleController>()!.EngineRunning);
        Assert.Equal(5f, m.PlayerCar.GetComponent<Rigidbody>()!.Drag);
        Assert.False(m.LevelsAndCheckPoints[route].ActiveSelf);
        // The volume is switched off on entry, so the waiting car cannot set the call off again.
        Assert.False(volume.ActiveSelf);
        Assert.True(m.SirenSound.Mute);
        // Ten seconds without an answer must not end the ringing; answering is covered by the
        // hand-off tests.
        host.StepSeconds(10f);
        Assert.True(m.Phoneringging.IsPlaying);
    }

    [Fact]
    public void The_tank_sets_off_when_the_car_reaches_its_point()
    {
        var (host, m) = Driving(4, 7);
        Volumes.Place(host, SceneTags.TankLevel5, Away);
        host.MoveInto(m.PlayerCar, Away);
        Assert.True(m.Tanklevel5.GetComponent<SirenCity.Engine.Paths.PathMover>()!.Enabled);
    }

    [Fact]
    public void Water_fails_the_level_at_once_and_leaves_the_progress_alone()
    {
        var prefs = new PreferencesStore();
        var (host, m) = Driving(1, 1, prefs);
        // Copied into a new dictionary because the store may change afterwards; comparing the live
        // entries with themselves would prove nothing.
        var before = prefs.Entries.ToDictionary();
        Volumes.Place(host, SceneTags.Water, Away, size: 20f);
        host.MoveInto(m.PlayerCar, Away);
        Assert.True(m.DiePanel.ActiveSelf);
        Assert.False(m.PlayerCar.ActiveSelf);
        Assert.False(m.CarCanvas.ActiveSelf);
        // Failing in the water leaves game time running at normal speed.
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        Assert.Equal(before, prefs.Entries.ToDictionary());
    }
}
