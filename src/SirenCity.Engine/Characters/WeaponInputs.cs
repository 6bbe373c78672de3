namespace SirenCity.Engine.Characters;

/// <summary>Input buttons of the player's weapons beside Fire (hosts map them to keys).</summary>
public static class WeaponInputs
{
    public const string Reload = "Reload";
    public const string SwitchWeapon = "SwitchWeapon";
    public const string Melee = "Melee";
}
