using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.Combat;

/// <summary>
/// The tank's turret: while its target is within range it snaps to face it and fires once every 2 seconds
/// through launcher 0 of the turret gun's controller; out of range it cancels a pending shot and rests.
/// The aim it snaps to is held in the world for the whole cycle, so the hull turning under it on its path
/// does not carry the gun off its target. The cycle's shot is a delayed call of a delegate made once: a
/// target that keeps leaving and re-entering the range starts its cycles without allocating (a new routine
/// and its steps were made for each).
/// </summary>
public sealed class PlayerLookAtEnemy : Component, IUpdate
{
    public const string NoEnemyWarning = "No enemy assigned. Please assign an enemy in the Inspector.";
    public const float ShotSeconds = 2f;

    public Transform? enemy;
    public float detectionRange = 90f;

    /// <summary>The rest rotation, relative to the hull: the turret's rotation when it wakes.</summary>
    public Quaternion originalRotation;
    public bool Shoot;
    public static PlayerLookAtEnemy instance = null!;

    Action shoots;
    Action shot;
    Quaternion aim;

    public PlayerLookAtEnemy() => (shoots, shot) = (Shoots, TankShoot1);

    protected override void Awake() => originalRotation = Transform.LocalRotation;

    public void Update()
    {
        if (enemy is null)
        {
            Log.Info(NoEnemyWarning);
            return;
        }
        var d = enemy.Position - Transform.Position;
        if (d.Length() > detectionRange)
        {
            Shoot = false;
            Invoke(shoots, 0f, nameof(Shoots));
            Transform.LocalRotation = originalRotation;
            return;
        }
        if (Shoot)
        {
            Transform.Rotation = aim;
            return;
        }
        if (d.LengthSquared() < 1e-10f) return;
        Shoot = true;
        if (!IsInvoking(nameof(TankShoot1))) Invoke(shot, ShotSeconds, nameof(TankShoot1));
        aim = Angles.LookRotation(d, Vector3.UnitY);
        Transform.Rotation = aim;
    }

    /// <summary>The shot 2 seconds after a cycle starts; the next frame with the target in range starts the next cycle.</summary>
    void TankShoot1()
    {
        WeaponController3.intancee.WeaponLists[0]!.Shoot();
        Shoot = false;
    }

    /// <summary>Cancels the shot cycle under way.</summary>
    public void Shoots()
    {
        Shoot = false;
        CancelInvoke(nameof(TankShoot1));
    }

    /// <summary>A turret switched off with its tank loses the shot under way, as its cycle ends with its object.</summary>
    protected override void OnDisable()
    {
        if (!GameObject.ActiveInHierarchy) CancelInvoke(nameof(TankShoot1));
    }

    protected override void OnCloned() => (shoots, shot) = (Shoots, TankShoot1);
}
