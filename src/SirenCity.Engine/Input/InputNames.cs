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

    /// <summary>The main button of the topmost panel.</summary>
    public const string Submit = "Submit";

    /// <summary>The back, pause or cancel button of the topmost panel.</summary>
    public const string Cancel = "Cancel";

    /// <summary>Shows or hides the frame-rate readout (F3 in the window).</summary>
    public const string ToggleFrameRate = "ToggleFrameRate";
}
