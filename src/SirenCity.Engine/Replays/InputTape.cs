using System.Numerics;
using SirenCity.Engine.Input;

namespace SirenCity.Engine.Replays;

/// <summary>
/// The input of a run of frames as the input model latched them, and each frame's time: what a frame's game reads
/// of its player. A frame writes only what changed since the frame before (a button's held, pressed and released
/// states, an axis and whether keys move it, the pointer, the look, the key pressed, the frame time), so a frame of
/// steady play takes one byte. The names of buttons and axes are written where they first appear.
/// </summary>
public static class InputTape
{
    [Flags]
    internal enum Parts : byte
    {
        None = 0,
        Seconds = 1,
        Names = 2,
        Buttons = 4,
        Axes = 8,
        Pointer = 16,
        Look = 32,
        Key = 64,
    }

    internal const byte HeldBit = 1, DownBit = 2, UpBit = 4, CapturedBit = 8;

    internal static byte ButtonState(bool held, bool down, bool up) =>
        (byte)((held ? HeldBit : 0) | (down ? DownBit : 0) | (up ? UpBit : 0));

    /// <summary>The most names of buttons or of axes a tape holds.</summary>
    public const int MostNames = 256;

    /// <summary>
    /// A value of the tape: a whole number of quarters (a key's -1, 0 or 1, a mouse's pixels) in a byte or two, any other
    /// float as the bits that differ from the value before it on the same channel (a stick moving a little keeps its top bits).
    /// </summary>
    internal static void Write(ByteWriter bytes, float value, float before)
    {
        var quarters = value * 4f;
        if (quarters == MathF.Round(quarters) && MathF.Abs(quarters) < 1 << 24 && BitConverter.SingleToInt32Bits(value) != int.MinValue)
        {
            var k = (long)quarters;
            bytes.Count((ulong)((k << 1) ^ (k >> 63)) << 1);
        }
        else bytes.Count((ulong)(BitConverter.SingleToUInt32Bits(value) ^ BitConverter.SingleToUInt32Bits(before)) << 1 | 1);
    }

    internal static float Read(ref ByteReader reader, float before)
    {
        var code = reader.Count();
        if ((code & 1) != 0) return BitConverter.UInt32BitsToSingle((uint)(code >> 1) ^ BitConverter.SingleToUInt32Bits(before));
        var zigzag = code >> 1;
        return ((long)(zigzag >> 1) ^ -(long)(zigzag & 1)) / 4f;
    }
}

/// <summary>Writes frames into a tape; made once, with room for a long attempt, and reused (it allocates nothing per frame).</summary>
public sealed class InputTapeWriter(int capacity)
{
    readonly ByteWriter bytes = new(capacity);
    readonly byte[] buttons = new byte[InputTape.MostNames];
    readonly float[] axes = new float[InputTape.MostNames];
    readonly bool[] keyAxes = new bool[InputTape.MostNames];
    int buttonNames, axisNames;
    float seconds;
    Vector2 pointer, look;
    byte pointerState;

    public int Frames { get; private set; }

    /// <summary>Whether the tape ran out of room (or of names): it then holds only the frames before.</summary>
    public bool Full => bytes.Full;

    public ReadOnlySpan<byte> Written => bytes.Written;

    /// <summary>Starts an empty tape: the first frame writes every name it meets, and whatever differs from nothing held.</summary>
    public void Clear()
    {
        bytes.Clear();
        Array.Clear(buttons);
        Array.Clear(axes);
        Array.Clear(keyAxes);
        buttonNames = axisNames = 0;
        seconds = 0f;
        pointer = look = Vector2.Zero;
        pointerState = 0;
        Frames = 0;
    }

