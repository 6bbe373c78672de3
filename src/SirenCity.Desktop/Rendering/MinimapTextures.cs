using System.Numerics;
using Raylib_cs;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;

namespace SirenCity.Desktop.Rendering;

/// <summary>
/// One top-down render texture per visible minimap: rendered before the frame's main view and copied into a
/// plain texture, which is drawn where the minimap element sits, with a marker for the target at the centre.
/// </summary>
public sealed unsafe class MinimapTextures(SceneRenderer renderer) : IDisposable
{
    const int TextureSize = 256;
    static readonly Color Background = new(24, 30, 40, 255);
    static readonly Color Marker = new(255, 255, 255, 255);
    static readonly Color Frame = new(255, 255, 255, 90);

    /// <summary>
    /// A minimap is drawn anew every this many frames (and at once when it appears): seen from above the city
    /// moves little from one frame to the next, and its pass over the city costs about a quarter of a frame
    /// under the software renderer.
    /// </summary>
    public const int FramesPerRedraw = 3;

    /// <summary>The same at low detail: half as often.</summary>
    public const int LowDetailFramesPerRedraw = 6;

    /// <summary>Whether the maps are redrawn every <see cref="FramesPerRedraw"/> frames (by default) or every <see cref="LowDetailFramesPerRedraw"/>.</summary>
    public bool HighDetail { get; set; } = true;

    /// <summary>
    /// A minimap's render target and the plain texture its pictures are copied into: the software renderer samples
    /// a texture that is a render target several times slower than a plain one (about 0.4 ms a frame for a map's
    /// square). The copy is a blit between the two framebuffers, made on the frame after the picture was drawn
    /// (<see cref="Drawn"/> until then): by then the last frame's swap has finished drawing it, and the copy costs
    /// a few hundredths of a millisecond, while in the same frame it waits about a millisecond for the renderer's
    /// threads to draw the picture.
    /// </summary>
    sealed class Map(RenderTexture2D target, Texture2D shown, uint shownFramebuffer)
    {
        public readonly RenderTexture2D Target = target;
        public readonly Texture2D Shown = shown;
        public readonly uint ShownFramebuffer = shownFramebuffer;
        public bool Drawn;
    }

    /// <summary>Room for more minimaps than a scene shows at once, so that one appearing in play allocates nothing here.</summary>
    const int Room = 8;

    readonly Dictionary<MinimapView, Map> textures = new(Room, ReferenceEqualityComparer.Instance);
    readonly List<MinimapView> stale = new(Room);
    int frame;

    /// <summary>
    /// Shows the pictures drawn last frame and draws the visible minimaps of the scene that are due into their
    /// render targets (a map that has just appeared is drawn and shown at once); call before the main view.
    /// </summary>
    public void Render(Scene scene)
    {
        var views = scene.Minimaps.Items;
        foreach (var view in views)
            if (textures.TryGetValue(view, out var drawn) && drawn.Drawn) Show(drawn);
        var due = ++frame % (HighDetail ? FramesPerRedraw : LowDetailFramesPerRedraw) == 0;
        foreach (var view in views)
        {
            var appeared = !textures.TryGetValue(view, out var map);
            if (map is null) textures.Add(view, map = Load());
            else if (!due) continue;
            var centre = view.Target?.Position ?? Vector3.Zero;
            var yaw = view.RotateWithTarget && view.Target is { } target ? Angles.Yaw(target.Forward) : 0f;
            Raylib.BeginTextureMode(map.Target);
            Raylib.ClearBackground(Background);
            renderer.DrawTopDown(scene, centre, view.WorldRadius, yaw);
            Raylib.EndTextureMode();
            if (appeared) Show(map);
            else map.Drawn = true;
        }
        if (textures.Count == views.Length) return;
        stale.Clear();
        foreach (var view in textures.Keys)
            if (!view.IsVisible || view.GameObject.Scene != scene) stale.Add(view);
        foreach (var view in stale)
        {
            Unload(textures[view]);
            textures.Remove(view);
        }
    }

    /// <summary>Copies the map's last picture into the texture that is shown.</summary>
    static void Show(Map map)
    {
        FramebufferBlit.Copy(map.Target.Id, 0, 0, TextureSize, TextureSize, map.ShownFramebuffer, 0, 0, TextureSize, TextureSize);
        map.Drawn = false;
    }

