using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.UI;

/// <summary>
/// Hit testing and pointer dispatch for the canvases of a scene. The topmost visible element that
/// stops the pointer at a point receives it; a control under a panel, a hidden control or a
/// non-interactable one cannot be clicked. A click is a press and a release on the same control.
/// Enter (Submit) presses the focused control (see <see cref="UiFocus"/>), else the main button of the topmost
/// canvas; Esc (Cancel) presses its back button.
/// </summary>
public sealed class UiSystem
{
    /// <summary>Covers of the play up at once that the list holds without growing.</summary>
    public const int CoversAhead = 32;

    /// <summary>Canvases live at once that the lists hold without growing (a scene shows a few dozen at most).</summary>
    public const int CanvasesAhead = 64;

    readonly List<Canvas> live = new(CanvasesAhead);
    readonly List<Canvas> canvases = new(CanvasesAhead);
    readonly List<Button> roleButtons = new();
    readonly List<PlayCover> playCovers = new(CoversAhead);
    Selectable? pressed;
    Selectable? hovered;
    Vector2 lastPointer;

    public UiSystem() => Focus = new UiFocus(this);

    /// <summary>The keyboard and gamepad focus.</summary>
    public UiFocus Focus { get; }

    /// <summary>
    /// The scene's live canvases in drawing order (ascending sort order, then the order they were shown in), without
    /// the play HUD while the play is covered: what the screen shows, and what the pointer and the keys reach.
    /// </summary>
    public IReadOnlyList<Canvas> CanvasesInDrawOrder(Scene scene)
    {
        canvases.Clear();
        var covered = PlayCovered(scene);
        foreach (var canvas in live)
            if (canvas.GameObject.Scene == scene && !(covered && canvas.PlayHud)) canvases.Add(canvas);
        // Insertion sort keeps the showing order among equal sort orders and allocates nothing.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
        return canvases;
    }

    /// <summary>Whether something that covers the play (<see cref="PlayCover"/>) is up in <paramref name="scene"/>.</summary>
    public bool PlayCovered(Scene scene)
    {
        foreach (var cover in playCovers)
            if (cover.GameObject.Scene == scene) return true;
        return false;
    }

    /// <summary>The topmost visible element that stops the pointer at <paramref name="point"/>, or null.</summary>
    public UiElement? ElementAt(Scene scene, Vector2 point)
    {
        var ordered = CanvasesInDrawOrder(scene);
        for (var i = ordered.Count - 1; i >= 0; i--)
        {
            var hit = TopmostIn(ordered[i].GameObject, point);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>The control a press at <paramref name="point"/> would work, or null (nothing there, covered, or not interactable).</summary>
    public Selectable? SelectableAt(Scene scene, Vector2 point) =>
        ElementAt(scene, point) is Selectable { Interactable: true } s ? s : null;

    /// <summary>Step 1 of the frame: hover, press, drag and click from the latched pointer; then the focus keys; then Enter (to the focus, else the main button) and Esc (the back button).</summary>
    internal void Dispatch(InputState input, Scene scene)
    {
        var point = input.PointerPosition;
        var under = SelectableAt(scene, point);
        if (hovered != under)
        {
            if (hovered is not null) hovered.IsHovered = false;
            hovered = under;
            if (hovered is not null) hovered.IsHovered = true;
        }

        if (input.PointerDown && under is not null)
        {
            pressed = under;
            pressed.IsPressed = true;
            pressed.PointerPressed(point);
        }
        else if (input.PointerHeld && pressed is not null && point != lastPointer && pressed.IsVisible && pressed.Interactable)
        {
            pressed.PointerDragged(point);
        }

        if (input.PointerUp && pressed is not null)
        {
            var target = pressed;
            target.IsPressed = false;
            pressed = null;
            if (under == target) target.PointerClicked();
        }
        lastPointer = point;

        var submittedToFocus = Focus.Dispatch(input, scene);
        if (input.GetButtonDown(InputNames.Submit) && !submittedToFocus) TopmostWithRole(scene, ButtonRole.Main)?.PointerClicked();
        if (input.GetButtonDown(InputNames.Cancel)) TopmostWithRole(scene, ButtonRole.Back)?.PointerClicked();
    }

    /// <summary>The button that has <paramref name="role"/> (among others) and is drawn on top of all others with it, if visible and interactable.</summary>
    public Button? TopmostWithRole(Scene scene, ButtonRole role)
    {
        var ordered = CanvasesInDrawOrder(scene);
        for (var i = ordered.Count - 1; i >= 0; i--)
        {
            roleButtons.Clear();
            ordered[i].GameObject.GetComponentsInChildren(roleButtons);
            for (var j = roleButtons.Count - 1; j >= 0; j--)
            {
                var b = roleButtons[j];
                if ((b.Role & role) != 0 && b.IsVisible && b.Interactable && SelectableAt(scene, b.CanvasRect.Center) == b) return b;
            }
        }
        return null;
    }

    internal void CanvasShown(Canvas canvas)
    {
        if (!live.Contains(canvas)) live.Add(canvas);
    }

    internal void CanvasHidden(Canvas canvas) => live.Remove(canvas);

    // Covers come and go in play (a fade clearing): the list is searched by reference, which makes no comparer on first use.
    internal void CoverShown(PlayCover cover)
    {
        foreach (var shown in playCovers)
            if (ReferenceEquals(shown, cover)) return;
        playCovers.Add(cover);
    }

    internal void CoverHidden(PlayCover cover) => playCovers.RemoveSame(cover);

    /// <summary>Forgets pointer state and canvases (a scene load).</summary>
    internal void Reset()
    {
        live.Clear();
        playCovers.Clear();
        pressed = null;
        hovered = null;
        Focus.Reset();
    }

    static UiElement? TopmostIn(GameObject o, Vector2 point)
    {
        if (!o.ActiveInHierarchy) return null;
        for (var i = o.Transform.ChildCount - 1; i >= 0; i--)
        {
            var hit = TopmostIn(o.GetChild(i), point);
            if (hit is not null) return hit;
        }
        var element = o.GetComponent<UiElement>();
        return element is { IsVisible: true, BlocksPointer: true } && element.Hit(point) ? element : null;
    }
}
