using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.UI;

/// <summary>
/// The keyboard and gamepad focus of a scene's UI. The focus moves among the controls a player can reach
/// on the open panels (visible, interactable, not covered, standing on a panel that stops the pointer):
/// Tab and Shift+Tab in reading order, the arrows to the nearest control that way; left and right step a
/// focused slider. Once a focus key was used, the focus follows the screens: when the focused control goes
/// (its panel closed), the new screen's main button, or its first control, takes it. The mouse hands the
/// focus back: a press clears it. HUD buttons straight on a canvas take no focus; Enter and Esc still reach
/// their main and back buttons.
/// </summary>
public sealed class UiFocus
{
    /// <summary>Two controls whose centres differ by less than this in height stand on one line of the reading order.</summary>
    public const float RowTolerance = 24f;

    /// <summary>How much of the slider's range one press of left or right moves it.</summary>
    public const float SliderStep = 0.05f;

    static readonly Comparison<Selectable> ReadingOrder = CompareReading;

    readonly UiSystem ui;
    readonly List<Selectable> found = new();
    readonly List<Selectable> candidates = new();

    internal UiFocus(UiSystem ui) => this.ui = ui;

    /// <summary>The control that Enter presses, or null.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>Whether the player steers by keys or pad: the focus is drawn and follows the screens.</summary>
    public bool Active { get; private set; }

    /// <summary>Gives the focus to <paramref name="control"/> as a focus key would.</summary>
    public void Focus(Selectable control)
    {
        Focused = control;
        Active = true;
    }

    /// <summary>Whether the player could move the focus to <paramref name="control"/> now.</summary>
    public bool CanFocus(Scene scene, Selectable control) =>
        control is { IsVisible: true, Interactable: true } && OnPanel(control) && ui.SelectableAt(scene, control.CanvasRect.Center) == control;

    /// <summary>The controls the focus can reach now, in reading order (top to bottom, left to right).</summary>
    public IReadOnlyList<Selectable> Candidates(Scene scene) => Gather(scene);

    List<Selectable> Gather(Scene scene)
    {
        candidates.Clear();
        var canvases = ui.CanvasesInDrawOrder(scene);
        for (var i = 0; i < canvases.Count; i++)
        {
            found.Clear();
            canvases[i].GameObject.GetComponentsInChildren(found);
            for (var j = 0; j < found.Count; j++)
                if (CanFocus(scene, found[j]) && !candidates.Contains(found[j])) candidates.Add(found[j]);
        }
        candidates.Sort(ReadingOrder);
        return candidates;
    }

    /// <summary>Part of step 1 of the frame: the mouse, the focus keys, then Enter for the focused control. True when Enter went to the focus.</summary>
    internal bool Dispatch(InputState input, Scene scene)
    {
        if (input.PointerDown)
        {
            Focused = null;
            Active = false;
        }
        if (Focused is not null && !CanFocus(scene, Focused)) Focused = null;

        var next = input.GetButtonDown(InputNames.FocusNext);
        var previous = input.GetButtonDown(InputNames.FocusPrevious);
        var direction = Direction(input);
        if (next || previous || direction != Vector2.Zero) Active = true;
        if (!Active) return false;

        var moved = next || previous || direction != Vector2.Zero;
        if (Focused is null)
        {
            // A focus key on a screen without focus lands on its default control and goes no further.
            Focused = Default(scene);
            if (Focused is null || moved) return false;
        }
        else if (next || previous) Focused = Step(scene, Focused, next ? 1 : -1);
        else if (direction != Vector2.Zero && !(direction.Y == 0f && Focused.FocusStep(direction.X > 0f ? 1 : -1)))
            Focused = Nearest(scene, Focused, direction) ?? Focused;

        if (!input.GetButtonDown(InputNames.Submit)) return false;
        Focused.FocusSubmitted();
        return true;
    }

    internal void Reset() => Focused = null;

    Selectable? Default(Scene scene)
    {
        var list = Gather(scene);
        if (list.Count == 0) return null;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is Button button && (button.Role & ButtonRole.Main) != 0) return list[i];
        return list[0];
    }

    Selectable Step(Scene scene, Selectable from, int by)
    {
        var list = Gather(scene);
        var at = list.IndexOf(from);
        if (list.Count == 0) return from;
        return list[((at < 0 ? 0 : at + by) % list.Count + list.Count) % list.Count];
    }

    /// <summary>The reachable control nearest in <paramref name="direction"/>: distance along it, with sideways offset counting double.</summary>
    Selectable? Nearest(Scene scene, Selectable from, Vector2 direction)
    {
        var origin = from.CanvasRect.Center;
        var side = new Vector2(-direction.Y, direction.X);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        var list = Gather(scene);
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c == from) continue;
            var offset = c.CanvasRect.Center - origin;
            var along = Vector2.Dot(offset, direction);
            var across = MathF.Abs(Vector2.Dot(offset, side));
            if (along <= 0.5f || across > along * 3f) continue;
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    static Vector2 Direction(InputState input)
    {
        if (input.GetButtonDown(InputNames.FocusUp)) return -Vector2.UnitY;
        if (input.GetButtonDown(InputNames.FocusDown)) return Vector2.UnitY;
        if (input.GetButtonDown(InputNames.FocusLeft)) return -Vector2.UnitX;
        if (input.GetButtonDown(InputNames.FocusRight)) return Vector2.UnitX;
        return Vector2.Zero;
    }

    /// <summary>Whether the control stands on a visible panel that stops the pointer (a screen or dialog, not a bare HUD canvas).</summary>
    public static bool OnPanel(Selectable control)
    {
        for (var o = control.GameObject.Parent; o is not null; o = o.Parent)
            if (o.GetComponent<Panel>() is { IsVisible: true, Blocks: true }) return true;
        return false;
    }

    static int CompareReading(Selectable a, Selectable b)
    {
        var ca = a.CanvasRect.Center;
        var cb = b.CanvasRect.Center;
        if (MathF.Abs(ca.Y - cb.Y) >= RowTolerance) return ca.Y.CompareTo(cb.Y);
        return ca.X.CompareTo(cb.X);
    }
}
