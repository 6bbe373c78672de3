using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.Combat;

/// <summary>Keeps its object facing <see cref="Player"/> while a volume tagged "EnemyTriggerShoot" overlaps its trigger volume.</summary>
public sealed class EnemyLookAtTolvex : Component, IUpdate, ITriggerStay, ITriggerExit
{
    public Transform Player = null!;
    public bool shootingON;

    public void Update()
    {
        if (shootingON) Transform.LookAt(Player.Position, Vector3.UnitY);
    }

    public void OnTriggerStay(Collider other)
    {
        if (other.GameObject.CompareTag(SceneTags.EnemyTriggerShoot)) shootingON = true;
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(SceneTags.EnemyTriggerShoot)) shootingON = false;
    }
}
