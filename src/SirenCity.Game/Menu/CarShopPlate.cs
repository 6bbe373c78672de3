using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Flow;

namespace SirenCity.Game.Menu;

/// <summary>The car shop's name plate: the shown car's name, and a SELECTED mark while the shown car is the one stored as selected.</summary>
public sealed class CarShopPlate : Component, IUpdate
{
    public GunSelectionTolvex Shop = null!;
    public Label CarName = null!;
    public GameObject SelectedMark = null!;

    /// <summary>The cars' names, car n at entry n.</summary>
    public string[] Names = [];

    public void Update()
    {
        var shown = Math.Clamp(Shop.SeclectedGunIndex, 0, Names.Length - 1);
        CarName.Text = Names[shown];
        SelectedMark.SetActive(Prefs.GetInt(ProgressKeys.SelectedCar) == shown);
    }
}
