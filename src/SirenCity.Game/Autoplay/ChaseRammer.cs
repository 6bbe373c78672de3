using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Vehicles;
using SirenCity.Game.City;
using SirenCity.Game.Content.Levels;
using SirenCity.Game.Flow;

namespace SirenCity.Game.Autoplay;

/// <summary>
/// The built-in player in a chase: once the fleeing car is on the road, it drives after it along the car's
/// loop (as the briefing and the map show it), leg by leg; near enough, it steers straight at the car a little
/// ahead of where it is going and rams it at full throttle, as long as the straight way there is clear of
/// buildings, barriers and posts (round a corner it keeps to the road instead of cutting across the kerb); after
/// each hit it drops back a few car lengths and comes again, so that every ram is a fresh blow, until the car
/// stops. Knocked off the road with something solid in its way, it steers for the clear way nearest to the one it
/// wants. It sees the streets as the city's plan has them. Throttle and steering axes only.
/// </summary>
public sealed class ChaseRammer
{
    /// <summary>Nearer than this it leaves the loop and goes straight for the car.</summary>
    public const float AttackDistance = 45f;

    /// <summary>Centres this near: the two cars touch (a car is 4.4 m long).</summary>
    public const float TouchDistance = 6.5f;

    /// <summary>After a hit it brakes until the gap is this wide, or for <see cref="BackOffSeconds"/>.</summary>
    public const float BackOffDistance = 12f;
    public const float BackOffSeconds = 1.6f;

    /// <summary>How far ahead of the car, in seconds of its travel, it aims.</summary>
    public const float LeadSeconds = 0.35f;

    /// <summary>Not this far in this long with the throttle open: wedged (on a kerb, a barrier, against the car), so it backs out.</summary>
    public const float WedgedMetres = 1.5f, WedgedSeconds = 2f, BackOutSeconds = 1.5f;

    /// <summary>How far the straight way to the car must keep from anything solid: half the police car's width (1.9 m) and a margin.</summary>
    public const float WayClearance = 1.4f;

    /// <summary>The spacing of the points at which the straight way is checked.</summary>
    public const float WayStep = 1f;

    /// <summary>Off the road, how far ahead the way must be clear, and the turns of the wheel it tries either side of the way it wants.</summary>
    public const float DetourMetres = 10f, DetourStepDegrees = 15f;
    public const int DetourSteps = 6;

    readonly CarPilot pilot = new();
    readonly CityMap city;
    GameManagerTolvex? loopFor;
    Route? loop;
    int leg = -1;
    GameObject? quarry;
    Vector3 lastSeen, quarryVelocity;
    float backingFor = -1f;
    Vector3 anchor;
    float stillFor, reversingFor = -1f;

    /// <param name="city">The city's plan: its roads, buildings and street furniture, as a driver sees them.</param>
    public ChaseRammer(CityMap city) => this.city = city;

    /// <summary>Drives the chase if a fleeing car is on the road; false when there is none to chase.</summary>
    public bool Chase(InputState input, GameManagerTolvex manager, float dt)
    {
        if (Fleeing(manager) is not { } car)
        {
            quarry = null;
            return false;
        }
        var police = manager.PlayerCarController;
        var at = police.Transform.Position;
        var target = car.Transform.Position;
        Watch(car, target, dt);

        var gap = Flat(target - at).Length();
        var aim = target + Flat(quarryVelocity) * LeadSeconds;
        if (loop is null || gap < AttackDistance && IsWayClear(at, aim)) Attack(input, police, aim, gap, dt);
        else Pursue(input, police, at, dt);
        Unwedge(input, at, dt);
        return true;
    }

    /// <summary>The loop of the level's fleeing car, as the level's definition gives it (null: none known), taken as the driver enters the level.</summary>
    public void Prepare(GameManagerTolvex manager, Route? fleeingLoop)
    {
        if (loopFor == manager) return;
        loopFor = manager;
        loop = fleeingLoop;
        leg = -1;
    }

    /// <summary>Watches its own headway, by where the car is rather than what its wheels say; wedged, it reverses with the wheel turned the other way.</summary>
    void Unwedge(InputState input, Vector3 at, float dt)
    {
        if (reversingFor >= 0f)
        {
            reversingFor += dt;
            input.SetAxis(InputNames.Vertical, -1f);
            input.SetAxis(InputNames.Horizontal, -input.GetAxis(InputNames.Horizontal));
            if (reversingFor < BackOutSeconds) return;
            reversingFor = -1f;
            anchor = at;
            stillFor = 0f;
            return;
        }
        if (Flat(at - anchor).Length() > WedgedMetres || input.GetAxis(InputNames.Vertical) <= 0f)
        {
            anchor = at;
            stillFor = 0f;
            return;
        }
        stillFor += dt;
        if (stillFor > WedgedSeconds) reversingFor = 0f;
    }

