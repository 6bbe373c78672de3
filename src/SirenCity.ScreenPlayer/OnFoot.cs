using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Input.View;

namespace SirenCity.ScreenPlayer;

/// <summary>
/// On foot, in first person: it turns to the nearest armed man in sight and fires while the crosshair rests on
/// him and no bystander stands about it, closing in when he is far; with none in sight it goes where the marker on
/// the objective points, where it last saw one, where the guide arrow points, along the footprints (a man's fall ends the trail that led to him), or to
/// where it saw armed men stand in an earlier attempt, and failing all of those it looks round and walks where the
/// view is open. At the rifle's post it leads the armoured car and holds fire while a bystander or the ambulance is
/// under the crosshair. What it lost before changes how it fights: a bystander shot widens the berth it gives them,
/// being shot down keeps it moving sideways while it fires, a runaway makes it take the man who runs first, and it
/// keeps away from where it fell into the water.
/// </summary>
sealed class OnFoot
{
    /// <summary>It fights from here, and walks in when farther.</summary>
    const float FightRange = 18f;

    /// <summary>A footprint this near (metres over the ground) is walked past.</summary>
    const float PrintReached = 1.6f;

    /// <summary>Its guess of how fast the rifle's shots fly, for the lead (metres a second).</summary>
    const float ShotSpeed = 150f;

    /// <summary>Pixels about the crosshair a bystander must keep clear of before it fires, and more for each one it shot before.</summary>
    const float BerthPixels = 30f, BerthPixelsPerLoss = 40f;

    /// <summary>A man seen moving faster than this (metres a second) is running.</summary>
    const float RunningSpeed = 3f;

    /// <summary>Places where men stood in an earlier attempt are gone to when this near (metres), or when this far are left.</summary>
    const float SightingReached = 6f, SightingReach = 150f;

    /// <summary>A place where a man stood is done with when one fell this near it (metres).</summary>
    const float FellNear = 8f;

    static readonly SeenKind[] Hunted = [SeenKind.ArmouredCar];

    readonly bool[] sightingsVisited = new bool[64];
    Random? drawnFrom;
    float sideways = 1f;
    Vector2 spread;
    double spreadUntil;
    double lookingRoundSince = double.NaN;
    double printsClearedAt = double.NegativeInfinity;
    int shots;

    // The man it fights, and since when.
    int fighting = -1;
    double fightingSince;

    /// <summary>Seconds of fire at one man before it takes its shots for blocked.</summary>
    const float UnavailingSeconds = 2.5f;

    // Walking into something the eye's level line passes over (a crate, a low wall): it sidesteps round it.
    Vector3 walkedFrom;
    float stillFor;
    double detourUntil = double.NegativeInfinity;

    /// <summary>Seconds of walking on the spot before it sidesteps, and how long it sidesteps.</summary>
    const float StillSeconds = 0.8f, DetourSeconds = 1.2f;

    /// <summary>Frames with the trigger held, since the player sat down.</summary>
    public int FiringFrames => shots;

