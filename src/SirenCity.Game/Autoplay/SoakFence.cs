using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Flow;
using SirenCity.Game.Menu;

namespace SirenCity.Game.Autoplay;

/// <summary>
/// What a soak run's random player must leave alone: the exit dialog's Yes (it quits the program), the
/// links that open a page outside the game, and, unless it may roam, every control that leaves the scene
/// it soaks (the menu's level buttons; Home, Next and Menu in play). Retry stays allowed: it plays the same
/// level again in the same scene. The controls are known by the handlers they call, read from the scene's
/// own managers, so a renamed or moved button stays fenced.
/// </summary>
public sealed class SoakFence(GameRuntime runtime, bool roam = false)
{
    readonly List<Action> handlers = new();
    readonly List<GameObject> levelButtons = new();
    Scene? fencedScene;

    /// <summary>Whether the random player may press <paramref name="control"/>.</summary>
    public bool MayPress(Selectable control)
    {
        if (!ReferenceEquals(fencedScene, runtime.Scene)) Fence(runtime.Scene);
        if (control is not Button button) return true;
        if (levelButtons.Contains(button.GameObject)) return false;
        foreach (var listener in button.Listeners)
            if (handlers.Contains(listener)) return false;
        return true;
    }

    void Fence(Scene? scene)
    {
        fencedScene = scene;
        handlers.Clear();
        levelButtons.Clear();
        if (scene is null) return;
        if (scene.FindComponent<MenuManagerTolvex>(includeInactive: true) is { } menu)
        {
            handlers.AddRange([menu.ExitYes, menu.PrivacyButton, menu.RateUsButton, menu.MoreGames, menu.AdopenGame]);
            if (!roam) levelButtons.AddRange(menu.ChaseLevelBtns);
        }
        if (!roam && scene.FindComponent<GameManagerTolvex>(includeInactive: true) is { } manager)
            handlers.AddRange([manager.MainMenuFn, manager.NextBtn, manager.NextBtnToMenu]);
    }
}
