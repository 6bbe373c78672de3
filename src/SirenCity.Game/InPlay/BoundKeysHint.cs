using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Menu;

namespace SirenCity.Game.InPlay;

/// <summary>Writes the keys bound now into a HUD hint line (the driving or the on-foot one), once, when the line first shows.</summary>
public sealed class BoundKeysHint : Component
{
    public bool OnFoot;

    protected override void Awake()
    {
        var keys = KeyBindings.Read(Prefs);
        GetComponent<Label>()!.Text = OnFoot ? ControlHints.OnFoot(keys) : ControlHints.Driving(keys);
    }
}
