using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.UI;

/// <summary>
/// A top-down map of the 3D scene around a target (the player), drawn in this element's rectangle:
/// north (+Z) up, the target at the centre, <see cref="WorldRadius"/> metres from the centre to each edge.
/// </summary>
public sealed class MinimapView : UiElement
{
    float worldRadius = 60f;

    /// <summary>What the map follows; with none it shows the area around the scene origin.</summary>
    public Transform? Target { get; set; }

    public float WorldRadius { get => worldRadius; set => worldRadius = float.IsFinite(value) && value > 1f ? value : 1f; }

    /// <summary>Turns the map with the target so that its forward points up the map.</summary>
    public bool RotateWithTarget { get; set; }

    internal int LiveSlot = -1;

    protected override void OnEnable() => GameObject.Scene.Minimaps.Add(this);
    protected override void OnDisable() => GameObject.Scene.Minimaps.Remove(this);
    protected override void OnCloned() => LiveSlot = -1;
}
