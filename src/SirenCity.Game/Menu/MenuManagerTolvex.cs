using System.Collections;
using System.Globalization;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Devices;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Flow;

namespace SirenCity.Game.Menu;

/// <summary>
/// Owns scene 1: prepares it at start, switches its panels in answer to the buttons, stores the
/// player's choices, keeps the coin labels current, blinks the police car's lights and finally writes
/// the chosen level into the three level keys and loads the gameplay scene behind the loading screen.
/// </summary>
public sealed class MenuManagerTolvex : Component, IUpdate
{
    public const float LevelLoadDelay = 5f;
    public const float IndicatorStep = 0.8f;
    public const float SirenStep = 0.15f;
    public const int LowMemoryMegabytes = 3072;
    public const int LowQualityLevel = 0;
    public const int HighQualityLevel = 2;

    /// <summary>The quality level the menu selects for a machine of <paramref name="megabytes"/> of memory.</summary>
    public static int QualityLevelFor(int megabytes) => megabytes <= LowMemoryMegabytes ? LowQualityLevel : HighQualityLevel;

    static readonly WaitForSeconds IndicatorWait = new(IndicatorStep);
    static readonly WaitForSeconds SirenWait = new(SirenStep);

    public GameObject MainMenu = null!;
    public GameObject GunSelection = null!;
    public GameObject ChaseModeLevels = null!;
    public GameObject LoadingScreen = null!;
    public GameObject ExitMenu = null!;
    public GameObject SettingMenu = null!;
    public GameObject privacySide = null!;

    /// <summary>Level buttons in level order; child 1 of each is its lock icon.</summary>
    public List<GameObject> ChaseLevelBtns = new();

    public Label CoinsShow = null!, CoinsShow1 = null!, CoinsShow2 = null!, CoinsShow3 = null!;
    public GameObject SteeringOutline = null!;
    public GameObject ArrowOutline = null!;
    public GameObject MusicOn = null!, MusicOff = null!, SoundOn = null!, SoundOff = null!;
    public AudioSource Bg = null!, Click = null!;
    public GameObject DailyRewardsCanvas = null!;
    public GameObject policeCarindicator = null!;

    /// <summary>Siren lights of the menu's police car; entries 0 and 1 blink.</summary>
    public List<GameObject> policeCarSirenLights = new();

    public static MenuManagerTolvex? instance;

    public Slider MusicSlider = null!;
    public Slider SoundSlider = null!;
    public GameObject GameScene = null!;

    /// <summary>The outbound pages, from the build's settings.</summary>
    public MenuLinks Links = MenuLinks.Default;

    /// <summary>Says on screen that a page could not be opened, and where it is.</summary>
    public LinkNotice LinkFailed = null!;

    int shownCoins = int.MinValue;
    string coinsText = "";

    protected override void Start()
    {
        Device.SleepTimeout = DeviceServices.NeverSleep;
        if (Ads is { } ads)
        {
            ads.ShowBanner(0);
            ads.ShowBanner(1);
            ads.HideBanner(2);
        }
        Audio.ListenerVolume = 1f;
        Time.TimeScale = 1f;
        instance = this;
        ShowCoins();

        switch (Prefs.GetInt(ProgressKeys.PrivacySide))
        {
            case 1:
                privacySide.SetActive(false);
                MainMenu.SetActive(true);
                break;
            case 0:
                privacySide.SetActive(true);
                MainMenu.SetActive(false);
                break;
        }

        StartCoroutine(PoliceIndicator());
        StartCoroutine(PoliceCarSirenLights());

        for (var j = 0; j < ChaseLevelBtns.Count; j++)
        {
            var unlocked = LevelProgress.Unlocked(Prefs, Log);
            var button = ChaseLevelBtns[j];
            button.GetComponent<Button>()!.Interactable = j <= unlocked;
            button.GetChild(1).SetActive(j > unlocked);
        }

        Device.QualityLevel = QualityLevelFor(Device.System.SystemMemoryMegabytes);
        MusicSlider.Value = Prefs.GetFloat(ProgressKeys.MusicVolume, ProgressKeys.MusicVolumeDefault);
    }

    public void Update() => ShowCoins();

    /// <summary>Writes "TotalCoins" into the four coin labels; the text is rebuilt only when the balance changes.</summary>
    void ShowCoins()
    {
        var coins = Prefs.GetInt(ProgressKeys.TotalCoins);
        if (coins != shownCoins)
        {
            shownCoins = coins;
            coinsText = coins.ToString(CultureInfo.InvariantCulture);
        }
        CoinsShow.Text = coinsText;
        CoinsShow1.Text = coinsText;
        CoinsShow2.Text = coinsText;
        CoinsShow3.Text = coinsText;
    }

    // ---- the way to a level ----

    public void Playfn()
    {
        Time.TimeScale = 1f;
        MainMenu.SetActive(false);
        GunSelection.SetActive(true);
        GameScene.SetActive(false);
    }

    public void GunBackFn()
    {
        GunSelection.SetActive(false);
        MainMenu.SetActive(true);
        GameScene.SetActive(true);
    }

