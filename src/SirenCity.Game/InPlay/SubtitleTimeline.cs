using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;

namespace SirenCity.Game.InPlay;

/// <summary>Changes a cut-scene's subtitle at the times of its lines, from the first line each time the shot is shown.</summary>
public sealed class SubtitleTimeline : Component, ILateUpdate
{
    readonly List<float> times = new();
    readonly List<string> lines = new();
    double shownAt;

    public Label Label = null!;

    /// <summary>Adds a line after the last one.</summary>
    public void AddLine(float at, string text)
    {
        if (times.Count > 0 && at <= times[^1])
            throw new ArgumentOutOfRangeException(nameof(at), at, $"A subtitle at {at} s comes after the line at {times[^1]} s, not before it: add lines in the order of their times.");
        times.Add(at);
        lines.Add(text);
    }

    protected override void OnEnable()
    {
        shownAt = Time.TimeSinceStart;
        Show();
    }

    public void LateUpdate() => Show();

    void Show()
    {
        var elapsed = Time.TimeSinceStart - shownAt;
        var text = "";
        for (var i = 0; i < times.Count && times[i] <= elapsed; i++) text = lines[i];
        if (!ReferenceEquals(Label.Text, text)) Label.Text = text;
    }
}
