/*
 * Checks that a clip built from a synthesis function reports its length up front, runs the
 * function only when its samples are read, and rejects a result of the wrong size.
 */
using SirenCity.Engine.Audio;

namespace SirenCity.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void A_clip_made_on_demand_knows_its_length_and_synthesizes_once_when_first_read()
    {
        var made = 0;
        var clip = new AudioClip("tone", 0.5f, 1000, () =>
        {
            made++;
            return new float[500];
        });
        Assert.Equal(0.5f, clip.Length);
        Assert.False(clip.IsMade);
        Assert.Equal(0, made);
        Assert.Same(clip.Samples, clip.Samples);
        Assert.True(clip.IsMade);
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_synthesis_of_another_length_than_declared_fails_naming_the_clip()
    {
        // One second at 100 samples a second calls for 100 samples, so 99 is one short.
        var clip = new AudioClip("short", 1f, 100, () => new float[99]);
        var error = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Contains("'short'", error.Message);
    }
}
