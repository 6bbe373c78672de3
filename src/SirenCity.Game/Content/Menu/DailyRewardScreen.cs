/*
 * Builds the hidden daily reward canvas and fills the SevenDayRewards component that runs it.
 * Amounts drives the page: each entry yields one tile, and the tile, its three marks and its
 * amount are appended to the component's lists in the same pass, so one index means the same day
 * in every list. Clicking a tile selects its day and the claim button asks the component to pay
 * the selected one. The component is attached after its lists are full.
 */
using System.Globalization;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Menu;

namespace SirenCity.Game.Content.Menu;

/// <summary>
/// <c>DailyRewardsCanvas</c>: seven day tiles with their lock, waiting and claimed marks, the countdown on
/// two labels and the claim button. The amounts rise over the week.
/// </summary>
public static class DailyRewardScreen
{
    /// <summary>Cash and coins paid on days 1 to 7: 2000 in a week.</summary>
    public static readonly int[] Amounts = [100, 150, 200, 250, 300, 400, 600];

    /// <summary>
    /// Seven tiles and six gaps take 7 * 150 + 6 * 20 = 1170, and a left margin of 55 centres them
    /// in the 1280 width. Another day in Amounts would run off the right edge unless these change
    /// too.
    /// </summary>
    const float TileWidth = 150, TileHeight = 210, Gap = 20, Left = 55, Top = 200;

    public static void Build(Scene scene, MenuManagerTolvex menu)
    {
        var root = Ui.Canvas(scene, "DailyRewardsCanvas", sortOrder: 10);
        root.SetActive(false);
        menu.DailyRewardsCanvas = root;
        var screen = Ui.Screen(root, "Screen", Palette.Night);
        MenuUi.Title(screen, "DAILY REWARD");
        MenuUi.Back(screen, menu.DailyRewardMenuBack);
        menu.CoinsShow3 = MenuUi.Coins(screen);

        var rewards = new SevenDayRewards { main = menu };
        Ui.Label(screen, "NextReward", new UiRect(0, 108, 1280, 34), "NEXT REWARD", 24, Palette.TextDim);
        rewards.timerText.Add(Ui.Label(screen, "Timer", new UiRect(0, 140, 1280, 48), "", 38, Palette.CoinGold));

        for (var day = 0; day < Amounts.Length; day++)
        {
            var rect = new UiRect(Left + day * (TileWidth + Gap), Top, TileWidth, TileHeight);
            // The lambda needs its own copy, because a for loop has one variable shared by its
            // closures. Without it every tile would select 7, the value day has when the loop
            // ends.
            var chosen = day;
            var tile = Ui.Button(screen, $"Day{day + 1}", rect, "", Palette.PanelLight, () => rewards.SelectDay(chosen));
            tile.CornerRadius = 16;
            var o = tile.GameObject;
            Ui.Label(o, "Name", new UiRect(0, 14, TileWidth, 34), $"DAY {day + 1}", 26, Palette.Text);
            Ui.Image(o, "Coin", new UiRect(TileWidth / 2 - 32, 58, 64, 64), Palette.CoinGold, "coin");
            Ui.Label(o, "Amount", new UiRect(0, 128, TileWidth, 40), Amounts[day].ToString(CultureInfo.InvariantCulture), 32, Palette.CoinGold);
            // The lock and the clock use the same corner of the tile, so they are meant to be
            // shown one at a time.
            rewards.lockImages.Add(Ui.Image(o, "Lock", new UiRect(TileWidth - 48, 166, 36, 36), Palette.TextDim, "lock").GameObject);
            rewards.countDownImages.Add(Ui.Image(o, "CountDown", new UiRect(TileWidth - 48, 166, 36, 36), Palette.PoliceBlueLight, "clock").GameObject);
            rewards.claimedImages.Add(Ui.Image(o, "Claimed", new UiRect(TileWidth / 2 - 40, 50, 80, 80), Palette.Success, "check").GameObject);
            rewards.rewardButtons.Add(tile);
            rewards.coinRewards.Add(Amounts[day]);
        }

        rewards.timerText.Add(Ui.Label(screen, "TimerBelow", new UiRect(0, 440, 1280, 40), "", 30, Palette.Text));
        Ui.Label(screen, "Hint", new UiRect(0, 480, 1280, 34), "Click today's reward (or pick it with the arrows and Enter), then claim it. Cash buys cars in the car shop.", 24, Palette.TextDim);
        rewards.claimButton = Ui.Button(screen, "Claim", new UiRect(490, 550, 300, 86), "CLAIM", Palette.Success, rewards.ClaimSelectedReward, ButtonRole.Main);
        root.AddComponent(rewards);
    }
}
