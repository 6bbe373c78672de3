using System.Collections;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.Startup;

/// <summary>
/// On a loading overlay: while it is shown, all three banners, and after 3.1 seconds an interstitial;
/// when it is hidden, the normal banner set (0 and 1 shown, 2 hidden) again.
/// </summary>
public sealed class loadingAds : Component
{
    public const float BannerDelay = 0.1f;
    public const float InterstitialDelay = 3f;

    protected override void OnEnable() => StartCoroutine(ShowAds());

    protected override void OnDisable()
    {
        if (Ads is not { } ads) return;
        ads.HideAllBanners();
        ads.ShowBanner(0);
        ads.ShowBanner(1);
        ads.HideBanner(2);
    }

    IEnumerator ShowAds()
    {
        yield return new WaitForSeconds(BannerDelay);
        if (Ads is { } ads)
        {
            ads.ShowBanner(0);
            ads.ShowBanner(1);
            ads.ShowBanner(2);
        }
        yield return new WaitForSeconds(InterstitialDelay);
        Ads?.ShowInterstitial();
    }
}
