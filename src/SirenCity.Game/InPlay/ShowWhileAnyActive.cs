using SirenCity.Engine.Scenes;

namespace SirenCity.Game.InPlay;

/// <summary>Shows its children while any of the watched objects is active (a crosshair while the player is on foot).</summary>
public sealed class ShowWhileAnyActive : Component, ILateUpdate
{
    public List<GameObject> Watched = new();

    public void LateUpdate()
    {
        var show = false;
        foreach (var watched in Watched)
            if (watched.ActiveInHierarchy) { show = true; break; }
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = GameObject.GetChild(i);
            if (child.ActiveSelf != show) child.SetActive(show);
        }
    }
}
