using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;

namespace SirenCity.Game.Menu;

/// <summary>
/// Paints the wheel at its current angle: segment k is a pie slice from k × <see cref="SegmentDegrees"/>
/// clockwise from the top, turned clockwise on screen by the wheel's angle, with its prize label at the
/// slice's middle. The pointer stands at the top.
/// </summary>
public sealed class WheelArtwork : Component, ILateUpdate
{
    public List<Image> Segments = new();
    public List<Label> PrizeLabels = new();

    /// <summary>Distance of the prize labels from the wheel's centre, as a share of its radius.</summary>
    public float LabelRadius = 0.64f;

    float paintedAngle = float.NaN;

    public float SegmentDegrees => 360f / Segments.Count;

    protected override void Start() => Paint();

    public void LateUpdate() => Paint();

    /// <summary>The clockwise angle from the top at which segment <paramref name="k"/> starts on screen now.</summary>
    public float SegmentStart(int k) => Segments[k].Rotation;

    void Paint()
    {
        var angle = WheelAngle.Of(Transform);
        if (angle == paintedAngle) return;
        paintedAngle = angle;
        var wheel = Segments[0].Rect;
        var radius = wheel.Width / 2f * LabelRadius;
        for (var k = 0; k < Segments.Count; k++)
        {
            var start = (k * SegmentDegrees + angle) % 360f;
            Segments[k].Rotation = start;
            var middle = (start + SegmentDegrees / 2f) * Angles.DegToRad;
            var label = PrizeLabels[k];
            var size = label.Rect;
            label.Rect = UiRect.Centered(wheel.Center.X + radius * MathF.Sin(middle), wheel.Center.Y - radius * MathF.Cos(middle), size.Width, size.Height);
        }
    }
}
