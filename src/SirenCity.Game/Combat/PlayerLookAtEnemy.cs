using System.Collections;
using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.Combat;

/// <summary>
/// The tank's turret: while its target is within range it snaps to face it and fires once every 2 seconds
/// through launcher 0 of the turret gun's controller; out of range it cancels a pending shot and rests.
/// The aim it snaps to is held in the world for the whole cycle, so the hull turning under it on its path
/// does not carry the gun off its target.
/// </summary>
public sealed class PlayerLookAtEnemy : Component, IUpdate
{
    public const string NoEnemyWarning = "No enemy assigned. Please assign an enemy in the Inspector.";
    public const float ShotSeconds = 2f;

    static readonly WaitForSeconds ShotWait = new(ShotSeconds);

    public Transform? enemy;
    public float detectionRange = 90f;

    /// <summary>The rest rotation, relative to the hull: the turret's rotation when it wakes.</summary>
    public Quaternion originalRotation;
    public bool Shoot;
    public static PlayerLookAtEnemy instance = null!;

    readonly Action shoots;
    Routine? shooting;
    Quaternion aim;

    public PlayerLookAtEnemy() => shoots = Shoots;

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
        if (shooting is not { IsRunning: true }) shooting = StartCoroutine(TankShoot1());
        aim = Angles.LookRotation(d, Vector3.UnitY);
        Transform.Rotation = aim;
    }

    /// <summary>
    /// A shot 2 seconds after each cycle starts. Between cycles the routine waits for the next frame that starts
    /// one, so a turret that keeps its target in range keeps one routine instead of a new one every shot.
    /// </summary>
    IEnumerator TankShoot1()
    {
        while (true)
        {
            yield return ShotWait;
            WeaponController3.intancee.WeaponLists[0]!.Shoot();
            Shoot = false;
            while (!Shoot) yield return null;
        }
    }

    /// <summary>Cancels the shot cycle under way.</summary>
    public void Shoots()
    {
        Shoot = false;
        StopAllCoroutines();
    }
}
