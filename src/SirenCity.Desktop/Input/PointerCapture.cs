using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;

namespace SirenCity.Desktop.Input;

/// <summary>
/// Decides whether the window holds the mouse for mouse look: while the game wants it, the window has
/// focus, no interstitial is up, and no panel with a main or back button is up (a briefing, pause or
/// outcome panel). A main or back button straight on a canvas (a HUD pause button) is no panel.
/// </summary>
public static class PointerCapture
{
    public static bool ShouldCapture(bool wanted, bool focused, bool interstitialUp, Scene scene, UiSystem ui) =>
        wanted && focused && !interstitialUp && !PanelIsUp(scene, ui);

    public static bool PanelIsUp(Scene scene, UiSystem ui) =>
        OnPanel(ui.TopmostWithRole(scene, ButtonRole.Main)) || OnPanel(ui.TopmostWithRole(scene, ButtonRole.Back));

    static bool OnPanel(Button? button) => button is not null && UiFocus.OnPanel(button);
}
