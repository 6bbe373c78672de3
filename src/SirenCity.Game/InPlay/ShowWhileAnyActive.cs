using SirenCity.Engine.Scenes;

namespace SirenCity.Game.InPlay;

/// <summary>
/// Shows its children while any of the watched objects is active and none of the covering ones is (a
/// crosshair while the player is on foot, but not under a banner, an overlay or an outcome panel).
/// </summary>
public sealed class ShowWhileAnyActive : Component, ILateUpdate
{
    public List<GameObject> Watched = new();
    public List<GameObject> Unless = new();

    public void LateUpdate()
    {
        var show = false;
        foreach (var watched in Watched)
            if (watched.ActiveInHierarchy) { show = true; break; }
        foreach (var cover in Unless)
            if (cover.ActiveInHierarchy) { show = false; break; }
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = GameObject.GetChild(i);
            if (child.ActiveSelf != show) child.SetActive(show);
        }
    }
}
