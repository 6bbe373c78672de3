using System.Globalization;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;

namespace SirenCity.Game.Startup;

/// <summary>The instant frame-rate readout of the last frame; it also paces the game to 60 frames per second.</summary>
public sealed class FPSCounterTolvex : Component, IUpdate
{
    public const int TargetFrameRate = 60;

    public Label fpsText = null!;

    protected override void Start() => Time.TargetFrameRate = TargetFrameRate;

    public void Update() => fpsText.Text = "FPS: " + (1f / Time.UnscaledDeltaTime).ToString("F1", CultureInfo.InvariantCulture);
}
