/*
 * Drives the car shop through the running menu: a test clicks scene paths, then compares what is
 * shown, the label texts and the stored preferences with the catalogue. Each menu is seeded with
 * the preference numbers its test needs, and most tests enter the shop by the main menu's Play
 * button. The order of clicks matters, because Buy and Select act on the car that the arrows have
 * brought onto the turntable. The last test opens no menu and weighs the catalogue's prices
 * against the daily rewards.
 */
using SirenCity.Engine.UI;
using SirenCity.Game.Content.Menu;
using SirenCity.Game.Flow;
using SirenCity.Game.Menu;

namespace SirenCity.Game.Tests.Menu;

public class CarShopTests
{
    const string Shop = "Canvas/GunSelection";

    /// <summary>
    /// The pairs go into preferences that already hold the accepted privacy notice, so the main
    /// menu is up and Play can be clicked. Called without pairs, it gives a profile that has bought
    /// and selected nothing.
    /// </summary>
    static MenuHost OpenShop(params (string Key, int Value)[] ints)
    {
        var menu = MenuHost.Start(MenuHost.Accepted(ints));
        menu.Click("Canvas/MainMenu/Play");
        return menu;
    }

    static GunSelectionTolvex ShopOf(MenuHost menu) => menu.Get<GunSelectionTolvex>(Shop);

    /// <summary>
    /// Single makes this a check as well as a lookup: it throws when none or more than one of the
    /// four cars is shown, so reading the index also proves that the turntable holds exactly one.
    /// </summary>
    static int ShownCar(MenuHost menu) => Enumerable.Range(0, 4).Single(n => menu.Shown($"{Shop}/Showroom/Turntable/Car{n}"));

    [Fact]
    public void The_first_opening_owns_car_0_and_shows_it_ready_to_select()
    {
        var menu = OpenShop();
        // No car was seeded, so this 1 was written by the menu or the shop itself on the way here.
        Assert.Equal(1, menu.Prefs.GetInt(ProgressKeys.PurchasedCar(0)));
        Assert.Equal(0, ShownCar(menu));
        Assert.Equal("Ready", ShopOf(menu).GunPrice.Text);
        Assert.True(menu.Shown($"{Shop}/Select"));
        Assert.False(menu.Shown($"{Shop}/Buy"));
        Assert.False(menu.Shown($"{Shop}/Lock"));
        Assert.False(menu.Shown($"{Shop}/Left"));
        Assert.True(menu.Shown($"{Shop}/Right"));
        Assert.Contains("selection", menu.Log);
        // The catalogue's figure is the bar's fill as it stands, with no scaling in between.
        Assert.Equal(CarShopCatalog.Cars[0].Properties.Armour, menu.Get<Image>($"{Shop}/Properties/Armour/Bar").FillAmount);
    }

    /// <summary>
    /// The cases sit around the price: 299 is one short, 300 pays exactly and leaves 0, and 2000
    /// leaves 1700.
    /// </summary>
    [Theory]
    [InlineData(299, false)]
    [InlineData(300, true)]
    [InlineData(2000, true)]
    public void Buying_the_300_car_needs_300_cash(int cash, bool bought)
    {
        var menu = OpenShop((ProgressKeys.TotalCash, cash));
        menu.Click($"{Shop}/Right");
        Assert.Equal(1, ShownCar(menu));
        Assert.True(menu.Shown($"{Shop}/Lock"));
        Assert.Equal("300", ShopOf(menu).GunPrice.Text);
        Assert.Equal(CarShopCatalog.Cars[1].Properties.Speed, menu.Get<Image>($"{Shop}/Properties/Speed/Bar").FillAmount);

        menu.Click($"{Shop}/Buy");
        // A refused purchase must leave the cash, the purchase flag and the price label as they
        // were; an accepted one changes all three.
        Assert.Equal(bought ? cash - 300 : cash, menu.Prefs.GetInt(ProgressKeys.TotalCash));
        Assert.Equal(bought ? 1 : 0, menu.Prefs.GetInt(ProgressKeys.PurchasedCar(1)));
        Assert.Equal(bought ? "Ready" : "300", ShopOf(menu).GunPrice.Text);
        Assert.Equal((cash - (bought ? 300 : 0)).ToString(), ShopOf(menu).TotalCash.Text);
        Assert.Equal(!bought, menu.Shown($"{Shop}/NotEnoughCash"));
        Assert.Equal(bought, menu.Shown($"{Shop}/Select"));
        Assert.Equal(!bought, menu.Shown($"{Shop}/Buy"));
        // The shop's own list has to agree with the stored flag checked above.
        Assert.Equal(bought, ShopOf(menu).Gun[1].isPurchased);
    }

    [Fact]
    public void The_not_enough_cash_panel_goes_two_seconds_after_the_first_refusal_and_stays_gone()
    {
        var menu = OpenShop((ProgressKeys.TotalCash, 10));
        menu.Click($"{Shop}/Right");
        menu.Click($"{Shop}/Buy");
        menu.StepSeconds(1f);
        // The second refusal comes at 1 s and must not restart the countdown. After 0.95 s more
        // the first refusal is 1.95 s old and the panel is still up; another 0.1 s makes it 2.05 s
        // and the panel is gone. A restarted countdown would hold it until 3 s.
        menu.Click($"{Shop}/Buy");
        menu.StepSeconds(0.95f);
        Assert.True(menu.Shown($"{Shop}/NotEnoughCash"));
        menu.StepSeconds(0.1f);
        Assert.False(menu.Shown($"{Shop}/NotEnoughCash"));
        // If the second refusal had queued a hide of its own, that call would still be pending
        // here.
        Assert.False(ShopOf(menu).IsInvoking(nameof(GunSelectionTolvex.HideNoEnoughCash)));
        Assert.Equal(10, menu.Prefs.GetInt(ProgressKeys.TotalCash));
    }

