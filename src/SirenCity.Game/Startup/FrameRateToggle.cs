using SirenCity.Engine.Input;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;

namespace SirenCity.Game.Startup;

/// <summary>Shows and hides the frame-rate readout on the <see cref="InputNames.ToggleFrameRate"/> button (F3).</summary>
public sealed class FrameRateToggle : Component, IUpdate
{
    public Label Readout = null!;

    public void Update()
    {
        if (Input.GetButtonDown(InputNames.ToggleFrameRate)) Readout.Enabled = !Readout.Enabled;
    }
}
