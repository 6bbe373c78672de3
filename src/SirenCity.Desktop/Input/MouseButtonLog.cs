using System.Numerics;
using SirenCity.Engine.Input;

namespace SirenCity.Desktop.Input;

/// <summary>
/// The left and right mouse buttons between two samples, built from every press and release the devices
/// reported, so that a click that went down and up between two frames still reaches the game.
/// </summary>
public sealed class MouseButtonLog
{
    public const int Left = 0, Right = 1;

    readonly bool[] held = new bool[2];
    readonly bool[] heldAtSample = new bool[2];
    readonly int[] changes = new int[2];

    /// <summary>Starts a sample: the presses and releases from here on belong to it.</summary>
    public void Begin()
    {
        for (var b = 0; b < held.Length; b++)
        {
            heldAtSample[b] = held[b];
            changes[b] = 0;
        }
    }

    /// <summary>A press, counted only when <paramref name="onWindow"/> (the game window has the focus and the pointer).</summary>
    public void Press(int button, bool onWindow)
    {
        if (!onWindow || held[button]) return;
        held[button] = true;
        changes[button]++;
    }

    public void Release(int button)
    {
        if (!held[button]) return;
        held[button] = false;
        changes[button]++;
    }

    /// <summary>Follows a button's state as the window library reports it (where no event stream is to be had).</summary>
    public void Follow(int button, bool down, bool onWindow)
    {
        if (down) Press(button, onWindow);
        else Release(button);
    }

    /// <summary>Lets go of both (the window lost the focus).</summary>
    public void ReleaseAll()
    {
        Release(Left);
        Release(Right);
    }

    public bool Held(int button) => held[button];

    /// <summary>Whether the button went down since the sample began (even if it is up again).</summary>
    public bool PressedSinceSample(int button) => changes[button] > 0 && (held[button] || changes[button] > 1 || !heldAtSample[button]);

    /// <summary>Sets the pointer as the left button went: a click that came and went since the last sample is a press and a release.</summary>
    public void FeedPointer(InputState input, Vector2 canvasPosition)
    {
        if (changes[Left] > 0 && held[Left] == heldAtSample[Left]) input.SetPointer(canvasPosition, !held[Left]);
        input.SetPointer(canvasPosition, held[Left]);
    }
}