    /// <summary>Writes the frame <paramref name="input"/> has just latched, of <paramref name="frameSeconds"/>.</summary>
    public void Write(InputState input, float frameSeconds)
    {
        if (bytes.Full) return;
        var names = input.ButtonNames;
        var axisList = input.AxisNames;
        if (names.Count > InputTape.MostNames || axisList.Count > InputTape.MostNames)
        {
            bytes.Stop();
            return;
        }
        var changedButtons = 0;
        for (var i = 0; i < names.Count; i++)
            if (i >= buttonNames || State(input, names[i]) != buttons[i]) changedButtons++;
        var changedAxes = 0;
        for (var i = 0; i < axisList.Count; i++)
            if (i >= axisNames || Differs(input, axisList[i], i)) changedAxes++;
        var state = (byte)(InputTape.ButtonState(input.PointerHeld, input.PointerDown, input.PointerUp) | (input.PointerCaptured ? InputTape.CapturedBit : 0));

        var parts = InputTape.Parts.None;
        if (BitConverter.SingleToInt32Bits(frameSeconds) != BitConverter.SingleToInt32Bits(seconds)) parts |= InputTape.Parts.Seconds;
        if (names.Count > buttonNames || axisList.Count > axisNames) parts |= InputTape.Parts.Names;
        if (changedButtons > 0) parts |= InputTape.Parts.Buttons;
        if (changedAxes > 0) parts |= InputTape.Parts.Axes;
        if (input.PointerPosition != pointer || state != pointerState) parts |= InputTape.Parts.Pointer;
        if (input.LookDelta != Vector2.Zero) parts |= InputTape.Parts.Look;
        if (input.KeyPressed != Key.None) parts |= InputTape.Parts.Key;

        var frameStart = bytes.Length;
        bytes.Byte((byte)parts);
        if ((parts & InputTape.Parts.Seconds) != 0)
        {
            InputTape.Write(bytes, frameSeconds, seconds);
            seconds = frameSeconds;
        }
        if ((parts & InputTape.Parts.Names) != 0)
        {
            bytes.Count((ulong)(names.Count - buttonNames));
            for (var i = buttonNames; i < names.Count; i++) bytes.Text(names[i]);
            bytes.Count((ulong)(axisList.Count - axisNames));
            for (var i = axisNames; i < axisList.Count; i++) bytes.Text(axisList[i]);
        }
        if ((parts & InputTape.Parts.Buttons) != 0)
        {
            bytes.Count((ulong)changedButtons);
            for (var i = 0; i < names.Count; i++)
            {
                var now = State(input, names[i]);
                if (i < buttonNames && now == buttons[i]) continue;
                bytes.Count((ulong)i);
                bytes.Byte(buttons[i] = now);
            }
        }
        if ((parts & InputTape.Parts.Axes) != 0)
        {
            bytes.Count((ulong)changedAxes);
            for (var i = 0; i < axisList.Count; i++)
            {
                if (i < axisNames && !Differs(input, axisList[i], i)) continue;
                bytes.Count((ulong)i);
                bytes.Bool(keyAxes[i] = input.IsKeyAxis(axisList[i]));
                var value = input.GetAxis(axisList[i]);
                InputTape.Write(bytes, value, axes[i]);
                axes[i] = value;
            }
        }
        buttonNames = names.Count;
        axisNames = axisList.Count;
        if ((parts & InputTape.Parts.Pointer) != 0)
        {
            InputTape.Write(bytes, input.PointerPosition.X, pointer.X);
            InputTape.Write(bytes, input.PointerPosition.Y, pointer.Y);
            pointer = input.PointerPosition;
            bytes.Byte(pointerState = state);
        }
        if ((parts & InputTape.Parts.Look) != 0)
        {
            InputTape.Write(bytes, input.LookDelta.X, look.X);
            InputTape.Write(bytes, input.LookDelta.Y, look.Y);
            look = input.LookDelta;
        }
        if ((parts & InputTape.Parts.Key) != 0) bytes.Count((ulong)input.KeyPressed);
        if (bytes.Full) bytes.KeepWhole(frameStart);
        else Frames++;
    }

    static byte State(InputState input, string name) => InputTape.ButtonState(input.GetButton(name), input.GetButtonDown(name), input.GetButtonUp(name));

    bool Differs(InputState input, string name, int i) =>
        BitConverter.SingleToInt32Bits(input.GetAxis(name)) != BitConverter.SingleToInt32Bits(axes[i]) || input.IsKeyAxis(name) != keyAxes[i];
}

/// <summary>
/// Plays a tape's frames into the input model, one frame at a time, in place of the devices' latch: every state the
/// tape names is set as the recorded frame latched it, whatever the frame before did to the input (an advert spends it).
/// </summary>
public sealed class InputTapePlayer
{
    readonly byte[] tape;
    readonly List<string> buttonNames = new();
    readonly List<string> axisNames = new();
    readonly byte[] buttons = new byte[InputTape.MostNames];
    readonly float[] axes = new float[InputTape.MostNames];
    readonly bool[] keyAxes = new bool[InputTape.MostNames];
    int position;
    float seconds;
    Vector2 pointer, look, lastLook;
    byte pointerState;
    Key key;

    public InputTapePlayer(byte[] tape, int frames)
    {
        this.tape = tape;
        Frames = frames;
    }

    public int Frames { get; }

    /// <summary>Frames played so far.</summary>
    public int Played { get; private set; }

