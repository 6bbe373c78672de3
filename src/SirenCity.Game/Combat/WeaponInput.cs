using SirenCity.Engine.Input;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Flow;

namespace SirenCity.Game.Combat;

/// <summary>
/// Feeds the player's weapon controller (the one that woke last) from the HUD and the desk: a fire button,
/// or the Fire input, held while a fire button is shown streams the gun and releasing it stops the stream;
/// a rocket button, or the Rocket input while a rocket button is shown, fires the rocket unless it is locked.
/// Every rocket button shows the lock of the game manager's rocket button.
/// </summary>
public sealed class WeaponInput : Component, IUpdate
{
    public List<Button> FireButtons = new();
    public List<Button> RocketButtons = new();

    WeaponController? streaming;

    /// <summary>The rocket button's handler.</summary>
    public void Rocket()
    {
        if (GameManagerTolvex.instance.RocketShoot.Interactable && Controller() is { } controller) controller.RocketShootFn();
    }

    public void Update()
    {
        var locked = !GameManagerTolvex.instance.RocketShoot.Interactable;
        var rocketShown = false;
        foreach (var button in RocketButtons)
        {
            button.Interactable = !locked;
            rocketShown |= button.GameObject.ActiveInHierarchy;
        }
        if (rocketShown && Input.GetButtonDown(InputNames.Rocket)) Rocket();

        var fireShown = false;
        var held = false;
        foreach (var button in FireButtons)
        {
            if (!button.GameObject.ActiveInHierarchy) continue;
            fireShown = true;
            held |= button.IsPressed;
        }
        held |= fireShown && Input.GetButton(InputNames.Fire);
        var controller = held ? Controller() : null;
        if (streaming is not null && streaming != controller) StopStream();
        if (controller is not null && streaming is null)
        {
            streaming = controller;
            controller.GunShoot();
        }
    }

    protected override void OnDisable() => StopStream();

    void StopStream()
    {
        if (streaming is { IsDestroyed: false }) streaming.GunSHootStop();
        streaming = null;
    }

    static WeaponController? Controller() => WeaponController.intance is { IsActiveAndEnabled: true } controller ? controller : null;
}
