using SirenCity.Engine.Input;
using SirenCity.Game.Flow;

namespace SirenCity.Game.Autoplay;

/// <summary>
/// What the built-in player does when it finds the game paused (by a player or a soak run before it took
/// over): while a pause panel is up it presses Esc, its Resume, on every other frame so that each press is a
/// fresh one. It never pauses: with no pause panel up, Esc stays released.
/// </summary>
public sealed class PauseResumer
{
    bool held;

    /// <summary>Presses Resume while a pause panel of <paramref name="manager"/> is up; true while it does.</summary>
    public bool Resume(InputState input, GameManagerTolvex manager)
    {
        var paused = manager.PasuedPanel.ActiveInHierarchy || manager.PasuedPanelCar.ActiveInHierarchy;
        held = paused && !held;
        input.SetButton(InputNames.Cancel, held);
        return paused;
    }
}
