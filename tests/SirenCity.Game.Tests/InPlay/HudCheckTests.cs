using SirenCity.Engine.Hosting;
using SirenCity.Engine.Input;
using SirenCity.Engine.UI;
using SirenCity.Game.Autoplay;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Flow;
using SirenCity.Game.Tests.Fixtures;
using SirenCity.Game.Tests.Menu;
using Xunit.Abstractions;

namespace SirenCity.Game.Tests.InPlay;

/// <summary>
/// The screens a player passes through, read by <see cref="HudCheck"/>: the menu's screens, and each level's
/// first stretch of play at the hands of the built-in driver in the city (sampled every second, at every
/// briefing and outcome panel, and at the pause panel), with the outcome panels it does not reach.
/// </summary>
public class HudCheckTests
{
    /// <summary>Seconds of each level played; every level's briefings, first drive or fight and first calls lie in it.</summary>
    const float PlaySeconds = 90f;

    sealed class Findings
    {
        public readonly Dictionary<string, string> First = new();

        public void Add(HeadlessHost host, string state)
        {
            foreach (var fault in HudCheck.Faults(host.Scene, host.Runtime.Ui))
                First.TryAdd(fault, $"{state} at {host.Runtime.Time.TimeSinceStart:0.0} s");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void Every_screen_of_a_level_reads(int level)
    {
        var host = GameplayHost.Start(level, ground: GameplayGround.City);
        host.Press(InputNames.ToggleFrameRate);
        var driver = AutoplayDriver.InTheCity(host.Runtime);
        var findings = new Findings();
        var time = host.Runtime.Time;
        var nextSample = 0.0;
        Button? lastMain = null;
        while (time.TimeSinceStart < PlaySeconds && !driver.Won)
        {
            // A panel that waits for its main button is read once it has stood a frame, before the driver presses it.
            var main = host.Runtime.Ui.TopmostWithRole(host.Scene, ButtonRole.Main);
            if (main is not null && main != lastMain)
            {
                host.StepFrame();
                findings.Add(host, $"level {level}, {main.GameObject.Path}");
            }
            lastMain = main;
            if (time.TimeSinceStart >= nextSample)
            {
                findings.Add(host, $"level {level} in play");
                nextSample += 1.0;
            }
            driver.Act();
            host.StepFrame();
        }
        if (driver.Won) findings.Add(host, $"level {level}, the level-complete panel");
        else
        {
            host.Input.ReleaseAll();
            host.Press(InputNames.Cancel);
            host.StepSeconds(GameManagerTolvex.PauseDelay + 0.5f);
            findings.Add(host, $"level {level}, paused");
        }
        Report(findings);
    }

    [Fact]
    public void The_outcome_panels_read()
    {
        var host = GameplayHost.Start(0);
        var findings = new Findings();
        var m = GameplayHost.Manager;
        foreach (var panel in new[] { m.WinPanel, m.DiePanel, m.TimerUpPanel, m.PasuedPanel, m.PasuedPanelCar, m.WinShow, m.DieShow, m.BgPeople, m.loadingPanel })
        {
            panel.SetActive(true);
            host.StepFrame();
            findings.Add(host, panel.Path);
            panel.SetActive(false);
        }
        m.LevelFailCoins.Text = "12000";
        m.DiePanel.SetActive(true);
        host.StepFrame();
        findings.Add(host, "the failure panel with its coins");
        Report(findings);
    }

    [Fact]
    public void Every_menu_screen_reads()
    {
        var menu = MenuHost.Start();
        menu.Host.Press(InputNames.ToggleFrameRate);
        var findings = new Findings();
        void Read(string state)
        {
            menu.StepFrame();
            findings.Add(menu.Host, state);
        }
        Read("the privacy notice");
        menu.Click("Canvas/privacySide/Box/Accept");
        Read("the main menu");
        foreach (var (open, back) in new[] { ("Settings", "Canvas/SettingMenu/Back"), ("DailyReward", "DailyRewardsCanvas/Screen/Back"), ("Exit", "Canvas/ExitMenu/Box/No") })
        {
            menu.Click($"Canvas/MainMenu/{open}");
            Read(open);
            menu.Click(back);
        }
        menu.Click("Canvas/MainMenu/Play");
        Read("the car shop");
        menu.Click("Canvas/GunSelection/Next");
        Read("the level buttons");
        menu.Click("Canvas/ChaseModeLevels/Level1");
        Read("the loading screen");
        Report(findings);
    }

    static void Report(Findings findings)
    {
        var faults = findings.First.Select(f => $"{f.Value}: {f.Key}").ToList();
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n{string.Join("\n", faults)}");
    }
}
