using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Input.View;

namespace SirenCity.ScreenPlayer;

/// <summary>
/// At the wheel: it heads where the guide arrow points (or at the car it chases, the tank, the convoy it follows,
/// the checkpoint arch it sees), along the streets the minimap shows open towards there, keeps to the middle of the
/// street it is in, slows for a turn or for what stands close ahead, and backs out when the car is stuck. What it
/// lost before changes how it drives: near where it went into the water it goes slowly and keeps off the streets
/// that lead there, it keeps farther behind the convoy it came too close to and farther from the tank that shelled
/// it, and each attempt leans its own way between two streets that serve alike.
/// </summary>
sealed class Driving
{
    public const float FullLockDegrees = 28f;
    public const float CruiseKmh = 90f;
    public const float TurnKmh = 28f;

    /// <summary>A bearing of the minimap counts as a street when it is open this far (metres), or nearly as far as the farthest.</summary>
    const float StreetReach = 30f;

    const float StuckSeconds = 1.5f, ReverseSeconds = 1.4f;

    /// <summary>The tank fight: closes in to this gap, backs off to that, and fires inside the reach and cone.</summary>
    const float TankNear = 45f, TankFar = 75f, RocketReach = 85f, RocketCone = 20f;

    /// <summary>The convoy: below this gap it brakes, above that it catches up.</summary>
    const float ConvoyNear = 20f, ConvoyFar = 28f, ConvoyCatchUpKmh = 55f;

    static readonly SeenKind[] Fleeing = [SeenKind.FleeingCar];
    static readonly SeenKind[] Tanks = [SeenKind.Tank];
    static readonly SeenKind[] ConvoyCars = [SeenKind.PresidentCar];
    static readonly SeenKind[] Arches = [SeenKind.Checkpoint];

    /// <summary>Near where it went into the water before (metres), it drives no faster than this (km/h) and keeps off the streets that lead within the berth.</summary>
    const float WaterWary = 80f, WaterWaryKmh = 30f, WaterBerth = 25f;

    /// <summary>Metres more it keeps from the convoy or the tank for each time it lost to them.</summary>
    const float ConvoyLesson = 8f, TankLesson = 15f;

    float stuckFor, reversingFor, behindFor;

    /// <summary>The goal this far round from the car's heading (degrees) this long (seconds) lies behind it.</summary>
    const float BehindDegrees = 120f, BehindSeconds = 1.5f;
    float? committed;
    bool closing = true;
    Random? drawnFrom;
    float lean;
    Vector3? wary;

    /// <summary>Where it took its own car to be in the last frame it drove.</summary>
    public Vector3 Me { get; private set; }

    /// <summary>Seconds the car stood stuck, throttle down, since the player sat down.</summary>
    public float TimeStuck { get; private set; }

