using System.Numerics;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Weapons;
using SirenCity.Game.Combat;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Content.Sounds;

namespace SirenCity.Game.Content.Gameplay;

/// <summary>
/// The scene's shared combat pieces: the object pool and the NPC registry, and the switched-off originals
/// that weapons and deaths copy — bullets, rockets, tank shells, the explosion, a dropped gun, a corpse.
/// Each original is switched off itself, so that a copy wakes only once it stands where it is wanted.
/// </summary>
public sealed class CombatKit
{
    public const string PlayerTag = "Player";

    public GameObject Bullet { get; private init; } = null!;
    public GameObject HarmlessBullet { get; private init; } = null!;
    public GameObject Rocket { get; private init; } = null!;
    public GameObject Shell { get; private init; } = null!;
    public GameObject ExplosionEffect { get; private init; } = null!;
    public GameObject DroppedGun { get; private init; } = null!;
    public NpcRegistry Registry { get; private init; } = null!;

    GameObject originals = null!;
    readonly Dictionary<FigureLook, GameObject> corpses = new();

    /// <summary>The player's shots leave from just under the eyes, so they show only once a few metres out.</summary>
    public const float PlayerShotShowBeyond = 3f;

    public static CombatKit Build(Scene scene)
    {
        new GameObject(scene, "Pool").AddComponent<PoolManager>();
        var registry = new GameObject(scene, "Npcs").AddComponent<NpcRegistry>();
        var originals = new GameObject(scene, "CombatOriginals");
        originals.SetActive(false);
        var explosion = BuildExplosion(originals);
        return new CombatKit
        {
            originals = originals,
            Registry = registry,
            ExplosionEffect = explosion,
            Bullet = Shot(originals, "Bullet", new Projectile { Speed = 160f, Damage = 20, Lifetime = 1.2f, LayerMask = CharacterLayers.PlayerShots, ShowBeyond = PlayerShotShowBeyond }, 0.05f, Palette.CoinGold),
            // A tracer, long and bright enough to be seen coming from the car in front.
            HarmlessBullet = Shot(originals, "GunmanBullet", new Projectile { Speed = 140f, Damage = 0, Lifetime = 1.2f }, 0.09f, new Rgba(255, 200, 90), length: 1.8f),
            Rocket = Shot(originals, "Rocket", new Projectile
            {
                Speed = 60f, Damage = 60, Explosive = true, ExplosionRadius = 6f, ExplosionForce = 2500f, Radius = 0.2f, Lifetime = 4f, ExplosionEffect = explosion,
                LayerMask = CharacterLayers.PlayerShots, ShowBeyond = PlayerShotShowBeyond,
            }, 0.2f, new Rgba(230, 230, 220)),
            Shell = Shot(originals, "TankShell", new Projectile
            {
                Speed = 45f, Damage = 25, Explosive = true, ExplosionRadius = 4f, ExplosionForce = 1500f, Radius = 0.25f, Lifetime = 4f, ExplosionEffect = explosion,
            }, 0.25f, new Rgba(90, 90, 80)),
            DroppedGun = BuildGun(originals),
        };
    }

    static GameObject Shot(GameObject parent, string name, Projectile projectile, float size, Rgba glow, float? length = null)
    {
        var shot = new GameObject(parent, name);
        shot.SetActive(false);
        shot.Transform.LocalScale = new Vector3(size, size, length ?? size * 4f);
        shot.AddComponent(new MeshRenderer { Mesh = Mesh.Box, Color = glow, Emissive = glow });
        shot.AddComponent(projectile);
        shot.AddComponent<Poolable>();
        return shot;
    }

    static GameObject BuildExplosion(GameObject parent)
    {
        var effect = new GameObject(parent, "Explosion");
        effect.SetActive(false);
        effect.AddComponent(new MeshRenderer { Mesh = Mesh.Sphere, Color = new Rgba(255, 150, 40), Emissive = new Rgba(255, 120, 20) });
        effect.AddComponent(new Poolable { ReturnAfter = 1.5f });
        effect.AddComponent(new Explosion { Force = 1500, Radius = 8, Sounds = [GameSounds.Shared.Explosion] });
        effect.AddComponent(new Engine.Tweens.PingPongScale { To = new Vector3(6f), Duration = 0.6f });
        return effect;
    }

