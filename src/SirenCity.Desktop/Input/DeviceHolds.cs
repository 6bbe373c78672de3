namespace SirenCity.Desktop.Input;

/// <summary>What the mouse and the gamepad hold in one sample, beside the keys.</summary>
public struct DeviceHolds
{
    public float Vertical, Horizontal;
    public bool Fire, Rocket, Jump, Handbrake, Run, Pause, Submit, Cancel;
}
