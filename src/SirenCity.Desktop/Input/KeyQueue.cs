using Raylib_cs;
using SirenCity.Engine.Input;

namespace SirenCity.Desktop.Input;

/// <summary>
/// The keys pressed since the last sample, taken from the library's press queue (plus its key repeats for
/// the focus keys), so that a key tapped and let go between two frames still counts as one press.
/// </summary>
public sealed class KeyQueue : IKeyboard
{
    const int KeyCount = 512;
    readonly bool[] pressed = new bool[KeyCount];
    readonly List<int> marked = new();

    public KeyboardKey First { get; private set; }

    /// <summary>Forgets the last sample's presses and drains the library's queue.</summary>
    public void Drain()
    {
        foreach (var key in marked) pressed[key] = false;
        marked.Clear();
        First = KeyboardKey.Null;
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (First == KeyboardKey.Null) First = (KeyboardKey)key;
            Mark(key);
        }
    }

    /// <summary>Counts a held key's auto-repeat as a press too (menus step while an arrow is held).</summary>
    public void AddRepeat(KeyboardKey key)
    {
        if (Raylib.IsKeyPressedRepeat(key)) Mark((int)key);
    }

    public void Mark(int key)
    {
        if (key <= 0 || key >= KeyCount || pressed[key]) return;
        pressed[key] = true;
        marked.Add(key);
    }

    public bool Down(KeyboardKey key) => Raylib.IsKeyDown(key);

    public bool Pressed(KeyboardKey key) => (int)key is > 0 and < KeyCount && pressed[(int)key];

    /// <summary>
    /// Feeds a button: held while any source holds it; a press since the last sample that is no longer held
    /// goes in as a press and a release, which the next frame reads as pressed and released at once.
    /// </summary>
    public static void Feed(InputState input, string name, bool held, bool pressedSinceSample)
    {
        if (!held && pressedSinceSample) input.SetButton(name, true);
        input.SetButton(name, held);
    }
}
