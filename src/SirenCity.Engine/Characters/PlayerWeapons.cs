/*
 * Turns the player's input into shots, swings, reloads and weapon switches. Update finishes a due
 * reload and hides the muzzle flash, then reads the buttons and calls Fire, which casts a ray for
 * a gun or schedules Strike for a melee weapon. Waits are kept as deadlines compared with
 * Time.TimeSinceStart. Ammunition lives in the Firearm objects, so a weapon that is switched away
 * keeps its rounds.
 */
using System.Numerics;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Input;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Weapons;

namespace SirenCity.Engine.Characters;

/// <summary>
/// The player's weapons component: hitscan guns fired along the eyes' view (Fire; held for automatic
/// weapons), ammunition in the clip and in reserve, reloading, switching, and a melee swing that strikes a
/// moment after it starts. Hits go through the hit code as the player's.
/// </summary>
public sealed class PlayerWeapons : Component, IUpdate
{
    double readyAt;
    /// <summary>
    /// Negative means no reload is under way; otherwise the time at which the rounds go into the
    /// clip.
    /// </summary>
    double reloadedAt = -1;
    double flashOffAt;

    /// <summary>The swing's strike as a delegate made once (bound again in a copy), so a swing schedules it without allocating.</summary>
    Action strike;

    public PlayerWeapons() => strike = Strike;

    public List<Firearm> Weapons { get; set; } = [Firearm.Pistol(), Firearm.Rifle()];
    public int CurrentIndex { get; set; }
    /// <summary>
    /// Null when the index lies outside the list, so callers check it before use.
    /// </summary>
    public Firearm? CurrentWeapon => CurrentIndex >= 0 && CurrentIndex < Weapons.Count ? Weapons[CurrentIndex] : null;

    /// <summary>A melee swing is under way.</summary>
    public bool MeleeActive { get; private set; }

    public bool IsReloading => reloadedAt >= 0;

    /// <summary>Where shots start and which way they go: the player's eyes (the rig's own transform when not set).</summary>
    public Transform? Aim { get; set; }

    public GameObject? MuzzleFlash { get; set; }
    public AudioClip? FireSound { get; set; }
    public int LayerMask { get; set; } = CharacterLayers.PlayerShots;
    public int ShotsFired { get; private set; }

    public FpsController? Controller => GetComponent<FpsController>();

    /// <summary>
    /// Adds to the current gun's reserve, not its clip; a negative count adds nothing, and a melee
    /// weapon ignores the call.
    /// </summary>
    public void AddAmmo(int rounds)
    {
        if (CurrentWeapon is { IsMelee: false } weapon) weapon.Reserve += Math.Max(0, rounds);
    }

    public void SwitchWeapon()
    {
        if (Weapons.Count == 0) return;
        CurrentIndex = (CurrentIndex + 1) % Weapons.Count;
        // Rounds move only in FinishReload, so dropping the deadline abandons the reload with clip
        // and reserve unchanged. The pending Strike must go too, or it would land with the new
        // weapon's damage and range.
        reloadedAt = -1;
        MeleeActive = false;
        CancelInvoke(nameof(Strike));
    }

    public void Reload()
    {
        var weapon = CurrentWeapon;
        if (weapon is null || weapon.IsMelee || IsReloading || weapon.Ammo >= weapon.ClipSize || weapon.Reserve <= 0) return;
        reloadedAt = Time.TimeSinceStart + weapon.ReloadTime;
    }

