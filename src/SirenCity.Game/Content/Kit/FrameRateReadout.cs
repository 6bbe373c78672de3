using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Startup;

namespace SirenCity.Game.Content.Kit;

/// <summary>The averaged frame-rate readout in the bottom-left corner (clear of the minimap and the HUD), above every other canvas; hidden until F3.</summary>
public static class FrameRateReadout
{
    public const string CanvasName = "FrameRateCanvas";
    public const string LabelName = "FrameRate";
    public const int SortOrder = 1000;

    public static void Add(Scene scene)
    {
        var canvas = Ui.Canvas(scene, CanvasName, SortOrder);
        var label = Ui.Label(canvas, LabelName, new UiRect(8, 686, 160, 28), "", 22, Palette.CoinGold, TextAlign.Left);
        label.Enabled = false;
        label.GameObject.AddComponent(new FPSCounter1Tolvex { Text = label });
        label.GameObject.AddComponent(new FrameRateToggle { Readout = label });
    }
}
