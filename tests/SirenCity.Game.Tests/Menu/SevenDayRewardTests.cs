/*
 * Plays the seven-day reward screen through the real menu: open it on a prepared store, choose a
 * day, claim, then read the day tiles, timers and balances. Two kinds of time are moved
 * separately: stepped frames bring up the claim button, while the countdown follows the clock,
 * which the tests move with Clock.Advance. Days count from 0 in the store but the screen objects
 * are named from Day1, so paths add one.
 */
using System.Globalization;
using SirenCity.Engine.UI;
using SirenCity.Game.Content.Menu;
using SirenCity.Game.Flow;
using SirenCity.Game.Menu;

namespace SirenCity.Game.Tests.Menu;

public class SevenDayRewardTests
{
    const string Screen = "DailyRewardsCanvas/Screen";

    /// <summary>
    /// Opens the canvas by its main-menu button. Without a time the clock stands at noon, the
    /// moment Claimed counts back from.
    /// </summary>
    static MenuHost Open(Engine.Prefs.PreferencesStore prefs, DateTime? now = null)
    {
        var menu = MenuHost.Start(prefs, now: now);
        menu.Click("Canvas/MainMenu/DailyReward");
        return menu;
    }

    /// <summary>Chooses day <paramref name="d"/> and claims it, once the claim button has appeared.</summary>
    static void Claim(MenuHost menu, int d)
    {
        // This wait passes in frames and leaves the clock alone, so the claim is stamped with the
        // time the test set.
        menu.Host.StepUntil(() => menu.Shown($"{Screen}/Claim"), SevenDayRewards.ClaimButtonDelay + 0.1f);
        // The day has to be chosen first, because the claim button is not interactable until then.
        menu.Click($"{Screen}/Day{d + 1}");
        menu.Click($"{Screen}/Claim");
    }

    /// <summary>A store in which day <paramref name="currentDay"/> is next and the last claim was <paramref name="sinceClaim"/> before noon.</summary>
    static Engine.Prefs.PreferencesStore Claimed(int currentDay, TimeSpan sinceClaim)
    {
        var prefs = MenuHost.Accepted((ProgressKeys.CurrentDay, currentDay));
        // A negative span puts the claim after noon: minus one hour is stored as 13:00.
        prefs.SetString(ProgressKeys.LastClaimTime, ClaimTimeText.Write(MenuHost.Noon - sinceClaim));
        return prefs;
    }

    static SevenDayRewards Rewards(MenuHost menu) => menu.Get<SevenDayRewards>("DailyRewardsCanvas");

    static string[] Timers(MenuHost menu) => Rewards(menu).timerText.Select(t => t.Text).ToArray();

    /// <summary>The shown state of day d: claimed mark, lock, waiting mark, button usable.</summary>
    static (bool Claimed, bool Lock, bool Waiting, bool Usable) Day(MenuHost menu, int d) =>
        (menu.Shown($"{Screen}/Day{d + 1}/Claimed"), menu.Shown($"{Screen}/Day{d + 1}/Lock"), menu.Shown($"{Screen}/Day{d + 1}/CountDown"),
            menu.Get<Button>($"{Screen}/Day{d + 1}").Interactable);

    [Fact]
    public void On_a_fresh_install_day_0_is_claimable_at_once_and_a_claim_pays_cash_and_coins_and_starts_the_countdown()
    {
        var menu = Open(MenuHost.Accepted());
        Assert.Equal(["Collect Reward", "Collect Reward"], Timers(menu));
        Assert.Equal((false, false, false, true), Day(menu, 0));
        Assert.Equal((false, true, false, false), Day(menu, 1));

        // 2.9 s and then 3.1 s in total bracket the moment the button appears.
        menu.StepSeconds(2.9f);
        Assert.False(menu.Shown($"{Screen}/Claim"));
        menu.StepSeconds(0.2f);
        Assert.True(menu.Shown($"{Screen}/Claim"));
        Assert.False(menu.Get<Button>($"{Screen}/Claim").Interactable);

        menu.Click($"{Screen}/Day1");
        menu.Click($"{Screen}/Claim");
        Assert.Equal(100, menu.Prefs.GetInt(ProgressKeys.TotalCash));
        Assert.Equal(100, menu.Prefs.GetInt(ProgressKeys.TotalCoins));
        Assert.Equal(1, menu.Prefs.GetInt(ProgressKeys.CurrentDay));
        Assert.Equal((true, false, false, false), Day(menu, 0));
        // The next day trades its lock for the waiting mark; it becomes usable only when a day has
        // passed since the claim.
        Assert.Equal((false, false, true, false), Day(menu, 1));
        Assert.False(menu.Get<Button>($"{Screen}/Claim").Interactable);

        // This leaves 23:59:59.5, and the timer drops the fraction instead of rounding up to 24
        // hours.
        menu.Clock.Advance(TimeSpan.FromSeconds(0.5));
        menu.StepFrame();
        Assert.Equal(["23:59:59", "23:59:59"], Timers(menu));
        Assert.Equal("100", menu.Get<Label>($"{Screen}/Coins/Amount").Text);
    }