    /// <summary>Fires the current weapon (or swings it) if it is ready; false when it is not.</summary>
    public bool Fire()
    {
        var weapon = CurrentWeapon;
        var now = Time.TimeSinceStart;
        if (weapon is null || IsReloading || now < readyAt || MeleeActive) return false;
        // Set before the ammunition check, so a try with an empty clip also uses up the interval.
        readyAt = now + weapon.FireInterval;
        // A swing returns from this branch, so it spends no ammunition, adds nothing to ShotsFired
        // and is not reported to the NPCs.
        if (weapon.IsMelee)
        {
            MeleeActive = true;
            Invoke(strike, weapon.MeleeSwingDelay, nameof(Strike));
            return true;
        }
        if (weapon.Ammo <= 0)
        {
            Reload();
            return false;
        }
        weapon.Ammo--;
        ShotsFired++;
        var aim = Aim ?? Transform;
        var direction = aim.Forward;
        // Two separate rolls turn the shot about the view's up and right axes. With a spread of 2
        // each lies between -2 and 2, so both together can reach about 2.8 off the centre.
        if (weapon.Spread > 0f)
            direction = Vector3.Transform(direction, Angles.AngleAxis(Device.Random.Range(-weapon.Spread, weapon.Spread), aim.Up) * Angles.AngleAxis(Device.Random.Range(-weapon.Spread, weapon.Spread), aim.Right));
        HitAlong(aim.Position, direction, weapon.Range, weapon);
        if (MuzzleFlash is not null)
        {
            MuzzleFlash.SetActive(true);
            flashOffAt = now + 0.05;
        }
        if (FireSound is not null) Audio.PlayClipAtPoint(FireSound, aim.Position);
        GameObject.Scene.FindComponent<NpcRegistry>()?.ReportGunfire(aim.Position, GameObject);
        if (weapon.Ammo == 0) Reload();
        return true;
    }

    public void Update()
    {
        var now = Time.TimeSinceStart;
        // Done before the buttons are read, so a shot in the same frame can use the refilled clip.
        if (IsReloading && now >= reloadedAt) FinishReload();
        if (MuzzleFlash is not null && MuzzleFlash.ActiveSelf && now >= flashOffAt) MuzzleFlash.SetActive(false);
        if (Input.GetButtonDown(WeaponInputs.SwitchWeapon)) SwitchWeapon();
        if (Input.GetButtonDown(WeaponInputs.Reload)) Reload();
        // Read after a possible switch, so the new weapon decides between held and single-press
        // fire.
        var weapon = CurrentWeapon;
        if (weapon is null) return;
        if (weapon.Automatic ? Input.GetButton(InputNames.Fire) : Input.GetButtonDown(InputNames.Fire)) Fire();
    }

    void Strike()
    {
        MeleeActive = false;
        var weapon = CurrentWeapon;
        if (weapon is null) return;
        // The aim is read when the blow lands, not when the swing began, so turning in between
        // moves the strike.
        var aim = Aim ?? Transform;
        if (Runtime.Physics.SphereCast(aim.Position, 0.25f, aim.Forward, out var hit, weapon.Range, LayerMask, ignore: GameObject))
            CharacterHits.Deliver(hit.Collider, weapon.Damage, aim.Forward, aim.Position, Transform, true, false);
    }

    void HitAlong(Vector3 origin, Vector3 direction, float range, Firearm weapon)
    {
        if (!Runtime.Physics.Raycast(origin, direction, out var hit, range, LayerMask, ignore: GameObject)) return;
        CharacterHits.Deliver(hit.Collider, weapon.Damage, direction, origin, Transform, true, false);
        // Tested after the damage is delivered, so a body which that damage has made dynamic is
        // pushed as well.
        if (hit.Rigidbody is { IsKinematic: false } body) body.AddForceAtPosition(direction * weapon.HitForce, hit.Point, Physics.ForceMode.Impulse);
    }

    void FinishReload()
    {
        reloadedAt = -1;
        var weapon = CurrentWeapon;
        if (weapon is null) return;
        // Takes what the clip lacks, limited by the reserve: with 5 of 12 in the clip and 4 in
        // reserve, 4 move, leaving 9 and 0.
        var wanted = Math.Min(weapon.ClipSize - weapon.Ammo, weapon.Reserve);
        weapon.Ammo += wanted;
        weapon.Reserve -= wanted;
    }

    /// <summary>
    /// The delegate would otherwise still call the source object's Strike, and shared Firearm
    /// objects would let one player's shots drain the other's clip.
    /// </summary>
    protected override void OnCloned()
    {
        strike = Strike;
        Weapons = Weapons.Select(w => new Firearm
        {
            Name = w.Name, Damage = w.Damage, FireInterval = w.FireInterval, ClipSize = w.ClipSize, Ammo = w.Ammo, Reserve = w.Reserve,
            ReloadTime = w.ReloadTime, Range = w.Range, Spread = w.Spread, Automatic = w.Automatic, HitForce = w.HitForce, MeleeSwingDelay = w.MeleeSwingDelay,
        }).ToList();
    }
}
