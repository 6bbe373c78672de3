/*
 * Checks that input written to a tape frame by frame reads the same when played into another
 * InputState. The order within a frame matters: changes are set, Latch fixes them for the frame,
 * Write stores them with the frame's length, and only then may the input be spent. On the other
 * side Rewind prepares the state, and each Play sets up one frame and returns its length. Two
 * smaller tests bound the size of a quiet frame and the behaviour of a full tape.
 */
using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Replays;

namespace SirenCity.Engine.Tests.Replays;

public class InputTapeTests
{
    static readonly string[] Buttons = [InputNames.Fire, InputNames.Submit, InputNames.Cancel, InputNames.Jump, InputNames.Recover];
    static readonly string[] Axes = [InputNames.Horizontal, InputNames.Vertical];

    /// <summary>What a frame's game can read of its input.</summary>
    static string Seen(InputState input)
    {
        var parts = new List<string>();
        foreach (var name in input.ButtonNames) parts.Add($"{name}:{input.GetButton(name)}{input.GetButtonDown(name)}{input.GetButtonUp(name)}");
        foreach (var name in input.AxisNames) parts.Add($"{name}:{input.GetAxis(name)}:{input.IsKeyAxis(name)}");
        parts.Add($"pointer {input.PointerPosition} {input.PointerHeld}{input.PointerDown}{input.PointerUp} captured {input.PointerCaptured}");
        parts.Add($"look {input.LookDelta} key {input.KeyPressed}");
        return string.Join(" ", parts);
    }

    /// <summary>
    /// A player's busy minute, seeded: taps shorter than a frame, keys held over many frames, a stick and keys on the
    /// same axis, the pointer and its captures, mouse look, key presses, and every so often an advert spending the
    /// input after the frame read it. Played back, every frame reads as it did, the spent ones included.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Played_frames_read_as_the_recorded_ones_did(int seed)
    {
        var random = new Random(seed);
        var live = new InputState();
        var writer = new InputTapeWriter(1 << 20);
        writer.Clear();
        // The button is down before the first Write, so the tape's first frame has to carry what
        // is already held and not just what changes later.
        live.SetButton("Held before the tape", true);
        live.Latch();
        var expected = new List<string>();
        var spent = new List<bool>();
        for (var frame = 0; frame < 3600; frame++)
        {
            foreach (var name in Buttons)
            {
                var roll = random.Next(40);
                // A roll of 0 is a tap that is over before Latch; a roll of 1 turns the button
                // over and leaves it so, which gives long holds.
                if (roll == 0) { live.SetButton(name, true); live.SetButton(name, false); }
                else if (roll == 1) live.SetButton(name, !live.GetButton(name));
            }
            if (random.Next(20) == 0) live.SetKeyAxis(Axes[0], random.Next(3) - 1);
            // Horizontal is set here and by the keys above, so IsKeyAxis changes back and forth
            // and has to be recorded too.
            if (random.Next(30) == 0) live.SetAxis(Axes[random.Next(2)], (float)random.NextDouble() * 2f - 1f);
            if (random.Next(10) == 0) live.SetPointer(new Vector2(random.Next(1280), random.Next(720)), random.Next(2) == 0);
            if (random.Next(200) == 0) live.PointerCaptured = !live.PointerCaptured;
            if (random.Next(3) == 0) live.AddLook(new Vector2((float)random.NextDouble() * 8f - 4f, random.Next(5) - 2));
            if (random.Next(50) == 0) live.PressKey((Key)(65 + random.Next(26)));
            live.Latch();
            // One frame in eight lasts 0.02, 0.025, 0.03 or 0.035 s, so the tape must also store
            // changes of frame length, and give them back exactly.
            var seconds = random.Next(8) == 0 ? 0.02f + random.Next(4) * 0.005f : 1f / 60f;
            writer.Write(live, seconds);
            expected.Add($"{seconds} {Seen(live)}");
            var spend = random.Next(60) == 0;
            spent.Add(spend);
            // Spending comes after Write and Seen, so the tape and the expected text both hold the
            // frame as it was before. The frame is noted in spent so that playback can do the same
            // at the same point.
            if (spend) live.Spend();
        }
        Assert.False(writer.Full);

        var played = new InputState();
        // This button is unknown to the tape. Rewind has to let it go without an "up" being seen,
        // or the text removed below would not match.
        played.SetButton("Left over from before", true);
        played.Latch();
        var player = new InputTapePlayer(writer.Written.ToArray(), writer.Frames);
        player.Rewind(played);
        for (var frame = 0; frame < expected.Count; frame++)
        {
            var seconds = player.Play(played);
            var seen = Seen(played).Replace("Left over from before:FalseFalseFalse ", "");
            Assert.Equal(expected[frame], $"{seconds} {seen}");
            if (spent[frame]) played.Spend();
        }
        Assert.True(player.Finished);
        // Past its end nothing is pressed anew; what was held stays held.
        player.Play(played);
        Assert.All(played.ButtonNames, name => Assert.False(played.GetButtonDown(name)));
    }

    [Fact]
    public void A_frame_of_steady_play_takes_one_byte()
    {
        var input = new InputState();
        var writer = new InputTapeWriter(1 << 16);
        writer.Clear();
        input.SetKeyAxis(InputNames.Vertical, 1f);
        input.SetButton(InputNames.Handbrake, true);
        input.Latch();
        writer.Write(input, 1f / 60f);
        input.Latch();
        writer.Write(input, 1f / 60f);
        // Two frames are written before measuring: the first carries the new axis and button, and
        // in the second the button is no longer newly pressed. From there on nothing changes.
        var first = writer.Written.Length;
        for (var frame = 0; frame < 600; frame++)
        {
            input.Latch();
            writer.Write(input, 1f / 60f);
        }
        Assert.Equal(first + 600, writer.Written.Length);
    }

    [Fact]
    public void A_tape_that_runs_out_of_room_keeps_the_whole_frames_before()
    {
        var input = new InputState();
        var writer = new InputTapeWriter(64);
        writer.Clear();
        for (var frame = 0; frame < 100; frame++)
        {
            // The look differs in each frame, so none is a steady one and 64 bytes run out well
            // before 100 frames. The loop goes on writing after that, which must not harm the
            // frames already stored.
            input.AddLook(new Vector2(frame, 1f));
            input.Latch();
            writer.Write(input, 1f / 60f);
        }
        Assert.True(writer.Full);
        Assert.True(InputTapePlayer.Readable(writer.Written.ToArray(), writer.Frames));
        Assert.InRange(writer.Frames, 1, 60);
    }
}
