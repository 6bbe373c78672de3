namespace SirenCity.Game.Combat;

/// <summary>The weapon controller of the tank's turret gun; its launcher 0 is fired from outside.</summary>
public sealed class WeaponController3 : BurstWeaponController
{
    public static WeaponController3 intancee = null!;

    protected override void Publish() => intancee = this;

    protected override void Withdraw()
    {
        if (intancee == this) intancee = null!;
    }
}
