using SirenCity.Engine.Input;

namespace SirenCity.Engine.Runtime;

/// <summary>
/// Stands where each frame's input is latched: a recorder latches the devices' input and keeps what the frame saw,
/// a player latches recorded frames in place of the devices.
/// </summary>
public interface IFrameTap
{
    /// <summary>Latches the input of the frame that starts; returns the unscaled seconds it runs (the host's <paramref name="hostSeconds"/>, or a recording's).</summary>
    float Latch(InputState input, float hostSeconds);

    /// <summary>The frame has run, its scene load included.</summary>
    void FrameEnded();
}
