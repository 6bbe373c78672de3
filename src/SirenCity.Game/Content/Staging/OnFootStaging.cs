using System.Numerics;
using SirenCity.Engine.Animation;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Combat;
using SirenCity.Game.Content.Sounds;
using SirenCity.Game.Content.Levels;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Flow;
using SirenCity.Game.Story;

namespace SirenCity.Game.Content.Staging;

/// <summary>
/// The people of a level's on-foot phase, at their posts from its definition: armed enemies that fight from
/// the level's cover, fall as ragdolls and drop their guns; civilians who must not be shot (their death fails
/// the level) and fall as corpses; the cover the fight is fought from; the footprints between the gunmen of
/// level index 9 and its mission clock; level index 3's escape gap and the gunman who runs for it.
/// Enemies go into the level's on-foot set, or into the holders the kill table switches on one by one
/// (level index 3's second to fourth gunmen, level index 9's second to sixth with the trails to them).
/// </summary>
public static class OnFootStaging
{
    public const float EnemyHealth = 100f;
    public const float CivilianHealth = 40f;

    /// <summary>Health of the gunman who breaks away: he is already hurt when he runs.</summary>
    public const float RunnerHealth = 60f;

    /// <summary>How fast he runs for the gap, hurt as he is (metres a second).</summary>
    public const float RunnerSpeed = 3.2f;

    public static void Build(GameManagerTolvex manager, CombatKit kit, LevelDefinition level)
    {
        var set = level.Holders.OnFootSet is { } entry ? manager.chaseLevelsFps[entry] : null;
        var crowd = level.Holders.Crowd is { } c ? manager.Populations[c] : null;
        var fight = level.Feature<LevelFeature.TimedFight>();
        var trail = level.Feature<LevelFeature.Trail>();
        var player = PlayerOf(manager, level);
        // Cover stands in the on-foot set, or in the crowd of a level played from a post (the hunt's barricade).
        var cover = new List<CoverObject>();
        for (var i = 0; i < level.Cover.Count; i++) cover.Add(CoverProp((set ?? crowd)!, "Cover" + i, level.Cover[i]));
        var enemies = new List<GameObject>();
        for (var i = 0; i < level.Enemies.Count; i++)
            enemies.Add(Enemy(EnemyHolder(manager, level, i, set!), "Enemy" + i, level.Enemies[i], player, kit, cover, level.Gang));
        var civilians = set ?? crowd;
        for (var i = 0; i < level.Civilians.Count; i++) Civilian(civilians!, "Civilian" + i, level.Civilians[i], player, kit, Outfits.Civilian(level.Index + i));
        if (fight is not null)
        {
            EscapeGap(set!, fight.Escape);
            Runner(manager, enemies[fight.Runner], fight.Escape.Centre);
        }
        if (trail is not null)
        {
            set!.AddComponent(new MissionClock { Seconds = trail.MissionSeconds });
            for (var i = 0; i < trail.Footprints.Count; i++)
            {
                var prints = manager.Level10FootPrints[i];
                prints.Transform.SetParent(set.Transform);
                Footprints(prints, trail.Footprints[i]);
            }
            if (trail.Footprints.Count > 0) manager.Level10FootPrints[0].SetActive(true);
        }
        if (fight is not null) WalkInRig(manager);
    }

    /// <summary>
    /// The rig the officer walks to the door with goes into the on-foot data the door's volume switches off, so
    /// that the fight's own rig takes over from it after the cut-scene.
    /// </summary>
    static void WalkInRig(GameManagerTolvex manager)
    {
        var data = manager.fpsData2[0];
        data.SetActive(true);
        manager.FpsMainLevel4Start.Transform.SetParent(data.Transform, keepWorldPose: true);
    }

    /// <summary>The escape gap: a body that gets into it fails the level.</summary>
    static void EscapeGap(GameObject set, LevelVolume gap)
    {
        var volume = new GameObject(set, gap.Name) { Tag = gap.Tag };
        volume.Transform.Position = gap.Centre;
        volume.AddComponent(new BoxCollider { Size = gap.Size, IsTrigger = true });
        volume.AddComponent<l4Fail>();
    }

    /// <summary>The gunman whose animator the kill table sends running: hurt, and bound for the gap.</summary>
    static void Runner(GameManagerTolvex manager, GameObject enemy, Vector3 gap)
    {
        manager.EnemyRunningLevel4 = enemy;
        var health = enemy.GetComponent<CharacterDamage>()!;
        health.hitPoints = RunnerHealth;
        enemy.GetComponent<NpcAi>()!.RunSpeed = RunnerSpeed;
        enemy.AddComponent(new EscapeRunner { Animator = enemy.GetComponent<Animator>()!, Runner = enemy.GetComponent<NpcAi>()!, Escape = gap });
    }

