namespace SirenCity.Engine.UI;

/// <summary>What a keyboard or gamepad shortcut of the topmost panel does with this control; a dialog's safe answer can be both.</summary>
[Flags]
public enum ButtonRole
{
    None = 0,

    /// <summary>Pressed by Enter: the panel's main action, and the control the focus lands on first.</summary>
    Main = 1,

    /// <summary>Pressed by Esc: the panel's back, pause or cancel action.</summary>
    Back = 2,
}

/// <summary>A control the pointer can work: it has an interactable switch and hover and pressed states.</summary>
public abstract class Selectable : UiElement
{
    public bool Interactable { get; set; } = true;
    public ButtonRole Role { get; set; }

    /// <summary>The pointer is over the control (set by the UI system each frame).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The pointer went down on the control and is still held.</summary>
    public bool IsPressed { get; internal set; }

    public override bool BlocksPointer => true;

    /// <summary>The pointer went down on the control at a canvas position.</summary>
    internal virtual void PointerPressed(System.Numerics.Vector2 position) { }

    /// <summary>The held pointer moved to a canvas position.</summary>
    internal virtual void PointerDragged(System.Numerics.Vector2 position) { }

    /// <summary>The pointer went up over the control after going down on it.</summary>
    internal virtual void PointerClicked() { }

    /// <summary>Enter or pad A while the control has the focus.</summary>
    internal virtual void FocusSubmitted() { }

    /// <summary>Left (-1) or right (1) while the control has the focus; true when the control used it (a slider steps).</summary>
    internal virtual bool FocusStep(int direction) => false;
}
