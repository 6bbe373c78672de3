/*
 * Builds the car shop panel under the menu canvas and leaves it hidden. One GunSelectionTolvex
 * holds the shop's state: the widgets are stored in its fields, and the arrow, buy and select
 * buttons call its methods, while Back and Next go to the menu manager. It is therefore created
 * before the widgets, but attached to the panel only after its car list is filled. The showroom's
 * cars, the catalogue entries and the plate's names are matched by index alone, so their order
 * must agree.
 */
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Menu;

namespace SirenCity.Game.Content.Menu;

/// <summary>
/// <c>GunSelection</c>, the car shop: the showroom fills the screen; the shown car's name and, when it is the selected
/// car, a SELECTED mark over it; the arrows sit at its sides, the properties picture bottom-left, price and the buy or
/// select button bottom-right, balances top-right.
/// </summary>
public static class CarShopScreen
{
    public static void Build(GameObject canvas, MenuManagerTolvex menu)
    {
        var root = Ui.Panel(canvas, "GunSelection", new UiRect(0, 0, 1280, 720), MenuUi.Clear);
        root.SetActive(false);
        menu.GunSelection = root;
        var cars = Showroom.Build(root);

        MenuUi.Title(root, "CAR SHOP");
        MenuUi.Back(root, menu.GunBackFn);
        // Created ahead of the buttons because their click handlers are methods of this very
        // instance.
        var shop = new GunSelectionTolvex
        {
            TotalCash = MenuUi.Balance(root, "Cash", new UiRect(1010, 36, 240, 58), "cash", Palette.Success),
        };
        // The cash box ends at 36 + 58 = 94, so y 104 puts the coin box 10 units below it instead
        // of on top of it.
        menu.CoinsShow1 = MenuUi.Coins(root, y: 104);

        shop.leftbtn = Arrow(root, "Left", new UiRect(40, 290, 96, 130), "arrow-left", shop.leftButton);
        shop.rightbtn = Arrow(root, "Right", new UiRect(1144, 290, 96, 130), "arrow-right", shop.RightButton);
        shop.Lock = Ui.Image(root, "Lock", UiRect.Centered(640, 250, 110, 110), Palette.CoinGold, "lock").GameObject;

        shop.GunProperties = BuildProperties(root);

        var priceBox = Ui.Panel(root, "PriceBox", new UiRect(730, 480, 400, 70), Palette.Panel, cornerRadius: 14, blocks: false);
        Ui.Image(priceBox, "Icon", new UiRect(16, 15, 40, 40), Palette.Success, "cash");
        shop.GunPrice = Ui.Label(priceBox, "Price", new UiRect(66, 0, 320, 70), "", 36, Palette.Text, TextAlign.Left);
        // Buy and Select occupy the same rectangle, so they would cover each other if both were
        // active at once.
        shop.buy = Ui.Button(root, "Buy", new UiRect(730, 570, 190, 86), "BUY", Palette.CoinGold, shop.PurchaseCar);
        shop.buy.TextColor = Palette.Night;
        shop.select = Ui.Button(root, "Select", new UiRect(730, 570, 190, 86), "SELECT", Palette.Success, shop.SelectedCar);
        // Next has the Main role, so Enter presses it; Buy and Select are given no role here.
        Ui.Button(root, "Next", new UiRect(940, 570, 190, 86), "NEXT", Palette.SirenRed, menu.GunSelectFn, ButtonRole.Main);

        // A notice over the showroom that leaves the buttons reachable while it is up.
        var notEnough = Ui.Panel(root, "NotEnoughCash", new UiRect(390, 176, 500, 150), Palette.Panel, cornerRadius: 18, blocks: false);
        notEnough.GetComponent<Panel>()!.OutlineWidth = 3;
        notEnough.GetComponent<Panel>()!.OutlineColor = Palette.SirenRed;
        Ui.Label(notEnough, "Heading", new UiRect(0, 18, 500, 50), "Not enough cash", 38, Palette.Text);
        MenuUi.Text(notEnough, "Hint", new UiRect(30, 76, 440, 60), "Claim your daily reward to earn more cash.", 24);
        notEnough.SetActive(false);
        shop.notEnoughCash = notEnough;

        // The bound comes from the showroom while the index also reads the catalogue, so a
        // showroom car without a catalogue entry would throw here. A new car needs both, at the
        // same position.
        for (var n = 0; n < cars.Count; n++)
        {
            var entry = CarShopCatalog.Cars[n];
            shop.Gun.Add(new Guns { Gun = cars[n], GunProperties = entry.Properties, GunPrice = entry.Price });
        }
        // Attached after the loop, so the component already has its widgets and complete car list
        // when it joins the scene.
        root.AddComponent(shop);

        var name = Ui.Label(root, "CarName", UiRect.Centered(640, 160, 700, 52), "", 40, Palette.Text);
        var selected = Ui.Panel(root, "SelectedMark", UiRect.Centered(640, 214, 200, 40), Palette.Success, cornerRadius: 20, blocks: false);
        Ui.Label(selected, "Text", new UiRect(0, 0, 200, 40), "SELECTED", 24, Palette.Night);
        // Names keeps catalogue order, so an index into shop.Gun also finds that car's name.
        root.AddComponent(new CarShopPlate
        {
            Shop = shop,
            CarName = name,
            SelectedMark = selected,
            Names = Array.ConvertAll(CarShopCatalog.Cars, car => car.Name),
        });
    }

    /// <summary>
    /// Returns the GameObject rather than the Button, since the shop's arrow fields hold objects;
    /// the caption is empty because the icon replaces it.
    /// </summary>
    static GameObject Arrow(GameObject parent, string name, UiRect rect, string icon, Action onClick)
    {
        var arrow = Ui.Button(parent, name, rect, "", Palette.PanelLight, onClick);
        arrow.Icon = icon;
        return arrow.GameObject;
    }

    /// <summary>The properties picture: a bar each for speed, handling and armour.</summary>
    static PropertiesImage BuildProperties(GameObject parent)
    {
        var box = Ui.Panel(parent, "Properties", new UiRect(150, 480, 440, 176), Palette.Panel, cornerRadius: 14, blocks: false);
        var bars = new Image[3];
        var names = new[] { "SPEED", "HANDLING", "ARMOUR" };
        var colors = new[] { Palette.SirenRed, Palette.PoliceBlueLight, Palette.CoinGold };
        for (var i = 0; i < names.Length; i++)
        {
            // Keeps the first letter and lowers the rest, so "SPEED" names its row "Speed".
            var row = new GameObject(box, names[i][0] + names[i][1..].ToLowerInvariant());
            Ui.Label(row, "Name", new UiRect(20, 20 + i * 50, 150, 36), names[i], 24, Palette.TextDim, TextAlign.Left);
            Ui.Image(row, "Track", new UiRect(170, 28 + i * 50, 250, 20), new Rgba(50, 58, 80));
            // Bar and track share one rectangle, so the track marks the full length against which
            // the filled part is read. Rows are 50 apart: the bars start at y 28, 78 and 128.
            bars[i] = Ui.Image(row, "Bar", new UiRect(170, 28 + i * 50, 250, 20), colors[i]);
            bars[i].Fill = ImageFill.Horizontal;
        }
        // The indexes follow the order of the names array, so reordering the captions means
        // reordering these too.
        return box.AddComponent(new PropertiesImage { SpeedBar = bars[0], HandlingBar = bars[1], ArmourBar = bars[2] });
    }
}
