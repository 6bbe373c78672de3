/*
 * Checks the distance curve alone first, then the volume heard from a voice that a real source
 * started in a headless host. The second part multiplies source volume, listener volume and, for
 * spatial sources, the distance gain, with muting forcing silence.
 */
using System.Numerics;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Tests.Audio;

public class RolloffTests
{
    /// <summary>
    /// At 10 the gain is 5/10 × (1 − 5/75) ≈ 0.4667: inverse distance times a linear fade that
    /// reaches zero at 80. A NaN distance counts as near.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(5f, 1f)]
    [InlineData(10f, 0.5f * (1f - 5f / 75f))]
    [InlineData(80f, 0f)]
    [InlineData(500f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void Gain_is_full_near_and_fades_to_silence_at_the_far_distance(float distance, float expected) =>
        Assert.Equal(expected, Rolloff.Gain(distance, 5f, 80f), 4);

    [Fact]
    public void Gain_never_rises_with_distance()
    {
        var previous = 1f;
        for (var d = 0f; d < 100f; d += 0.5f)
        {
            var g = Rolloff.Gain(d, 5f, 80f);
            // The small allowance absorbs float rounding between neighbouring distances.
            Assert.True(g <= previous + 1e-6f, $"gain rises at {d} m");
            previous = g;
        }
    }

    sealed class OneSource : ISceneBuilder
    {
        public string Name => "Sound";
        public void Build(Scene scene)
        {
            var o = new GameObject(scene, "Source");
            o.Transform.Position = new Vector3(0, 0, 20);
            o.AddComponent(new AudioSource { Clip = new AudioClip("tone", new float[22050], 22050), Loop = true, Volume = 0.8f });
        }
    }

    /// <summary>
    /// The source stands 20 from the listener at the origin, so the spatial case gives 0.4 × 5/20 ×
    /// (1 − 15/75) = 0.08; the flat case ignores distance and stays at 0.4.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.5f * 0.8f)]
    [InlineData(true, false, 0f)]
    [InlineData(false, true, 0.5f * 0.8f * 5f / 20f * (1f - 15f / 75f))]
    public void Heard_volume_takes_listener_volume_mute_and_distance(bool muted, bool spatial, float expected)
    {
        var host = new HeadlessHost(new SceneCatalog(new OneSource()), RuntimeServices.ForTests()).Start(0);
        var source = host.Get<AudioSource>("Source");
        source.Mute = muted;
        source.Spatial = spatial;
        source.Play();
        host.Runtime.Audio.ListenerVolume = 0.5f;
        var voice = Assert.Single(host.Runtime.Audio.Voices);
        Assert.Equal(expected, Rolloff.HeardVolume(voice, host.Runtime.Audio.ListenerVolume, Vector3.Zero), 4);
    }
}
