using System.Globalization;
using System.Text;
using SirenCity.Engine.Ads;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Input;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.UI;
using SirenCity.Game.Flow;
using SirenCity.Game.Menu;

namespace SirenCity.Game.Autoplay;

/// <summary>
/// The built-in player from the splash on, as a new player on a fresh profile goes: it waits out the splash,
/// accepts the privacy notice, presses PLAY and NEXT through the menu, clicks the first level's button, plays
/// each level with the level driver, presses NEXT on every level-complete panel and, after the last level,
/// MENU back to the main menu, where it ends with one log line of each level's time to win. Like the level
/// driver it acts only through the input model: Enter for a screen's main button and an advert's close button (once its
/// countdown is over), the pointer for a level button.
/// </summary>
public sealed class CampaignWalker : IInputBot
{
    readonly GameRuntime runtime;
    readonly List<float> times = new();
    readonly PauseResumer pause = new();
    AutoplayDriver? driver;
    GameManagerTolvex? playing;
    double levelStartedAt;
    bool noted;
    bool submitHeld;
    bool pointerHeld;

    public CampaignWalker(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>Each level won so far, in the order played: its time to win in seconds of game time.</summary>
    public IReadOnlyList<float> LevelTimes => times;

    /// <summary>The last level is won and the main menu is back: the campaign is over.</summary>
    public bool Finished { get; private set; }

    public void Act()
    {
        if (Finished || runtime.Scene is not { } scene) return;
        var input = runtime.Input;
        var level = scene.BuildIndex == SceneIndexes.Gameplay && GameManagerTolvex.instance is { } m && m.GameObject.Scene == scene ? m : null;
        // The clock of each level runs from its scene's start to its win, whether or not an advert stands in front.
        if (level is not null) KeepTime(input, level);
        if (AdvertCloser.Attend(runtime)) return;
        switch (scene.BuildIndex)
        {
            case SceneIndexes.MainMenu when times.Count >= LevelIndex.Count:
                input.ReleaseAll();
                Finished = true;
                runtime.Log.Info(Summary());
                return;
            case SceneIndexes.MainMenu:
                Menu(input);
                return;
            case SceneIndexes.Gameplay when level is not null:
                Play(input, level);
                return;
        }
    }

    /// <summary>The level buttons: a click on the first one; any other screen: its main button (accept, PLAY, NEXT).</summary>
    void Menu(InputState input)
    {
        if (MenuManagerTolvex.instance is not { } menu || menu.GameObject.Scene != runtime.Scene) return;
        if (menu.ChaseModeLevels.ActiveInHierarchy && !menu.LoadingScreen.ActiveInHierarchy)
        {
            var first = menu.ChaseLevelBtns[LevelIndex.First].GetComponent<Button>()!;
            pointerHeld = !pointerHeld;
            input.SetPointer(first.CanvasRect.Center, pointerHeld);
            return;
        }
        PressMain(input);
    }

    /// <summary>A new level starts its clock and gets a level driver; its level-complete panel stops the clock and notes the time.</summary>
    void KeepTime(InputState input, GameManagerTolvex manager)
    {
        if (playing != manager)
        {
            playing = manager;
            driver = AutoplayDriver.InTheCity(runtime);
            levelStartedAt = runtime.Time.TimeSinceStart;
            noted = false;
            input.ReleaseAll();
        }
        if (noted || !manager.WinPanel.ActiveInHierarchy) return;
        noted = true;
        input.ReleaseAll();
        times.Add((float)(runtime.Time.TimeSinceStart - levelStartedAt));
    }

    /// <summary>A level: the level driver plays it; once it is won, NEXT (or MENU) is pressed, after Resume if a pause panel stands over it.</summary>
    void Play(InputState input, GameManagerTolvex manager)
    {
        if (!noted)
        {
            driver!.Act();
            return;
        }
        if (pause.Resume(input, manager)) return;
        PressMain(input);
    }

    /// <summary>Enter on every other frame, so that each press is a fresh one, while a main button waits.</summary>
    void PressMain(InputState input)
    {
        var waiting = runtime.Ui.TopmostWithRole(runtime.Scene!, ButtonRole.Main) is not null;
        submitHeld = waiting && !submitHeld;
        input.SetButton(InputNames.Submit, submitHeld);
    }

    string Summary()
    {
        var line = new StringBuilder("autoplay: campaign won, level times");
        for (var i = 0; i < times.Count; i++)
            line.Append(CultureInfo.InvariantCulture, $"{(i == 0 ? ": " : ", ")}{i} {BestTimes.Format(times[i])} ({times[i]:0.0} s)");
        line.Append(CultureInfo.InvariantCulture, $"; {BestTimes.Format(times.Sum())} in all");
        return line.ToString();
    }
}
