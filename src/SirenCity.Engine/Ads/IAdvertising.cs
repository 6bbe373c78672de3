namespace SirenCity.Engine.Ads;

/// <summary>
/// The advertising layer as the game calls it: three banners by number and full-screen interstitials.
/// When the game runs without the layer there is no instance at all, and callers skip their calls.
/// </summary>
public interface IAdvertising
{
    void ShowBanner(int banner);
    void HideBanner(int banner);
    void HideAllBanners();

    /// <summary>Shows a full-screen advert if one has been requested and is ready.</summary>
    void ShowInterstitial();

    /// <summary>Starts loading interstitial slot <paramref name="slot"/> for a later show.</summary>
    void RequestInterstitial(int slot);
}