    [Fact]
    public void The_arrows_hide_at_the_ends_of_the_range()
    {
        var menu = OpenShop();
        for (var car = 1; car <= 3; car++) menu.Click($"{Shop}/Right");
        Assert.Equal(3, ShownCar(menu));
        Assert.False(menu.Shown($"{Shop}/Right"));
        Assert.True(menu.Shown($"{Shop}/Left"));
        menu.Click($"{Shop}/Left");
        Assert.Equal(2, ShownCar(menu));
        Assert.True(menu.Shown($"{Shop}/Right"));
        Assert.True(menu.Shown($"{Shop}/Left"));
    }

    [Fact]
    public void The_selected_car_is_shown_first_at_every_later_opening_and_browsing_alone_changes_nothing()
    {
        // Car 2 is bought beforehand so that Select is offered on it; car 1 is only passed on the
        // way.
        var menu = OpenShop((ProgressKeys.PurchasedCar(2), 1));
        menu.Click($"{Shop}/Right");
        menu.Click($"{Shop}/Right");
        menu.Click($"{Shop}/Select");
        Assert.Equal(2, menu.Prefs.GetInt(ProgressKeys.SelectedCar));
        // Moves on to car 3 and leaves without selecting it, so the reopened shop must go back to
        // car 2.
        menu.Click($"{Shop}/Right");
        menu.Click($"{Shop}/Back");
        menu.Click("Canvas/MainMenu/Play");
        Assert.Equal(2, ShownCar(menu));
        Assert.Equal(2, ShopOf(menu).SeclectedGunIndex);

        // A new menu on the stored values shows that the choice comes from the preferences, not
        // from the shop object that was open before.
        var again = menu.Restart();
        again.Click("Canvas/MainMenu/Play");
        Assert.Equal(2, ShownCar(again));
    }

    [Fact]
    public void The_plate_names_the_shown_car_and_marks_it_while_it_is_the_selected_one()
    {
        var menu = OpenShop((ProgressKeys.PurchasedCar(1), 1));
        // The name and the mark are read a frame after each change, which gives the plate the
        // chance to follow the shown car.
        menu.StepFrame();
        Assert.Equal(CarShopCatalog.Cars[0].Name, menu.Get<Label>($"{Shop}/CarName").Text);
        Assert.True(menu.Shown($"{Shop}/SelectedMark"));

        menu.Click($"{Shop}/Right");
        menu.StepFrame();
        Assert.Equal(CarShopCatalog.Cars[1].Name, menu.Get<Label>($"{Shop}/CarName").Text);
        Assert.False(menu.Shown($"{Shop}/SelectedMark"));
        menu.Click($"{Shop}/Select");
        menu.StepFrame();
        Assert.True(menu.Shown($"{Shop}/SelectedMark"));
        Assert.Equal(CarShopCatalog.Cars.Length, CarShopCatalog.Cars.Select(c => c.Name).Distinct().Count());
    }

    [Fact]
    public void The_menu_s_car_shop_button_opens_the_same_shop_on_the_selected_car()
    {
        // Car 3 is the last of the range, so a shop that ignored the stored selection and opened
        // on car 0 would fail here.
        var menu = MenuHost.Start(MenuHost.Accepted((ProgressKeys.PurchasedCar(3), 1), (ProgressKeys.SelectedCar, 3)));
        menu.Click("Canvas/MainMenu/CarShop");
        Assert.True(menu.Shown(Shop));
        Assert.False(menu.Shown("Canvas/MainMenu"));
        Assert.Equal(3, ShownCar(menu));
        menu.Click($"{Shop}/Back");
        Assert.True(menu.Shown("Canvas/MainMenu"));
    }

    [Theory]
    [InlineData(7, 3)]
    [InlineData(-2, 0)]
    public void A_stored_selection_outside_the_four_cars_shows_the_nearest_car_and_says_so(int stored, int shown)
    {
        var menu = OpenShop((ProgressKeys.SelectedCar, stored));
        Assert.Equal(shown, ShownCar(menu));
        // The log line has to quote the number as it was stored, 7 or -2, and not the 3 or 0 it
        // was brought back to.
        Assert.Contains(menu.Log, line => line.Contains($"\"SelectedCar\" holds {stored}"));
    }

    [Fact]
    public void Prices_let_a_week_of_daily_rewards_buy_any_car()
    {
        var week = DailyRewardScreen.Amounts.Sum();
        Assert.Equal(0, CarShopCatalog.Cars[0].Price);
        // Only car 0 is free: the lower end of 1 rules out a price of zero for the others, and the
        // upper end is the sum of the daily amounts.
        Assert.All(CarShopCatalog.Cars.Skip(1), car => Assert.InRange(car.Price, 1, week));
        Assert.Equal(CarShopCatalog.Cars.Length, CarShopCatalog.Cars.Select(c => c.Style).Distinct().Count());
    }
}
