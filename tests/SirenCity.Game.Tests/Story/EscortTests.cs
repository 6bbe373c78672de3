/*
 * Plays the convoy escort level on a headless host and checks its start, its distance rule and its
 * arrival. Three of the four tests begin with Escorting, which clicks through the briefing and
 * parks the player's car and the president's car at known spots; the other starts a different
 * level to show that throttle alone does nothing there. From then on a test moves cars or sets the
 * throttle axis, steps time and reads panels, components, log lines or saved progress. Delays are
 * checked by stepping to just before and just after the expected moment, so the order and length
 * of the steps matter.
 */
using System.Numerics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Input;
using SirenCity.Engine.Paths;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Prefs;
using SirenCity.Engine.Vehicles;
using SirenCity.Game.Flow;
using SirenCity.Game.Startup;
using SirenCity.Game.Story;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.Story;

public class EscortTests
{
    /// <summary>
    /// Reference point for placements, which are offsets along Z: the convoy goes on the plus side
    /// and the goal volume on the minus side.
    /// </summary>
    static readonly Vector3 Road = new(200f, 0.6f, -200f);

    static (HeadlessHost Host, GameManagerTolvex M) Escorting(PreferencesStore? prefs = null)
    {
        var host = GameplayHost.Start(8, prefs);
        // The OK button can be clicked only once its briefing is up, so this waits up to 8 s for
        // panel 11, the one level index 8 shows.
        Assert.True(host.StepUntil(() => CutSceneManager.instance.LevelsActivityPanel[11].ActiveSelf, 8f));
        host.Click("BriefingCanvas/Panel11/Card/Ok");
        var m = GameplayHost.Manager;
        m.Level9PresidentCar.SetActive(true);
        // Sixty units ahead is beyond the 40 that a later test treats as out of range, so no test
        // begins with the player already close.
        m.Level9PresidentCar.Transform.Position = Road + new Vector3(0f, 0f, 60f);
        host.MoveInto(m.PlayerCar, Road);
        return (host, m);
    }

    /// <summary>
    /// Callers assert on the panel or the log right after this without stepping time, so the
    /// effects of entering or leaving range must have happened by the time MoveInto returns.
    /// </summary>
    static void PresidentCarAt(HeadlessHost host, GameManagerTolvex m, float distanceAhead) =>
        host.MoveInto(m.Level9PresidentCar, Road + new Vector3(0f, 0f, distanceAhead));

    [Fact]
    public void Full_throttle_sets_the_convoy_moving_two_and_a_half_seconds_later_once()
    {
        var (host, m) = Escorting();
        host.Click("GameCanvas/EngineStartBtn");
        var mover = m.Level9PresidentCar.GetComponent<PathMover>()!;
        host.SetAxis(InputNames.Vertical, 0.9f);
        // Three seconds is longer than the 2.5 s delay, so a start triggered by 0.9 throttle would
        // have shown by now.
        host.StepSeconds(3f);
        Assert.False(mover.Enabled);
        host.SetAxis(InputNames.Vertical, 1f);
        // The steps bracket the delay: still off at 2.45 s, on by 2.55 s.
        host.StepSeconds(2.45f);
        Assert.False(mover.Enabled);
        host.StepSeconds(0.1f);
        Assert.True(mover.Enabled);
        Assert.True(m.Level9PoliceCar.GetComponent<PathMover>()!.Enabled);
        Assert.All(m.PresidentCarWheels, w => Assert.True(w.GetComponent<Rotationobj>()!.Enabled));
        // With no delayed call left pending, holding full throttle has not queued a second start.
        Assert.False(CutSceneManager.instance.IsInvoking());
    }

    [Fact]
    public void Full_throttle_in_another_level_starts_nothing()
    {
        var host = GameplayHost.Start(1);
        host.Click("BriefingCanvas/Panel1/Card/Ok");
        host.Click("GameCanvas/EngineStartBtn");
        host.SetAxis(InputNames.Vertical, 1f);
        // Well past the 2.5 s after which the escort level would have set the convoy moving.
        host.StepSeconds(4f);
        Assert.False(GameplayHost.Manager.Level9PresidentCar.GetComponent<PathMover>()!.Enabled);
    }

