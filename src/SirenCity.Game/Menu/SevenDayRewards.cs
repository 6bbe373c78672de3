using System.Collections;
using System.Globalization;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Flow;

namespace SirenCity.Game.Menu;

/// <summary>
/// The seven-day reward: one reward a day, claimed strictly in order, the next one claimable once
/// <see cref="rewardInterval"/> has passed since the last claim on the local clock; after the last day
/// the cycle starts again. A claim pays the day's amount into both cash and coins, each sum stopping at
/// the integer limit. A stored day outside the cycle (edited, or left by another version) starts the
/// cycle again at day 0 and says so once in the log.
/// </summary>
public sealed class SevenDayRewards : Component, IUpdate
{
    public const string ReadyText = "Collect Reward";
    public const float ClaimButtonDelay = 3f;

    public MenuManagerTolvex main = null!;
    public List<Button> rewardButtons = new();
    public List<GameObject> lockImages = new();
    public List<GameObject> countDownImages = new();
    public List<GameObject> claimedImages = new();
    public List<Label> timerText = new();
    public List<int> coinRewards = new();
    public Button claimButton = null!;
    public DateTime lastClaimTime;
    public int currentDay;
    public int selectedDay = -1;
    public float rewardInterval = 86400f;
    public bool isRewardSelected;

    bool initialized;
    long shownSecond = long.MinValue;
    string countdownText = "";

    protected override void Start() => InitializeRewards();

    /// <summary>
    /// The claim button appears 3 seconds after the canvas is first shown. When the canvas was closed
    /// before that, the routine died with it; showing the canvas again starts the wait again, so the
    /// button cannot stay missing for the rest of the visit.
    /// </summary>
    protected override void OnEnable()
    {
        if (initialized && !claimButton.GameObject.ActiveSelf) StartCoroutine(RevealClaimButton());
    }

    public void Update() => UpdateTimer();

    public void InitializeRewards()
    {
        lastClaimTime = ClaimTimeText.Read(Prefs.GetString(ProgressKeys.LastClaimTime, ClaimTimeText.Write(DateTime.MinValue)));
        currentDay = DayInCycle(Prefs.GetInt(ProgressKeys.CurrentDay, 0));
        for (var d = 0; d < rewardButtons.Count; d++)
        {
            claimedImages[d].SetActive(d < currentDay);
            lockImages[d].SetActive(d > currentDay);
            countDownImages[d].SetActive(d == currentDay);
            rewardButtons[d].Interactable = false;
        }
        claimButton.GameObject.SetActive(false);
        claimButton.Interactable = false;
        initialized = true;
        StartCoroutine(RevealClaimButton());
    }

    int DayInCycle(int stored)
    {
        if (stored >= 0 && stored < rewardButtons.Count) return stored;
        Log.Once(nameof(DayInCycle), $"daily reward: \"{ProgressKeys.CurrentDay}\" held {stored}, outside the days 0 to {rewardButtons.Count - 1}; the cycle starts again at day 0");
        return 0;
    }

    IEnumerator RevealClaimButton()
    {
        yield return new WaitForSeconds(ClaimButtonDelay);
        claimButton.GameObject.SetActive(true);
    }

    public void UpdateTimer()
    {
        if (currentDay >= rewardButtons.Count) return;
        var elapsed = Device.Clock.Now - lastClaimTime;
        if (elapsed < TimeSpan.Zero) elapsed = TimeSpan.Zero;
        if (isRewardSelected) return;
        if (elapsed.TotalSeconds >= rewardInterval)
        {
            countDownImages[currentDay].SetActive(false);
            lockImages[currentDay].SetActive(false);
            rewardButtons[currentDay].Interactable = true;
            ShowOnTimers(ReadyText);
            return;
        }
        var remaining = TimeSpan.FromSeconds(rewardInterval) - elapsed;
        ShowOnTimers(Countdown(remaining));
    }

    /// <summary>The countdown text, formatted once per second of change rather than every frame.</summary>
    string Countdown(TimeSpan remaining)
    {
        var second = (long)Math.Floor(remaining.TotalSeconds);
        if (second != shownSecond)
        {
            shownSecond = second;
            countdownText = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", remaining.Hours, remaining.Minutes, remaining.Seconds);
        }
        return countdownText;
    }

    void ShowOnTimers(string text)
    {
        timerText[0].Text = text;
        timerText[1].Text = text;
    }

    public void SelectDay(int dayIndex)
    {
        selectedDay = dayIndex;
        claimButton.Interactable = true;
        isRewardSelected = true;
    }

    public void ClaimSelectedReward()
    {
        if (currentDay >= rewardButtons.Count || !rewardButtons[currentDay].Interactable) return;
        CollectReward(currentDay);
        claimButton.Interactable = false;
        isRewardSelected = false;
    }

    public void CollectReward(int dayIndex)
    {
        var amount = coinRewards[dayIndex];
        Prefs.SetInt(ProgressKeys.TotalCash, Balance.Add(Prefs.GetInt(ProgressKeys.TotalCash, 0), amount));
        UpdateTotalScore(amount);
        lastClaimTime = Device.Clock.Now;
        Prefs.SetString(ProgressKeys.LastClaimTime, ClaimTimeText.Write(lastClaimTime));

        claimedImages[dayIndex].SetActive(true);
        lockImages[dayIndex].SetActive(false);
        countDownImages[dayIndex].SetActive(false);
        rewardButtons[dayIndex].Interactable = false;

        currentDay++;
        if (currentDay < rewardButtons.Count)
        {
            lockImages[currentDay].SetActive(false);
            countDownImages[currentDay].SetActive(true);
            rewardButtons[currentDay].Interactable = false;
        }
        else
        {
            currentDay = 0;
            for (var d = 0; d < rewardButtons.Count; d++)
            {
                claimedImages[d].SetActive(false);
                countDownImages[d].SetActive(false);
                lockImages[d].SetActive(true);
                rewardButtons[d].Interactable = false;
            }
            lockImages[0].SetActive(false);
            countDownImages[0].SetActive(true);
        }
        Prefs.SetInt(ProgressKeys.CurrentDay, currentDay);
        Prefs.Save();
    }

    public void UpdateTotalScore(int bonus)
    {
        var total = Balance.Add(Prefs.GetInt(ProgressKeys.TotalCoins, 0), bonus);
        Prefs.SetInt(ProgressKeys.TotalCoins, total);
        Prefs.Save();
        main.CoinsShow.Text = total.ToString(CultureInfo.InvariantCulture) + "$";
    }
}
