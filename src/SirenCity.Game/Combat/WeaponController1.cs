namespace SirenCity.Game.Combat;

/// <summary>The weapon controller of the fleeing car's first gunman; its launcher 0 is fired from outside.</summary>
public sealed class WeaponController1 : BurstWeaponController
{
    public static WeaponController1 intancee = null!;

    protected override void Publish() => intancee = this;

    protected override void Withdraw()
    {
        if (intancee == this) intancee = null!;
    }
}
