using SirenCity.Engine.Input;
using SirenCity.Engine.Runtime;

namespace SirenCity.Engine.Ads;

/// <summary>
/// What a player does at a full-screen advert, for the built-in players: wait out its countdown, then press Enter,
/// through the input model like any key. While an advert is up there is nothing else to do, as it takes all input.
/// </summary>
public static class AdvertCloser
{
    /// <summary>True while an interstitial is up (the bot does nothing else this frame); once it can close, taps Enter.</summary>
    public static bool Attend(GameRuntime runtime)
    {
        if (runtime.HouseAds is not { InterstitialVisible: true } advert) return false;
        if (advert.CanCloseInterstitial)
        {
            runtime.Input.SetButton(InputNames.Submit, true);
            runtime.Input.SetButton(InputNames.Submit, false);
        }
        return true;
    }
}
