using System.Numerics;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Combat;

namespace SirenCity.Game.InPlay;

/// <summary>
/// Leads the officer on foot: a marker in the view, or at its edge, on the current objective with its distance,
/// and the objective and the enemies seen on the minimap. The objective is, in turn: the door the level's walk
/// leads to; an enemy running for a getaway; the hunted car; the nearest enemy seen (in the view with nothing in
/// between), heard firing or come for the officer; else the next print of the footprints on show. Its lists are sized to the scene's
/// cast when the scene wakes, so that leading allocates nothing.
/// </summary>
public sealed class OnFootGuide : Component, ILateUpdate, IPrepareAhead
{
    /// <summary>How often the cast is looked over again (who is up, who has been seen).</summary>
    public const float LookSeconds = 0.2f;

    /// <summary>How far off an enemy in the view is seen.</summary>
    public const float SightRange = 90f;

    /// <summary>Heights over a person's feet the marker points at and the sight line runs to.</summary>
    public const float PersonHeight = 1.9f, ChestHeight = 1.3f;

    /// <summary>The print led to is the first this far ahead of the walker along the trail, or its last.</summary>
    public const float PrintAhead = 10f;

    public List<GameObject> Walkers = new();
    public CheckPointArrow Guide = null!;

    /// <summary>The footprint trails (each object's children its prints, in order).</summary>
    public List<GameObject> Trails = new();

    /// <summary>Vehicles hunted on foot (the armoured car), while they are on.</summary>
    public List<GameObject> Hunted = new();

    public ObjectiveMarker Marker = null!;

    /// <summary>A red pointer at the edge towards an enemy who has just fired, fading over <see cref="FlashSeconds"/>.</summary>
    public Image FireFlash = null!;

    public const float FlashSeconds = 0.8f;
    public MinimapView Map = null!;
    public Rgba ObjectiveColor = new(246, 190, 40);
    public Rgba EnemyColor = new(230, 50, 60);

    readonly List<CharacterDamage> people = new();
    readonly List<CharacterDamage> known = new();
    readonly List<(CharacterDamage Person, int Shots)> shots = new();
    CharacterDamage? shooter;
    float flashLeft;
    float sinceLook = float.PositiveInfinity;
    bool marking;

    /// <summary>The objective led to now, and the point of it the marker points at (null while none).</summary>
    public GameObject? Objective { get; private set; }
    public Vector3 ObjectivePoint { get; private set; }

    /// <summary>The enemies seen (or heard firing) so far.</summary>
    public IReadOnlyList<CharacterDamage> Known => known;

    public void PrepareAhead()
    {
        GameObject.Scene.FindComponents(people, includeInactive: true);
        known.Capacity = Math.Max(known.Capacity, people.Count);
        shots.Capacity = Math.Max(shots.Capacity, people.Count);
        people.Clear();
        DistanceTexts.Prepare();
    }

    public void LateUpdate()
    {
        var walker = Walker();
        var camera = Camera.Current(GameObject.Scene);
        if (walker is null || camera is null)
        {
            Lose();
            return;
        }
        sinceLook += Time.DeltaTime;
        if (sinceLook >= LookSeconds)
        {
            sinceLook = 0f;
            LookAround(walker, camera);
        }
        Objective = Choose(walker.Transform.Position, out var point);
        ObjectivePoint = point;
        Map.Marks.Clear();
        foreach (var enemy in known)
            if (Standing(enemy)) Map.Marks.Add(new MinimapMark(enemy.Transform.Position, MinimapMarkKind.Enemy, EnemyColor));
        if (Objective is not null) Map.Marks.Add(new MinimapMark(point, MinimapMarkKind.Target, ObjectiveColor));
        marking = true;
        // Under a cut-scene, an overlay or a panel the play HUD is not drawn: the marker waits hidden.
        var covered = Runtime.Ui.PlayCovered(GameObject.Scene);
        if (Objective is null || covered) Marker.Hide();
        else Marker.Show(camera, point, Vector3.Distance(Flat(walker.Transform.Position), Flat(point)));
        Flash(camera, covered);
    }

    /// <summary>The pointer towards the last enemy to fire, fading out.</summary>
    void Flash(Camera camera, bool covered)
    {
        flashLeft -= Time.DeltaTime;
        var show = flashLeft > 0f && shooter is not null && !covered;
        if (FireFlash.GameObject.ActiveSelf != show) FireFlash.GameObject.SetActive(show);
        if (!show) return;
        var inFront = camera.WorldToCanvas(shooter!.Transform.Position + new Vector3(0f, ChestHeight, 0f), out var at);
        var place = ObjectiveMarker.AtEdge(at, inFront, out var rotation);
        var rect = UiRect.Centered(place.X, place.Y, FireFlash.Rect.Width, FireFlash.Rect.Height);
        // Never over the marker's distance: beside it, on the side the flash was nearer.
        if (Marker.GameObject.ActiveSelf && Marker.Distance.GameObject.Parent!.GetComponent<UiElement>()!.Rect is var plate
            && rect.X < plate.Right && plate.X < rect.Right && rect.Y < plate.Bottom && plate.Y < rect.Bottom)
            rect = rect with { X = place.X < plate.X + plate.Width / 2f ? plate.X - rect.Width - 2f : plate.Right + 2f };
        FireFlash.Rect = rect;
        FireFlash.Rotation = rotation;
        FireFlash.Color = FireFlash.Color with { A = (byte)(255f * Math.Clamp(flashLeft / FlashSeconds, 0f, 1f)) };
    }

