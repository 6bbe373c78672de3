using System.Numerics;
using SirenCity.Engine.Ads;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Input.View;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.InPlay;
using EngineCamera = SirenCity.Engine.Rendering.Camera;

namespace SirenCity.Game.Sight;

/// <summary>
/// Makes the <see cref="PlayerView"/> of a frame from what the window draws of it: the live camera, the
/// renderers the scene holds live (grouped by the <see cref="Look"/> they belong to), the canvases in their
/// drawing order, the guide arrow and the minimap. A thing counts as seen when it lies inside the view, nearer
/// than the fog, large enough to make out and not hidden behind the world: some ray from the eye to a point of
/// its bounds meets nothing before it. Headless it makes the same view as in the window; it allocates nothing
/// once it has met the scene.
/// </summary>
public sealed class PlayerViewMaker
{
    /// <summary>A thing smaller than this on screen, in pixels both ways, cannot be made out.</summary>
    public const float SmallestSeen = 2f;

    /// <summary>How high over the map's centre its open ground is traced (metres): over kerbs and low walls, under awnings.</summary>
    public const float OpenGroundHeight = 1f;

    /// <summary>What the eye meets: all but the capsules people stand in.</summary>
    const int Seen = Layers.All & ~(1 << CharacterLayers.Body);

    readonly Dictionary<MeshRenderer, Look?> owners = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Mesh, (Vector3 Min, Vector3 Max)> meshBounds = new(ReferenceEqualityComparer.Instance);
    readonly List<Look> drawn = new();
    readonly List<MeshRenderer> found = new();
    readonly Vector3[] corners = new Vector3[8];
    readonly List<Collider> overlaps = new(16);
    Scene? prepared;
    CheckPointArrow? arrow;
    long frame;

    /// <summary>Fills <paramref name="view"/> with what the window shows of <paramref name="runtime"/>'s scene after its last frame.</summary>
    public void Make(GameRuntime runtime, PlayerView view)
    {
        if (runtime.HouseAds is { InterstitialVisible: true } advert)
        {
            Advert(runtime, advert, view);
            return;
        }
        var scene = runtime.Scene;
        var camera = scene is null ? null : EngineCamera.Current(scene);
        SeenCamera? seen = camera is null ? null : new SeenCamera(camera.Transform.Position + camera.ShakeOffset, camera.Transform.Rotation, camera.FieldOfView);
        view.Begin(runtime.Time.RealtimeSinceStart, runtime.Time.UnscaledDeltaTime, seen);
        if (scene is null) return;
        if (!ReferenceEquals(prepared, scene)) Prepare(scene);
        frame++;
        var crosshair = Canvases(scene, runtime.Ui, view);
        Gather(scene);
        if (camera is not null && seen is { } eye)
        {
            var ignore = camera.GameObject.GetComponentInParent<Rigidbody>()?.GameObject;
            var reach = MathF.Min(camera.FarClipPlane, scene.Lighting.FogEnd);
            Things(runtime.Physics, eye, reach, ignore, view);
            Crosshair(runtime.Physics, eye, reach, ignore, crosshair, view);
            DepthRow(runtime.Physics, eye, reach, ignore, view);
            Arrow(eye, view);
        }
        Minimap(scene, runtime.Physics, view);
    }

    // What the advert's card shows, as the window paints it.
    const string AdvertTitle = "SIREN CITY", AdvertCloseKeys = "Enter / Esc";

    /// <summary>The full-screen advert: its title, its close button, which can be pressed once its countdown is over, and then the keys under it.</summary>
    static void Advert(GameRuntime runtime, HouseAdLayer advert, PlayerView view)
    {
        view.Begin(runtime.Time.RealtimeSinceStart, runtime.Time.UnscaledDeltaTime, null);
        view.SetAdvert();
        var close = HouseAdLayer.CloseButton;
        var rect = new ScreenRect(close.X, close.Y, close.Width, close.Height);
        view.Add(new SeenText(AdvertTitle, new ScreenRect(90, 335, 1100, 110), 96f));
        var open = advert.CanCloseInterstitial;
        view.Add(new SeenButton("", "close", rect, open, Main: true, Back: true));
        if (open) view.Add(new SeenText(AdvertCloseKeys, new ScreenRect(close.X - 40f, close.Bottom + 4f, close.Width + 80f, 26f), 18f));
    }

