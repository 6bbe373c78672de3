namespace SirenCity.Game.Combat;

/// <summary>The weapon controller of the fleeing car's second gunman; its launcher 0 is fired from outside.</summary>
public sealed class WeaponController2 : BurstWeaponController
{
    public static WeaponController2 intancee = null!;

    protected override void Publish() => intancee = this;

    protected override void Withdraw()
    {
        if (intancee == this) intancee = null!;
    }
}
