using SirenCity.Engine.Input;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Flow;
using SirenCity.Game.Menu;

namespace SirenCity.Game.InPlay;

/// <summary>
/// In the car, under the objective line, how to fire at what the level hunts, with the key bound to the rocket now
/// written in; for the levels that say it, while the police car is driven.
/// </summary>
public sealed class FiringHint : Component, ILateUpdate
{
    public Label Text = null!;
    public GameObject Box = null!;

    /// <summary>Per level index, the line with "{0}" for the rocket's key (null: none).</summary>
    public string?[] Lines = [];

    bool says;

    protected override void Start()
    {
        var level = GameManagerTolvex.instance.ReadLevel(ProgressKeys.ChaseModeLevels);
        if (level >= Lines.Length || Lines[level] is not { } line) return;
        Text.Text = string.Format(line, KeyLabels.Of(KeyBindings.Read(Prefs)[BoundAction.Rocket]));
        var width = TextMetrics.Width(Text.Text, Text.FontSize) + 32f;
        var box = Box.GetComponent<UiElement>()!;
        box.Rect = box.Rect with { X = (UiElement.ReferenceWidth - width) / 2f, Width = width };
        Text.Rect = Text.Rect with { Width = width };
        says = true;
    }

    public void LateUpdate()
    {
        var manager = GameManagerTolvex.instance;
        var show = says && manager.PlayerCar.ActiveInHierarchy && manager.CarCamera.ActiveInHierarchy;
        if (Box.ActiveSelf != show) Box.SetActive(show);
    }
}
