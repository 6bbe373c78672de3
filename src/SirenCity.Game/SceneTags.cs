/*
 * Gives each tag text one spelling as a compile-time constant, usable in case labels; the value is
 * copied into the code that uses it, so other assemblies need rebuilding after a change.
 */
namespace SirenCity.Game;

/// <summary>The tags that trigger and collision handlers compare; the scenes carry the same texts.</summary>
public static class SceneTags
{
    /// <summary>
    /// This text also occurs inside FpsTrigger and EnemyTriggerShoot, so a partial match would
    /// confuse them.
    /// </summary>
    public const string Trigger = "Trigger";
    public const string CheckPoint = "CheckPoint";
    public const string Level2 = "Level2";
    public const string Level3 = "Level3";
    public const string TankLevel5 = "TankLevel5";
    public const string Water = "Water";
    public const string FpsTrigger = "FpsTrigger";
    public const string Helicopter = "Helicopter";
    public const string Flesh = "Flesh";
    public const string Level9Win = "Level9Win";
    public const string PresidentCar = "PresidentCar";
    public const string Peoples = "Peoples";
    public const string EnemyTriggerShoot = "EnemyTriggerShoot";
    public const string Enemy = "Enemy";
    public const string AiEnemyCar = "AiEnemyCar";
}
