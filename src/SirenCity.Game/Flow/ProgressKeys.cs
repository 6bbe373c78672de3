using System.Globalization;

namespace SirenCity.Game.Flow;

/// <summary>
/// Every key the game keeps in the preferences store, in one place. The texts, letter case included,
/// are what saved profiles hold: never change one.
/// </summary>
public static class ProgressKeys
{
    /// <summary>Level index being played (0 to 9); one of the three level keys, always written together.</summary>
    public const string ChaseModeLevels = "ChaseModeLevels";

    /// <summary>The same level index, read by the cut-scene side.</summary>
    public const string CutScenesChaseModeLevels = "CutScenesChaseModeLevels";

    /// <summary>The same level index, read for car placement and the per-level object sets.</summary>
    public const string FpsLevelsWithoutEnemy = "FpsLevelsWithoutEnemy";

    /// <summary>The three level keys, in the order they are written.</summary>
    public static readonly string[] LevelKeys = [ChaseModeLevels, CutScenesChaseModeLevels, FpsLevelsWithoutEnemy];

    /// <summary>Highest level index the player may select; 10 once the last level is won.</summary>
    public const string UnlockedLevels = "UnlockedLevels";

    /// <summary>Coin balance; it only ever grows.</summary>
    public const string TotalCoins = "TotalCoins";

    /// <summary>Cash balance, spent in the car shop.</summary>
    public const string TotalCash = "TotalCash";

    /// <summary>1 when car <paramref name="car"/> is owned.</summary>
    public static string PurchasedCar(int car) => "PurchasedCar" + car.ToString(CultureInfo.InvariantCulture);

    /// <summary>Number of the car last confirmed in the car shop.</summary>
    public const string SelectedCar = "SelectedCar";

    /// <summary>Car number passed by the menu's car button; stored only.</summary>
    public const string Car = "Car";

    /// <summary>Master volume, 0 to 1 (float).</summary>
    public const string MusicVolume = "MusicVolume";
    public const float MusicVolumeDefault = 0.5f;

    /// <summary>1 once the privacy notice has been accepted.</summary>
    public const string PrivacySide = "privacySide";

    /// <summary>Next day to claim in the seven-day reward.</summary>
    public const string CurrentDay = "CurrentDay";

    /// <summary>Date and time of the last daily claim (string).</summary>
    public const string LastClaimTime = "LastClaimTime";

    /// <summary>Present once the wheel has been spun.</summary>
    public const string SpinButtonState = "SpinButtonState";
}
