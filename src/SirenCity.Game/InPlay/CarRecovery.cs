using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.City;
using SirenCity.Game.Flow;
using SirenCity.Game.Menu;

namespace SirenCity.Game.InPlay;

/// <summary>
/// On the police car: gets a stuck car going again. While the player drives (the engine running, the body free,
/// the driving HUD up and no panel, loading screen, cut-scene camera or story drag holding the car), a car under
/// 2 km/h with the throttle or reverse held for 4 s is stuck (<see cref="StuckSpell"/>), and one on its side or
/// upside down may be put right at once. Then the Recover action (its hint shows) puts it behind a short fade on the nearest lane of the
/// road, facing along it the way it was going, clear of anything solid, inside the same trigger volumes as
/// before and at least 15 m from the president's car; after 8 s stuck it does so by itself (an overturned car
/// left alone waits for the player's Recover: the story may want it where it lies). The run's
/// <see cref="DrivingRecord"/> hears the time at the wheel and the time stuck.
/// </summary>
public sealed class CarRecovery : Component, IFixedUpdate, IUpdate
{
    /// <summary>The car's up axis this low (about 60 degrees of roll or pitch): on its side or upside down.</summary>
    public const float OverturnedUp = 0.5f;

    public const float PresidentDistance = 15f;

    /// <summary>How far along the lane, either way, a clear place is looked for, in steps of <see cref="SearchStep"/>.</summary>
    public const float SearchMetres = 60f, SearchStep = 5f;

    /// <summary>Height of the car's origin over the lane when put back.</summary>
    public const float PlaceHeight = 0.6f;

    public GameManagerTolvex Manager = null!;

    /// <summary>The hint line shown while the car may be recovered, and its text.</summary>
    public GameObject Hint = null!;
    public Label HintText = null!;

    RecoveryPlace? place;
    DrivingRecord? record;
    StuckSpell spell;

    /// <summary>The player drives the car now (see above).</summary>
    public bool AtTheWheel { get; private set; }

    /// <summary>Stuck for the stuck time in this spell.</summary>
    public bool Stuck => spell.Stuck;

    public bool Overturned => Transform.Up.Y < OverturnedUp;

    /// <summary>Whether Recover would put the car back now.</summary>
    public bool CanRecover => AtTheWheel && (Stuck || Overturned);

    protected override void Awake()
    {
        place = new RecoveryPlace(Runtime.Physics);
        record = DrivingRecord.Of(Runtime);
    }

    protected override void OnDisable()
    {
        spell.End();
        AtTheWheel = false;
        if (Hint.ActiveSelf) Hint.SetActive(false);
    }

    public void FixedUpdate()
    {
        if (!AtTheWheel)
        {
            spell.End();
            return;
        }
        var dt = Time.DeltaTime;
        var pressing = MathF.Abs(Input.GetAxis(InputNames.Vertical)) > 0.1f;
        record!.Drove(dt, spell.Step(dt, Manager.PlayerCarController.Speed, pressing));
        if (spell.Overdue) Recover();
    }

    public void Update()
    {
        AtTheWheel = PlayerDrives();
        if (Input.GetButtonDown(InputNames.Recover) && CanRecover) Recover();
        var hint = CanRecover;
        if (hint == Hint.ActiveSelf) return;
        if (hint) HintText.Text = ControlHints.Recover(KeyBindings.Read(Prefs));
        Hint.SetActive(hint);
    }

    bool PlayerDrives()
    {
        var m = Manager;
        if (!m.PlayerCar.ActiveInHierarchy || !m.CarCamera.ActiveInHierarchy || !m.CarCanvas.ActiveInHierarchy || m.loadingPanel.ActiveInHierarchy) return false;
        var car = m.PlayerCarController;
        var body = m.PlayerCarBody;
        if (!car.IsActiveAndEnabled || !car.EngineRunning || body.IsKinematic || body.Drag != 0f) return false;
        return Runtime.Ui.TopmostWithRole(GameObject.Scene, ButtonRole.Main) is null;
    }

