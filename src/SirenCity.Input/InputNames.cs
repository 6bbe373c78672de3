namespace SirenCity.Engine.Input;

/// <summary>The axes and buttons that the hosts feed and the game reads.</summary>
public static class InputNames
{
    /// <summary>Steering or strafing, -1 (left) to 1 (right).</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>Throttle (1) and brake or reverse (-1) in the car; forward and back on foot.</summary>
    public const string Vertical = "Vertical";

    public const string Fire = "Fire";
    public const string Rocket = "Rocket";
    public const string Jump = "Jump";
    public const string Run = "Run";
    public const string Handbrake = "Handbrake";
    public const string Pause = "Pause";

    /// <summary>Puts a stuck or overturned car, or a wedged walker, back where it can go on.</summary>
    public const string Recover = "Recover";

    /// <summary>The main button of the topmost panel.</summary>
    public const string Submit = "Submit";

    /// <summary>The back, pause or cancel button of the topmost panel.</summary>
    public const string Cancel = "Cancel";

    /// <summary>Moves the keyboard focus to the next control in reading order (Tab).</summary>
    public const string FocusNext = "FocusNext";

    /// <summary>Moves the keyboard focus to the previous control in reading order (Shift+Tab).</summary>
    public const string FocusPrevious = "FocusPrevious";

    /// <summary>Move the keyboard focus to the nearest control that way (arrows, d-pad, stick); left and right step a focused slider.</summary>
    public const string FocusUp = "FocusUp";
    public const string FocusDown = "FocusDown";
    public const string FocusLeft = "FocusLeft";
    public const string FocusRight = "FocusRight";

    /// <summary>Shows or hides the frame-rate readout (F3 in the window).</summary>
    public const string ToggleFrameRate = "ToggleFrameRate";
}
