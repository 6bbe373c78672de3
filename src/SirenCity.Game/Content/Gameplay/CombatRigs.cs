using System.Numerics;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Engine.Weapons;
using SirenCity.Game.Combat;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Content.Sounds;
using SirenCity.Game.Flow;
using SirenCity.Game.InPlay;

namespace SirenCity.Game.Content.Gameplay;

/// <summary>
/// The player's weapons: a weapon controller with a rocket and two guns on each on-foot rig (in the eyes, so
/// shots go where the player looks) and on the police car's roof; a knife as the on-foot melee weapon; the
/// police car's health and chase handler; and the fire and rocket buttons and keys that drive the controller.
/// </summary>
public static class CombatRigs
{
    public const int PoliceCarHealth = 100;

    public static void Build(Scene scene, GameManagerTolvex manager, CombatKit kit)
    {
        foreach (var rig in PlayerRigs.OnFoot(manager))
        {
            rig.GetComponent<PlayerWeapons>()!.Weapons = [Firearm.Knife()];
            var eyes = rig.Find("Eyes")!;
            var weapons = Arm(eyes, rig, kit, new Vector3(0.25f, -0.2f, 0.5f));
            // The view aims the on-foot weapons: their shots cross from the muzzle to the point under the crosshair.
            var launchers = new List<ProjectileLauncher>();
            weapons.GetComponentsInChildren(launchers, includeInactive: true);
            foreach (var launcher in launchers) launcher.Sight = eyes.Transform;
            Sidearm(weapons);
        }
        var car = manager.PlayerCar;
        car.Tag = CombatKit.PlayerTag;
        Arm(car, car, kit, new Vector3(0f, 1.6f, 2.4f)).Find("Rocket")!.GetComponent<ProjectileLauncher>()!.AimAtTargets = true;

        var carHud = manager.Level5PlayerHealth;
        carHud.Find("Frame/Fill")!.SetActive(false);
        var carHealth = Ui.Slider(carHud.Find("Frame")!, "PlayerHealth", new UiRect(4, 4, 392, 28), 0f, PoliceCarHealth, Palette.Success);
        carHealth.Interactable = false;
        carHealth.Value = PoliceCarHealth;
        car.AddComponent(new DamageManager1 { HP = PoliceCarHealth, PlayerHealth = carHealth, Effect = kit.ExplosionEffect });

        var input = new GameObject(manager.GameObject.Parent!, "WeaponInput").AddComponent(new WeaponInput());
        var carFire = Cards.RoundButton(carHud, "Fire", 1130, 420, 120, "FIRE", Palette.SirenRed, icon: "crosshair");
        var carRocket = Cards.RoundButton(carHud, "Rocket", 990, 470, 96, "R", Palette.CoinGold, input.Rocket, icon: "rocket");
        manager.RocketShoot.AddListener(input.Rocket);
        input.RocketButtons = [manager.RocketShoot, carRocket];
        input.FireButtons = manager.FireButtonsFps.Select(b => b.GetComponent<Button>()!).Append(carFire).ToList();
        // The car's fire and rocket buttons are touch controls too; keys and the mouse stand in for them.
        scene.Find("TouchControls")!.GetComponent<TouchControlsSwitch>()!.Controls.AddRange([carFire.GameObject, carRocket.GameObject]);
    }

    /// <summary>A controller under <paramref name="mount"/> with launcher 0 the rocket and launchers 1 and 2 the guns, firing as <paramref name="owner"/>.</summary>
    static GameObject Arm(GameObject mount, GameObject owner, CombatKit kit, Vector3 at)
    {
        var weapons = new GameObject(mount, "Weapons");
        weapons.Transform.LocalPosition = at;
        weapons.AddComponent(new WeaponController());
        var sounds = GameSounds.Shared;
        Launcher(weapons, "Rocket", Vector3.Zero, owner, new ProjectileLauncher
        {
            Projectile = kit.Rocket, FireInterval = 0.8f, InfiniteAmmo = true, FireSound = sounds.Rocket, ShakePower = new Vector3(0f, 3f, 0f), AimRange = 90f,
        });
        foreach (var (name, x) in new[] { ("GunRight", 0.08f), ("GunLeft", -0.08f) })
            Launcher(weapons, name, new Vector3(x, 0f, 0f), owner, new ProjectileLauncher
            {
                Projectile = kit.Bullet, FireInterval = 0.05f, ClipSize = 40, Ammo = 40, ReloadTime = 1.2f, Spread = 0.6f, FireSound = sounds.Rifle,
                ShakePower = new Vector3(0.3f, 0.3f, 0f),
            });
        return weapons;
    }

    /// <summary>The pistol in the on-foot player's view, held in a gloved hand, its muzzle at the guns' muzzle flashes.</summary>
    static void Sidearm(GameObject weapons)
    {
        const float scale = 1.2f;
        var gun = new GameObject(weapons, "Pistol");
        gun.Transform.LocalPosition = new Vector3(0f, 0.01f, 0.18f) - WeaponModels.PistolMuzzle * scale - new Vector3(0f, 0f, 0.01f);
        gun.Transform.LocalScale = new Vector3(scale);
        gun.AddComponent(new MeshRenderer { Mesh = WeaponModels.PistolInHand, Color = Rgba.White });
    }

    static void Launcher(GameObject weapons, string name, Vector3 at, GameObject owner, ProjectileLauncher launcher)
    {
        var o = new GameObject(weapons, name);
        o.Transform.LocalPosition = at;
        // Both guns flash at the one muzzle, just past the barrel's end.
        var flash = new GameObject(o, "Flash");
        flash.Transform.LocalPosition = new Vector3(-at.X, 0.01f, 0.18f);
        flash.Transform.LocalScale = new Vector3(0.07f, 0.07f, 0.1f);
        flash.AddComponent(new MeshRenderer { Mesh = Mesh.Sphere, Color = Palette.CoinGold, Emissive = Palette.CoinGold });
        flash.SetActive(false);
        launcher.MuzzleFlash = flash;
        launcher.Owner = owner;
        launcher.PlayerShots = true;
        o.AddComponent(launcher);
    }
}