    public void Play(PlayerView view, Memory memory, Lessons lessons, Errand errand, (bool Shown, Vector3 Direction) arrow, Hands hands)
    {
        var dt = view.FrameTime;
        var now = view.Time;
        var camera = view.Camera!.Value;
        var yaw = Angles.Yaw(camera.Forward);
        var pitch = Angles.Pitch(camera.Forward);
        hands.Feel(yaw, pitch);
        var me = camera.Position;
        var choices = lessons.Choices;
        if (!ReferenceEquals(choices, drawnFrom))
        {
            // A new attempt: its own draws, and every place remembered from before is still to be gone to.
            drawnFrom = choices;
            sideways = choices.Next(2) == 0 ? 1f : -1f;
            Array.Clear(sightingsVisited);
        }
        if (now >= spreadUntil)
        {
            // Where the hand settles about the point it aims at: a new draw every little while.
            var angle = choices.NextSingle() * 2f * MathF.PI;
            var radius = Limits.AimSpreadDegrees * MathF.Sqrt(choices.NextSingle());
            spread = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            spreadUntil = now + 0.4 + choices.NextDouble() * 0.4;
            if (choices.Next(4) == 0) sideways = -sideways;
        }
        var berth = BerthPixels + BerthPixelsPerLoss * lessons.Count(Setback.CivilianShot);

        if (errand == Errand.Hunt)
        {
            Hunt(view, memory, hands, me, yaw, pitch, now, dt, berth);
            return;
        }

        // The trail that led to a man ends where he fell: what was seen of it is behind, and so is the place he stood.
        if (memory.LastFall > printsClearedAt)
        {
            printsClearedAt = memory.LastFall;
            for (var k = 0; k < memory.Count; k++)
                if (memory[k].Kind == SeenKind.Footprint) memory[k].Visited = true;
            var seen = lessons.GunmenSeen;
            for (var i = 0; i < seen.Count && i < sightingsVisited.Length; i++)
                if (Angles.Flat(seen[i] - memory.FellAt).Length() < FellNear) sightingsVisited[i] = true;
        }

        var target = Target(memory, me, now, runnersFirst: lessons.Count(Setback.Escaped) > 0);
        if (target >= 0)
        {
            ref var man = ref memory[target];
            Aim(hands, me, man.Position + new Vector3(0f, 0.15f, 0f), yaw, pitch, dt);
            var firing = view.CrosshairOn == SeenKind.Gunman && !Spared(view, berth);
            Fire(hands, firing);
            if (target != fighting) fightingSince = now;
            fighting = target;
            var gap = Angles.Flat(man.Position - me).Length();
            var running = Angles.Flat(man.Velocity).Length() > RunningSpeed;
            // Firing a while and he still stands: the shots must be striking what is between, so it moves in and across.
            var unavailing = firing && now - fightingSince > UnavailingSeconds;
            hands.Pedal(gap > FightRange || running && gap > FightRange / 2f || unavailing && gap > 3f ? 1f : 0f);
            // Shot down before: it keeps moving across his aim while it fires.
            hands.Strafe(unavailing || lessons.Count(Setback.ShotDown) > 0 ? sideways : 0f);
            hands.Hold(InputNames.Run, running);
            lookingRoundSince = double.NaN;
            return;
        }
        Fire(hands, false);
        fighting = -1;

        // The marker the game puts on the objective (the door, the runner, a man seen or heard, the trail ahead).
        if (Readings.Marker(view) is { } marked)
        {
            Walk(view, hands, yaw + marked, yaw, pitch, 0f, dt, run: true);
            return;
        }
        var lastSeen = LastSeen(memory, me, now);
        if (lastSeen >= 0)
        {
            WalkTo(view, hands, me, memory[lastSeen].Position, yaw, pitch, dt, run: true);
            return;
        }
        if (arrow.Shown)
        {
            Walk(view, hands, Angles.Yaw(arrow.Direction), yaw, pitch, 0f, dt, run: true);
            return;
        }
        if (NextPrint(memory, me, now) is { } print)
        {
            WalkTo(view, hands, me, print, yaw, pitch, dt, run: false, lookDown: 15f);
            return;
        }
        if (errand == Errand.Fight && Sighting(lessons, me) is { } place)
        {
            WalkTo(view, hands, me, place, yaw, pitch, dt, run: true);
            return;
        }
        LookRound(view, lessons, hands, me, yaw, pitch, now, dt);
    }