    /// <summary>A dropped gun: a light solid body, and the pick-up volume around it that hands its rounds to the player.</summary>
    static GameObject BuildGun(GameObject parent)
    {
        var gun = new GameObject(parent, "DroppedGun");
        gun.SetActive(false);
        gun.AddComponent(new Rigidbody { Mass = 2f });
        gun.AddComponent(new SphereCollider { Radius = 1.2f, IsTrigger = true });
        gun.AddComponent(new WeaponPickup());
        var model = new GameObject(gun, "Model");
        model.Transform.LocalScale = new Vector3(0.08f, 0.12f, 0.45f);
        model.AddComponent(new BoxCollider { Size = Vector3.One });
        // The pistol lies along the solid, its grip a little behind the middle.
        var look = new GameObject(gun, "Pistol");
        look.Transform.LocalPosition = new Vector3(0f, -0.02f, -0.08f);
        look.Transform.LocalScale = new Vector3(1.4f);
        look.AddComponent(new MeshRenderer { Mesh = WeaponModels.Pistol, Color = Rgba.White });
        return gun;
    }

    /// <summary>
    /// A civilian's corpse in <paramref name="look"/>: the standing figure's three solid parts, fallen loose, with its
    /// limbs hanging from them as on the living figure (so that a death copies the pose it had), and a body-removal
    /// component. One original per look, made the first time it is asked for.
    /// </summary>
    public GameObject CorpseOf(FigureLook look)
    {
        if (corpses.TryGetValue(look, out var made)) return made;
        var corpse = new GameObject(originals, "Corpse");
        corpse.SetActive(false);
        foreach (var (name, at, size) in CivilianParts)
        {
            var part = new GameObject(corpse, name) { Layer = CharacterLayers.Ragdoll };
            part.Transform.LocalPosition = at;
            part.AddComponent(new Rigidbody { Mass = 10f });
            part.AddComponent(new BoxCollider { Size = size });
        }
        HangFigure(corpse, look);
        corpse.AddComponent(new CorpseRemover { Enabled = false });
        corpses.Add(look, corpse);
        return corpse;
    }

    /// <summary>
    /// Dresses a civilian's three solid parts ("Legs", "Chest", "Head", as <see cref="CivilianParts"/> places them) as
    /// a figure: the pelvis and legs hang from "Legs", the torso and arms from "Chest", the head from "Head", each part
    /// at its standing place. The solid parts stay as they are; an animator moves the limbs.
    /// </summary>
    public static void HangFigure(GameObject person, FigureLook look)
    {
        foreach (var part in HumanoidPart.Standard)
        {
            var (holderName, holderAt, _) = Array.Find(CivilianParts, p => p.Name == HolderOf(part.Name));
            var holder = person.Find(holderName)!;
            if (part.Name == holderName)
            {
                Figure.Dress(holder, part.Name, look, part.Centre - holderAt);
                continue;
            }
            var bone = new GameObject(holder, part.Name);
            bone.Transform.LocalPosition = part.Centre - holderAt;
            Figure.Dress(bone, part.Name, look);
        }
    }

    static string HolderOf(string part) => part switch
    {
        "Pelvis" or "ThighL" or "ThighR" or "ShinL" or "ShinR" => "Legs",
        "Head" => "Head",
        _ => "Chest",
    };

    /// <summary>The named parts of a civilian's figure (feet at the origin, facing +Z).</summary>
    public static readonly (string Name, Vector3 At, Vector3 Size)[] CivilianParts =
    [
        ("Legs", new(0f, 0.45f, 0f), new(0.34f, 0.9f, 0.22f)),
        ("Chest", new(0f, 1.2f, 0f), new(0.42f, 0.6f, 0.26f)),
        ("Head", new(0f, 1.65f, 0f), new(0.24f, 0.26f, 0.24f)),
    ];
}