    [Theory]
    [InlineData(0.5, "23:59:59", false)]
    [InlineData(80_995, "01:30:05", false)] // 1 h 30 min 5 s before the next claim is due
    [InlineData(86_399.5, "00:00:00", false)]
    [InlineData(86_400, "Collect Reward", true)]
    [InlineData(-3_600, "00:00:00", false)] // clock set back an hour after the claim: a whole day remains
    [InlineData(3 * 86_400, "Collect Reward", true)] // a missed day has no penalty
    public void The_countdown_runs_from_the_last_claim_on_the_local_clock(double secondsSinceClaim, string shown, bool claimable)
    {
        var menu = Open(Claimed(2, TimeSpan.FromSeconds(secondsSinceClaim)));
        // The text alone does not tell how much time is left: 00:00:00 appears with half a second
        // to go and also with a whole day to go. The tile's state is therefore checked as well.
        Assert.Equal([shown, shown], Timers(menu));
        Assert.Equal(claimable, Day(menu, 2).Usable);
        Assert.Equal(!claimable, Day(menu, 2).Waiting);
        Assert.Equal((true, false, false, false), Day(menu, 1));
        Assert.Equal((false, true, false, false), Day(menu, 3));
    }

    [Fact]
    public void Claiming_the_last_day_starts_the_cycle_again_with_every_day_locked_but_day_0_waiting()
    {
        // Day 6 is the last of the cycle, and a claim exactly one day old already makes it
        // claimable.
        var menu = Open(Claimed(6, TimeSpan.FromDays(1)));
        Claim(menu, 6);
        Assert.Equal(0, menu.Prefs.GetInt(ProgressKeys.CurrentDay));
        Assert.Equal(DailyRewardScreen.Amounts[6], menu.Prefs.GetInt(ProgressKeys.TotalCash));
        // The stored day has wrapped from 6 to 0. The claimed marks are gone, and day 0 still has
        // to wait out a day from this claim.
        Assert.Equal((false, false, true, false), Day(menu, 0));
        for (var d = 1; d < 7; d++) Assert.Equal((false, true, false, false), Day(menu, d));
    }

    [Fact]
    public void After_choosing_the_day_the_labels_freeze_and_the_choice_survives_closing_the_canvas()
    {
        var menu = Open(Claimed(1, TimeSpan.FromDays(2)));
        menu.StepSeconds(3.1f);
        menu.Click($"{Screen}/Day2");
        // Puts the clock back 47 hours, to one hour after the stored claim. A countdown still
        // running would now show 23:00:00, so unchanged labels prove that they are frozen.
        menu.Clock.Advance(TimeSpan.FromDays(-2) + TimeSpan.FromHours(1));
        menu.StepFrame();
        Assert.Equal(["Collect Reward", "Collect Reward"], Timers(menu));

        menu.Click($"{Screen}/Back");
        menu.Click("Canvas/MainMenu/DailyReward");
        // No day is chosen again and no frames are waited for: the earlier choice alone keeps the
        // button usable.
        Assert.True(menu.Get<Button>($"{Screen}/Claim").Interactable);
        menu.Click($"{Screen}/Claim");
        Assert.Equal(DailyRewardScreen.Amounts[1], menu.Prefs.GetInt(ProgressKeys.TotalCoins));
    }

    [Fact]
    public void A_second_claim_without_a_claimable_day_pays_nothing()
    {
        var menu = Open(MenuHost.Accepted());
        Claim(menu, 0);
        // Called directly because the button is disabled after a claim; the method itself has to
        // refuse. A second payment would show as more than 100 coins.
        Rewards(menu).ClaimSelectedReward();
        Assert.Equal(100, menu.Prefs.GetInt(ProgressKeys.TotalCoins));
        Assert.Equal(1, menu.Prefs.GetInt(ProgressKeys.CurrentDay));
    }

