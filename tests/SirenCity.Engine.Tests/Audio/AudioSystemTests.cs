/*
 * Plays sources in a headless host and steps its clock by hand, so playback is checked without
 * waiting. Each test builds its own scene through Setup, then compares what the source reports
 * with the voices the runtime's audio system holds.
 */
using SirenCity.Engine.Audio;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Tests.Fixtures;

namespace SirenCity.Engine.Tests.Audio;

public class AudioSystemTests
{
    /// <summary>
    /// 1000 samples at 1000 a second last exactly one second, which the steps below rely on.
    /// </summary>
    static readonly AudioClip OneSecond = new("beep", new float[1000], 1000);

    static (SirenCity.Engine.Hosting.HeadlessHost, AudioSource) Setup(bool loop = false)
    {
        // The scene callback assigns the source, so it must have run before the tuple is returned.
        AudioSource source = null!;
        var host = TestScenes.Host(scene => source = new GameObject(scene, "s").AddComponent(new AudioSource { Clip = OneSecond, Loop = loop }));
        host.StepFrame();
        return (host, source);
    }

    [Fact]
    public void A_clip_plays_for_its_length_in_real_time_whatever_the_time_scale()
    {
        var (host, source) = Setup();
        // With scaled time frozen, only real time can bring the clip to its end between 0.9 and
        // 1.1 seconds.
        host.Runtime.Time.TimeScale = 0f;
        source.Play();
        Assert.True(source.IsPlaying);
        host.StepSeconds(0.9f);
        Assert.True(source.IsPlaying);
        host.StepSeconds(0.2f);
        Assert.False(source.IsPlaying);
        Assert.Empty(host.Runtime.Audio.Voices);
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped_and_a_one_shot_plays_over_it()
    {
        var (host, source) = Setup(loop: true);
        source.Play();
        source.PlayOneShot(OneSecond, 0.5f);
        Assert.Equal(2, host.Runtime.Audio.Voices.Count);
        // Two and a half seconds outlast the one-second one-shot, leaving the looping voice alone.
        host.StepSeconds(2.5f);
        Assert.True(source.IsPlaying);
        Assert.Single(host.Runtime.Audio.Voices);
        source.Stop();
        Assert.Empty(host.Runtime.Audio.Voices);
        // The count covers both starts, though neither voice is left.
        Assert.Equal(2, host.Runtime.Audio.PlayCount("beep"));
    }

    [Fact]
    public void Deactivating_a_source_stops_its_sounds_and_an_inactive_source_cannot_play()
    {
        var (host, source) = Setup(loop: true);
        source.Play();
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        // Playing while inactive must be ignored without throwing and without adding a voice.
        source.Play();
        Assert.Empty(host.Runtime.Audio.Voices);
    }

    [Fact]
    public void Volumes_are_kept_in_range()
    {
        var (host, source) = Setup();
        source.Volume = 3f;
        host.Runtime.Audio.ListenerVolume = -1f;
        Assert.Equal(1f, source.Volume);
        Assert.Equal(0f, host.Runtime.Audio.ListenerVolume);
    }
}