    void Lose()
    {
        Objective = null;
        Marker.Hide();
        if (FireFlash.GameObject.ActiveSelf) FireFlash.GameObject.SetActive(false);
        flashLeft = 0f;
        if (!marking) return;
        marking = false;
        Map.Marks.Clear();
    }

    GameObject? Choose(Vector3 from, out Vector3 point)
    {
        if (Guide.NextWalkTarget() is { } door)
        {
            point = door.Transform.Position;
            return door;
        }
        CharacterDamage? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var person in people)
        {
            if (!Standing(person) || person.AIComponent is not { Role: NpcRole.Enemy } ai) continue;
            if (ai.Running)
            {
                point = person.Transform.Position + new Vector3(0f, PersonHeight, 0f);
                return person.GameObject;
            }
            var d = Vector3.DistanceSquared(from, person.Transform.Position);
            if (d < best && Knows(person))
            {
                best = d;
                nearest = person;
            }
        }
        foreach (var hunted in Hunted)
            if (hunted.ActiveInHierarchy)
            {
                point = hunted.Transform.Position + new Vector3(0f, 2.5f, 0f);
                return hunted;
            }
        if (nearest is not null)
        {
            point = nearest.Transform.Position + new Vector3(0f, PersonHeight, 0f);
            return nearest.GameObject;
        }
        foreach (var trail in Trails)
        {
            if (!trail.ActiveInHierarchy || trail.Transform.ChildCount == 0) continue;
            var next = NextPrint(trail.Transform, from);
            point = next.Position;
            return next.GameObject;
        }
        point = default;
        return null;
    }

    /// <summary>From the print nearest the walker, the first on along the trail at least <see cref="PrintAhead"/> from him, or the last.</summary>
    static Transform NextPrint(Transform trail, Vector3 from)
    {
        var nearest = 0;
        var best = float.PositiveInfinity;
        for (var i = 0; i < trail.ChildCount; i++)
        {
            var d = Vector3.DistanceSquared(Flat(trail.GetChild(i).Position), Flat(from));
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }
        while (nearest + 1 < trail.ChildCount && Vector3.DistanceSquared(Flat(trail.GetChild(nearest).Position), Flat(from)) < PrintAhead * PrintAhead) nearest++;
        return trail.GetChild(nearest);
    }

    /// <summary>Takes in who is up, and marks as seen each enemy in the view with nothing between, or who has fired.</summary>
    void LookAround(GameObject walker, Camera camera)
    {
        people.Clear();
        GameObject.Scene.FindComponents(people);
        var eye = camera.Transform.Position;
        var physics = Runtime.Physics;
        foreach (var person in people)
        {
            if (!Standing(person) || person.AIComponent is not { Role: NpcRole.Enemy }) continue;
            if (Knows(person))
            {
                Fired(person);
                continue;
            }
            var fired = Fired(person);
            var chest = person.Transform.Position + new Vector3(0f, ChestHeight, 0f);
            var to = chest - eye;
            var distance = to.Length();
            var seen = distance < SightRange && camera.WorldToCanvas(chest, out var at) && at.X >= 0f && at.X <= UiElement.ReferenceWidth && at.Y >= 0f && at.Y <= UiElement.ReferenceHeight
                && physics.Raycast(eye, to / distance, out var hit, distance + 1f, CharacterLayers.PlayerShots, ignore: walker)
                && hit.GameObject.GetComponentInParent<CharacterDamage>() == person;
            // An enemy who has come for the officer (provoked, or sent to hunt him) is as good as announced.
            if (fired || seen || person.AIComponent.AlreadyProvoked || person.AIComponent.HuntPlayer) known.Add(person);
        }
    }

    /// <summary>Whether the person has fired since the last look (and so at all, the first time): the flash turns to him.</summary>
    bool Fired(CharacterDamage person)
    {
        var count = person.GetComponent<NpcAttack>()?.ShotsFired ?? 0;
        for (var i = 0; i < shots.Count; i++)
        {
            if (!ReferenceEquals(shots[i].Person, person)) continue;
            if (count <= shots[i].Shots) return false;
            shots[i] = (person, count);
            shooter = person;
            flashLeft = FlashSeconds;
            return true;
        }
        shots.Add((person, count));
        if (count == 0) return false;
        shooter = person;
        flashLeft = FlashSeconds;
        return true;
    }

    /// <summary>By reference: a list's own search would make the type's default comparer on its first use, in the middle of play.</summary>
    bool Knows(CharacterDamage person)
    {
        foreach (var k in known)
            if (ReferenceEquals(k, person)) return true;
        return false;
    }

    static bool Standing(CharacterDamage person) => person.hitPoints > 0f && person.IsActiveAndEnabled;

    GameObject? Walker()
    {
        foreach (var rig in Walkers)
            if (rig.ActiveInHierarchy) return rig;
        return null;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
