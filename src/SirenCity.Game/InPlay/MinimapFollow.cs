using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;

namespace SirenCity.Game.InPlay;

/// <summary>
/// Keeps the minimap on whichever of the player's rigs is in play (the car, or one of the on-foot rigs); with
/// none in play (a cut-scene between them) the map is not drawn, rather than a map of nowhere.
/// </summary>
public sealed class MinimapFollow : Component, ILateUpdate
{
    public List<GameObject> Rigs = new();
    MinimapView view = null!;

    protected override void Awake() => view = GetComponent<MinimapView>()!;

    /// <summary>Shown again after a cut-scene: on the rig in play from the first frame, not on the one it last followed.</summary>
    protected override void OnEnable() => LateUpdate();

    public void LateUpdate()
    {
        foreach (var rig in Rigs)
        {
            if (!rig.ActiveInHierarchy) continue;
            view.Target = rig.Transform;
            view.Enabled = true;
            return;
        }
        view.Enabled = false;
    }
}
