using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.UI;

/// <summary>
/// On something that covers the play when it is up (a cut-scene, a loading overlay, an outcome or pause panel):
/// while it is on, the play HUD's canvases (<see cref="Canvas.PlayHud"/>) are not drawn, hit or pressed.
/// </summary>
public sealed class PlayCover : Component
{
    protected override void OnEnable() => Runtime.Ui.CoverShown(this);

    protected override void OnDisable() => Runtime.Ui.CoverHidden(this);
}
