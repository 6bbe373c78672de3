using Raylib_cs;

namespace SirenCity.Desktop.Input;

/// <summary>The keyboard as one sample sees it: which keys are held, which were pressed since the last sample, and the first of those.</summary>
public interface IKeyboard
{
    bool Down(KeyboardKey key);
    bool Pressed(KeyboardKey key);

    /// <summary>The first key pressed since the last sample, or <see cref="KeyboardKey.Null"/>.</summary>
    KeyboardKey First { get; }
}
