using SirenCity.Engine.Scenes;

namespace SirenCity.Game.Startup;

/// <summary>Shows banner 2 while its object is shown.</summary>
public sealed class loadingAds2 : Component
{
    protected override void OnEnable() => Ads?.ShowBanner(2);

    protected override void OnDisable() => Ads?.HideBanner(2);
}
