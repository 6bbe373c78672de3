using System.Numerics;

namespace SirenCity.Engine.UI;

/// <summary>A horizontal slider between a minimum and a maximum; its handlers hear every change of value.</summary>
public sealed class Slider : Selectable
{
    List<Action<float>> onValueChanged = new();
    float minValue, maxValue = 1f, value;
    float grip;

    public float MinValue { get => minValue; set { minValue = value; Value = this.value; } }
    public float MaxValue { get => maxValue; set { maxValue = value; Value = this.value; } }

    /// <summary>The value; setting it clamps into the range and tells the handlers when it changes.</summary>
    public float Value
    {
        get => value;
        set
        {
            var clamped = Math.Clamp(float.IsFinite(value) ? value : minValue, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));
            if (clamped == this.value) return;
            this.value = clamped;
            for (var i = 0; i < onValueChanged.Count; i++) onValueChanged[i](clamped);
        }
    }

    /// <summary>Where the value stands between minimum and maximum, 0 to 1.</summary>
    public float NormalizedValue => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);

    /// <summary>Sets the value without telling the handlers.</summary>
    public void SetValueWithoutNotify(float newValue) => value = Math.Clamp(newValue, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));

    public void AddListener(Action<float> handler) => onValueChanged.Add(handler);

    protected override void OnCloned() => onValueChanged = new List<Action<float>>(onValueChanged);

    /// <summary>The canvas x coordinate at which the pointer sets <paramref name="sliderValue"/>.</summary>
    public float CanvasXFor(float sliderValue)
    {
        var rect = CanvasRect;
        var t = maxValue == minValue ? 0f : Math.Clamp((sliderValue - minValue) / (maxValue - minValue), 0f, 1f);
        return rect.X + t * rect.Width;
    }

    /// <summary>Radius of the knob, drawn on the value's point: half the slider's height.</summary>
    public float KnobRadius => CanvasRect.Height / 2f;

    /// <summary>The track, and the knob wherever it stands: at either end it reaches past the track by its radius.</summary>
    public override bool Hit(Vector2 point)
    {
        var rect = CanvasRect;
        if (rect.Contains(point)) return true;
        var knob = new Vector2(CanvasXFor(value), rect.Center.Y);
        return Vector2.Distance(point, knob) <= KnobRadius;
    }

    /// <summary>A press on the knob takes hold of it where it was gripped (the value does not jump); a press on the track moves the knob there.</summary>
    internal override void PointerPressed(Vector2 position)
    {
        var knobX = CanvasXFor(value);
        grip = MathF.Abs(position.X - knobX) <= KnobRadius ? knobX - position.X : 0f;
        SetFrom(position);
    }

    internal override void PointerDragged(Vector2 position) => SetFrom(position);

    internal override bool FocusStep(int direction)
    {
        Value = value + direction * UiFocus.SliderStep * (maxValue - minValue);
        return true;
    }

    void SetFrom(Vector2 position)
    {
        var rect = CanvasRect;
        var t = rect.Width <= 0f ? 0f : Math.Clamp((position.X + grip - rect.X) / rect.Width, 0f, 1f);
        Value = minValue + t * (maxValue - minValue);
    }
}
