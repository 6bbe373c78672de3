/*
 * Plays level index 0 to each of its losses and checks what the fail panel, the loss reason, the
 * time scale and the saved progress then show. The helpers stack: OnFoot builds on Driving, which
 * starts the host and closes the briefing, then puts the car into the end trigger so that the
 * officer gets out. Each test forces its loss by moving the car or the officer, by scripted aim or
 * by standing still, and steps the host until DiePanel shows. Loss reason and manager are read
 * through GameplayHost, so a host must have been started first.
 */
using System.Numerics;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Input;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Prefs;
using SirenCity.Engine.UI;
using SirenCity.Game.Autoplay;
using SirenCity.Game.Combat;
using SirenCity.Game.City;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Flow;
using SirenCity.Game.InPlay;
using SirenCity.Game.Story;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.Playthrough;

/// <summary>Level index 0 in the city, lost in each way it can be lost.</summary>
public class LevelZeroLossTests
{
    /// <summary>A point of the river away from the bridges.</summary>
    static Vector3 River()
    {
        // The scan follows the middle line of the water rectangle in 10 m steps, starting 20 m in,
        // and takes the first point that still counts as water with a 12 m margin. It throws when
        // none does, so that a changed map is reported as such and not as a loss that never came.
        var map = CityMap.Shared;
        for (var x = CityMap.Water.MinX + 20f; x < CityMap.Water.MaxX; x += 10f)
        {
            var point = new Vector3(x, CityMap.WaterSurfaceY + 0.5f, (CityMap.Water.MinZ + CityMap.Water.MaxZ) / 2f);
            if (map.IsInWater(point, margin: 12f)) return point;
        }
        throw new InvalidOperationException("the city has no open water");
    }

    /// <summary>
    /// The caller passes the preferences in so that it can read the saved progress after the loss.
    /// The briefing must be up before its button can be clicked, and two frames then let the click
    /// take effect before the car is touched.
    /// </summary>
    static (HeadlessHost Host, GameManagerTolvex M) Driving(PreferencesStore prefs)
    {
        var host = GameplayHost.Start(0, prefs, ground: GameplayGround.City);
        Assert.True(host.StepUntil(() => CutSceneManager.instance.LevelsActivityPanel[0].ActiveSelf, 10f));
        host.Click("BriefingCanvas/Panel0/Card/Ok");
        host.StepFrames(2);
        return (host, GameplayHost.Manager);
    }

    /// <summary>
    /// The second of play after the car reaches the trigger gives the change to foot time to
    /// finish. The assert stops a test here if it did not, since what follows works on the
    /// officer's rig.
    /// </summary>
    static (HeadlessHost Host, GameManagerTolvex M) OnFoot(PreferencesStore prefs)
    {
        var (host, m) = Driving(prefs);
        var end = host.Scene.FindByTag(SceneTags.Trigger)!;
        host.MoveInto(m.PlayerCar, end.Transform.Position);
        host.StepSeconds(1f);
        Assert.True(m.FpsMain.ActiveInHierarchy);
        return (host, m);
    }

    [Fact]
    public void Driving_into_the_river_fails_at_once()
    {
        var prefs = new PreferencesStore();
        var (host, m) = Driving(prefs);
        var river = River();
        // The river point already lies 0.5 m above the surface, so the car starts 3.5 m over the
        // water.
        m.PlayerCar.Transform.Position = river + new Vector3(0f, 3f, 0f);
        Assert.True(host.StepUntil(() => m.DiePanel.ActiveSelf, 3f));
        Assert.Equal(LossReason.DroveIntoWater, GameplayHost.LossReason);
        Assert.False(m.PlayerCar.ActiveSelf);
        Assert.Equal(0, prefs.GetInt(ProgressKeys.UnlockedLevels));

        // The river writes no balance, so the card offers a retry line instead of an empty coin caption.
        host.StepFrame();
        Assert.True(host.Find("OutcomeCanvas/DiePanel/Card/TryAgain").ActiveInHierarchy);
        Assert.False(host.Find("OutcomeCanvas/DiePanel/Card/CoinsCaption").ActiveInHierarchy);
        // Writing the caption by hand stands for a loss that does report a balance. The card must
        // follow the text within one frame, swapping the retry line for the coin caption.
        m.LevelFailCoins.Text = "1000";
        host.StepFrame();
        Assert.False(host.Find("OutcomeCanvas/DiePanel/Card/TryAgain").ActiveInHierarchy);
        Assert.True(host.Find("OutcomeCanvas/DiePanel/Card/CoinsCaption").ActiveInHierarchy);
    }

