using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Menu;

namespace SirenCity.Game.InPlay;

/// <summary>
/// Writes the keys bound now into a HUD hint line (the driving or the on-foot one), once, when the line first
/// shows, and fits the plate behind it to the text, centred where it stands.
/// </summary>
public sealed class BoundKeysHint : Component
{
    public bool OnFoot;
    public UiElement Plate = null!;

    /// <summary>Room left and right of the text on the plate, in all.</summary>
    public float Padding;

    protected override void Awake()
    {
        var keys = KeyBindings.Read(Prefs);
        var label = GetComponent<Label>()!;
        label.Text = OnFoot ? ControlHints.OnFoot(keys) : ControlHints.Driving(keys);
        var width = TextMetrics.Width(label.Text, label.FontSize) + Padding;
        var centre = Plate.Rect.X + Plate.Rect.Width / 2f;
        Plate.Rect = Plate.Rect with { X = centre - width / 2f, Width = width };
        label.Rect = label.Rect with { Width = width };
    }
}
