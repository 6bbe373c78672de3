using System.Collections;

namespace SirenCity.Game.Combat;

/// <summary>A rocket controller whose gun fires one burst of 18 shots, launcher 1 and launcher 2 in turn.</summary>
public abstract class BurstWeaponController : RocketWeaponController
{
    public const int BurstShots = 18;

    public void GunShoot() => StartCoroutine(GunShooting());

    IEnumerator GunShooting()
    {
        for (var shot = 1; shot <= BurstShots; shot++)
        {
            Fire(shot % 2 == 1 ? 1 : 2);
            if (shot < BurstShots) yield return BetweenShots;
        }
    }
}