    /// <summary>
    /// Unlike the loss in the car, this one is also checked to stop time: the time scale must be 0
    /// once the panel is up.
    /// </summary>
    [Fact]
    public void Walking_into_the_river_freezes_the_game_on_the_fail_panel()
    {
        var (host, m) = OnFoot(new PreferencesStore());
        m.FpsMain.Transform.Position = River() + new Vector3(0f, 2f, 0f);
        Assert.True(host.StepUntil(() => m.DiePanel.ActiveSelf, 3f));
        Assert.Equal(LossReason.WalkedIntoWater, GameplayHost.LossReason);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Shooting_a_shopper_fails_the_level_seven_seconds_later()
    {
        var prefs = new PreferencesStore();
        var (host, m) = OnFoot(prefs);
        var shopper = m.chaseLevelsFps[0].Find("Civilian0")!.GetComponent<CharacterDamage>()!;
        var rig = m.FpsMain.GetComponent<FpsController>()!;
        // Walk up close and keep the shopper in the sights, firing once aimed, as a careless player would.
        m.FpsMain.Transform.Position = shopper.Transform.Position - Vector3.UnitX * 5f + new Vector3(0f, 0.2f, 0f);
        host.StepFrames(3);
        // The condition does the playing as well as the checking: each poll turns the view towards
        // a point 1.1 m above the shopper's origin and holds Fire only while the aim is within 3
        // degrees sideways and 5 degrees up or down. The target is read afresh each time, so a
        // shopper who moves is followed.
        var hit = host.StepUntil(() =>
        {
            var eyes = rig.Eyes!;
            var (yaw, pitch) = ViewAim.Turn(host.Input, rig, eyes, shopper.Transform.Position + new Vector3(0f, 1.1f, 0f) - eyes.Position);
            host.Input.SetButton(InputNames.Fire, MathF.Abs(yaw) < 3f && MathF.Abs(pitch) < 5f);
            return shopper.hitPoints <= 0f;
        }, 4f);
        Assert.True(hit, "the shopper was never hit");
        // The last poll may have left Fire held down, and scripted input stays as it was set, so
        // it is let go before the long wait.
        host.Release(InputNames.Fire);
        // Together these steps bracket the delay: no panel 6.8 s after the kill, but one by 7.3 s.
        host.StepSeconds(6.8f);
        Assert.False(m.DiePanel.ActiveSelf);
        Assert.True(host.StepUntil(() => m.DiePanel.ActiveSelf, 0.5f));
        Assert.Equal(LossReason.ShotCivilian, GameplayHost.LossReason);
        // The kill counts as the level's first kill too, but the failure hides the win's banner and panel.
        host.StepSeconds(5f);
        Assert.True(m.DiePanel.ActiveSelf);
        Assert.False(m.WinPanel.ActiveSelf);
    }

    [Fact]
    public void Standing_still_under_the_robbers_fire_the_officer_falls_and_the_level_is_lost()
    {
        var (host, m) = OnFoot(new PreferencesStore());
        var health = m.FpsMain.GetComponent<PlayerHealth>()!;
        var bar = host.Find("FpsUiCanvas/Aim/Health/Fill").GetComponent<Image>()!;
        // OnFoot has already played a second within the robbers' reach, so the test waits for a
        // rise above this count and not for a first hit.
        var hits = health.HitsTaken;
        Assert.True(host.StepUntil(() => health.HitsTaken > hits, 30f), "no robber hit the officer");
        // One more frame lets the health bar and the flash catch up with the hit; with 75 of 100
        // health left, the fill must be 0.75 to three decimals.
        host.StepFrame();
        Assert.Equal(health.Health / health.MaxHealth, bar.FillAmount, 3);
        Assert.True(host.Find("FpsUiCanvas/HitFlash").ActiveSelf, "a hit does not flash the view");

        Assert.True(host.StepUntil(() => health.IsDead, 120f), "the robbers never brought the officer down");
        // The fall has two stages: the controls and the on-foot canvas go at once, while the fail
        // panel must still be hidden and comes only after PanelDelay.
        host.StepFrame();
        Assert.False(m.FpsMain.GetComponent<FpsController>()!.Enabled);
        Assert.False(m.FpsCanvas.ActiveSelf);
        Assert.False(m.DiePanel.ActiveSelf);
        Assert.True(host.StepUntil(() => m.DiePanel.ActiveSelf, OnFootHealth.PanelDelay + 0.2f));
        Assert.Equal(LossReason.ShotDown, GameplayHost.LossReason);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        Assert.True(host.Find("OutcomeCanvas/DiePanel/Card/TryAgain").ActiveInHierarchy);
    }

    [Fact]
    public void A_paused_officer_takes_no_hits_and_a_fall_waits_for_the_resume()
    {
        var (host, m) = OnFoot(new PreferencesStore());
        host.Click("FpsCanvas/Pause");
        Assert.True(host.StepUntil(() => m.PasuedPanel.ActiveSelf, 6f));
        var health = m.FpsMain.GetComponent<PlayerHealth>()!;
        var before = health.Health;
        host.StepSeconds(10f);
        Assert.Equal(before, health.Health);

        // A fall that lands as the pause comes up (the frame the overlay shows) keeps its panel for the resume.
        health.TakesHits = true;
        // Damage equal to the full health brings the officer down in one blow, whatever health is
        // left.
        health.ApplyDamage(health.MaxHealth, Vector3.Zero, Vector3.Zero, null, false, false, null, 0f);
        // This waits a second longer than the panel's usual delay, so a panel that ignored the
        // pause would have shown by now.
        host.StepSeconds(OnFootHealth.PanelDelay + 1f);
        Assert.False(m.DiePanel.ActiveSelf, "the level-failed panel came up over the pause panel");
        host.Click("PauseCanvas/PasuedPanel/Card/Resume");
        // Two frames are far less than PanelDelay, so the panel has to come straight after the
        // resume and not after a fresh wait.
        host.StepFrames(2);
        Assert.True(m.DiePanel.ActiveSelf);
    }
}