    public bool Finished => Played >= Frames;

    /// <summary>Whether the tape reads to its last frame without a fault; a player of a tape that does not never starts.</summary>
    public static bool Readable(byte[] tape, int frames)
    {
        var player = new InputTapePlayer(tape, frames);
        try
        {
            while (!player.Finished) player.Read();
            return player.position == tape.Length;
        }
        catch (ByteReader.CutShort) { return false; }
    }

    /// <summary>Back to the first frame; <paramref name="input"/> is let go of everything (its buttons, axes, pointer), as a tape starts from nothing held.</summary>
    public void Rewind(InputState input)
    {
        input.BeginPlayedFrame();
        foreach (var name in input.ButtonNames) input.PlayButton(name, false, false, false);
        foreach (var name in input.AxisNames) input.PlayAxis(name, 0f, false);
        input.PlayPointer(Vector2.Zero, false, false, false);
        input.PointerCaptured = false;
        buttonNames.Clear();
        axisNames.Clear();
        Array.Clear(buttons);
        Array.Clear(axes);
        Array.Clear(keyAxes);
        position = 0;
        seconds = 0f;
        pointer = look = lastLook = Vector2.Zero;
        pointerState = 0;
        Played = 0;
    }

    /// <summary>
    /// Latches the next frame into <paramref name="input"/> and returns its seconds. Past the last frame what was held
    /// stays held, nothing is pressed or let go, and the frame is as long as the last one.
    /// </summary>
    public float Play(InputState input)
    {
        input.BeginPlayedFrame();
        if (Finished)
        {
            for (var i = 0; i < buttonNames.Count; i++) buttons[i] &= InputTape.HeldBit;
            pointerState &= InputTape.HeldBit | InputTape.CapturedBit;
        }
        else
        {
            Read();
            input.PlayLook(look);
            input.PlayKey(key);
        }
        for (var i = 0; i < buttonNames.Count; i++)
        {
            var state = buttons[i];
            input.PlayButton(buttonNames[i], (state & InputTape.HeldBit) != 0, (state & InputTape.DownBit) != 0, (state & InputTape.UpBit) != 0);
        }
        for (var i = 0; i < axisNames.Count; i++) input.PlayAxis(axisNames[i], axes[i], keyAxes[i]);
        input.PlayPointer(pointer, (pointerState & InputTape.HeldBit) != 0, (pointerState & InputTape.DownBit) != 0, (pointerState & InputTape.UpBit) != 0);
        input.PointerCaptured = (pointerState & InputTape.CapturedBit) != 0;
        return seconds;
    }

    void Read()
    {
        var reader = new ByteReader(tape.AsSpan(position));
        var parts = (InputTape.Parts)reader.Byte();
        if ((parts & InputTape.Parts.Seconds) != 0) seconds = InputTape.Read(ref reader, seconds);
        if ((parts & InputTape.Parts.Names) != 0)
        {
            for (var n = reader.Count(InputTape.MostNames - buttonNames.Count); n > 0; n--) buttonNames.Add(string.Intern(reader.Text()));
            for (var n = reader.Count(InputTape.MostNames - axisNames.Count); n > 0; n--) axisNames.Add(string.Intern(reader.Text()));
        }
        if ((parts & InputTape.Parts.Buttons) != 0)
            for (var n = reader.Count(InputTape.MostNames); n > 0; n--)
            {
                var i = reader.Count(buttonNames.Count - 1);
                buttons[i] = reader.Byte();
            }
        if ((parts & InputTape.Parts.Axes) != 0)
            for (var n = reader.Count(InputTape.MostNames); n > 0; n--)
            {
                var i = reader.Count(axisNames.Count - 1);
                keyAxes[i] = reader.Bool();
                axes[i] = InputTape.Read(ref reader, axes[i]);
            }
        if ((parts & InputTape.Parts.Pointer) != 0)
        {
            var x = InputTape.Read(ref reader, pointer.X);
            pointer = new Vector2(x, InputTape.Read(ref reader, pointer.Y));
            pointerState = reader.Byte();
        }
        if ((parts & InputTape.Parts.Look) != 0)
        {
            var x = InputTape.Read(ref reader, lastLook.X);
            lastLook = new Vector2(x, InputTape.Read(ref reader, lastLook.Y));
            look = lastLook;
        }
        else look = Vector2.Zero;
        key = (parts & InputTape.Parts.Key) != 0 ? (Key)reader.Count(ushort.MaxValue) : Key.None;
        position += reader.Position;
        Played++;
    }
}
