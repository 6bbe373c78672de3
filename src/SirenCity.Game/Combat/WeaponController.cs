using System.Collections;

namespace SirenCity.Game.Combat;

/// <summary>The player's weapon controller: the rocket, and the gun as a stream of shots from launchers 1 and 2 for as long as fire is held.</summary>
public sealed class WeaponController : RocketWeaponController
{
    /// <summary>Shots in one round of the gun stream; the next round follows at once, in the same frame.</summary>
    public const int StreamShots = 34;

    public static WeaponController intance = null!;

    protected override void Publish() => intance = this;

    public void GunShoot() => StartCoroutine(GunShooting());

    /// <summary>Ends the gun stream (every routine of this controller).</summary>
    public void GunSHootStop() => StopAllCoroutines();

    /// <summary>Rounds of shots from launchers 1 and 2 in turn until stopped; one routine for the whole stream.</summary>
    IEnumerator GunShooting()
    {
        while (true)
        {
            for (var shot = 1; shot <= StreamShots; shot++)
            {
                Fire(shot % 2 == 1 ? 1 : 2);
                if (shot < StreamShots) yield return BetweenShots;
            }
        }
    }
}
