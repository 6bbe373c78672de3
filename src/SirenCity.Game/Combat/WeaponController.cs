using System.Collections;
using SirenCity.Engine.Runtime;

namespace SirenCity.Game.Combat;

/// <summary>The player's weapon controller: the rocket, and the gun as a stream of shots from launchers 1 and 2 for as long as fire is held.</summary>
public sealed class WeaponController : RocketWeaponController
{
    /// <summary>Shots in one round of the gun stream; the next round follows at once, in the same frame.</summary>
    public const int StreamShots = 34;

    public static WeaponController intance = null!;

    /// <summary>The stream's routine: started by the first press and kept, waiting a frame at a time between presses.</summary>
    Routine? stream;
    bool streaming;

    protected override void Publish() => intance = this;

    protected override void Withdraw()
    {
        if (intance == this) intance = null!;
    }

    /// <summary>Starts the gun stream: at once on the first press, on this frame's routine pass after that.</summary>
    public void GunShoot()
    {
        streaming = true;
        if (stream is not { IsRunning: true }) stream = StartCoroutine(GunShooting());
    }

    /// <summary>Ends the gun stream: no shot follows, and the next press starts a round from launcher 1.</summary>
    public void GunSHootStop() => streaming = false;

    /// <summary>
    /// Rounds of shots from launchers 1 and 2 in turn while fire is held; one routine for every press, so a
    /// press allocates nothing (a routine and its steps were made per press).
    /// </summary>
    IEnumerator GunShooting()
    {
        while (true)
        {
            for (var shot = 1; shot <= StreamShots && streaming; shot++)
            {
                Fire(shot % 2 == 1 ? 1 : 2);
                if (shot < StreamShots) yield return BetweenShots;
            }
            while (!streaming) yield return null;
        }
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        stream = null;
        streaming = false;
    }
}
