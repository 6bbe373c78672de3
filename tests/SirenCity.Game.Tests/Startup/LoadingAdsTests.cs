/*
 * Checks how the loading overlay, the extra banner and the menu jump drive the house advertising
 * layer and the scene change. A small scene holds one object for each behaviour, with the overlay
 * and the extra banner switched off while it is built. Setup runs that scene past its first frame,
 * and the tests then switch objects on and off and step time around the moments where something
 * should happen. What the behaviours did is read back from the advertising layer's banner flags,
 * counters and call list.
 */
using SirenCity.Engine.Ads;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Startup;

namespace SirenCity.Game.Tests.Startup;

public class LoadingAdsTests
{
    sealed class OverlayScene : ISceneBuilder
    {
        public string Name => "Overlays";

        public void Build(Scene scene)
        {
            var overlay = new GameObject(scene, "LoadingOverlay");
            overlay.AddComponent(new loadingAds());
            // Switched off during the build so that the overlay's timing begins when a test shows
            // it, not when the scene opens.
            overlay.SetActive(false);
            var extra = new GameObject(scene, "ExtraBanner");
            extra.AddComponent(new loadingAds2());
            extra.SetActive(false);
            new GameObject(scene, "Jump").AddComponent(new SceneLoad());
            new GameObject(scene, "Menu");
        }
    }

    /// <summary>
    /// The advertising layer in the result is null when ads is false, so callers that use it must
    /// have asked for it.
    /// </summary>
    static (HeadlessHost Host, HouseAdLayer? Ads, GameObject Overlay) Setup(bool ads = true)
    {
        // The same scene is listed twice so that build index 1 exists as a target for the menu
        // jump.
        var host = new HeadlessHost(new SceneCatalog(new OverlayScene(), new OverlayScene()), RuntimeServices.ForTests(ads: ads)).Start(0);
        var overlay = host.Find("LoadingOverlay");
        // Keep the jump to the menu out of these cases.
        host.Find("Jump").SetActive(false);
        host.StepFrame();
        return (host, host.Runtime.HouseAds, overlay);
    }

    static bool[] Banners(HouseAdLayer ads) => [ads.IsBannerVisible(0), ads.IsBannerVisible(1), ads.IsBannerVisible(2)];

    [Fact]
    public void An_overlay_shown_for_two_seconds_shows_all_banners_after_a_tenth_and_no_interstitial()
    {
        var (host, ads, overlay) = Setup();
        overlay.SetActive(true);
        // 0.08 s and then 0.04 s more put the two checks on either side of 0.1 s, at 0.08 and
        // 0.12.
        host.StepSeconds(0.08f);
        Assert.Equal([false, false, false], Banners(ads!));
        host.StepSeconds(0.04f);
        Assert.Equal([true, true, true], Banners(ads!));
        // Brings the showing to 2 s in all, well short of the 3.1 s at which an interstitial is
        // asked for. The 3 s after hiding prove that the pending request was dropped and not
        // merely late. Hiding takes down banner 2 and leaves 0 and 1 up.
        host.StepSeconds(1.88f);
        overlay.SetActive(false);
        host.StepSeconds(3f);
        Assert.Equal([true, true, false], Banners(ads!));
        Assert.Equal(0, ads!.InterstitialsAsked);
    }

    [Fact]
    public void An_overlay_shown_for_five_seconds_asks_for_one_interstitial_at_three_point_one()
    {
        var (host, ads, overlay) = Setup();
        // Requested beforehand so that an interstitial is there to become visible when the overlay
        // asks for it.
        ads!.RequestInterstitial(0);
        overlay.SetActive(true);
        // 3.08 s and 3.12 s lie on either side of 3.1 s. The last 1.9 s carry the showing past 5 s
        // to show that the request is not repeated.
        host.StepSeconds(3.08f);
        Assert.Equal(0, ads.InterstitialsAsked);
        host.StepSeconds(0.04f);
        Assert.Equal(1, ads.InterstitialsAsked);
        Assert.True(ads.InterstitialVisible);
        host.StepSeconds(1.9f);
        Assert.Equal(1, ads.InterstitialsAsked);
    }

    [Fact]
    public void Showing_the_overlay_twice_runs_the_routine_once_per_showing()
    {
        var (host, ads, overlay) = Setup();
        for (var showing = 0; showing < 2; showing++)
        {
            overlay.SetActive(true);
            // 3.5 s is past the 3.1 s mark, so both showings get as far as the interstitial and
            // each must start its timing afresh.
            host.StepSeconds(3.5f);
            overlay.SetActive(false);
            host.StepFrame();
        }
        Assert.Equal(2, ads!.InterstitialsAsked);
        Assert.Equal(2, ads.Calls.Count(c => c == "show banner 2"));
    }

    [Fact]
    public void Without_the_advertising_layer_overlays_still_show_and_hide()
    {
        var (host, _, overlay) = Setup(ads: false);
        overlay.SetActive(true);
        host.StepSeconds(4f);
        overlay.SetActive(false);
        host.StepFrame();
        Assert.False(overlay.ActiveSelf);
    }

    [Fact]
    public void The_extra_banner_follows_its_object()
    {
        var (host, ads, _) = Setup();
        var extra = host.Find("ExtraBanner");
        extra.SetActive(true);
        // Checked without stepping a frame: the banner changes within the SetActive call itself.
        Assert.True(ads!.IsBannerVisible(2));
        extra.SetActive(false);
        Assert.False(ads.IsBannerVisible(2));
    }

    [Fact]
    public void Scene_load_jumps_to_the_menu_as_soon_as_it_starts()
    {
        // Setup is bypassed here because it switches the jump object off, and the jump is what
        // this test needs.
        var host = new HeadlessHost(new SceneCatalog(new OverlayScene(), new OverlayScene()), RuntimeServices.ForTests()).Start(0);
        host.StepFrame();
        Assert.Equal(1, host.Scene.BuildIndex);
    }
}
