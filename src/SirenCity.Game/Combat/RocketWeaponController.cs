using SirenCity.Game.Flow;

namespace SirenCity.Game.Combat;

/// <summary>A weapon controller with a rocket: launcher 0, behind the HUD's rocket button, which locks for a second after each press.</summary>
public abstract class RocketWeaponController : WeaponControllerBase
{
    public const float RocketLockSeconds = 1f;
    public const float ShotGap = 0.03f;

    protected static readonly Engine.Runtime.WaitForSeconds BetweenShots = new(ShotGap);

    /// <summary>The unlock, made once rather than at every rocket.</summary>
    Action againRocket;

    protected RocketWeaponController() => againRocket = AgainRocket;

    public void RocketShootFn()
    {
        Fire(0);
        GameManagerTolvex.instance.RocketShoot.Interactable = false;
        Invoke(againRocket, RocketLockSeconds, nameof(AgainRocket));
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        againRocket = AgainRocket;
    }

    public void AgainRocket() => GameManagerTolvex.instance.RocketShoot.Interactable = true;
}
