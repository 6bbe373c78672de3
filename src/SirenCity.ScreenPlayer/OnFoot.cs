using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Input.View;

namespace SirenCity.ScreenPlayer;

/// <summary>
/// On foot, in first person: it turns to the nearest armed man in sight and fires while the crosshair rests on
/// him, closing in when he is far; with none in sight it goes where it last saw one, where the guide arrow
/// points, or along the footprints, and failing all of those it looks round and walks where the view is open.
/// At the rifle's post it leads the armoured car and holds fire while a bystander or the ambulance is under the
/// crosshair.
/// </summary>
sealed class OnFoot(int seed)
{
    /// <summary>It fights from here, and walks in when farther.</summary>
    const float FightRange = 18f;

    /// <summary>A footprint this near (metres over the ground) is walked past.</summary>
    const float PrintReached = 1.6f;

    /// <summary>Its guess of how fast the rifle's shots fly, for the lead (metres a second).</summary>
    const float ShotSpeed = 150f;

    static readonly SeenKind[] Gunmen = [SeenKind.Gunman];
    static readonly SeenKind[] Hunted = [SeenKind.ArmouredCar];
    static readonly SeenKind[] Prints = [SeenKind.Footprint];

    readonly Random random = new(seed);
    Vector2 spread;
    double spreadUntil;
    double lookingRoundSince = double.NaN;
    int shots;

    /// <summary>Frames with the trigger held, since the player sat down.</summary>
    public int FiringFrames => shots;

    public void Play(PlayerView view, Memory memory, Errand errand, (bool Shown, Vector3 Direction) arrow, Hands hands)
    {
        var dt = view.FrameTime;
        var now = view.Time;
        var camera = view.Camera!.Value;
        var yaw = Angles.Yaw(camera.Forward);
        var pitch = Angles.Pitch(camera.Forward);
        hands.Feel(yaw, pitch);
        var me = camera.Position;
        if (now >= spreadUntil)
        {
            // Where the hand settles about the point it aims at: a new draw every little while.
            var angle = random.NextSingle() * 2f * MathF.PI;
            var radius = Limits.AimSpreadDegrees * MathF.Sqrt(random.NextSingle());
            spread = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            spreadUntil = now + 0.4 + random.NextDouble() * 0.4;
        }

        if (errand == Errand.Hunt)
        {
            Hunt(view, memory, hands, me, yaw, pitch, now, dt);
            return;
        }

        var target = memory.Nearest(Gunmen, me, now, 0.05);
        if (target >= 0 && Upright(memory[target].Rect))
        {
            ref var man = ref memory[target];
            Aim(hands, me, man.Position + new Vector3(0f, 0.15f, 0f), yaw, pitch, dt);
            var fire = view.CrosshairOn == SeenKind.Gunman;
            Fire(hands, fire);
            var gap = Angles.Flat(man.Position - me).Length();
            hands.Pedal(gap > FightRange ? 1f : 0f);
            hands.Strafe(0f);
            hands.Hold(InputNames.Run, false);
            lookingRoundSince = double.NaN;
            return;
        }
        Fire(hands, false);

        var lastSeen = memory.Nearest(Gunmen, me, now, 10.0);
        if (lastSeen >= 0 && Angles.Flat(memory[lastSeen].Position - me).Length() > 2f)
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
        LookRound(view, hands, yaw, pitch, now, dt);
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

    void Hunt(PlayerView view, Memory memory, Hands hands, Vector3 me, float yaw, float pitch, double now, float dt)
    {
        hands.Pedal(0f);
        hands.Strafe(0f);
        var i = memory.Nearest(Hunted, me, now, 2.0);
        if (i < 0)
        {
            Fire(hands, false);
            LookRound(view, hands, yaw, pitch, now, dt);
            return;
        }
        ref var car = ref memory[i];
        var distance = Vector3.Distance(me, car.Position);
        var point = car.Ahead(now - car.LastSeen + distance / ShotSpeed);
        Aim(hands, me, point, yaw, pitch, dt);
        var to = point - me;
        var off = MathF.Abs(Angles.Delta(yaw, Angles.Yaw(to))) + MathF.Abs(Angles.Pitch(Vector3.Normalize(to)) - pitch);
        Fire(hands, car.InSight && off < 1.5f && !Spared(view));
    }

    /// <summary>A bystander or the ambulance under the crosshair or just about it.</summary>
    static bool Spared(PlayerView view)
    {
        if (view.CrosshairOn is SeenKind.Civilian or SeenKind.Ambulance) return true;
        var middle = new Vector2(ScreenRect.ScreenWidth / 2f, ScreenRect.ScreenHeight / 2f);
        foreach (var t in view.Things)
        {
            if (t.Kind is not (SeenKind.Civilian or SeenKind.Ambulance)) continue;
            var r = t.Rect;
            if (middle.X > r.X - 30f && middle.X < r.Right + 30f && middle.Y > r.Y - 30f && middle.Y < r.Bottom + 30f) return true;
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

    /// <summary>Walks towards a bearing, round what stands close ahead (the depth row), the view level or a little down.</summary>
    void Walk(PlayerView view, Hands hands, float bearing, float yaw, float pitch, float lookDown, float dt, bool run)
    {
        lookingRoundSince = double.NaN;
        var course = Around(view, yaw, bearing);
        var turn = Angles.Delta(yaw, course);
        var follow = MathF.Min(1f, 8f * dt);
        hands.Turn(turn * follow, (lookDown - pitch) * follow, dt);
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

    /// <summary>Nothing to go on: turns round once, slowly, then walks a while where the view is open farthest.</summary>
    void LookRound(PlayerView view, Hands hands, float yaw, float pitch, double now, float dt)
    {
        if (double.IsNaN(lookingRoundSince)) lookingRoundSince = now;
        var phase = (now - lookingRoundSince) % 10.0;
        if (phase < 6.0)
        {
            hands.Turn(60f * dt, -pitch * MathF.Min(1f, 4f * dt), dt);
            hands.Pedal(0f);
            hands.Hold(InputNames.Run, false);
            return;
        }
        var row = view.Depths;
        var far = row.Length / 2;
        for (var i = 0; i < row.Length; i++)
            if (row[i] > row[far]) far = i;
        var camera = view.Camera!.Value;
        var halfWidth = MathF.Atan(MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * ScreenRect.ScreenWidth / ScreenRect.ScreenHeight) * 180f / MathF.PI;
        var across = row.Length == 0 ? 0f : (2f * far / (row.Length - 1) - 1f) * halfWidth;
        var keep = lookingRoundSince;
        Walk(view, hands, yaw + across * 0.3f, yaw, pitch, 0f, dt, run: false);
        lookingRoundSince = keep;
    }

    public void Release(Hands hands)
    {
        hands.Hold(InputNames.Fire, false);
        hands.Hold(InputNames.Run, false);
        hands.Pedal(0f);
        hands.Strafe(0f);
        lookingRoundSince = double.NaN;
    }
}
