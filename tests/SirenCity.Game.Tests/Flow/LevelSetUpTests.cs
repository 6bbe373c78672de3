/*
 * Checks what the gameplay scene has set up after its first frame: start poses, active level set,
 * buttons, view distance, volume and banners. The tests prepare preferences or services, start the
 * scene through GameplayHost and read the result from the manager or the runtime. The last one
 * reloads the scene with bad level keys.
 */
using SirenCity.Engine.Devices;
using SirenCity.Engine.Prefs;
using SirenCity.Game.Flow;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.Flow;

public class LevelSetUpTests
{
    /// <summary>
    /// The pose columns index the manager's position lists, and -1 means that none of the listed
    /// poses is taken. Level 5 places the car at pose 4 and the walker at pose 2, while level 7
    /// places neither.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, false)]
    [InlineData(1, 1, -1, false)]
    [InlineData(2, 2, -1, false)]
    [InlineData(3, -1, 1, false)]
    [InlineData(4, 3, -1, false)]
    [InlineData(5, 4, 2, false)]
    [InlineData(6, 5, 3, false)]
    [InlineData(7, -1, -1, false)]
    [InlineData(8, 6, -1, false)]
    [InlineData(9, -1, 4, true)]
    public void Each_level_places_its_car_and_player_switches_on_its_set_and_picks_its_next_button(int level, int carPose, int footPose, bool lastLevel)
    {
        var host = GameplayHost.Start(level);
        var m = GameplayHost.Manager;
        var car = m.PoliceCars[0].Transform.Position;
        var foot = m.FpsMain.Transform.Position;
        if (carPose >= 0) Assert.Equal(m.CarLevelsPosition[carPose].Transform.Position, car);
        else Assert.DoesNotContain(m.CarLevelsPosition, p => p.Transform.Position == car);
        if (footPose >= 0) Assert.Equal(m.FpsLevelsPosition[footPose].Transform.Position, foot);
        else Assert.DoesNotContain(m.FpsLevelsPosition, p => p.Transform.Position == foot);

        // Levels 5 and 6 hide their set again for the length of the opening.
        Assert.Equal(level is not (5 or 6), m.ChaselevelActiveWithoutEnemy[level].ActiveSelf);
        // Together with the line above, this shows that no other level's set is active. Levels 5
        // and 6 count 0 active sets, and the added 1 makes up for their hidden one.
        Assert.Equal(1, m.ChaselevelActiveWithoutEnemy.Count(s => s.ActiveSelf) + (level is 5 or 6 ? 1 : 0));
        Assert.Equal(!lastLevel, m.NextBtnLevels.ActiveSelf);
        Assert.Equal(lastLevel, m.NextBtnLevelCompleted.ActiveSelf);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        Assert.Equal(60, host.Runtime.Time.TargetFrameRate);
        Assert.Equal(DeviceServices.NeverSleep, host.Runtime.Device.SleepTimeout);
    }

    /// <summary>
    /// The two cases sit on either side of the limit: 2048 MB still gets the short view, and one
    /// more gets the long one.
    /// </summary>
    [Theory]
    [InlineData(2048, 100f)]
    [InlineData(2049, 125f)]
    public void The_view_distance_follows_the_memory_size(int megabytes, float farClip)
    {
        GameplayHost.Start(0, memoryMegabytes: megabytes);
        Assert.Equal(farClip, GameplayHost.Manager.CarCam.FarClipPlane);
        Assert.Equal(farClip, GameplayHost.Manager.FpsCam.FarClipPlane);
    }

    /// <summary>
    /// A missing key gives 0.5, but a stored 0 is a real choice of silence and must not be replaced
    /// by that default.
    /// </summary>
    [Theory]
    [InlineData(null, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(0.8f, 0.8f)]
    public void The_listener_volume_is_the_stored_music_volume(float? stored, float expected)
    {
        var prefs = new PreferencesStore();
        if (stored is { } v) prefs.SetFloat(ProgressKeys.MusicVolume, v);
        var host = GameplayHost.Start(3, prefs);
        Assert.Equal(expected, host.Runtime.Audio.ListenerVolume);
    }

    [Fact]
    public void The_normal_banner_set_is_shown_only_when_the_layer_is_present()
    {
        var host = GameplayHost.Start(1);
        // The order of the calls is checked too, and a further banner call would fail the test.
        Assert.Equal(["show banner 0", "show banner 1", "hide banner 2"], host.Runtime.HouseAds!.Calls);
        var noAds = GameplayHost.Start(1, ads: false);
        Assert.Null(noAds.Runtime.HouseAds);
    }

    [Fact]
    public void A_level_key_outside_the_range_still_opens_a_level()
    {
        var prefs = new PreferencesStore();
        var host = GameplayHost.Start(0, prefs);
        // Set after Start, because Start writes its own level to these keys. The reload then reads
        // 42 as index 9, the last level, which is why the level-completed button is expected.
        foreach (var key in ProgressKeys.LevelKeys) prefs.SetInt(key, 42);
        host.Runtime.LoadScene(SceneIndexes.Gameplay);
        host.StepFrames(2);
        Assert.True(GameplayHost.Manager.NextBtnLevelCompleted.ActiveSelf);
        Assert.Contains(host.LogLines(), l => l.Contains("holds 42, outside 0 to 9"));
    }
}
