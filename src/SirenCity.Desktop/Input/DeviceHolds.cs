namespace SirenCity.Desktop.Input;

/// <summary>What the mouse and the gamepad hold in one sample, beside the keys.</summary>
public struct DeviceHolds
{
    public float Vertical, Horizontal;
    public bool Fire, Rocket, Jump, Handbrake, Run, Pause, Submit, Cancel, Recover;

    /// <summary>A click of the mouse button since the last sample, though it may be up again.</summary>
    public bool FireClicked, RocketClicked;
}
