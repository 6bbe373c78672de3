/*
 * Drives an assembled car into street furniture in a headless city and checks what falls and what
 * holds. Target finds a piece still standing with a straight run-up that Clear accepts, Car
 * settles a vehicle at its start and sets it moving, and Remove takes it away again. The cases
 * share one BuiltCity, so a piece knocked down by one case stays down for the next, and the search
 * begins anew each time.
 */
using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Vehicles;
using SirenCity.Game.City;
using static SirenCity.Game.Tests.City.CityPaths;

namespace SirenCity.Game.Tests.City;

/// <summary>A car of the game's size driven at the city's street furniture, piece by piece (each case takes a piece still standing).</summary>
public class FurnitureTests(BuiltCity city) : IClassFixture<BuiltCity>
{
    /// <summary>
    /// Measured from car centre to piece centre. The body is 4.4 m long, so its nose starts 2.2 m
    /// ahead and has about 11.8 m to go.
    /// </summary>
    const float RunUp = 14f;

    LooseProps Loose => city.Host.Find("World/City/Furniture").GetComponent<LooseProps>()!;
    PhysicsWorld Physics => city.Host.Runtime.Physics;

    /// <summary>A standing piece of the kind with a clear run-up along the pavement to it, and where the run-up starts.</summary>
    (Collider Piece, int Index, Vector3 Start, Vector3 Direction) Target(PropKind kind)
    {
        var layout = StandingFurniture.Shared;
        for (var index = 0; index < Loose.Standing.Count; index++)
        {
            // Loose.Standing and the layout's Pieces are read by the same index. The callers rely
            // on that pairing when they use the returned index to look up Kind, Instance and
            // BoxCentre.
            var collider = Loose.Standing[index];
            var piece = layout.Pieces[index];
            if (!collider.Enabled || Furniture.Kinds[piece.Kind].Prop != kind) continue;
            var centre = piece.BoxCentre with { Y = 0f };
            foreach (var direction in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            {
                var start = centre - direction * RunUp;
                // Start and piece must lie in the same block, so a run-up that begins on a road or
                // across a street is passed over.
                if (Map.BlockAt(start) is not { } block || Map.BlockAt(centre) != block) continue;
                if (Clear(start, direction, collider)) return (collider, index, start, direction);
            }
        }
        // Reached when earlier cases have used up the pieces of this kind or every remaining
        // run-up is obstructed.
        throw new InvalidOperationException($"No {kind} left with a clear run-up.");
    }

    /// <summary>Whether a car's width and height (from above the kerbs) meets nothing along the run-up before <paramref name="target"/>, and meets that.</summary>
    bool Clear(Vector3 start, Vector3 direction, Collider target)
    {
        // Three sphere casts stand in for the car: 0.55 m to the side plus the 0.35 m radius gives
        // 0.9 m, half its 1.8 m width. Centred at 0.8 m, they sweep heights from 0.45 to 1.15 m.
        var side = Vector3.Cross(Vector3.UnitY, direction) * 0.55f;
        var met = false;
        foreach (var offset in new[] { -side, Vector3.Zero, side })
        {
            // A cast that meets nothing is no failure, since a thin post may be touched by the
            // middle one alone. Meeting another collider first rejects the run-up, and at least
            // one cast has to meet the target.
            if (!Physics.SphereCast(start + offset + Vector3.UnitY * 0.8f, 0.35f, direction, out var hit, RunUp)) continue;
            if (hit.Collider != target) return false;
            met = true;
        }
        return met;
    }

    /// <summary>A car settled on its wheels at the start of the run-up, then set going at <paramref name="kmh"/>.</summary>
    Rigidbody Car(Vector3 start, Vector3 direction, float kmh)
    {
        var car = new GameObject(city.Host.Scene, "Car");
        // The yaw turns the car's forward +Z onto the direction: for +X, Atan2(1, 0) is 90°.
        car.Transform.SetPositionAndRotation(start with { Y = CityMap.SidewalkHeight + 0.45f }, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z)));
        VehicleRig.Assemble(car, new Vector3(1.8f, 0.7f, 4.4f));
        // The car settles before it gets its speed, so the drop onto its springs is over when the
        // run begins.
        city.Host.StepSeconds(1.5f);
        var body = car.GetComponent<Rigidbody>()!;
        // Converts to metres per second: 50 km/h becomes about 13.9 m/s. The assignment also
        // replaces any velocity left from settling.
        body.Velocity = direction * kmh / 3.6f;
        return body;
    }

    /// <summary>
    /// The tests call this before their asserts, so a failing assert leaves no car behind in the
    /// shared city.
    /// </summary>
    void Remove(Rigidbody car)
    {
        city.Host.Runtime.Destroy(car.GameObject);
        city.Host.StepFrame();
    }

    /// <summary>
    /// Each entry of Furniture.Kinds gives three cases, and each case that succeeds uses up a
    /// piece.
    /// </summary>
    public static TheoryData<PropKind, float> Strikes()
    {
        var cases = new TheoryData<PropKind, float>();
        foreach (var kind in Furniture.Kinds)
            foreach (var kmh in new[] { 20f, 50f, 100f })
                cases.Add(kind.Prop, kmh);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Strikes))]
    public void A_car_faster_than_15_kmh_knocks_the_piece_down_loose_and_keeps_at_least_half_its_speed_allocating_nothing(PropKind kind, float kmh)
    {
        var (piece, index, start, direction) = Target(kind);
        var car = Car(start, direction, kmh);
        var standing = StandingFurniture.Shared.Pieces[index];
        // Read after the car is built and settled, so that only the drive and the knock-down are
        // counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Stays NaN if the loop never runs, and then the speed comparison below is false and the
        // test fails.
        var struckAt = float.NaN;
        for (var frame = 0; frame < 180 && piece.Enabled; frame++)
        {
            // Taken before the step, so the last value kept is the speed going into the frame in
            // which the piece gave way.
            struckAt = Vector3.Dot(car.Velocity, direction);
            city.Host.StepFrame();
        }
        city.Host.StepSeconds(0.5f);
        // Read before the LINQ query below, which allocates memory itself.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var after = Vector3.Dot(car.Velocity, direction);
        // Pieces from earlier cases may still be in play, so the one nearest to the struck place
        // is taken.
        var loose = Loose.Pieces.Where(p => p.InPlay && Furniture.Kinds[p.Kind].Prop == kind).OrderBy(p => Vector3.Distance(p.Body.Position, standing.BoxCentre)).FirstOrDefault();
        Remove(car);

        Assert.False(piece.Enabled, $"the {kind} still stands after the car came at it at {kmh} km/h");
        Assert.NotNull(loose);
        Assert.All(Loose.Copies[standing.Kind], copies => Assert.False(copies.IsShown(standing.Instance)));
        Assert.True(after >= 0.5f * struckAt, $"at {kmh} km/h the car struck at {struckAt * 3.6f:0} km/h and went on at {after * 3.6f:0} km/h");
        Assert.True(allocated == 0, $"the drive and the knock-down allocated {allocated} B");
    }

    [Theory]
    [InlineData(PropKind.StreetLight)]
    [InlineData(PropKind.StreetTree)]
    [InlineData(PropKind.Bench)]
    [InlineData(PropKind.Hydrant)]
    public void A_car_slower_than_15_kmh_stops_at_the_piece_as_at_a_wall(PropKind kind)
    {
        var (piece, index, start, direction) = Target(kind);
        // 11 km/h is about 3.06 m/s, or some 15 m in the 5 s below, which is enough to cover the
        // run-up.
        var car = Car(start, direction, 11f);
        city.Host.StepSeconds(5f);
        var reached = Vector3.Dot(car.Position - start, direction);
        var speed = car.Velocity.Length();
        Remove(car);

        Assert.True(piece.Enabled, $"the {kind} went down");
        Assert.All(Loose.Copies[StandingFurniture.Shared.Pieces[index].Kind], copies => Assert.True(copies.IsShown(StandingFurniture.Shared.Pieces[index].Instance)));
        // The car's centre must have travelled 10 to 12.5 m. With the nose 2.2 m ahead of it, that
        // puts the front at or near the piece.
        Assert.InRange(reached, RunUp - 4f, RunUp - 1.5f);
        Assert.True(speed < 0.3f, $"the car still moves at {speed:0.00} m/s");
    }

    [Fact]
    public void A_loose_piece_comes_to_rest_in_the_city_and_goes_back_to_the_pool_once_out_of_sight_or_sunk_while_its_place_stays_empty()
    {
        var (piece, index, start, direction) = Target(PropKind.StreetLight);
        // A camera of the test's own, watching the run-up from behind the car, takes the flyby's place.
        var watcher = new GameObject(city.Host.Scene, "Watcher");
        watcher.Transform.Position = start - direction * 6f + Vector3.UnitY * 4f;
        watcher.Transform.LookAt(start + direction * (RunUp + 6f));
        watcher.AddComponent(new Camera { Depth = 100 });
        var car = Car(start, direction, 50f);
        for (var frame = 0; frame < 180 && piece.Enabled; frame++) city.Host.StepFrame();
        Remove(car);
        var standing = StandingFurniture.Shared.Pieces[index];
        var loose = Loose.Pieces.Where(p => p.InPlay).OrderBy(p => Vector3.Distance(p.Body.Position, standing.BoxCentre)).First();
        city.Host.StepSeconds(6f);
        var rest = loose.Body.Position;
        Assert.True(loose.InPlay, "the lamp post went while in sight");
        Assert.True(Vector3.Distance(rest, standing.BoxCentre) < 25f && rest.Y is > 0f and < 0.6f, $"the lamp post lies at {rest}");
        Assert.True(loose.Body.Velocity.Length() < 0.2f, $"the lamp post still moves at {loose.Body.Velocity.Length():0.00} m/s");

        // Only the position changes. The watcher keeps its old rotation while it moves high up to
        // the far corner of the map.
        watcher.Transform.Position = new Vector3(CityMap.Bounds.MaxX - 10f, 50f, CityMap.Bounds.MaxZ - 10f);
        city.Host.StepSeconds(LooseProps.ClearAfter - 1f);
        // Sampled 1 s before ClearAfter has run out; the next step goes 0.5 s past it, so both
        // sides of the limit are tested.
        var stillThere = loose.InPlay;
        city.Host.StepSeconds(1.5f);
        Assert.True(stillThere, "the lamp post went the moment it was out of sight");
        Assert.False(loose.InPlay);
        var renderers = new List<MeshRenderer>();
        loose.Body.GameObject.GetComponentsInChildren(renderers, includeInactive: true);
        Assert.All(renderers, r => Assert.False(r.Enabled));
        // Returning the loose piece to the pool must not bring the standing one back: its collider
        // stays off and its copies stay hidden.
        Assert.False(piece.Enabled);
        Assert.All(Loose.Copies[standing.Kind], copies => Assert.False(copies.IsShown(standing.Instance)));

        // One that sinks in the river goes at once, seen or not.
        var (other, _, from, way) = Target(PropKind.StreetLight);
        watcher.Transform.Position = from - way * 6f + Vector3.UnitY * 4f;
        var second = Car(from, way, 50f);
        for (var frame = 0; frame < 180 && other.Enabled; frame++) city.Host.StepFrame();
        Remove(second);
        // Any piece in play will do, because it is moved into the river next, 2 m below the
        // surface.
        var sinking = Loose.Pieces.First(p => p.InPlay);
        sinking.Body.Transform.Position = new Vector3(CityMap.StreetX(5) - 40f, CityMap.WaterSurfaceY - 2f, CityMap.Water.CentreZ);
        city.Host.StepFrame();
        city.Host.Runtime.Destroy(watcher);
        Assert.False(sinking.InPlay);
    }
}
