using System.Numerics;

namespace SirenCity.Engine.Input;

/// <summary>
/// The input model: named axes (-1 to 1) and named buttons, plus the pointer on the reference canvas.
/// Hosts write raw states at any time; the frame loop latches them at the start of each frame, so that
/// "pressed this frame" and "released this frame" hold for exactly one frame.
/// </summary>
public sealed class InputState
{
    readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> keyAxes = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> screenAxes = new(StringComparer.Ordinal);
    readonly Dictionary<string, ButtonState> buttons = new(StringComparer.Ordinal);
    readonly List<string> buttonNames = new();
    readonly List<string> axisNames = new();
    Vector2 pendingLookDelta;

    sealed class ButtonState
    {
        public bool DeviceRaw, ScreenRaw, Held, Down, Up, PressedSinceLatch, ReleasedSinceLatch, Spent;
        public bool Raw => DeviceRaw || ScreenRaw;
    }

    bool pointerSpent, axesSpent;

    /// <summary>Names of every button a host has set so far, in the order they were first set.</summary>
    public IReadOnlyList<string> ButtonNames => buttonNames;

    /// <summary>Names of every axis a host has set so far, in the order they were first set.</summary>
    public IReadOnlyList<string> AxisNames => axisNames;

    /// <summary>Pointer position on the 1280×720 reference canvas.</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }
    bool rawPointerHeld, pointerPressedSinceLatch, pointerReleasedSinceLatch;
    Vector2 rawPointerPosition;

    /// <summary>The player's look sensitivity: the look movement is scaled by it (1 as the devices give it).</summary>
    public float LookSensitivity { get; set; } = 1f;

    /// <summary>The player's invert-Y: moving the mouse up looks down.</summary>
    public bool InvertLookY { get; set; }

    /// <summary>Look movement of this frame (mouse or right stick), in canvas pixels, after sensitivity and invert-Y.</summary>
    public Vector2 LookDelta { get; private set; }

    /// <summary>Whether the host currently holds the pointer captured (mouse look).</summary>
    public bool PointerCaptured { get; set; }

    /// <summary>
    /// Whether the player walked on foot in the frame that ran last (a first-person rig updated), for the host
    /// to read between frames: the window holds the mouse for mouse look then, unless a panel is up, and
    /// applies the keys bound on foot rather than the driving keys. Cleared as each frame starts.
    /// </summary>
    public bool OnFoot { get; private set; }

    /// <summary>Called by a first-person rig in each of its updates.</summary>
    public void MarkOnFoot() => OnFoot = true;

    /// <summary>The first key pressed since the last frame (for "press a key" prompts), or <see cref="Key.None"/>.</summary>
    public Key KeyPressed { get; private set; }
    Key pendingKey;

    /// <summary>The axis as the keys, the devices or the on-screen controls move it, whichever is moved further.</summary>
    public float GetAxis(string name)
    {
        if (axesSpent) return 0f;
        var device = Strongest(axes.TryGetValue(name, out var d) ? d : 0f, keyAxes.TryGetValue(name, out var k) ? k : 0f);
        var screen = screenAxes.TryGetValue(name, out var t) ? t : 0f;
        return MathF.Abs(screen) > MathF.Abs(device) ? screen : device;
    }

    /// <summary>
    /// Whether the axis's value comes from keys: whole steps that jump at once, which a reader (the car's
    /// steering) may ease towards rather than follow, as it follows a stick.
    /// </summary>
    public bool IsKeyAxis(string name)
    {
        var key = keyAxes.TryGetValue(name, out var k) ? k : 0f;
        if (axesSpent || key == 0f) return false;
        var device = axes.TryGetValue(name, out var d) ? d : 0f;
        var screen = screenAxes.TryGetValue(name, out var t) ? t : 0f;
        return MathF.Abs(key) >= MathF.Abs(device) && MathF.Abs(key) >= MathF.Abs(screen);
    }
    public bool GetButton(string name) => buttons.TryGetValue(name, out var b) && b.Held;
    public bool GetButtonDown(string name) => buttons.TryGetValue(name, out var b) && b.Down;
    public bool GetButtonUp(string name) => buttons.TryGetValue(name, out var b) && b.Up;

    // ---- written by hosts ----

    /// <summary>Sets an axis as a device (keys, stick) holds it.</summary>
    public void SetAxis(string name, float value) => axes[Named(name)] = Clamp(value);

    /// <summary>Sets an axis as keys hold it (-1, 0 or 1): see <see cref="IsKeyAxis"/>.</summary>
    public void SetKeyAxis(string name, float value) => keyAxes[Named(name)] = Clamp(value);

    /// <summary>Sets an axis as an on-screen control holds it; it does not disturb what the devices set.</summary>
    public void SetScreenAxis(string name, float value) => screenAxes[Named(name)] = Clamp(value);

    string Named(string axis)
    {
        if (!axisNames.Contains(axis)) axisNames.Add(axis);
        return axis;
    }

    /// <summary>Sets a button as a device holds it; a press and release between two frames still counts as one press.</summary>
    public void SetButton(string name, bool held) => Set(name, held, screen: false);

    /// <summary>Sets a button as an on-screen control holds it; the button is held while either holds it.</summary>
    public void SetScreenButton(string name, bool held) => Set(name, held, screen: true);

    void Set(string name, bool held, bool screen)
    {
        var b = Button(name);
        var was = b.Raw;
        if (screen) b.ScreenRaw = held;
        else b.DeviceRaw = held;
        if (b.Raw && !was) b.PressedSinceLatch = true;
        if (!b.Raw && was) b.ReleasedSinceLatch = true;
    }

