using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.UI;

/// <summary>The root of a screen layer of UI, covering the whole 1280×720 reference canvas.</summary>
public sealed class Canvas : Component
{
    /// <summary>Canvases draw in ascending order; the highest receives the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// Part of the play HUD: while anything that covers the play is up (a <see cref="PlayCover"/>: a cut-scene,
    /// a loading overlay, an outcome or pause panel), the canvas is not drawn, hit or pressed, though it stays on.
    /// </summary>
    public bool PlayHud { get; set; }

    protected override void OnEnable() => Runtime.Ui.CanvasShown(this);

    protected override void OnDisable() => Runtime.Ui.CanvasHidden(this);
}
