using SirenCity.Engine.Mathematics;

namespace SirenCity.Engine.UI;

/// <summary>A push button: a box with an optional caption; its click handlers run when it is clicked while interactable.</summary>
public sealed class Button : Selectable
{
    List<Action> onClick = new();

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 30f;
    public Rgba TextColor { get; set; } = Rgba.White;
    public float CornerRadius { get; set; } = 12f;

    /// <summary>Optional icon drawn on the button (see <see cref="Image.Icon"/>).</summary>
    public string? Icon { get; set; }

    /// <summary>How many times the button was clicked in this scene (for tests and bots).</summary>
    public int ClickCount { get; private set; }

    public void AddListener(Action handler) => onClick.Add(handler);
    public void RemoveAllListeners() => onClick.Clear();
    public IReadOnlyList<Action> Listeners => onClick;

    protected override void OnCloned()
    {
        onClick = new List<Action>(onClick);
        ClickCount = 0;
    }

    internal override void FocusSubmitted() => PointerClicked();

    internal override void PointerClicked()
    {
        ClickCount++;
        // Handlers may switch this button off; they all still run, as for one press.
        for (var i = 0; i < onClick.Count; i++) onClick[i]();
    }
}