    /// <summary>The man to fight: the nearest standing in sight, or (once one got away) the one running, first.</summary>
    static int Target(Memory memory, Vector3 me, double now, bool runnersFirst)
    {
        var best = -1;
        var bestCost = float.MaxValue;
        for (var i = 0; i < memory.Count; i++)
        {
            ref var t = ref memory[i];
            if (t.Kind != SeenKind.Gunman || t.Down || !t.InSight || !t.Noticed(now) || !Upright(t.Rect)) continue;
            var cost = Vector3.Distance(me, t.Position);
            if (runnersFirst && Angles.Flat(t.Velocity).Length() > RunningSpeed) cost -= 1000f;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The standing man last seen, nearest, within the last ten seconds and not where it stands now.</summary>
    static int LastSeen(Memory memory, Vector3 me, double now)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < memory.Count; i++)
        {
            ref var t = ref memory[i];
            if (t.Kind != SeenKind.Gunman || t.Down || !t.Noticed(now) || now - t.LastSeen > 10.0) continue;
            var d = Angles.Flat(t.Position - me).Length();
            if (d > 2f && d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The first place, in the order they were first seen, where men stood in an earlier attempt and this one has not been yet.</summary>
    Vector3? Sighting(Lessons lessons, Vector3 me)
    {
        var seen = lessons.GunmenSeen;
        for (var i = 0; i < seen.Count && i < sightingsVisited.Length; i++)
        {
            if (sightingsVisited[i]) continue;
            var d = Angles.Flat(seen[i] - me).Length();
            if (d < SightingReached || d > SightingReach)
            {
                sightingsVisited[i] = true;
                continue;
            }
            return seen[i];
        }
        return null;
    }

    /// <summary>A man standing (taller than wide on screen), not one lying down.</summary>
    static bool Upright(ScreenRect rect) => rect.Height >= rect.Width * 0.9f;

    void Fire(Hands hands, bool held)
    {
        hands.Hold(InputNames.Fire, held);
        if (held) shots++;
    }

    /// <summary>Turns the view towards <paramref name="point"/>, off by the hand's spread.</summary>
    void Aim(Hands hands, Vector3 me, Vector3 point, float yaw, float pitch, float dt)
    {
        var to = point - me;
        var wantedYaw = Angles.Yaw(to) + spread.X;
        var wantedPitch = Angles.Pitch(Vector3.Normalize(to)) + spread.Y;
        var follow = MathF.Min(1f, 12f * dt);
        hands.Turn(Angles.Delta(yaw, wantedYaw) * follow, (wantedPitch - pitch) * follow, dt);
    }

    void Hunt(PlayerView view, Memory memory, Hands hands, Vector3 me, float yaw, float pitch, double now, float dt, float berth)
    {
        hands.Pedal(0f);
        hands.Strafe(0f);
        var i = memory.Nearest(Hunted, me, now, 2.0);
        if (i < 0)
        {
            Fire(hands, false);
            if (Readings.Marker(view) is { } marked) hands.Turn(marked * MathF.Min(1f, 8f * dt), -pitch * MathF.Min(1f, 4f * dt), dt);
            else LookRound(view, null, hands, me, yaw, pitch, now, dt);
            return;
        }
        ref var car = ref memory[i];
        var distance = Vector3.Distance(me, car.Position);
        var point = car.Ahead(now - car.LastSeen + distance / ShotSpeed);
        Aim(hands, me, point, yaw, pitch, dt);
        var to = point - me;
        var off = MathF.Abs(Angles.Delta(yaw, Angles.Yaw(to))) + MathF.Abs(Angles.Pitch(Vector3.Normalize(to)) - pitch);
        Fire(hands, car.InSight && off < 1.5f && !Spared(view, berth));
    }

    /// <summary>A bystander or the ambulance under the crosshair or within <paramref name="berth"/> pixels of it.</summary>
    static bool Spared(PlayerView view, float berth)
    {
        if (view.CrosshairOn is SeenKind.Civilian or SeenKind.Ambulance) return true;
        var middle = new Vector2(ScreenRect.ScreenWidth / 2f, ScreenRect.ScreenHeight / 2f);
        foreach (var t in view.Things)
        {
            if (t.Kind is not (SeenKind.Civilian or SeenKind.Ambulance)) continue;
            var r = t.Rect;
            if (middle.X > r.X - berth && middle.X < r.Right + berth && middle.Y > r.Y - berth && middle.Y < r.Bottom + berth) return true;
        }
        return false;
    }

    /// <summary>The nearest footprint not yet walked past, once those near are marked walked.</summary>
    static Vector3? NextPrint(Memory memory, Vector3 me, double now)
    {
        for (var k = 0; k < memory.Count; k++)
        {
            ref var t = ref memory[k];
            if (t.Kind == SeenKind.Footprint && !t.Visited && Angles.Flat(t.Position - me).Length() < PrintReached) t.Visited = true;
        }
        Vector3? best = null;
        var bestDistance = float.MaxValue;
        for (var k = 0; k < memory.Count; k++)
        {
            ref var t = ref memory[k];
            if (t.Kind != SeenKind.Footprint || t.Visited || !t.Noticed(now)) continue;
            var d = Angles.Flat(t.Position - me).Length();
            if (d < bestDistance)
            {
                bestDistance = d;
                best = t.Position;
            }
        }
        return best;
    }

    void WalkTo(PlayerView view, Hands hands, Vector3 me, Vector3 point, float yaw, float pitch, float dt, bool run, float lookDown = 0f) =>
        Walk(view, hands, Angles.Yaw(point - me), yaw, pitch, lookDown, dt, run);

    /// <summary>Whether it has walked on the spot a while (then it sidesteps, this way or that in turn, for a moment).</summary>
    bool Blocked(PlayerView view, double now)
    {
        if (now < detourUntil) return true;
        var me = view.Camera!.Value.Position;
        var moved = Angles.Flat(me - walkedFrom).Length();
        walkedFrom = me;
        stillFor = moved < 0.3f * view.FrameTime ? stillFor + view.FrameTime : 0f;
        if (stillFor < StillSeconds) return false;
        stillFor = 0f;
        sideways = -sideways;
        detourUntil = now + DetourSeconds;
        return true;
    }

    /// <summary>Walks towards a bearing, round what stands close ahead (the depth row), the view level or a little down.</summary>
    void Walk(PlayerView view, Hands hands, float bearing, float yaw, float pitch, float lookDown, float dt, bool run)
    {
        lookingRoundSince = double.NaN;
        var course = Around(view, yaw, bearing);
        var turn = Angles.Delta(yaw, course);
        var follow = MathF.Min(1f, 8f * dt);
        hands.Turn(turn * follow, (lookDown - pitch) * follow, dt);
        if (Blocked(view, view.Time))
        {
            hands.Pedal(0.3f);
            hands.Strafe(sideways);
            hands.Hold(InputNames.Run, false);
            return;
        }
        hands.Pedal(MathF.Abs(turn) < 45f ? 1f : 0.2f);
        hands.Strafe(0f);
        hands.Hold(InputNames.Run, run && MathF.Abs(turn) < 20f);
    }

    /// <summary>The bearing nearest <paramref name="bearing"/> among the depth row's columns that are open a few metres.</summary>
    static float Around(PlayerView view, float yaw, float bearing)
    {
        var row = view.Depths;
        if (row.Length == 0) return bearing;
        var camera = view.Camera!.Value;
        var halfWidth = MathF.Atan(MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * ScreenRect.ScreenWidth / ScreenRect.ScreenHeight) * 180f / MathF.PI;
        var wanted = Angles.Delta(yaw, bearing);
        if (MathF.Abs(wanted) > halfWidth) return bearing;
        float? best = null;
        var bestCost = float.MaxValue;
        for (var i = 0; i < row.Length; i++)
        {
            if (row[i] < 3f) continue;
            var across = (2f * i / (row.Length - 1) - 1f) * halfWidth;
            var cost = MathF.Abs(across - wanted);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = across;
            }
        }
        return best is { } b ? yaw + b : bearing;
    }

    /// <summary>
    /// Nothing to go on: turns round once, slowly (which way this attempt's draw says), then walks a while where the
    /// view is open farthest, but not towards where it fell into the water before.
    /// </summary>
    void LookRound(PlayerView view, Lessons? lessons, Hands hands, Vector3 me, float yaw, float pitch, double now, float dt)
    {
        if (double.IsNaN(lookingRoundSince)) lookingRoundSince = now;
        var phase = (now - lookingRoundSince) % 10.0;
        if (phase < 6.0)
        {
            hands.Turn(60f * sideways * dt, -pitch * MathF.Min(1f, 4f * dt), dt);
            hands.Pedal(0f);
            hands.Hold(InputNames.Run, false);
            return;
        }
        var row = view.Depths;
        var camera = view.Camera!.Value;
        var halfWidth = MathF.Atan(MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * ScreenRect.ScreenWidth / ScreenRect.ScreenHeight) * 180f / MathF.PI;
        var water = lessons?.LostNear(Setback.Water, me, 40f);
        var far = -1;
        for (var i = 0; i < row.Length; i++)
        {
            if (water is { } w && MathF.Abs(Angles.Delta(yaw + Across(i, row.Length, halfWidth), Angles.Yaw(w - me))) < 40f) continue;
            if (far < 0 || row[i] > row[far]) far = i;
        }
        if (far < 0)
        {
            // Every way it sees leads to the water: it turns on.
            hands.Turn(60f * sideways * dt, 0f, dt);
            hands.Pedal(0f);
            return;
        }
        var across = Across(far, row.Length, halfWidth);
        var keep = lookingRoundSince;
        Walk(view, hands, yaw + across * 0.3f, yaw, pitch, 0f, dt, run: lessons?.Count(Setback.TimeUp) > 0);
        lookingRoundSince = keep;
    }

    static float Across(int column, int columns, float halfWidth) => columns < 2 ? 0f : (2f * column / (columns - 1) - 1f) * halfWidth;

    public void Release(Hands hands)
    {
        hands.Hold(InputNames.Fire, false);
        hands.Hold(InputNames.Run, false);
        hands.Pedal(0f);
        hands.Strafe(0f);
        lookingRoundSince = double.NaN;
    }
}