    [Fact]
    public void The_claim_button_still_appears_when_the_canvas_was_closed_within_its_first_three_seconds()
    {
        var menu = Open(MenuHost.Accepted());
        menu.StepSeconds(1f);
        menu.Click($"{Screen}/Back");
        // Neither the second before closing nor these five count towards the delay. It starts over
        // on reopening, so the button is still missing after 2.9 s and there by 3.1 s.
        menu.StepSeconds(5f);
        menu.Click("Canvas/MainMenu/DailyReward");
        menu.StepSeconds(2.9f);
        Assert.False(menu.Shown($"{Screen}/Claim"));
        menu.StepSeconds(0.2f);
        Assert.True(menu.Shown($"{Screen}/Claim"));
    }

    [Fact]
    public void The_claim_time_reads_back_whatever_the_machine_language_and_an_unreadable_one_counts_as_no_claim()
    {
        // Restored in the finally block, so that a failed assertion cannot leave a foreign culture
        // behind for later tests on this thread.
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // The claim is written under German settings and read under three others, one of which
            // uses a non-Gregorian calendar by default.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var menu = Open(MenuHost.Accepted());
            Claim(menu, 0);
            var stored = menu.Prefs.GetString(ProgressKeys.LastClaimTime);

            foreach (var language in new[] { "en-US", "ar-SA", "ja-JP" })
            {
                CultureInfo.CurrentCulture = new CultureInfo(language);
                Assert.Equal(MenuHost.Noon, ClaimTimeText.Read(stored));
                // Here the claim time is written under the loop's language too. Claimed at noon
                // and opened at 13:00, it leaves 23 hours.
                var reopened = Open(Claimed(1, TimeSpan.Zero), MenuHost.Noon.AddHours(1));
                Assert.Equal(["23:00:00", "23:00:00"], Timers(reopened));
            }
        }
        finally { CultureInfo.CurrentCulture = culture; }

        foreach (var unreadable in new[] { "14.03.2026 12:00:00", "", "not a time" })
        {
            // A claim at noon would keep day 3 waiting. After its text is replaced by an
            // unreadable one the day must be usable, with DateTime.MinValue standing for no claim.
            var prefs = Claimed(3, TimeSpan.Zero);
            prefs.SetString(ProgressKeys.LastClaimTime, unreadable);
            var menu = Open(prefs);
            Assert.Equal(DateTime.MinValue, Rewards(menu).lastClaimTime);
            Assert.True(Day(menu, 3).Usable);
        }
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(7)]
    [InlineData(int.MaxValue)]
    public void A_stored_day_outside_the_cycle_starts_it_again_at_day_0_and_says_so_once(int stored)
    {
        // The last claim is two days old, so the countdown cannot be what holds a day back.
        var menu = Open(Claimed(stored, TimeSpan.FromDays(2)));
        // A second of frames gives a message repeated per frame the chance to show up;
        // Assert.Single below accepts just one.
        menu.StepSeconds(1f);
        Assert.Equal(0, Rewards(menu).currentDay);
        Assert.Equal((false, false, false, true), Day(menu, 0));
        for (var d = 1; d < 7; d++) Assert.Equal((false, true, false, false), Day(menu, d));
        Assert.Contains(stored.ToString(CultureInfo.InvariantCulture), Assert.Single(menu.Log, l => l.Contains("outside the days 0 to 6")));

        Claim(menu, 0);
        // The claim counts on from the corrected day 0, so the store moves to 1 whatever number it
        // held before.
        Assert.Equal(1, menu.Prefs.GetInt(ProgressKeys.CurrentDay));
        Assert.Equal(DailyRewardScreen.Amounts[0], menu.Prefs.GetInt(ProgressKeys.TotalCash));
    }

    [Theory]
    [InlineData(int.MaxValue - 10, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(-50, -50 + 100)]
    public void A_claim_near_the_integer_limit_stops_both_balances_at_the_limit(int before, int after)
    {
        // Day 0 pays 100. Added to int.MaxValue - 10 that would wrap to a negative number, so the
        // balance has to stop at the limit. A negative balance is not reset first: -50 becomes 50.
        var menu = Open(MenuHost.Accepted((ProgressKeys.TotalCoins, before), (ProgressKeys.TotalCash, before)));
        Claim(menu, 0);
        Assert.Equal(after, menu.Prefs.GetInt(ProgressKeys.TotalCoins));
        Assert.Equal(after, menu.Prefs.GetInt(ProgressKeys.TotalCash));
    }
}
