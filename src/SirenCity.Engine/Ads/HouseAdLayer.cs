using SirenCity.Engine.Input;
using SirenCity.Engine.UI;

namespace SirenCity.Engine.Ads;

/// <summary>
/// The in-house advertising layer: banners 0, 1 and 2 and one interstitial at a time, promoting the
/// game's own features. It keeps what is visible and counts every request, so tests and the window
/// read the same state. A slot is ready as soon as it has been requested and stays ready (house adverts
/// need no download); a show while none is ready, or while one is already up, shows nothing. While an interstitial
/// is up it takes the player's input as any full-screen advert does (see <see cref="TakeInput"/>).
/// </summary>
public sealed class HouseAdLayer : IAdvertising
{
    public const int BannerCount = 3;

    /// <summary>Seconds before a shown interstitial offers its close button.</summary>
    public const float CloseDelaySeconds = 3f;

    /// <summary>The interstitial's close button on the reference canvas; it holds the focus while the advert is up.</summary>
    public static readonly UiRect CloseButton = new(1150, 40, 90, 90);


    readonly bool[] banners = new bool[BannerCount];
    readonly List<string> calls = new();
    readonly HashSet<int> readySlots = new();

    public bool IsBannerVisible(int banner) => banner is >= 0 and < BannerCount && banners[banner];
    public int InterstitialsRequested { get; private set; }
    public int InterstitialsShown { get; private set; }

    /// <summary>How many times the game asked to show an interstitial, shown or not.</summary>
    public int InterstitialsAsked { get; private set; }

    /// <summary>Every call in order, as "show banner 0", "request interstitial 0", …</summary>
    public IReadOnlyList<string> Calls => calls;

    /// <summary>The interstitial on screen now, if any.</summary>
    public bool InterstitialVisible { get; private set; }

    /// <summary>Real seconds the visible interstitial has been up.</summary>
    public float InterstitialAge { get; private set; }

    public bool CanCloseInterstitial => InterstitialVisible && InterstitialAge >= CloseDelaySeconds;

    public void ShowBanner(int banner)
    {
        calls.Add($"show banner {banner}");
        if (banner is >= 0 and < BannerCount) banners[banner] = true;
    }

    public void HideBanner(int banner)
    {
        calls.Add($"hide banner {banner}");
        if (banner is >= 0 and < BannerCount) banners[banner] = false;
    }

    public void HideAllBanners()
    {
        calls.Add("hide all banners");
        Array.Clear(banners);
    }

    public void RequestInterstitial(int slot)
    {
        calls.Add($"request interstitial {slot}");
        InterstitialsRequested++;
        readySlots.Add(slot);
    }

    public void ShowInterstitial()
    {
        calls.Add("show interstitial");
        InterstitialsAsked++;
        if (readySlots.Count == 0 || InterstitialVisible) return;
        InterstitialsShown++;
        InterstitialVisible = true;
        InterstitialAge = 0f;
    }

    /// <summary>Closes the interstitial once its countdown is over; returns whether it closed.</summary>
    public bool CloseInterstitial()
    {
        if (!CanCloseInterstitial) return false;
        InterstitialVisible = false;
        return true;
    }

    /// <summary>
    /// Step 1 of a frame with the interstitial up, in place of the scene's UI: Enter and Esc (pad A and B) work its close
    /// button, which has the focus, as does a press of the pointer on it; before its countdown is over they do nothing.
    /// The frame loop then spends the input, so that nothing reaches the game under the advert and the key or click
    /// that closed it does nothing more (its release included). Returns whether it closed.
    /// </summary>
    public bool TakeInput(InputState input)
    {
        var clicked = input.PointerDown && CloseButton.Contains(input.PointerPosition);
        var keyed = input.GetButtonDown(InputNames.Submit) || input.GetButtonDown(InputNames.Cancel);
        return (clicked || keyed) && CloseInterstitial();
    }

    /// <summary>Moves the interstitial's countdown on by real seconds.</summary>
    public void Advance(float realSeconds)
    {
        if (InterstitialVisible) InterstitialAge += realSeconds;
    }

    /// <summary>What of the layer steers play: the interstitial up and how long, and the slots ready to show.</summary>
    public readonly record struct State(bool InterstitialVisible, float InterstitialAge, int[] ReadySlots);

    public State Read()
    {
        var slots = new int[readySlots.Count];
        readySlots.CopyTo(slots);
        Array.Sort(slots);
        return new State(InterstitialVisible, InterstitialAge, slots);
    }

    /// <summary>Puts the layer in <paramref name="state"/> (a recorded attempt starts with the adverts as they stood).</summary>
    public void Set(State state)
    {
        InterstitialVisible = state.InterstitialVisible;
        InterstitialAge = state.InterstitialAge;
        readySlots.Clear();
        foreach (var slot in state.ReadySlots) readySlots.Add(slot);
    }
}