    static Map Load()
    {
        var target = Raylib.LoadRenderTexture(TextureSize, TextureSize);
        var blank = Raylib.GenImageColor(TextureSize, TextureSize, Background);
        Raylib.ImageFormat(ref blank, target.Texture.Format);
        var shown = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        var fbo = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(fbo, shown.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        return new Map(target, shown, fbo);
    }

    static void Unload(Map map)
    {
        Raylib.UnloadRenderTexture(map.Target);
        Rlgl.UnloadFramebuffer(map.ShownFramebuffer);
        Raylib.UnloadTexture(map.Shown);
    }

    /// <summary>Draws a minimap's texture into its screen rectangle.</summary>
    public void DrawInto(MinimapView view, Raylib_cs.Rectangle rect)
    {
        if (!textures.TryGetValue(view, out var map)) return;
        // Render textures are stored upside down, and so is their copy: a negative source height flips them back.
        var source = new Raylib_cs.Rectangle(0, 0, TextureSize, -TextureSize);
        Raylib.DrawTexturePro(map.Shown, source, rect, Vector2.Zero, 0f, new Color(view.Color.R, view.Color.G, view.Color.B, view.Color.A));
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        DrawRoute(view, rect, centre);
        Raylib.DrawRectangleLinesEx(rect, MathF.Max(2f, rect.Width / 120f), Frame);
        var s = rect.Width / 30f;
        var heading = view.Target is { } target && !view.RotateWithTarget ? Angles.Yaw(target.Forward) * Angles.DegToRad : 0f;
        Vector2 Turn(Vector2 v) => centre + new Vector2(v.X * MathF.Cos(heading) - v.Y * MathF.Sin(heading), v.X * MathF.Sin(heading) + v.Y * MathF.Cos(heading));
        Raylib.DrawTriangle(Turn(new(0, -s * 1.4f)), Turn(new(-s, s)), Turn(new(s, s)), Marker);
    }

    static readonly Color RouteEdge = new(10, 14, 28, 220);

    /// <summary>The map's route as a bold line with a dark edge, and its marks: the target's ring held at the map's edge when it lies beyond.</summary>
    static void DrawRoute(MinimapView view, Raylib_cs.Rectangle rect, Vector2 centre)
    {
        var half = new Vector2(rect.Width / 2f, rect.Height / 2f);
        var width = MathF.Max(3f, rect.Width / 40f);
        Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height);
        var route = view.Route;
        var colour = new Color(view.RouteColor.R, view.RouteColor.G, view.RouteColor.B, view.RouteColor.A);
        for (var pass = 0; pass < 2; pass++)
        {
            var (w, c) = pass == 0 ? (width + 3f, RouteEdge) : (width, colour);
            for (var i = 0; i < route.Count; i++)
            {
                var p = centre + view.MapPoint(route[i]) * half;
                if (i > 0) Raylib.DrawLineEx(centre + view.MapPoint(route[i - 1]) * half, p, w, c);
                Raylib.DrawCircleV(p, w / 2f, c);
            }
        }
        foreach (var mark in view.Marks)
        {
            var at = view.MapPoint(mark.Position);
            var c = new Color(mark.Color.R, mark.Color.G, mark.Color.B, mark.Color.A);
            if (mark.Kind == MinimapMarkKind.Target)
            {
                // Beyond the map, the ring waits at its edge in the target's direction.
                var reach = MathF.Max(MathF.Abs(at.X), MathF.Abs(at.Y));
                if (reach > EdgeReach) at *= EdgeReach / reach;
                var p = centre + at * half;
                Raylib.DrawCircleV(p, width * 2.2f, RouteEdge);
                Raylib.DrawRing(p, width * 1.1f, width * 1.9f, 0f, 360f, 24, c);
                Raylib.DrawCircleV(p, width * 0.6f, c);
            }
            else if (MathF.Abs(at.X) < 1f && MathF.Abs(at.Y) < 1f)
            {
                var p = centre + at * half;
                Raylib.DrawCircleV(p, width * 1.2f, RouteEdge);
                Raylib.DrawCircleV(p, width * 0.85f, c);
            }
        }
        Raylib.EndScissorMode();
    }

    /// <summary>How far out a target's ring may stand, in fractions of the map's half-width, so that all of it shows.</summary>
    const float EdgeReach = 0.86f;

    public void Dispose()
    {
        foreach (var map in textures.Values) Unload(map);
        textures.Clear();
    }
}
