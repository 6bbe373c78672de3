using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Input.View;

namespace SirenCity.ScreenPlayer;

/// <summary>
/// At the wheel: it heads where the guide arrow points (or at the car it chases, the tank, the convoy it follows,
/// the checkpoint arch it sees), along the streets the minimap shows open towards there, keeps to the middle of the
/// street it is in, slows for a turn or for what stands close ahead, and backs out when the car is stuck.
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

    float stuckFor, reversingFor;
    float? committed;
    bool closing = true;

    /// <summary>Seconds the car stood stuck, throttle down, since the player sat down.</summary>
    public float TimeStuck { get; private set; }

    public void Play(PlayerView view, Memory memory, Errand errand, (bool Shown, Vector3 Direction) arrow, Hands hands)
    {
        var dt = view.FrameTime;
        var now = view.Time;
        var camera = view.Camera!.Value;
        var heading = Angles.Yaw(view.MinimapShown ? view.MinimapUp : Angles.Flat(camera.Forward));
        var me = OwnCar(view) ?? camera.Position + Angles.Flat(camera.Forward) * 6f;
        var speed = Readings.Speed(view) ?? 0f;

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
                if (closing && gap < TankNear) closing = false;
                else if (!closing && gap > TankFar) closing = true;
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
                pedal = gap < ConvoyNear ? (speed > 3f ? -1f : 0f) : gap < ConvoyFar ? 0f : speed > ConvoyCatchUpKmh ? 0f : 1f;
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

        var ahead = Ahead(view);
        if (MathF.Abs(turn) > 30f) wanted = MathF.Min(wanted, TurnKmh);
        wanted = MathF.Min(wanted, 15f + 2.2f * ahead);
        if (goalYaw is null && !direct) wanted = MathF.Min(wanted, 40f);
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
        stuckFor = reversingFor = 0f;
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
            var cost = MathF.Abs(Angles.Delta(bearing, goal));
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