    public void Play(PlayerView view, Memory memory, Lessons lessons, Errand errand, (bool Shown, Vector3 Direction) arrow, Hands hands)
    {
        if (!ReferenceEquals(lessons.Choices, drawnFrom))
        {
            drawnFrom = lessons.Choices;
            // Degrees of bearing it would give up for the street on one side rather than the other, this attempt.
            lean = (drawnFrom.NextSingle() * 2f - 1f) * 12f;
        }
        var dt = view.FrameTime;
        var now = view.Time;
        var camera = view.Camera!.Value;
        var heading = Angles.Yaw(view.MinimapShown ? view.MinimapUp : Angles.Flat(camera.Forward));
        var me = OwnCar(view) ?? camera.Position + Angles.Flat(camera.Forward) * 6f;
        var speed = Readings.Speed(view) ?? 0f;
        Me = me;
        wary = lessons.LostNear(Setback.Water, me, WaterWary);

        float? goalYaw = arrow.Shown ? Angles.Yaw(arrow.Direction) : null;
        var goalDistance = float.PositiveInfinity;
        var wanted = CruiseKmh;
        float? pedal = null;
        var direct = false;
        hands.Rocket(false);

        switch (errand)
        {
            case Errand.Chase when memory.Nearest(Fleeing, me, now, 3.0) is var i and >= 0:
            {
                ref var car = ref memory[i];
                var gap = Vector3.Distance(me, car.Position);
                var aim = car.Ahead(now - car.LastSeen + gap / 30f);
                goalYaw = Angles.Yaw(aim - me);
                goalDistance = gap;
                direct = car.InSight && gap < 60f;
                wanted = 140f;
                break;
            }
            case Errand.Tank when memory.Nearest(Tanks, me, now, 3.0) is var i and >= 0:
            {
                ref var tank = ref memory[i];
                var gap = Vector3.Distance(me, tank.Position);
                var keep = TankLesson * lessons.Count(Setback.CarDestroyed);
                if (closing && gap < TankNear + keep) closing = false;
                else if (!closing && gap > TankFar + keep) closing = true;
                var toward = Angles.Yaw(tank.Position - me);
                hands.Rocket(tank.InSight && gap < RocketReach && MathF.Abs(Angles.Delta(heading, toward)) < RocketCone);
                if (!closing)
                {
                    // Backing off: the tail swings the way the wheel is turned.
                    hands.Steer(Math.Clamp(-Angles.Delta(heading, toward) / FullLockDegrees, -1f, 1f), dt);
                    hands.Pedal(-1f);
                    return;
                }
                goalYaw = toward;
                goalDistance = gap;
                direct = tank.InSight;
                wanted = 35f;
                break;
            }
            case Errand.Convoy when memory.Nearest(ConvoyCars, me, now, 5.0) is var i and >= 0:
            {
                ref var lead = ref memory[i];
                var gap = Vector3.Distance(me, lead.Position);
                goalYaw = Angles.Yaw(lead.Position - me);
                goalDistance = gap;
                direct = lead.InSight;
                var behind = ConvoyLesson * lessons.Count(Setback.TooClose);
                pedal = gap < ConvoyNear + behind ? (speed > 3f ? -1f : 0f) : gap < ConvoyFar + behind ? 0f : speed > ConvoyCatchUpKmh ? 0f : 1f;
                break;
            }
            default:
                if (memory.Nearest(Arches, me, now, 1.0) is var a and >= 0 && goalYaw is { } pointed)
                {
                    ref var arch = ref memory[a];
                    var toArch = Angles.Yaw(arch.Position - me);
                    if (MathF.Abs(Angles.Delta(pointed, toArch)) < 35f)
                    {
                        goalYaw = toArch;
                        goalDistance = Vector3.Distance(me, arch.Position);
                        direct = arch.InSight && goalDistance < 40f;
                    }
                }
                break;
        }

        var course = direct || goalYaw is null && !view.MinimapShown ? goalYaw ?? heading : Street(view, heading, goalYaw, goalDistance);
        var turn = Angles.Delta(heading, course);
        var steer = Math.Clamp(turn / FullLockDegrees, -1f, 1f);

        if (reversingFor > 0f)
        {
            reversingFor -= dt;
            hands.Steer(-steer, dt);
            hands.Pedal(-1f);
            return;
        }

        // The way lies behind (the arrow points back along the road): it slows, then turns round, backing with the
        // wheel the other way and going on with it full over.
        var wayBack = goalYaw is { } g && MathF.Abs(Angles.Delta(heading, g)) > BehindDegrees;
        behindFor = wayBack ? behindFor + dt : 0f;
        var ahead = Ahead(view);
        if (behindFor > BehindSeconds)
        {
            wanted = MathF.Min(wanted, 10f);
            if (speed < 12f)
            {
                behindFor = 0f;
                reversingFor = ReverseSeconds;
            }
        }
        if (MathF.Abs(turn) > 30f) wanted = MathF.Min(wanted, TurnKmh);
        wanted = MathF.Min(wanted, 15f + 2.2f * ahead);
        if (goalYaw is null && !direct) wanted = MathF.Min(wanted, 40f);
        if (wary is not null) wanted = MathF.Min(wanted, WaterWaryKmh);
        var throttle = pedal ?? (speed < wanted ? 1f : speed > wanted + 8f ? -1f : 0.2f);
        hands.Steer(steer, dt);
        hands.Pedal(throttle);

        var stuck = speed < 3f && throttle > 0f;
        if (stuck) TimeStuck += dt;
        stuckFor = stuck ? stuckFor + dt : 0f;
        if (stuckFor < StuckSeconds) return;
        stuckFor = 0f;
        reversingFor = ReverseSeconds;
    }

