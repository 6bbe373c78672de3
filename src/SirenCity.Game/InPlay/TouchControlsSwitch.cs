using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Menu;

namespace SirenCity.Game.InPlay;

/// <summary>
/// Shows the HUD's on-screen touch controls only when the player's touch-controls setting is on (off by
/// default on the desktop). The story still switches the controls' objects on and off as it always does;
/// with the setting off their UI elements are switched off instead, so they draw nothing and take no
/// click, while the keys and mouse that stand in for them (Fire, Rocket) keep working.
/// </summary>
public sealed class TouchControlsSwitch : Component
{
    public List<GameObject> Controls = new();

    /// <summary>The fire buttons of every on-foot HUD (the game manager's list).</summary>
    public List<GameObject> FireButtons = new();

    readonly List<UiElement> elements = new();

    protected override void Awake()
    {
        var shown = PlayerSettings.TouchControls(Prefs);
        foreach (var control in Controls.Concat(FireButtons))
        {
            elements.Clear();
            control.GetComponentsInChildren(elements, includeInactive: true);
            foreach (var element in elements) element.Enabled = shown;
        }
    }
}