    [Fact]
    public void Staying_close_counts_one_occasion_and_coming_back_after_leaving_fails_on_the_next_step()
    {
        var (host, m) = Escorting();
        PresidentCarAt(host, m, 4f);
        var escort = m.PlayerCar.GetComponent<TriggerStayTolvex>()!;
        Assert.True(escort.instrctions.ActiveSelf);
        host.StepSeconds(10f);
        // Ten seconds in range log one "true", so the count goes up per entry and not per step or
        // per second.
        Assert.Single(host.LogLines(), l => l == "true");
        Assert.False(m.DiePanel.ActiveSelf);

        PresidentCarAt(host, m, 40f);
        host.StepSeconds(4f);
        Assert.False(escort.instrctions.ActiveSelf);
        // Back inside: occasion 2 is counted, then the fail starts, shown 2 s of real time later even with time stopped.
        PresidentCarAt(host, m, 4f);
        Assert.Equal(2, host.LogLines().Count(l => l == "true"));
        host.Runtime.Time.TimeScale = 0f;
        host.StepSeconds(1.8f);
        Assert.False(m.DiePanel.ActiveSelf);
        // 1.8 s plus 0.3 s makes 2.1 s, just past the 2 s delay, while the time scale is still
        // zero.
        host.StepSeconds(0.3f);
        Assert.True(m.DiePanel.ActiveSelf);
        Assert.False(m.MinimapElement.ActiveSelf);
        Assert.False(m.PlayerCar.GetComponent<VehicleController>()!.EngineRunning);
    }

    [Fact]
    public void Reaching_the_destination_pays_once_at_once_and_shows_the_win_eight_and_ten_seconds_later()
    {
        var prefs = new PreferencesStore();
        // Starting from 8 lets the later check see the unlock rise to 9; it has to be written
        // before the host starts with this store.
        prefs.SetInt(ProgressKeys.UnlockedLevels, 8);
        var (host, m) = Escorting(prefs);
        m.Level9PresidentCar.GetComponent<PathMover>()!.Enabled = false;
        // The wheels are switched on by hand because the convoy was never started; otherwise the
        // check that arrival stops them would pass without proving anything.
        foreach (var wheel in m.PresidentCarWheels) wheel.GetComponent<Rotationobj>()!.Enabled = true;
        var goal = Volumes.Place(host, SceneTags.Level9Win, Road + new Vector3(0f, 0f, -40f), size: 10f);
        host.MoveInto(m.PlayerCar, goal.Transform.Position);
        Assert.Equal(1000, prefs.GetInt(ProgressKeys.TotalCoins));
        Assert.Equal(9, prefs.GetInt(ProgressKeys.UnlockedLevels));
        Assert.Equal(10f, m.PlayerCar.GetComponent<Rigidbody>()!.Drag);
        Assert.All(m.PresidentCarWheels, w => Assert.False(w.GetComponent<Rotationobj>()!.Enabled));
        Assert.False(host.Find("ObjectiveCanvas/Objective").ActiveSelf, "the objective line still says to follow the convoy after the arrival");

        // Driving out and in again before the car is hidden does not pay twice.
        host.MoveInto(m.PlayerCar, Road);
        host.MoveInto(m.PlayerCar, goal.Transform.Position);
        Assert.Equal(1000, prefs.GetInt(ProgressKeys.TotalCoins));
        Assert.Equal(9, prefs.GetInt(ProgressKeys.UnlockedLevels));

        // The waits add up from the arrival: loading panel showing at 6 s, win view at 8 s, win
        // panel at 10 s.
        host.StepSeconds(6f);
        Assert.True(m.loadingPanel.ActiveSelf);
        host.StepSeconds(2f);
        Assert.True(m.WinShow.ActiveSelf);
        Assert.False(m.Level9PresidentCar.ActiveSelf);
        Assert.False(m.PlayerCar.ActiveSelf);
        host.StepSeconds(2f);
        Assert.True(m.WinPanel.ActiveSelf);
        Assert.False(m.WinShow.ActiveSelf);
        Assert.True(m.Bg.Mute);
    }
}