    public void GunSelectFn()
    {
        Time.TimeScale = 1f;
        GunSelection.SetActive(false);
        ChaseModeLevels.SetActive(true);
    }

    public void ChaseLevelsBackFn()
    {
        ChaseModeLevels.SetActive(false);
        GunSelection.SetActive(true);
    }

    /// <summary>Writes the level into the three level keys and loads the gameplay scene after the loading screen's 5 seconds.</summary>
    public void ChaseModeLevel(int levels)
    {
        LevelIndex.WriteAll(Prefs, levels);
        Log.Info(LevelIndex.Read(Prefs, ProgressKeys.ChaseModeLevels, Log).ToString(CultureInfo.InvariantCulture));
        ChaseModeLevels.SetActive(false);
        LoadingScreen.SetActive(true);
        Invoke(ChaseScene, LevelLoadDelay);
    }

    public void ChaseScene() => Runtime.LoadScene(SceneIndexes.Gameplay);

    public void CarSelectFn(int Cars) => Prefs.SetInt(ProgressKeys.Car, Cars);

    // ---- side panels ----

    public void ExitBtn()
    {
        MainMenu.SetActive(false);
        ExitMenu.SetActive(true);
        GameScene.SetActive(false);
    }

    public void ExitYes() => Device.Quit();

    public void ExitNo()
    {
        ExitMenu.SetActive(false);
        MainMenu.SetActive(true);
        GameScene.SetActive(true);
    }

    public void DailyRewardBtn()
    {
        MainMenu.SetActive(false);
        DailyRewardsCanvas.SetActive(true);
        GameScene.SetActive(false);
    }

    public void DailyRewardMenuBack()
    {
        DailyRewardsCanvas.SetActive(false);
        MainMenu.SetActive(true);
        GameScene.SetActive(true);
    }

    public void SettingMenuBtn()
    {
        SettingMenu.SetActive(true);
        MainMenu.SetActive(false);
        GameScene.SetActive(false);
    }

    public void SettingMenuBackBthn()
    {
        SettingMenu.SetActive(false);
        MainMenu.SetActive(true);
        GameScene.SetActive(true);
    }

    public void SteeringControl()
    {
        ArrowOutline.SetActive(false);
        SteeringOutline.SetActive(true);
    }

    public void ArrowControl()
    {
        SteeringOutline.SetActive(false);
        ArrowOutline.SetActive(true);
    }

    public void MusicSliders()
    {
        Audio.ListenerVolume = MusicSlider.Value;
        Prefs.SetFloat(ProgressKeys.MusicVolume, MusicSlider.Value);
    }

    /// <summary>Stores the acceptance of the privacy notice.</summary>
    public void priv() => Prefs.SetInt(ProgressKeys.PrivacySide, 1);

    // ---- outbound pages ----

    public void PrivacyButton() => OpenPage("privacy policy", Links.PrivacyPolicy);
    public void RateUsButton() => OpenPage("store page", Links.ThisGameStorePage);
    public void MoreGames() => OpenPage("developer page", Links.DeveloperStorePage);
    public void AdopenGame() => OpenPage("other game's page", Links.OtherGameStorePage);

    void OpenPage(string page, string address)
    {
        if (!WebAddress.IsSafe(address, out _))
        {
            Log.Info($"menu: refused to open the {page} '{address}': only http and https addresses are opened");
            LinkFailed.Show(address);
            return;
        }
        if (Device.Urls.Open(address)) return;
        Log.Info($"menu: the {page} {address} could not be opened");
        LinkFailed.Show(address);
    }

    // ---- advertising, bound to scene events ----

    public void adShow() => Ads?.ShowBanner(2);

    public void adHide()
    {
        if (Ads is not { } ads) return;
        ads.ShowBanner(0);
        ads.HideBanner(2);
    }

    public void interSti() => Ads?.ShowInterstitial();

    // ---- the menu police car's lights ----
    // Each routine ends by starting itself anew, whose first step runs at once; looping back to the first
    // step in the same frame is the same timeline without a new routine every cycle.

    IEnumerator PoliceIndicator()
    {
        while (true)
        {
            policeCarindicator.SetActive(true);
            yield return IndicatorWait;
            policeCarindicator.SetActive(false);
            yield return IndicatorWait;
            policeCarindicator.SetActive(true);
            yield return IndicatorWait;
            policeCarindicator.SetActive(false);
            yield return IndicatorWait;
        }
    }

    IEnumerator PoliceCarSirenLights()
    {
        while (true)
        {
            policeCarSirenLights[0].SetActive(true);
            yield return SirenWait;
            policeCarSirenLights[1].SetActive(true);
            policeCarSirenLights[0].SetActive(false);
            yield return SirenWait;
            policeCarSirenLights[0].SetActive(true);
            policeCarSirenLights[1].SetActive(false);
            yield return SirenWait;
            policeCarSirenLights[0].SetActive(false);
        }
    }

    /// <summary>The static reference goes with its scene, which it would otherwise keep alive after the scene was unloaded.</summary>
    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
