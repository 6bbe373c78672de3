namespace SirenCity.Game.Combat;

/// <summary>A reduced weapon controller without rocket or burst: its gun asks launcher 0 for ten shots at once.</summary>
public sealed class WeaponController4 : WeaponControllerBase
{
    public const int VolleyShots = 10;

    public static WeaponController4 intance = null!;

    protected override void Publish() => intance = this;

    protected override void Withdraw()
    {
        if (intance == this) intance = null!;
    }

    public void GunShoot()
    {
        for (var shot = 0; shot < VolleyShots; shot++) Fire(0);
    }
}