    public void Release(Hands hands)
    {
        hands.Steer(0f, 1f);
        hands.Pedal(0f);
        hands.Rocket(false);
        stuckFor = reversingFor = behindFor = 0f;
    }

    /// <summary>The player's own car: the police car standing low in the middle of the chase view.</summary>
    static Vector3? OwnCar(PlayerView view)
    {
        SeenThing? best = null;
        foreach (var t in view.Things)
        {
            if (t.Kind != SeenKind.Police || t.Rect.Bottom < ScreenRect.ScreenHeight * 0.55f || MathF.Abs(t.Rect.Center.X - ScreenRect.ScreenWidth / 2f) > 250f) continue;
            if (best is null || t.Rect.Width * t.Rect.Height > best.Value.Rect.Width * best.Value.Rect.Height) best = t;
        }
        return best?.Position;
    }

    /// <summary>How far the view is clear straight ahead (the middle columns of the depth row).</summary>
    static float Ahead(PlayerView view)
    {
        var row = view.Depths;
        if (row.Length == 0) return 100f;
        var middle = row.Length / 2;
        var least = float.MaxValue;
        for (var i = middle - 2; i <= middle + 2; i++) least = MathF.Min(least, row[i]);
        return least;
    }

    /// <summary>Whether the stretch from <paramref name="from"/> along <paramref name="bearing"/> for <paramref name="reach"/> metres comes within the water's berth of <paramref name="spot"/>.</summary>
    static bool Passes(Vector3 from, float bearing, float reach, Vector3 spot)
    {
        var along = Angles.Direction(bearing);
        var to = Angles.Flat(spot - from);
        var t = Math.Clamp(Vector3.Dot(to, along), 0f, reach);
        return Vector3.Distance(to, along * t) < WaterBerth;
    }

    /// <summary>
    /// The bearing to drive: of the minimap's bearings open like a street, the one nearest the goal's (a turn back
    /// costs more, the street it keeps to less), then the middle of the open sector about it, which keeps the car
    /// in the middle of the street.
    /// </summary>
    float Street(PlayerView view, float heading, float? goalYaw, float goalDistance)
    {
        var open = view.MinimapOpen;
        if (open.Length == 0) return goalYaw ?? heading;
        var step = 360f / open.Length;
        var longest = 0f;
        foreach (var reach in open) longest = MathF.Max(longest, reach);
        var street = MathF.Min(StreetReach, longest * 0.8f);
        var goal = goalYaw is { } g ? Angles.Delta(heading, g) : 0f;
        var best = -1;
        var bestCost = float.MaxValue;
        for (var i = 0; i < open.Length; i++)
        {
            if (open[i] < street) continue;
            var bearing = Angles.Delta(0f, i * step);
            var cost = MathF.Abs(Angles.Delta(bearing, goal)) + (bearing > 0f ? lean : -lean);
            if (wary is { } w && Passes(Me, heading + bearing, open[i], w)) cost += 90f;
            if (MathF.Abs(bearing) > 100f) cost += 60f;
            if (committed is { } kept) cost += 0.3f * MathF.Abs(Angles.Delta(heading + bearing, kept));
            if (open[i] >= goalDistance && MathF.Abs(Angles.Delta(bearing, goal)) < 15f) cost -= 20f;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = i;
            }
        }
        if (best < 0) return goalYaw ?? heading;
        // The middle of the open sector about the chosen bearing, each bearing weighed by how far it reaches.
        float sum = 0f, weight = 0f;
        var sector = (int)MathF.Round(30f / step);
        for (var k = -sector; k <= sector; k++)
        {
            var i = (best + k + open.Length) % open.Length;
            if (open[i] < street * 0.6f) continue;
            sum += k * step * open[i];
            weight += open[i];
        }
        var chosen = heading + Angles.Delta(0f, best * step) + (weight > 0f ? sum / weight : 0f);
        committed = chosen;
        return chosen;
    }
}
