using System.Globalization;
using System.Numerics;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Devices;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Flow;

namespace SirenCity.Game.Menu;

/// <summary>
/// The reward wheel: a spin at a random speed for a random time, slowing in its last seconds, pays the
/// prize of the segment its final angle falls in. The first spin ever is free; after that the watch-advert
/// button grants one more spin at a time. Without the advertising layer that button would grant nothing, so it
/// is never shown.
/// </summary>
public sealed class SpinningWheel : Component, IUpdate
{
    public const float StopSpeed = 0.1f;
    const string BalancePrefix = "$ ";

    public List<RotationRewardRange> rotationRewardRanges = new();
    public MenuManagerTolvex main = null!;
    public float minTime = 3f, maxTime = 5f;
    public float minSpinSpeed = 200f, maxSpinSpeed = 500f;
    public float decelerationTime = 2f;

    public static SpinningWheel? Instance;

    public float stopTime;
    public float elapsedTime;
    public float currentSpinSpeed;
    public bool isSpinning;
    public Button? spinButton;
    public Button Back_Button = null!;
    public Label TotalScore_SW = null!;
    public Label RewardAmount_Text = null!;
    public GameObject WatchAD_btn = null!;
    public bool spinningbool;
    public AudioSource? SpinSound;

    int shownBalance = int.MinValue;
    string balanceText = "";

    Button SpinButton => spinButton!;

    protected override void Start()
    {
        Instance = this;
        spinButton ??= GetComponent<Button>();
        if (Prefs.HasKey(ProgressKeys.SpinButtonState))
        {
            WatchAD_btn.SetActive(Ads is not null);
            SpinButton.Interactable = Prefs.GetInt(ProgressKeys.SpinButtonState) == 1;
        }
        else
        {
            WatchAD_btn.SetActive(false);
            SpinButton.Interactable = true;
        }
    }

    public void StartSpin()
    {
        if (isSpinning) return;
        SpinButton.Interactable = false;
        Back_Button.GameObject.SetActive(false);
        if (SpinSound is not null)
        {
            SpinSound.Loop = true;
            SpinSound.Play();
        }
        Prefs.SetInt(ProgressKeys.SpinButtonState, 0);
        Prefs.Save();
        currentSpinSpeed = Device.Random.Range(minSpinSpeed, maxSpinSpeed);
        stopTime = Device.Random.Range(minTime, maxTime);
        elapsedTime = 0f;
        isSpinning = true;
    }

    public void Update()
    {
        ShowBalance();
        if (!isSpinning) return;
        var dt = Time.DeltaTime;
        Transform.RotateLocal(Vector3.UnitZ, currentSpinSpeed * dt);
        elapsedTime += dt;
        var remaining = stopTime - elapsedTime;
        if (remaining <= decelerationTime)
        {
            var c = Math.Clamp(remaining / decelerationTime, 0f, 1f);
            currentSpinSpeed = minSpinSpeed + c * (currentSpinSpeed - minSpinSpeed);
        }
        if (elapsedTime >= stopTime || currentSpinSpeed <= StopSpeed) EndSpin();
    }

    void EndSpin()
    {
        if (SpinSound is { IsPlaying: true }) SpinSound.Stop();
        isSpinning = false;
        var prize = GetRewardForRotation(WheelAngle.Of(Transform));
        RewardAmount_Text.Text = prize.ToString(CultureInfo.InvariantCulture);
        AddRewardToScore(prize);
        SpinButton.Interactable = false;
        Back_Button.GameObject.SetActive(true);
        WatchAD_btn.SetActive(Ads is not null);
        Prefs.SetInt(ProgressKeys.SpinButtonState, 0);
        Prefs.Save();
    }

    /// <summary>The prize of the first segment whose range holds <paramref name="rotation"/> (ends included), or 0.</summary>
    public int GetRewardForRotation(float rotation)
    {
        foreach (var range in rotationRewardRanges)
            if (range.minRotation <= rotation && rotation <= range.maxRotation) return range.rewardAmount;
        return 0;
    }

    public void AddRewardToScore(int rewardAmount)
    {
        var total = Balance.Add(Prefs.GetInt(ProgressKeys.TotalCoins, 0), rewardAmount);
        Prefs.SetInt(ProgressKeys.TotalCoins, total);
        TotalScore_SW.Text = total.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Asks for an advert and grants one more spin; offline, the advert button comes back.</summary>
    public void WatchadforSpin()
    {
        if (Ads is { } ads)
        {
            ads.ShowInterstitial();
            spinningbool = true;
            WatchAD_btn.SetActive(false);
            SpinButton.Interactable = true;
        }
        if (Device.Network.Reachability == NetworkReachability.NotReachable)
        {
            spinningbool = false;
            WatchAD_btn.SetActive(Ads is not null);
        }
    }

    /// <summary>The balance label: "$ " and the coin balance, rebuilt only when the balance changes.</summary>
    void ShowBalance()
    {
        var coins = Prefs.GetInt(ProgressKeys.TotalCoins);
        if (coins != shownBalance)
        {
            shownBalance = coins;
            balanceText = BalancePrefix + coins.ToString(CultureInfo.InvariantCulture);
        }
        TotalScore_SW.Text = balanceText;
    }

    /// <summary>The static reference goes with its scene, which it would otherwise keep alive after the scene was unloaded.</summary>
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
