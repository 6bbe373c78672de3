using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;

namespace SirenCity.Game.InPlay;

/// <summary>Keeps the minimap on whichever of the player's rigs is in play (the car, or one of the on-foot rigs).</summary>
public sealed class MinimapFollow : Component, ILateUpdate
{
    public List<GameObject> Rigs = new();
    MinimapView view = null!;

    protected override void Awake() => view = GetComponent<MinimapView>()!;

    public void LateUpdate()
    {
        foreach (var rig in Rigs)
        {
            if (!rig.ActiveInHierarchy) continue;
            view.Target = rig.Transform;
            return;
        }
    }
}
