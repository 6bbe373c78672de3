using System.Globalization;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Flow;

namespace SirenCity.Game.Menu;

/// <summary>
/// The car shop: one car at a time in the showroom, browsed with two arrows, bought with cash and
/// confirmed as the selected car. Car 0 is always owned; ownership and the selection are stored keys.
/// </summary>
public sealed class GunSelectionTolvex : Component, IUpdate
{
    public const int FirstCar = 0;
    public const int LastCar = 3;
    public const float NotEnoughCashSeconds = 2f;
    public const string OwnedText = "Ready";

    public static GunSelectionTolvex? instance;

    public PropertiesImage GunProperties = null!;
    public Label GunPrice = null!;
    public GameObject Lock = null!;

    /// <summary>The cars, car n at entry n; exactly four.</summary>
    public List<Guns> Gun = new();

    public int SeclectedGunIndex;
    public Button buy = null!;
    public Button select = null!;
    public GameObject leftbtn = null!, rightbtn = null!;
    public Label TotalCash = null!;
    public GameObject notEnoughCash = null!;

    protected override void OnEnable()
    {
        Prefs.SetInt(ProgressKeys.PurchasedCar(FirstCar), 1);
        SelectCar(StoredSelection());
        TotalCash.Text = Prefs.GetInt(ProgressKeys.TotalCash).ToString(CultureInfo.InvariantCulture);
        Log.Info("selection");
    }

    public void Update()
    {
        if (SeclectedGunIndex == FirstCar) leftbtn.SetActive(false);
        else if (SeclectedGunIndex == LastCar) rightbtn.SetActive(false);
        else
        {
            leftbtn.SetActive(true);
            rightbtn.SetActive(true);
        }
        SeclectedGunIndex = Math.Clamp(SeclectedGunIndex, FirstCar, LastCar);
    }

    public void SelectCar(int index)
    {
        SeclectedGunIndex = index;
        for (var n = 0; n < Gun.Count; n++) Gun[n].Gun.GameObject.SetActive(n == index);
        CarPurChaseCheck();
    }

    public void leftButton() => SelectCar(SeclectedGunIndex - 1);

    public void RightButton() => SelectCar(SeclectedGunIndex + 1);

    public void CarPurChaseCheck()
    {
        var car = Gun[SeclectedGunIndex];
        var owned = Prefs.GetInt(ProgressKeys.PurchasedCar(SeclectedGunIndex)) == 1;
        select.GameObject.SetActive(owned);
        Lock.SetActive(!owned);
        buy.GameObject.SetActive(!owned);
        GunProperties.sprite = car.GunProperties;
        GunPrice.Text = owned ? OwnedText : car.GunPrice.ToString(CultureInfo.InvariantCulture);
    }

    public void PurchaseCar()
    {
        var car = Gun[SeclectedGunIndex];
        var cash = Prefs.GetInt(ProgressKeys.TotalCash);
        if (cash < car.GunPrice)
        {
            notEnoughCash.SetActive(true);
            Invoke(HideNoEnoughCash, NotEnoughCashSeconds);
            return;
        }
        Log.Info("Purchase");
        Prefs.SetInt(ProgressKeys.TotalCash, cash - car.GunPrice);
        Prefs.SetInt(ProgressKeys.PurchasedCar(SeclectedGunIndex), 1);
        car.isPurchased = true;
        TotalCash.Text = Prefs.GetInt(ProgressKeys.TotalCash).ToString(CultureInfo.InvariantCulture);
        CarPurChaseCheck();
    }

    public void HideNoEnoughCash()
    {
        notEnoughCash.SetActive(false);
        CancelInvoke(nameof(HideNoEnoughCash));
    }

    public void SelectedCar() => Prefs.SetInt(ProgressKeys.SelectedCar, SeclectedGunIndex);

    /// <summary>
    /// "SelectedCar" as stored. Only the shop writes it, so it holds 0 to 3; a value outside that (a
    /// hand-edited or damaged profile) would index past the four cars, so it is clamped and logged.
    /// </summary>
    int StoredSelection()
    {
        var stored = Prefs.GetInt(ProgressKeys.SelectedCar);
        if (stored is >= FirstCar and <= LastCar) return stored;
        var clamped = Math.Clamp(stored, FirstCar, LastCar);
        Log.Once($"selected car {stored}", $"\"{ProgressKeys.SelectedCar}\" holds {stored}, outside {FirstCar} to {LastCar}; showing car {clamped}");
        return clamped;
    }
}