    /// <summary>The rig the level's people watch and shoot at.</summary>
    static GameObject PlayerOf(GameManagerTolvex manager, LevelDefinition level) =>
        level.Feature<LevelFeature.TimedFight>() is not null ? manager.Fps2MainLevel4
        : level.Feature<LevelFeature.Hunt>() is not null ? manager.FpsMainLevel8
        : manager.FpsMain;

    /// <summary>
    /// Where enemy <paramref name="i"/> waits: the on-foot set for the first; in level index 3 the others in
    /// the kill table's holders 1 to 3 in a timed fight, and 0 to 4 along a trail (each moved into the set, so
    /// that they go with it).
    /// </summary>
    static GameObject EnemyHolder(GameManagerTolvex manager, LevelDefinition level, int i, GameObject set)
    {
        var fight = level.Feature<LevelFeature.TimedFight>() is not null;
        if (i == 0 || !fight && level.Feature<LevelFeature.Trail>() is null) return set;
        var holder = fight ? manager.Level4Enemies[i] : manager.Level10Enemies[i - 1];
        holder.Transform.SetParent(set.Transform);
        return holder;
    }

    /// <summary>
    /// An armed enemy facing the player's way in: a ragdoll figure dressed as its gang, a pistol in its right hand. Its
    /// shots leave from the muzzle point its forearm part holds out when it aims; the flash shows at the barrel's end.
    /// </summary>
    static GameObject Enemy(GameObject set, string name, Pose at, GameObject player, CombatKit kit, List<CoverObject> cover, Gang gang)
    {
        var enemy = Person(set, name, at);
        enemy.Tag = SceneTags.Enemy;
        Humanoid.Build(enemy, gang == Gang.Robbers ? Outfits.Robber : Outfits.Gunman);
        foreach (var part in HumanoidPart.Standard) enemy.Find(part.Name)!.Tag = SceneTags.Flesh;
        var forearm = enemy.Find("ForeArmR")!;
        var gun = WeaponModels.Hold(enemy, WeaponModels.Pistol);
        var muzzle = new GameObject(forearm, "MuzzleFlash");
        muzzle.Transform.LocalPosition = new Vector3(0f, -0.18f, 0.34f);
        var flash = new GameObject(gun, "Flash");
        flash.Transform.LocalPosition = WeaponModels.PistolMuzzle + new Vector3(0f, 0f, 0.05f);
        flash.Transform.LocalScale = new Vector3(0.12f, 0.12f, 0.18f);
        var flashRenderer = flash.AddComponent(new MeshRenderer { Mesh = Mesh.Sphere, Color = Palette.CoinGold, Emissive = Palette.CoinGold, Enabled = false });
        var voice = GameplaySounds.Source(enemy, "Voice", GameSounds.Shared.Scream);
        var ai = enemy.AddComponent(new NpcAi { Role = NpcRole.Enemy, Player = player, Registry = kit.Registry, Voice = voice, Cover = cover });
        enemy.AddComponent(new NpcAttack { MuzzleFlash = flashRenderer, Muzzle = muzzle.Transform, FireSound = GameSounds.Shared.Pistol, Damage = 5f, Accuracy = 0.6f });
        enemy.AddComponent(new CorpseRemover { Enabled = false });
        enemy.AddComponent(new CharacterDamage
        {
            EnemyHealth = HealthBar(enemy, EnemyHealth), AIComponent = ai, hitPoints = EnemyHealth, gunItem = kit.DroppedGun, gunObj = gun.Transform,
            removeBody = true, bodyStayTime = 20f, gunStayTime = 20f, dieSound = GameSounds.Shared.Scream, sloMoDeathChance = 0.15f,
        });
        return enemy;
    }

    /// <summary>
    /// A civilian going about: three solid parts on the body layer, no ragdoll, with a figure's limbs hanging from
    /// them that walk and run with it; killed, it gives way to a corpse in its clothes and fails the level.
    /// </summary>
    static GameObject Civilian(GameObject set, string name, Pose at, GameObject player, CombatKit kit, FigureLook look)
    {
        var civilian = Person(set, name, at);
        civilian.Tag = SceneTags.Peoples;
        civilian.Layer = CharacterLayers.Body;
        civilian.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        foreach (var (partName, partAt, size) in CombatKit.CivilianParts)
        {
            var part = new GameObject(civilian, partName) { Layer = CharacterLayers.Ragdoll };
            part.Transform.LocalPosition = partAt;
            part.AddComponent(new BoxCollider { Size = size });
            part.AddComponent(new HitZone { Multiplier = partName == "Head" ? 2.5f : 1f });
        }
        CombatKit.HangFigure(civilian, look);
        Figure.Animate(civilian, fixedTrunk: true);
        civilian.AddComponent<NavigationAgent>();
        var ai = civilian.AddComponent(new NpcAi { Role = NpcRole.Civilian, Player = player, Registry = kit.Registry, Voice = GameplaySounds.Source(civilian, "Voice", GameSounds.Shared.Scream) });
        var health = civilian.AddComponent(new CharacterDamage
        {
            EnemyHealth = HealthBar(civilian, CivilianHealth), AIComponent = ai, hitPoints = CivilianHealth, deadReplacement = kit.CorpseOf(look).Transform,
            removeBody = true, bodyStayTime = 20f, dieSound = GameSounds.Shared.Scream,
        });
        health.onDie.Add(health.FailShoorBg);
        return civilian;
    }

