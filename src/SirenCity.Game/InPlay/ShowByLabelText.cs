using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;

namespace SirenCity.Game.InPlay;

/// <summary>
/// Shows one set of objects while a label holds text and another while it is empty: a failure panel's coin
/// caption only once a balance has been written into it, and a plain line in its place otherwise.
/// </summary>
public sealed class ShowByLabelText : Component, ILateUpdate
{
    public Label Source = null!;
    public List<GameObject> WhenSet = new();
    public List<GameObject> WhenEmpty = new();

    public void LateUpdate()
    {
        var set = Source.Text.Length > 0;
        foreach (var o in WhenSet)
            if (o.ActiveSelf != set) o.SetActive(set);
        foreach (var o in WhenEmpty)
            if (o.ActiveSelf == set) o.SetActive(!set);
    }
}
