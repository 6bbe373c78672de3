/*
 * Checks the game's sound clips as sample data, and the mapping from speed to engine pitch. The
 * theories pass clip names, and Named looks each clip up again in the shared set. Loops get an
 * extra check at the seam where the end meets the start.
 */
using SirenCity.Engine.Audio;
using SirenCity.Game.Content.Sounds;

namespace SirenCity.Game.Tests.Content.Sounds;

public class GameSoundsTests
{
    static readonly GameSounds Sounds = GameSounds.Shared;

    public static TheoryData<string> ClipNames => new(Sounds.All.Select(c => c.Name));
    public static TheoryData<string> LoopNames => new(Sounds.Loops.Select(c => c.Name));

    /// <summary>
    /// Single throws on a missing or repeated name, so the lookup depends on clip names being
    /// unique.
    /// </summary>
    static AudioClip Named(string name) => Sounds.All.Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_is_audible_finite_and_within_full_scale(string name)
    {
        var clip = Named(name);
        Assert.InRange(clip.Length, 0.03f, 12f);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f, $"{name}: sample {s}"));
        // Root mean square measures loudness over the whole clip, so one loud sample in a long
        // silence does not pass. A steady sine with peak 0.1 gives about 0.07.
        var rms = MathF.Sqrt(clip.Samples.Average(s => s * s));
        Assert.True(rms > 0.02f, $"{name} is nearly silent (rms {rms})");
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Loops_join_end_to_start_without_a_click(string name)
    {
        var s = Named(name).Samples;
        var largestStep = 0f;
        for (var i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        // The seam is judged against the clip's own steepest step: with a largest step of 0.1, a
        // jump of up to 0.151 passes.
        var seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= largestStep * 1.5f + 1e-3f, $"{name}: the seam jumps {seam}, the clip's own steps at most {largestStep}");
    }

    [Fact]
    public void Clip_names_are_unique_and_every_run_sounds_the_same()
    {
        Assert.Equal(Sounds.All.Count, Sounds.All.Select(c => c.Name).Distinct().Count());
        var again = GameSounds.Create();
        for (var i = 0; i < Sounds.All.Count; i++) Assert.Equal(Sounds.All[i].Samples, again.All[i].Samples);
    }

    /// <summary>
    /// Speeds above the top one stay at the ceiling, and NaN falls back to idle.
    /// </summary>
    [Theory]
    [InlineData(0f, EnginePitch.Idle)]
    [InlineData(EnginePitch.TopSpeedKmh, EnginePitch.Top)]
    [InlineData(400f, EnginePitch.Top)]
    [InlineData(float.NaN, EnginePitch.Idle)]
    public void Engine_pitch_runs_from_idle_to_its_ceiling(float speed, float expected) =>
        Assert.Equal(expected, EnginePitch.ForSpeed(speed), 4);

    [Fact]
    public void Engine_pitch_rises_with_speed_either_way_round()
    {
        // Covers 0 to 160 km/h in steps of 5. The rise must be strict, so the pitch may not level
        // off before the last step.
        var speeds = Enumerable.Range(0, 33).Select(i => i * 5f).ToArray();
        var pitches = speeds.Select(EnginePitch.ForSpeed).ToArray();
        for (var i = 1; i < pitches.Length; i++) Assert.True(pitches[i] > pitches[i - 1], $"pitch falls between {speeds[i - 1]} and {speeds[i]} km/h");
        Assert.Equal(EnginePitch.ForSpeed(60f), EnginePitch.ForSpeed(-60f));
    }
}
