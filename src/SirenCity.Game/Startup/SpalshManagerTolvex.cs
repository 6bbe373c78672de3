using System.Collections;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.Startup;

/// <summary>The splash: the studio card for 4 seconds, then the title card for 6, then the main menu; a press after its first second skips it (<see cref="SplashSkip"/>).</summary>
public sealed class SpalshManagerTolvex : Component
{
    public const float StudioCardSeconds = 4f;
    public const float TitleCardSeconds = 6f;

    /// <summary>The first splash panel.</summary>
    public GameObject panel0 = null!;

    /// <summary>The second splash panel.</summary>
    public GameObject panel1 = null!;

    bool interstitialRequested;

    protected override void Start() => StartCoroutine(Splash());

    /// <summary>Loads the main menu at once.</summary>
    public void MainMenuScene() => Runtime.LoadScene(SceneIndexes.MainMenu);

    /// <summary>Cuts the splash short: the advert request of its fourth second, if it has not come yet, then the same load of the menu.</summary>
    public void SkipToMenu()
    {
        StopAllCoroutines();
        RequestInterstitial();
        Runtime.LoadScene(SceneIndexes.MainMenu);
    }

    IEnumerator Splash()
    {
        panel0.SetActive(true);
        yield return new WaitForSeconds(StudioCardSeconds);
        RequestInterstitial();
        panel1.SetActive(true);
        panel0.SetActive(false);
        yield return new WaitForSeconds(TitleCardSeconds);
        Runtime.LoadScene(SceneIndexes.MainMenu);
    }

    void RequestInterstitial()
    {
        if (interstitialRequested) return;
        interstitialRequested = true;
        Ads?.RequestInterstitial(0);
    }
}
