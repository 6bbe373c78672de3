using System.Numerics;
using SirenCity.Engine.Ads;
using SirenCity.Engine.Input;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.UI;

namespace SirenCity.Engine.Hosting;

/// <summary>
/// Seeded random input for soak runs: now and then it taps a control a player could reach (visible,
/// interactable, not covered), or presses, holds and releases input buttons and holds the axes as keys do. The same
/// seed over the same game gives the same run. A fence, when given, names the controls it must leave
/// alone (those that quit the program or leave the scene being soaked): it never taps them, and never
/// presses Enter or Esc while one of them is the button those keys would press.
/// </summary>
public sealed class Monkey : IInputBot
{
    static readonly string[] Buttons =
    [
        InputNames.Fire, InputNames.Rocket, InputNames.Jump, InputNames.Run, InputNames.Handbrake,
        InputNames.Submit, InputNames.Cancel,
    ];

    static readonly string[] Axes = [InputNames.Horizontal, InputNames.Vertical];

    readonly GameRuntime runtime;
    readonly Random random;
    readonly IReadOnlyList<string> buttons;
    readonly bool taps;
    readonly Func<Selectable, bool> mayPress;
    readonly List<Canvas> canvases = new();
    readonly List<Selectable> controls = new();
    readonly List<Selectable> reachable = new();
    int wait;

    /// <param name="buttons">The input buttons it presses (all it knows when not given).</param>
    /// <param name="taps">Whether it taps controls on screen; without, it only works the axes and its buttons (a soak at the wheel).</param>
    public Monkey(GameRuntime runtime, int seed, Func<Selectable, bool>? mayPress = null, IReadOnlyList<string>? buttons = null, bool taps = true)
    {
        this.runtime = runtime;
        random = new Random(seed);
        this.mayPress = mayPress ?? (_ => true);
        this.buttons = buttons ?? Buttons;
        this.taps = taps;
    }

    /// <summary>How many controls it has tapped so far.</summary>
    public int Taps { get; private set; }

    /// <summary>Called by the host once before each frame.</summary>
    public void Act()
    {
        // A full-screen advert takes every key and tap: it closes it as a player would, or nothing it did would count.
        if (AdvertCloser.Attend(runtime)) return;
        if (--wait > 0) return;
        wait = random.Next(3, 20);
        var input = runtime.Input;
        switch (random.Next(10))
        {
            case < 5:
                if (taps) TapSomething(input);
                break;
            case < 8:
                input.SetKeyAxis(Axes[random.Next(Axes.Length)], random.Next(3) - 1);
                break;
            default:
                var button = buttons[random.Next(buttons.Count)];
                var down = !input.GetButton(button);
                if (!down || MayPressKey(button)) input.SetButton(button, down);
                break;
        }
        input.AddLook(new Vector2(random.Next(-40, 41), random.Next(-20, 21)));
    }

    /// <summary>Whether pressing <paramref name="button"/> would work a control inside the fence (Enter presses the main button, Esc the back button).</summary>
    bool MayPressKey(string button)
    {
        var role = button == InputNames.Submit ? ButtonRole.Main : button == InputNames.Cancel ? ButtonRole.Back : (ButtonRole?)null;
        if (role is null || runtime.Scene is not { } scene) return true;
        return runtime.Ui.TopmostWithRole(scene, role.Value) is not { } target || mayPress(target);
    }

    void TapSomething(InputState input)
    {
        if (runtime.Scene is not { } scene) return;
        reachable.Clear();
        canvases.Clear();
        canvases.AddRange(runtime.Ui.CanvasesInDrawOrder(scene));
        foreach (var canvas in canvases)
        {
            controls.Clear();
            canvas.GameObject.GetComponentsInChildren(controls);
            foreach (var control in controls)
                if (control.Interactable && runtime.Ui.SelectableAt(scene, control.CanvasRect.Center) == control && mayPress(control)) reachable.Add(control);
        }
        if (reachable.Count == 0) return;
        var target = reachable[random.Next(reachable.Count)];
        var rect = target.CanvasRect;
        var point = new Vector2(rect.X + rect.Width * (0.25f + 0.5f * (float)random.NextDouble()), rect.Center.Y);
        input.SetPointer(point, true);
        input.SetPointer(point, false);
        Taps++;
    }
}