    /// <summary>As it meets a scene: the look of every renderer it holds, hidden ones included, with room for as many again made in play.</summary>
    void Prepare(Scene scene)
    {
        prepared = scene;
        owners.Clear();
        drawn.Clear();
        found.Clear();
        scene.FindComponents(found, includeInactive: true);
        owners.EnsureCapacity(2 * found.Count);
        var looks = 0;
        foreach (var r in found)
        {
            var look = r.Static ? null : Look.Of(r.GameObject);
            owners[r] = look;
            if (look is not null) looks++;
            if (r.Mesh.Kind == MeshKind.Custom && !meshBounds.ContainsKey(r.Mesh)) meshBounds[r.Mesh] = BoundsOf(r.Mesh);
        }
        drawn.Capacity = Math.Max(drawn.Capacity, 2 * looks);
        found.Clear();
        arrow = scene.FindComponent<CheckPointArrow>(includeInactive: true);
    }

    static (Vector3 Min, Vector3 Max) BoundsOf(Mesh mesh)
    {
        if (mesh.Vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        Vector3 min = mesh.Vertices[0], max = mesh.Vertices[0];
        foreach (var v in mesh.Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return (min, max);
    }

    /// <summary>The looks drawn this frame, each with the world bounds of its live renderers.</summary>
    void Gather(Scene scene)
    {
        drawn.Clear();
        foreach (var r in scene.Renderers.Items)
        {
            if (r.Static) continue;
            if (!owners.TryGetValue(r, out var look))
            {
                look = Look.Of(r.GameObject);
                owners[r] = look;
            }
            if (look is null) continue;
            var (min, max) = WorldBounds(r);
            if (look.DrawnFrame != frame)
            {
                look.DrawnFrame = frame;
                look.DrawnMin = min;
                look.DrawnMax = max;
                drawn.Add(look);
            }
            else
            {
                look.DrawnMin = Vector3.Min(look.DrawnMin, min);
                look.DrawnMax = Vector3.Max(look.DrawnMax, max);
            }
        }
    }

    (Vector3 Min, Vector3 Max) WorldBounds(MeshRenderer r)
    {
        var (lo, hi) = r.Mesh.Kind switch
        {
            MeshKind.Capsule => (new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f)),
            MeshKind.Custom => meshBounds.TryGetValue(r.Mesh, out var b) ? b : (Vector3.Zero, Vector3.Zero),
            _ => (new Vector3(-0.5f), new Vector3(0.5f)),
        };
        var m = r.Transform.WorldMatrix;
        var centre = Vector3.Transform((lo + hi) / 2f, m);
        var e = (hi - lo) / 2f;
        var half = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return (centre - half, centre + half);
    }

    void Things(PhysicsWorld physics, SeenCamera eye, float reach, GameObject? ignore, PlayerView view)
    {
        foreach (var look in drawn)
        {
            var centre = (look.DrawnMin + look.DrawnMax) / 2f;
            var half = (look.DrawnMax - look.DrawnMin) / 2f;
            var distance = Vector3.Distance(eye.Position, centre);
            if (distance - half.Length() > reach) continue;
            if (ScreenRectOf(eye, look.DrawnMin, look.DrawnMax) is not { } rect) continue;
            if (rect.Width < SmallestSeen && rect.Height < SmallestSeen) continue;
            if (!InSight(physics, eye.Position, centre, half, eye.Right, look, ignore)) continue;
            view.Add(new SeenThing(look.Kind, rect, centre, distance));
        }
        view.SortThings();
    }

    /// <summary>The part of the screen the box covers, clipped to the screen; null when none of it is in front of the eye or on screen.</summary>
    ScreenRect? ScreenRectOf(SeenCamera eye, Vector3 min, Vector3 max)
    {
        for (var i = 0; i < 8; i++) corners[i] = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        var behind = false;
        foreach (var corner in corners)
        {
            if (eye.ToScreen(corner) is not { } p)
            {
                behind = true;
                continue;
            }
            left = MathF.Min(left, p.X);
            right = MathF.Max(right, p.X);
            top = MathF.Min(top, p.Y);
            bottom = MathF.Max(bottom, p.Y);
        }
        if (left > right) return null;
        // A box reaching behind the eye runs off the screen on the side its near corners lie.
        if (behind)
        {
            left = MathF.Min(left, 0f);
            right = MathF.Max(right, ScreenRect.ScreenWidth);
        }
        left = MathF.Max(left, 0f);
        top = MathF.Max(top, 0f);
        right = MathF.Min(right, ScreenRect.ScreenWidth);
        bottom = MathF.Min(bottom, ScreenRect.ScreenHeight);
        if (right <= left || bottom <= top) return null;
        return new ScreenRect(left, top, right - left, bottom - top);
    }

    /// <summary>Whether a ray from the eye reaches the middle, the top, the bottom or a side of the box before anything else.</summary>
    static bool InSight(PhysicsWorld physics, Vector3 eye, Vector3 centre, Vector3 half, Vector3 right, Look look, GameObject? ignore)
    {
        var side = right * (0.35f * MathF.Max(half.X, half.Z));
        var up = new Vector3(0f, 0.35f * half.Y, 0f);
        return Reaches(physics, eye, centre, look, ignore) || Reaches(physics, eye, centre + up, look, ignore) || Reaches(physics, eye, centre - up, look, ignore)
            || Reaches(physics, eye, centre + side, look, ignore) || Reaches(physics, eye, centre - side, look, ignore);
    }

    static bool Reaches(PhysicsWorld physics, Vector3 eye, Vector3 point, Look look, GameObject? ignore)
    {
        var to = point - eye;
        var distance = to.Length();
        if (distance < 0.1f) return true;
        if (!physics.Raycast(eye, to / distance, out var hit, distance - 0.05f, Layers.All, includeTriggers: false, ignore)) return true;
        return Look.Of(hit.GameObject) == look;
    }

    /// <summary>
    /// What the crosshair rests on: the ray passes through the capsules people stand in, which nobody sees (wider than
    /// the figure drawn, they had the crosshair on a man beside his drawn body), and meets their parts.
    /// </summary>
    void Crosshair(PhysicsWorld physics, SeenCamera eye, float reach, GameObject? ignore, bool shown, PlayerView view)
    {
        if (!physics.Raycast(eye.Position, eye.Forward, out var hit, reach, Seen, includeTriggers: false, ignore))
        {
            view.SetCrosshair(shown, null, float.PositiveInfinity);
            return;
        }
        view.SetCrosshair(shown, Look.Of(hit.GameObject)?.Kind, hit.Distance);
    }

    /// <summary>Level rays from the eye through the columns of the screen, to what they meet first.</summary>
    void DepthRow(PhysicsWorld physics, SeenCamera eye, float reach, GameObject? ignore, PlayerView view)
    {
        var row = view.DepthRow;
        var forward = eye.Forward with { Y = 0f };
        if (forward.LengthSquared() < 1e-6f) forward = eye.Up with { Y = 0f };
        forward = Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var halfWidth = MathF.Tan(eye.FieldOfView * Angles.DegToRad / 2f) * ScreenRect.ScreenWidth / ScreenRect.ScreenHeight;
        for (var i = 0; i < row.Length; i++)
        {
            var across = (2f * i / (row.Length - 1) - 1f) * halfWidth;
            var direction = Vector3.Normalize(forward + right * across);
            row[i] = Clearance(physics, eye.Position, direction, reach, ignore);
        }
    }

    /// <summary>
    /// How far a level ray goes over open ground before it meets the world: buildings and props, or water and drops
    /// on the ground under it; past the things that move, and with <paramref name="skipThin"/> past posts, hydrants and
    /// bollards, which a map from high up does not show.
    /// </summary>
    float Clearance(PhysicsWorld physics, Vector3 from, Vector3 direction, float reach, GameObject? ignore, bool skipThin = false)
    {
        var standing = Standing(physics, from, direction, reach, ignore, skipThin);
        return OnGround(physics, from, direction, MathF.Min(standing, GroundProbeReach), ignore) is { } edge ? MathF.Min(edge, standing) : standing;
    }

    /// <summary>How far along a level line the ground goes on before water or a drop (a river bank, a quay's edge) is seen, probing every few metres; null when it goes on all the way.</summary>
    float? OnGround(PhysicsWorld physics, Vector3 from, Vector3 direction, float reach, GameObject? ignore)
    {
        for (var along = GroundProbeStep; along <= reach; along += GroundProbeStep)
        {
            var above = from + direction * along;
            if (!physics.Raycast(above, -Vector3.UnitY, out var hit, GroundProbeDepth, Layers.All, includeTriggers: false, ignore) || InWater(physics, hit.Point))
                return MathF.Max(0f, along - GroundProbeStep);
        }
        return null;
    }

    bool InWater(PhysicsWorld physics, Vector3 point)
    {
        overlaps.Clear();
        physics.OverlapSphere(point + new Vector3(0f, 0.3f, 0f), 0.2f, overlaps, Layers.All, includeTriggers: true);
        foreach (var c in overlaps)
            if (c.IsTrigger && c.GameObject.CompareTag(SceneTags.Water)) return true;
        return false;
    }

    /// <summary>The ground under a level line is probed every so many metres, this far down, up to this far out.</summary>
    const float GroundProbeStep = 4f, GroundProbeDepth = 8f, GroundProbeReach = 60f;

    static float Standing(PhysicsWorld physics, Vector3 from, Vector3 direction, float reach, GameObject? ignore, bool skipThin)
    {
        var travelled = 0f;
        for (var tries = 0; tries < 4; tries++)
        {
            if (!physics.Raycast(from + direction * travelled, direction, out var hit, reach - travelled, Layers.All, includeTriggers: true, ignore)) return reach;
            var at = travelled + hit.Distance;
            var c = hit.Collider;
            var moves = c.AttachedRigidbody is { IsKinematic: false } || Look.Of(hit.GameObject) is not null || skipThin && IsThin(c);
            if (!moves && (!c.IsTrigger || hit.GameObject.CompareTag(SceneTags.Water))) return at;
            travelled = at + 0.5f;
            if (travelled >= reach) return reach;
        }
        return reach;
    }

    /// <summary>Less than a metre across on the ground.</summary>
    static bool IsThin(Collider c)
    {
        var scale = c.Transform.LossyScale;
        return c switch
        {
            BoxCollider box => MathF.Max(box.Size.X * MathF.Abs(scale.X), box.Size.Z * MathF.Abs(scale.Z)) < ThinProp,
            CapsuleCollider capsule => 2f * capsule.Radius * MathF.Abs(scale.X) < ThinProp,
            SphereCollider sphere => 2f * sphere.Radius * MathF.Abs(scale.X) < ThinProp,
            _ => false,
        };
    }

    const float ThinProp = 1f;

    void Arrow(SeenCamera eye, PlayerView view)
    {
        if (arrow is null || !arrow.Model.ActiveInHierarchy) return;
        var at = arrow.Transform.Position;
        var size = arrow.Transform.LossyScale.X;
        if (ScreenRectOf(eye, at - new Vector3(size), at + new Vector3(size)) is not { } rect) return;
        var pointing = arrow.Transform.Forward with { Y = 0f };
        if (pointing.LengthSquared() < 1e-6f) return;
        view.SetArrow(Vector3.Normalize(pointing), rect);
    }

    void Minimap(Scene scene, PhysicsWorld physics, PlayerView view)
    {
        MinimapView? map = null;
        foreach (var m in scene.Minimaps.Items)
            if (m.IsVisible && m.Target is not null) { map = m; break; }
        if (map?.Target is not { } target) return;
        var up = map.RotateWithTarget ? target.Forward with { Y = 0f } : Vector3.UnitZ;
        up = up.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(up);
        var right = new Vector3(up.Z, 0f, -up.X);
        var radius = map.WorldRadius;
        view.SetMinimap(radius, up);
        var centre = target.Position;
        var ignore = target.GameObject;
        foreach (var look in drawn)
        {
            if (IsUnder(look.GameObject, ignore)) continue;
            var offset = (look.DrawnMin + look.DrawnMax) / 2f - centre;
            var mapped = new Vector2(Vector3.Dot(offset, right), Vector3.Dot(offset, up));
            if (MathF.Abs(mapped.X) <= radius && MathF.Abs(mapped.Y) <= radius) view.Add(new SeenMark(look.Kind, mapped));
        }
        foreach (var point in map.Route) view.AddRoutePoint(OnMap(map, point, radius));
        foreach (var mark in map.Marks)
            if (mark.Kind == MinimapMarkKind.Target)
            {
                // Held at the map's edge when the place lies beyond, as it is drawn.
                var at = map.MapPoint(mark.Position);
                var beyond = MathF.Max(MathF.Abs(at.X), MathF.Abs(at.Y));
                if (beyond > 1f) at /= beyond;
                view.SetMinimapTarget(new Vector2(at.X, -at.Y) * radius);
            }
        var open = view.OpenGround;
        var from = centre + new Vector3(0f, OpenGroundHeight, 0f);
        for (var i = 0; i < open.Length; i++)
        {
            var bearing = i * 2f * MathF.PI / open.Length;
            var direction = up * MathF.Cos(bearing) + right * MathF.Sin(bearing);
            open[i] = Clearance(physics, from, direction, radius, ignore, skipThin: true);
        }
    }

    /// <summary>A world point as the map shows it, in metres from its centre, X to the map's right and Y up it.</summary>
    static Vector2 OnMap(MinimapView map, Vector3 world, float radius)
    {
        var at = map.MapPoint(world);
        return new Vector2(at.X, -at.Y) * radius;
    }

    static bool IsUnder(GameObject o, GameObject root)
    {
        for (var at = o; at is not null; at = at.Parent)
            if (at == root) return true;
        return false;
    }

    /// <summary>
    /// The canvases in drawing order, each element after its parent, as the window paints them: labels, buttons,
    /// bars and sliders. Returns whether a crosshair is drawn in the middle of the screen.
    /// </summary>
    static bool Canvases(Scene scene, UiSystem ui, PlayerView view)
    {
        var crosshair = false;
        var canvases = ui.CanvasesInDrawOrder(scene);
        for (var i = 0; i < canvases.Count; i++)
        {
            var o = canvases[i].GameObject;
            var outer = o.Parent?.GetComponentInParent<UiElement>()?.CanvasRect;
            Tree(o, outer is { } r ? new Vector2(r.X, r.Y) : Vector2.Zero, view, ref crosshair);
        }
        return crosshair;
    }

    static void Tree(GameObject o, Vector2 origin, PlayerView view, ref bool crosshair)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.GetComponent<UiElement>() is { } element)
        {
            var placed = element.Rect.Offset(origin.X, origin.Y);
            if (element.IsVisible) Element(element, new ScreenRect(placed.X, placed.Y, placed.Width, placed.Height), view, ref crosshair);
            origin = new Vector2(placed.X, placed.Y);
        }
        for (var i = 0; i < o.Transform.ChildCount; i++) Tree(o.GetChild(i), origin, view, ref crosshair);
    }

    static void Element(UiElement element, ScreenRect rect, PlayerView view, ref bool crosshair)
    {
        switch (element)
        {
            case Label label when label.Text.Length > 0 && label.Color.A > 0:
                view.Add(new SeenText(label.Text, rect, label.FontSize));
                break;
            case Button button:
                view.Add(new SeenButton(button.Text, button.Icon, rect, button.Interactable, button.Role == ButtonRole.Main, button.Role == ButtonRole.Back));
                break;
            case Slider slider:
                view.Add(new SeenBar(rect, slider.NormalizedValue));
                break;
            case Image { Fill: ImageFill.Horizontal or ImageFill.Vertical } bar:
                view.Add(new SeenBar(rect, bar.FillAmount));
                break;
            case Image { Icon: "crosshair" } sight when rect.Contains(new Vector2(ScreenRect.ScreenWidth / 2f, ScreenRect.ScreenHeight / 2f)):
                crosshair = true;
                break;
            case Image { Icon: { } icon } picture when icon != "crosshair":
                view.Add(new SeenIcon(icon, rect, picture.Rotation, (uint)(picture.Color.R << 16 | picture.Color.G << 8 | picture.Color.B)));
                break;
        }
    }
}
