using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Startup;

namespace SirenCity.Game.Content.Kit;

/// <summary>The averaged frame-rate readout, above every other canvas, in the top-left corner or where a scene puts it (below the minimap in play); hidden until F3.</summary>
public static class FrameRateReadout
{
    public const string CanvasName = "FrameRateCanvas";
    public const string LabelName = "FrameRate";
    public const int SortOrder = 1000;

    public static readonly UiRect Corner = new(8, 6, 90, 28);

    public static void Add(Scene scene, UiRect? at = null)
    {
        var canvas = Ui.Canvas(scene, CanvasName, SortOrder);
        var label = Ui.Label(canvas, LabelName, at ?? Corner, "", 22, Palette.CoinGold, TextAlign.Left);
        label.Enabled = false;
        label.GameObject.AddComponent(new FPSCounter1Tolvex { Text = label });
        label.GameObject.AddComponent(new FrameRateToggle { Readout = label });
    }
}