    static GameObject Person(GameObject set, string name, Pose at)
    {
        var person = new GameObject(set, name);
        person.Transform.SetPositionAndRotation(at.Position, at.Rotation);
        return person;
    }

    /// <summary>The character's health as a bar value (the character keeps it; no canvas draws it).</summary>
    static Slider HealthBar(GameObject person, float full)
    {
        var bar = new GameObject(person, "Health").AddComponent(new Slider { MinValue = 0f, MaxValue = full, Interactable = false });
        bar.Value = full;
        return bar;
    }

    /// <summary>Metres between one print and the next, left and right in turn: close enough that the trail reads as one line, round every corner.</summary>
    public const float PrintSpacing = 0.9f;

    /// <summary>
    /// Crimson, and glowing a little, so that the prints stand out at night from every mark on the road (white lines and
    /// crossings, the yellow centre line) and from the asphalt: nothing else on the road is that colour.
    /// </summary>
    public static readonly Rgba PrintColor = new(220, 32, 92);
    static readonly Rgba PrintGlow = new(150, 16, 56);

    /// <summary>
    /// A trail of footprints on the ground along a walk, leg by leg, from its first point on, each leg carrying on from
    /// where the last one's steps left off, so that no corner breaks the trail; the last print stands at the walk's end.
    /// </summary>
    static void Footprints(GameObject holder, IReadOnlyList<Vector3> walk)
    {
        var step = 0;
        var carry = 0f;
        for (var leg = 1; leg < walk.Count; leg++)
        {
            var (from, to) = (walk[leg - 1], walk[leg]);
            var length = Vector3.Distance(from, to);
            if (length < 1e-3f) continue;
            var facing = Angles.LookRotation(to - from, Vector3.UnitY);
            var along = carry;
            for (; along < length; along += PrintSpacing, step++) Print(holder, Vector3.Lerp(from, to, along / length), facing, step);
            carry = along - length;
        }
        Print(holder, walk[^1], Angles.LookRotation(walk[^1] - walk[^2], Vector3.UnitY), step);
    }

    static void Print(GameObject holder, Vector3 at, Quaternion facing, int step)
    {
        var print = new GameObject(holder, "Print");
        print.Transform.Position = at + Vector3.Transform(new Vector3(step % 2 == 0 ? -0.14f : 0.14f, 0.04f, 0f), facing);
        print.Transform.Rotation = facing;
        print.Transform.LocalScale = new Vector3(0.17f, 0.02f, 0.34f);
        print.AddComponent(new MeshRenderer { Mesh = Mesh.Box, Color = PrintColor, Emissive = PrintGlow });
    }

    /// <summary>
    /// A solid piece of cover, tall enough to hide a standing man (the gunmen's eyes and the officer's are at
    /// 1.5 to 1.6 m): stacked crates, a parked van, a road-works barricade or a wall.
    /// </summary>
    static CoverObject CoverProp(GameObject set, string name, Cover cover)
    {
        var (size, color) = cover.Kind switch
        {
            CoverKind.Crates => (new Vector3(2.4f, 2.1f, 1.6f), new Rgba(150, 110, 60)),
            CoverKind.ParkedCar => (new Vector3(2f, 2.1f, 4.8f), new Rgba(70, 90, 120)),
            CoverKind.Barrier => (new Vector3(3.2f, 1.9f, 0.6f), new Rgba(200, 120, 50)),
            _ => (new Vector3(5f, 1.9f, 0.7f), new Rgba(130, 120, 110)),
        };
        var prop = new GameObject(set, name);
        prop.Transform.SetPositionAndRotation(cover.At + new Vector3(0f, size.Y / 2f, 0f), Angles.Euler(0f, cover.Yaw, 0f));
        prop.Transform.LocalScale = size;
        prop.AddComponent(new BoxCollider { Size = Vector3.One });
        prop.AddComponent(new MeshRenderer { Mesh = Mesh.Box, Color = color, BlobShadow = true });
        return prop.AddComponent(new CoverObject { HalfExtents = new Vector2(size.X / 2f, size.Z / 2f) });
    }
}