    /// <summary>Puts the car on the nearest clear lane behind a fade; with no clear place in reach it stays, and the spell starts again.</summary>
    public void Recover()
    {
        spell.End();
        if (FindPlace() is not { } pose) return;
        Manager.Newfader();
        Manager.PlayerCarBody.ReturnTo(pose.Position, pose.Rotation);
        record!.Recovered();
    }

    /// <summary>
    /// The nearest road's lanes at the car, the ones running the way the car points first and the nearest lane of
    /// those first, then on along them either way: the first place that is clear, in the same volumes and away
    /// from the president's car.
    /// </summary>
    (Vector3 Position, Quaternion Rotation)? FindPlace()
    {
        var at = Transform.Position;
        if (NearestRoad(at) is not { } road) return null;
        var forward = Transform.Forward;
        var along = road.RunsNorthSouth ? at.Z : at.X;
        var axis = road.RunsNorthSouth ? forward.Z : forward.X;
        var way = axis >= 0f ? 1 : -1;
        var (from, to) = road.RunsNorthSouth ? (road.Area.MinZ, road.Area.MaxZ) : (road.Area.MinX, road.Area.MaxX);
        for (var step = 0f; step <= SearchMetres; step += SearchStep)
            for (var side = 1; side >= -1; side -= 2)
            {
                if (step == 0f && side < 0) continue;
                var spot = along + side * step;
                if (spot < from + SearchStep || spot > to - SearchStep) continue;
                foreach (var heading in (ReadOnlySpan<int>)[way, -way])
                    for (var k = 0; k < road.LanesEachWay; k++)
                    {
                        var lane = NearestLaneFirst(road, spot, heading, at, k);
                        var point = road.LanePoint(spot, heading, lane) + new Vector3(0f, PlaceHeight, 0f);
                        var facing = road.RunsNorthSouth ? new Vector3(0f, 0f, heading) : new Vector3(heading, 0f, 0f);
                        if (Fits(at, point, facing)) return (point, Quaternion.CreateFromAxisAngle(Vector3.UnitY, Angles.Yaw(facing) * Angles.DegToRad));
                    }
            }
        return null;
    }

    /// <summary>The k-th lane of a way by its nearness to the car.</summary>
    static int NearestLaneFirst(Road road, float spot, int heading, Vector3 at, int k)
    {
        var inner = road.LanePoint(spot, heading, 0);
        var outer = road.LanePoint(spot, heading, road.LanesEachWay - 1);
        var outerNearer = Vector3.DistanceSquared(Flat(outer), Flat(at)) < Vector3.DistanceSquared(Flat(inner), Flat(at));
        return outerNearer ? road.LanesEachWay - 1 - k : k;
    }

    bool Fits(Vector3 at, Vector3 point, Vector3 facing)
    {
        var body = Manager.PlayerCarBody;
        var place = this.place!;
        var president = Manager.Level9PresidentCar;
        if (president.ActiveInHierarchy && Vector3.Distance(Flat(president.Transform.Position), Flat(point)) < PresidentDistance) return false;
        // The car's length clear, and a car length ahead of it, so that it is not put back nose to the wall.
        var lift = new Vector3(0f, 0.6f, 0f);
        foreach (var along in (ReadOnlySpan<float>)[-1.3f, 1.3f, 3.5f, 5.7f])
            if (!place.IsClear(point + lift + facing * along, 1.05f, body)) return false;
        return place.SameVolumes(at, point, 3f, body);
    }

    Road? NearestRoad(Vector3 at)
    {
        Road? nearest = null;
        var best = float.MaxValue;
        foreach (var road in CityMap.Shared.Roads)
        {
            var a = road.Area;
            var dx = MathF.Max(0f, MathF.Max(a.MinX - at.X, at.X - a.MaxX));
            var dz = MathF.Max(0f, MathF.Max(a.MinZ - at.Z, at.Z - a.MaxZ));
            var distance = dx * dx + dz * dz;
            if (distance < best) (nearest, best) = (road, distance);
        }
        return nearest;
    }

    static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
