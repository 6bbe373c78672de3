using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;

namespace SirenCity.Game.InPlay;

/// <summary>
/// Shows a frame only while what it frames is on: sits on the content (the minimap) and switches the
/// frame's panel with it, so that no level shows an empty frame where its story leaves the content off.
/// The frame's panel starts hidden; the content shows it when it comes on.
/// </summary>
public sealed class FrameOfContent : Component
{
    public UiElement Frame = null!;

    protected override void OnEnable() => Frame.Enabled = true;

    protected override void OnDisable() => Frame.Enabled = false;
}