    /// <summary>The fleeing car on the road, as the police car's chase knows it (its arrow and bar point at it).</summary>
    static GameObject? Fleeing(GameManagerTolvex manager)
    {
        if (manager.PlayerCar.GetComponent<ChaseEnemyCar>() is not { } chase) return null;
        foreach (var car in chase.Enemy)
            if (car.ActiveInHierarchy) return car;
        return null;
    }

    /// <summary>Where the car is going, judged from where it was seen a frame ago.</summary>
    void Watch(GameObject car, Vector3 seen, float dt)
    {
        if (quarry != car || dt <= 0f) quarryVelocity = Vector3.Zero;
        else quarryVelocity = Vector3.Lerp(quarryVelocity, (seen - lastSeen) / dt, 0.2f);
        quarry = car;
        lastSeen = seen;
    }

    /// <summary>
    /// Whether the police car can drive straight from <paramref name="from"/> towards <paramref name="to"/>, for at
    /// most <paramref name="metres"/>, without touching a building, a barrier or a post.
    /// </summary>
    public bool IsWayClear(Vector3 from, Vector3 to, float metres = float.PositiveInfinity)
    {
        var way = Flat(to - from);
        var length = way.Length();
        if (length < 1e-3f) return true;
        var direction = way / length;
        length = MathF.Min(length, metres);
        for (var along = WayStep; along < length + WayStep; along += WayStep)
            if (!city.IsClear(from + direction * MathF.Min(along, length), WayClearance)) return false;
        return true;
    }

    /// <summary>
    /// Where to steer for <paramref name="point"/>: the point itself on the road or with the way there clear;
    /// off the road with something solid in the way, the clear way out nearest to it, turning either side.
    /// </summary>
    public Vector3 WayAround(Vector3 at, Vector3 point)
    {
        if (city.IsOnRoad(at) || IsWayClear(at, point, DetourMetres)) return point;
        var to = Flat(point - at);
        var heading = MathF.Atan2(to.X, to.Z);
        for (var step = 1; step <= DetourSteps; step++)
            for (var side = -1; side <= 1; side += 2)
            {
                var turn = heading + side * step * DetourStepDegrees * Angles.DegToRad;
                var probe = at + new Vector3(MathF.Sin(turn), 0f, MathF.Cos(turn)) * DetourMetres;
                if (IsWayClear(at, probe)) return probe;
            }
        return point;
    }

    void Attack(InputState input, VehicleController police, Vector3 aim, float gap, float dt)
    {
        if (backingFor < 0f && gap < TouchDistance) backingFor = 0f;
        if (backingFor >= 0f)
        {
            backingFor += dt;
            if (gap > BackOffDistance || backingFor > BackOffSeconds) backingFor = -1f;
        }
        pilot.Drive(input, police, aim, null, dt);
        if (backingFor >= 0f)
        {
            // Dropping back: brake, but never so hard that it stops and reverses into the road behind.
            input.SetAxis(InputNames.Vertical, police.Speed > 15f ? -1f : 0f);
            return;
        }
        var facing = Vector3.Dot(Vector3.Normalize(Flat(aim - police.Transform.Position)), Flat(police.Transform.Forward));
        if (facing > 0.7f) input.SetAxis(InputNames.Vertical, 1f);
    }

    /// <summary>Along the fleeing car's loop, from the leg the police car is on, leg by leg.</summary>
    void Pursue(InputState input, VehicleController police, Vector3 at, float dt)
    {
        var points = loop!.Points;
        if (leg < 0) leg = NearestLeg(points, at);
        var (from, to) = (points[(leg + points.Count - 1) % points.Count], points[leg]);
        if (Flat(to - at).Length() < AutoplayDriver.ReachDistance || CarPilot.IsPast(at, from, to))
        {
            leg = (leg + 1) % points.Count;
            (from, to) = (points[(leg + points.Count - 1) % points.Count], points[leg]);
        }
        backingFor = -1f;
        var after = points[(leg + 1) % points.Count];
        var ahead = CarPilot.SteeringPoint(at, from, to, after, CarPilot.LookAhead(police));
        var around = WayAround(at, ahead);
        if (around == ahead) pilot.Drive(input, police, to, after, dt, from);
        else pilot.Drive(input, police, around, null, dt);
    }

    /// <summary>The leg (by the index of its end point) that passes nearest to a point.</summary>
    static int NearestLeg(IReadOnlyList<Vector3> points, Vector3 at)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < points.Count; i++)
        {
            var from = points[(i + points.Count - 1) % points.Count];
            var distance = DistanceToLeg(at, from, points[i]);
            if (distance < bestDistance) (best, bestDistance) = (i, distance);
        }
        return best;
    }

    static float DistanceToLeg(Vector3 p, Vector3 from, Vector3 to)
    {
        var ab = Flat(to - from);
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector3.Dot(Flat(p - from), ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Flat(p - (from + ab * t)).Length();
    }

    static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
