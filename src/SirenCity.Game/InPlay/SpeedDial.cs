using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Engine.Vehicles;

namespace SirenCity.Game.InPlay;

/// <summary>The driving HUD's speed dial: its needle sweeps from 0 to <see cref="FullScaleKmh"/> with the car's speed, and the readout under it says the speed in km/h.</summary>
public sealed class SpeedDial : Component, ILateUpdate
{
    public const float FullScaleKmh = 180f;

    /// <summary>The needle's turn at 0 km/h and at full scale, degrees clockwise from straight up.</summary>
    public const float ZeroDegrees = -120f, FullDegrees = 120f;

    public Image Needle = null!;
    public Label Readout = null!;
    public VehicleController Car = null!;

    /// <summary>The readout's texts by whole km/h, made once so that the dial allocates nothing as it turns.</summary>
    string[] texts = [];
    int shown = -1;

    protected override void Start()
    {
        texts = new string[(int)FullScaleKmh + 1];
        for (var kmh = 0; kmh < texts.Length; kmh++) texts[kmh] = $"{kmh} km/h";
    }

    public void LateUpdate()
    {
        var speed = Math.Clamp(Car.Speed, 0f, FullScaleKmh);
        Needle.Rotation = ZeroDegrees + (FullDegrees - ZeroDegrees) * speed / FullScaleKmh;
        var kmh = (int)MathF.Round(speed);
        if (kmh == shown) return;
        shown = kmh;
        Readout.Text = texts[kmh];
    }
}
