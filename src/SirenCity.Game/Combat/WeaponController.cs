using System.Collections;
using SirenCity.Engine.Runtime;

namespace SirenCity.Game.Combat;

/// <summary>The player's weapon controller: the rocket, and the gun as a stream of shots from launchers 1 and 2 for as long as fire is held.</summary>
public sealed class WeaponController : RocketWeaponController
{
    /// <summary>Shots in one round of the gun stream; the next round follows at once, in the same frame.</summary>
    public const int StreamShots = 34;

    public static WeaponController intance = null!;

    /// <summary>
    /// The stream's routine, made with the controller: started by the first press after the controller came into play
    /// and kept running, waiting a frame at a time between presses, until its object goes inactive.
    /// </summary>
    Routine stream;
    bool streaming;

    public WeaponController() => stream = KeepCoroutine(new GunShooting(this));

    protected override void Publish() => intance = this;

    protected override void Withdraw()
    {
        if (intance == this) intance = null!;
    }

    /// <summary>Starts the gun stream: at once on the first press, on this frame's routine pass after that.</summary>
    public void GunShoot()
    {
        streaming = true;
        if (!stream.IsRunning) StartCoroutine(stream);
    }

    /// <summary>Ends the gun stream: no shot follows, and the next press starts a round from launcher 1.</summary>
    public void GunSHootStop() => streaming = false;

    protected override void OnCloned()
    {
        base.OnCloned();
        stream = KeepCoroutine(new GunShooting(this));
        streaming = false;
    }

    /// <summary>
    /// The stream's steps: rounds of shots from launchers 1 and 2 in turn while fire is held, a frame's wait while it
    /// is not. Written out rather than as an iterator so that one set of steps serves every start of the routine.
    /// </summary>
    sealed class GunShooting(WeaponController controller) : IEnumerator
    {
        /// <summary>
        /// The shared wait between shots, read when the steps are made: the wait is made on its first reading, which
        /// would otherwise be the first shot of the process.
        /// </summary>
        readonly WaitForSeconds betweenShots = BetweenShots;

        /// <summary>Shots fired of the round under way; 0 before a round.</summary>
        int shot;

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            while (true)
            {
                if (!controller.streaming)
                {
                    shot = 0;
                    Current = null;
                    return true;
                }
                shot++;
                controller.Fire(shot % 2 == 1 ? 1 : 2);
                if (shot < StreamShots)
                {
                    Current = betweenShots;
                    return true;
                }
                shot = 0;
            }
        }

        public void Reset()
        {
            shot = 0;
            Current = null;
        }
    }
}
