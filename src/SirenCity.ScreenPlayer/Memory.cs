using SirenCity.Engine.Input.View;

namespace SirenCity.ScreenPlayer;

/// <summary>
/// What the player remembers of the things it has seen: each seen thing is matched with the one of its kind it
/// remembers nearest where that one should be now, or remembered anew. Nothing enters it but what the view showed.
/// </summary>
sealed class Memory
{
    const int Room = 1024;
    const double ForgetMovingAfter = 30.0;

    readonly Track[] tracks = new Track[Room];
    int count;

    public int Count => count;

    /// <summary>When and where an armed man it had seen standing was last seen fall.</summary>
    public double LastFall { get; private set; } = double.NegativeInfinity;
    public System.Numerics.Vector3 FellAt { get; private set; }
    public ref Track this[int i] => ref tracks[i];

    public void Forget()
    {
        count = 0;
        LastFall = double.NegativeInfinity;
    }

    public void See(PlayerView view)
    {
        var now = view.Time;
        for (var i = 0; i < count; i++) tracks[i].InSight = false;
        foreach (var thing in view.Things)
        {
            var match = Match(thing, now);
            if (match < 0)
            {
                match = Slot(now);
                tracks[match] = new Track { Kind = thing.Kind, Position = thing.Position, FirstSeen = now };
            }
            ref var t = ref tracks[match];
            var dt = now - t.LastSeen;
            if (t.LastSeen > 0 && dt > 1e-3 && dt < 1.0)
                t.Velocity += ((thing.Position - t.Position) / (float)dt - t.Velocity) * 0.25f;
            else if (dt >= 1.0) t.Velocity = default;
            t.Position = thing.Position;
            var r = thing.Rect;
            // Told only from a whole figure: one cut by the screen's edge may look wider than it stands.
            var lying = r.Height < r.Width * 0.9f && r.X > 0f && r.Y > 0f && r.Right < ScreenRect.ScreenWidth && r.Bottom < ScreenRect.ScreenHeight;
            if (t.Kind == SeenKind.Gunman && lying && !t.Down && t.FirstSeen < now)
            {
                LastFall = now;
                FellAt = thing.Position;
            }
            t.Down |= lying && t.Kind is SeenKind.Gunman or SeenKind.Civilian;
            t.Rect = thing.Rect;
            t.Distance = thing.Distance;
            t.LastSeen = now;
            t.InSight = true;
        }
        Tidy(now);
    }

    int Match(in SeenThing thing, double now)
    {
        var gate = Gate(thing.Kind);
        var best = -1;
        var bestDistance = gate * gate;
        for (var i = 0; i < count; i++)
        {
            ref var t = ref tracks[i];
            if (t.Kind != thing.Kind || t.InSight) continue;
            var d = (t.Ahead(now - t.LastSeen) - thing.Position).LengthSquared();
            if (d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }
        return best;
    }

    static float Gate(SeenKind kind) => kind switch
    {
        SeenKind.Footprint => 0.4f,
        SeenKind.Gunman or SeenKind.Civilian or SeenKind.Pickup => 3f,
        SeenKind.Checkpoint or SeenKind.PassedCheckpoint => 6f,
        _ => 12f,
    };

    int Slot(double now)
    {
        if (count < Room) return count++;
        var oldest = 0;
        for (var i = 1; i < count; i++)
            if (tracks[i].LastSeen < tracks[oldest].LastSeen) oldest = i;
        return oldest;
    }

    /// <summary>Moving things not seen for a long while are forgotten; footprints and markers stay in mind.</summary>
    void Tidy(double now)
    {
        for (var i = count - 1; i >= 0; i--)
        {
            var t = tracks[i];
            if (t.Kind is SeenKind.Footprint or SeenKind.Checkpoint or SeenKind.PassedCheckpoint) continue;
            if (now - t.LastSeen > ForgetMovingAfter) tracks[i] = tracks[--count];
        }
    }

    /// <summary>The remembered thing of one of <paramref name="kinds"/> nearest <paramref name="from"/>, noticed and seen within <paramref name="within"/> seconds; -1 when none.</summary>
    public int Nearest(ReadOnlySpan<SeenKind> kinds, System.Numerics.Vector3 from, double now, double within)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < count; i++)
        {
            ref var t = ref tracks[i];
            if (!kinds.Contains(t.Kind) || !t.Noticed(now) || now - t.LastSeen > within) continue;
            var d = (t.Position - from).LengthSquared();
            if (d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }
        return best;
    }
}
