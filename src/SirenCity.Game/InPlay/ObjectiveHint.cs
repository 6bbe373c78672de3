using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Flow;

namespace SirenCity.Game.InPlay;

/// <summary>
/// A line at the top of the screen that says what to do next: one text while driving, one on foot, per level,
/// and for a chase a third while its fleeing car is on the road. Its box fits the text, centred on the screen:
/// as wide as the line, and in two or more lines where one would run wider than <see cref="MaxWidth"/>.
/// </summary>
public sealed class ObjectiveHint : Component, ILateUpdate
{
    public const float MaxWidth = 1000f;
    public const float Padding = 20f;
    public const float LineHeight = 40f;

    public Label Text = null!;
    public GameObject Box = null!;
    public List<GameObject> OnFootRigs = new();

    /// <summary>Once any of these holds (the escort has arrived), the level is decided and the line goes.</summary>
    public List<Func<bool>> Decided = new();

    /// <summary>The rig of the fight that follows a mid-level cut-scene: on it, the level's fight line shows.</summary>
    public GameObject? FightRig;

    /// <summary>
    /// Per level index: what to do in the car, on foot, in the car while its fleeing car is on the road, and in the fight
    /// after a mid-level cut-scene (null: nothing to say, or the driving or on-foot line stays).
    /// </summary>
    public (string? Driving, string? OnFoot, string? Chasing, string? Fighting)[] Lines = [];

    /// <summary>Per level index, its fleeing car (null where there is none): while it is on, the chase line shows.</summary>
    public GameObject?[] Fleeing = [];

    (string? Driving, string? OnFoot, string? Chasing, string? Fighting) line;
    GameObject? fleeing;

    protected override void Start()
    {
        var level = GameManagerTolvex.instance.ReadLevel(ProgressKeys.ChaseModeLevels);
        line = level < Lines.Length ? Lines[level] : default;
        fleeing = level < Fleeing.Length ? Fleeing[level] : null;
    }

    public void LateUpdate()
    {
        var manager = GameManagerTolvex.instance;
        string? shown = null;
        if (manager.PlayerCar.ActiveInHierarchy && manager.CarCamera.ActiveInHierarchy)
            shown = line.Chasing is not null && fleeing is { ActiveInHierarchy: true } ? line.Chasing : line.Driving;
        else
            foreach (var rig in OnFootRigs)
                if (rig.ActiveInHierarchy) { shown = rig == FightRig && line.Fighting is not null ? line.Fighting : line.OnFoot; break; }
        foreach (var decided in Decided)
            if (decided()) { shown = null; break; }
        if (shown is not null && !ReferenceEquals(Text.Text, shown)) Fit(shown);
        if (Box.ActiveSelf != (shown is not null)) Box.SetActive(shown is not null);
    }

    /// <summary>Sizes the box to <paramref name="text"/> (only when the line changes).</summary>
    void Fit(string text)
    {
        Text.Text = text;
        var size = Text.FontSize;
        var width = TextMetrics.Width(text, size) + 2f * Padding;
        var lines = 1;
        if (width > MaxWidth)
        {
            width = MaxWidth;
            lines = TextMetrics.Lines(text, MaxWidth - 2f * Padding, size).Length;
        }
        var height = LineHeight + (lines - 1) * size * TextMetrics.LineGap;
        var box = Box.GetComponent<UiElement>()!;
        box.Rect = box.Rect with { X = (UiElement.ReferenceWidth - width) / 2f, Width = width, Height = height };
        Text.Rect = new UiRect(Padding, 0f, width - 2f * Padding, height);
        Text.Wrap = lines > 1;
    }
}
