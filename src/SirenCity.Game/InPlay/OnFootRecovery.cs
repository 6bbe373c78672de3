using System.Numerics;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Input;
using SirenCity.Engine.Navigation;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Flow;
using SirenCity.Game.Menu;

namespace SirenCity.Game.InPlay;

/// <summary>
/// On an on-foot rig: gets an officer wedged in the scenery walking again, by the police car's rule
/// (<see cref="StuckSpell"/>). While the player walks (the rig on, time running, an on-foot HUD up, nothing covering
/// the play, no panel asking for its button and no failure under way), a rig held under 2 km/h with the walking keys
/// down for 4 s is stuck; the Recover action (its hint shows) then puts it behind a short fade on the nearest cell of
/// the scene's walkable ground on the side of the walls and the water it walked on last, on the ground at the height
/// it walked at, clear of anything solid and in just the trigger volumes it was in, facing the way it faced; after 8 s
/// stuck it does so by itself.
/// </summary>
public sealed class OnFootRecovery : Component, IFixedUpdate, IUpdate
{
    /// <summary>How far from the rig a place is looked for.</summary>
    public const float SearchMetres = 30f;

    /// <summary>How high over the ground the rig is put down.</summary>
    public const float PlaceHeight = 0.1f;

    /// <summary>How far above or below the height it last walked on the ground of a place may lie.</summary>
    const float FloorReach = 0.5f;

    /// <summary>Radius of the balls that must be clear at a place, a little wider than the rig's capsule.</summary>
    const float ClearRadius = 0.42f;

    public GameManagerTolvex Manager = null!;

    /// <summary>The hint line shown while the rig may be recovered, and its text; the rigs share it.</summary>
    public GameObject Hint = null!;
    public Label HintText = null!;

    FpsController rig = null!;
    RecoveryPlace? place;
    WalkableGround? ground;
    Func<int, int, bool> fits = null!;
    StuckSpell spell;
    Vector3 last;
    float groundY;
    bool hinted;
    int region = WalkableGrid.NoRegion;
    (int X, int Z) standing;
    Vector3 spot;

    /// <summary>The player walks this rig now (see above).</summary>
    public bool Walking { get; private set; }

    public bool Stuck => spell.Stuck;

    /// <summary>Whether Recover would put the rig back now.</summary>
    public bool CanRecover => Walking && Stuck;

    protected override void Awake()
    {
        rig = GetComponent<FpsController>()!;
        place = new RecoveryPlace(Runtime.Physics);
        fits = Fits;
    }

    protected override void Start() => ground = GameObject.Scene.FindComponent<WalkableGround>();

    protected override void OnEnable()
    {
        last = Transform.Position;
        groundY = last.Y;
    }

    protected override void OnDisable()
    {
        spell.End();
        Walking = false;
        if (!hinted) return;
        hinted = false;
        Hint.SetActive(false);
    }

    public void FixedUpdate()
    {
        var at = Transform.Position;
        var dt = Time.DeltaTime;
        var kmh = dt > 0f ? Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(last.X, last.Z)) / dt * 3.6f : 0f;
        last = at;
        // The side of the walls and the water it walked on last, and the height: where it is put back.
        if (ground?.Grid?.RegionOf(at) is { } here && here != WalkableGrid.NoRegion)
        {
            region = here;
            if (rig.Grounded) groundY = at.Y;
        }
        if (!Walking)
        {
            spell.End();
            return;
        }
        var pressing = MathF.Abs(Input.GetAxis(InputNames.Vertical)) > 0.1f || MathF.Abs(Input.GetAxis(InputNames.Horizontal)) > 0.1f;
        spell.Step(dt, kmh, pressing);
        if (spell.Overdue) Recover();
    }

    public void Update()
    {
        Walking = PlayerWalks();
        if (Input.GetButtonDown(InputNames.Recover) && CanRecover) Recover();
        var offer = CanRecover;
        if (offer == hinted) return;
        hinted = offer;
        if (offer) HintText.Text = ControlHints.Recover(KeyBindings.Read(Prefs), onFoot: true);
        Hint.SetActive(offer);
    }

    bool PlayerWalks()
    {
        var m = Manager;
        if (!rig.IsActiveAndEnabled || Time.TimeScale <= 0f || m.CivilianFailureStarted) return false;
        if (!m.FpsCanvas.ActiveInHierarchy && !m.Level4fpsCanvas.ActiveInHierarchy && !m.level8FpsCanvas.ActiveInHierarchy) return false;
        var scene = GameObject.Scene;
        return !Runtime.Ui.PlayCovered(scene) && Runtime.Ui.TopmostWithRole(scene, ButtonRole.Main) is null;
    }

    /// <summary>Puts the rig on the nearest place that fits behind a fade; with none in reach it stays, and the spell starts again.</summary>
    public void Recover()
    {
        spell.End();
        if (ground?.Grid is not { } grid) return;
        var at = Transform.Position;
        grid.TryCellOf(at, out standing.X, out standing.Z);
        if (!grid.TryNearestWalkable(at, SearchMetres, out _, out _, region, fits)) return;
        Manager.Newfader();
        rig.Body.ReturnTo(spot, Transform.Rotation);
        last = spot;
    }

    /// <summary>
    /// A walkable cell the rig may be put on: another than the one it is wedged in, its middle over the ground, clear
    /// for the rig's body there and in the same volumes; its place is left in <see cref="spot"/>.
    /// </summary>
    bool Fits(int x, int z)
    {
        var grid = ground!.Grid!;
        if ((x, z) == standing) return false;
        var at = Transform.Position;
        var physics = Runtime.Physics;
        var centre = grid.CentreOf(x, z);
        // The ground at the height it last walked on, not the top of something standing there.
        var from = centre with { Y = groundY + FloorReach };
        if (!physics.Raycast(from, -Vector3.UnitY, out var floor, 2f * FloorReach, ignore: GameObject) || floor.Normal.Y < 0.7f) return false;
        var feet = floor.Point + new Vector3(0f, PlaceHeight, 0f);
        var body = rig.Body;
        var place = this.place!;
        var capsule = rig.Capsule;
        // Three balls up the body, from just over the ground to the top of the head.
        foreach (var height in (ReadOnlySpan<float>)[ClearRadius + 0.05f, capsule.Center.Y, capsule.Height - ClearRadius])
            if (!place.IsClear(feet + new Vector3(0f, height, 0f), ClearRadius, body)) return false;
        // The volumes: a ball within the capsule, and three along it that hold the whole of it.
        var middle = at + capsule.Center;
        var reach = capsule.Height / 2f - capsule.Radius;
        var around = MathF.Sqrt(capsule.Radius * capsule.Radius + reach * reach / 4f);
        var up = new Vector3(0f, reach, 0f);
        if (!place.SameVolumes(feet - at, (middle, capsule.Radius), [(middle - up, around), (middle, around), (middle + up, around)], body)) return false;
        spot = feet;
        return true;
    }
}
