using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;

namespace SirenCity.Game.InPlay;

/// <summary>
/// Draws a frame only while what it frames is drawn (the minimap's frame, which the story leaves up when it
/// hides the map for a cut-scene or a pause): an empty frame is not left on the screen.
/// </summary>
public sealed class FrameAroundContent : Component, ILateUpdate
{
    public UiElement Content = null!;
    Panel frame = null!;

    protected override void Awake() => frame = GetComponent<Panel>()!;

    public void LateUpdate()
    {
        var shown = Content.IsVisible;
        if (frame.Enabled != shown) frame.Enabled = shown;
    }
}