    ButtonState Button(string name)
    {
        if (!buttons.TryGetValue(name, out var b))
        {
            buttons[name] = b = new ButtonState();
            buttonNames.Add(name);
        }
        return b;
    }

    /// <summary>The device's value or the keys', whichever is moved further; the keys' on a tie.</summary>
    static float Strongest(float device, float keys) => MathF.Abs(keys) >= MathF.Abs(device) ? keys : device;

    static float Clamp(float value) => Math.Clamp(float.IsFinite(value) ? value : 0f, -1f, 1f);

    public void SetPointer(Vector2 canvasPosition, bool held)
    {
        rawPointerPosition = canvasPosition;
        if (held && !rawPointerHeld) pointerPressedSinceLatch = true;
        if (!held && rawPointerHeld) pointerReleasedSinceLatch = true;
        rawPointerHeld = held;
    }

    public void AddLook(Vector2 delta) => pendingLookDelta += delta;

    /// <summary>
    /// The device movement that latches as <paramref name="look"/> under the player's sensitivity and invert-Y: what a
    /// player used to the settings moves the mouse by to turn that far.
    /// </summary>
    public Vector2 DeviceLookFor(Vector2 look) => new Vector2(look.X, InvertLookY ? -look.Y : look.Y) / LookSensitivity;

    /// <summary>A key went down; the first one since the last frame is this frame's <see cref="KeyPressed"/>.</summary>
    public void PressKey(Key key)
    {
        if (pendingKey == Key.None) pendingKey = key;
    }

    /// <summary>
    /// Something in front of the game took this frame's input (a full-screen advert): every button held or pressed
    /// now reads released, and the pointer up, until it is let go and pressed anew, so the key that closed the advert
    /// does nothing more; the axes and the look read zero and the key pressed is forgotten for the rest of the frame.
    /// </summary>
    public void Spend()
    {
        foreach (var name in buttonNames)
        {
            var b = buttons[name];
            // One still held stays spent until it is let go; a tap already let go is done with.
            if (b.Raw) b.Spent = true;
            b.Held = b.Down = b.Up = false;
        }
        if (rawPointerHeld) pointerSpent = true;
        PointerHeld = PointerDown = PointerUp = false;
        LookDelta = Vector2.Zero;
        KeyPressed = Key.None;
        axesSpent = true;
    }

    /// <summary>Releases everything (focus lost, scene change in a test).</summary>
    public void ReleaseAll()
    {
        foreach (var name in buttonNames)
        {
            SetButton(name, false);
            SetScreenButton(name, false);
        }
        axes.Clear();
        keyAxes.Clear();
        screenAxes.Clear();
        SetPointer(rawPointerPosition, false);
    }

    /// <summary>
    /// Step 1 of the frame: turns the raw states into this frame's states. A press and a release that
    /// both came since the last frame (a quick tap) read as pressed and released in the same frame.
    /// </summary>
    internal void Latch()
    {
        foreach (var name in buttonNames)
        {
            var b = buttons[name];
            // A spent button reads released until it is let go; its letting go is no release, a press after it a fresh one.
            var letGo = b.Spent && b.ReleasedSinceLatch;
            if (letGo) b.Spent = false;
            b.Held = b.Raw && !b.Spent;
            b.Down = b.PressedSinceLatch && !b.Spent;
            b.Up = b.ReleasedSinceLatch && !b.Spent && !(letGo && !b.PressedSinceLatch);
            b.PressedSinceLatch = b.ReleasedSinceLatch = false;
        }
        var pointerLetGo = pointerSpent && pointerReleasedSinceLatch;
        if (pointerLetGo) pointerSpent = false;
        PointerPosition = rawPointerPosition;
        PointerHeld = rawPointerHeld && !pointerSpent;
        PointerDown = pointerPressedSinceLatch && !pointerSpent;
        PointerUp = pointerReleasedSinceLatch && !pointerSpent && !(pointerLetGo && !pointerPressedSinceLatch);
        pointerPressedSinceLatch = pointerReleasedSinceLatch = false;
        axesSpent = false;
        LookDelta = new Vector2(pendingLookDelta.X, InvertLookY ? -pendingLookDelta.Y : pendingLookDelta.Y) * LookSensitivity;
        pendingLookDelta = Vector2.Zero;
        KeyPressed = pendingKey;
        pendingKey = Key.None;
        OnFoot = false;
    }

    // ---- a frame played from a recording, in place of the devices' latch ----

    /// <summary>Begins a played frame: what lasts one frame (the look, the key pressed, the spending, on foot) starts over; every other state stays as the last frame left it.</summary>
    internal void BeginPlayedFrame()
    {
        axesSpent = false;
        LookDelta = Vector2.Zero;
        KeyPressed = Key.None;
        pendingLookDelta = Vector2.Zero;
        pendingKey = Key.None;
        OnFoot = false;
    }

    internal void PlayButton(string name, bool held, bool down, bool up)
    {
        var b = Button(name);
        b.Held = held;
        b.Down = down;
        b.Up = up;
    }

    /// <summary>Sets an axis to read <paramref name="value"/>, from keys or not, whatever the devices hold.</summary>
    internal void PlayAxis(string name, float value, bool keys)
    {
        Named(name);
        axes[name] = keys ? 0f : value;
        keyAxes[name] = keys ? value : 0f;
        screenAxes[name] = 0f;
    }

    internal void PlayPointer(Vector2 position, bool held, bool down, bool up)
    {
        PointerPosition = position;
        PointerHeld = held;
        PointerDown = down;
        PointerUp = up;
    }

    internal void PlayLook(Vector2 look) => LookDelta = look;

    internal void PlayKey(Key key) => KeyPressed = key;
}
