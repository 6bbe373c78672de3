using Raylib_cs;
using SirenCity.Desktop.Ads;
using SirenCity.Desktop.Rendering;
using SirenCity.Desktop.Ui;
using SirenCity.Engine.Runtime;
using EngineCamera = SirenCity.Engine.Rendering.Camera;

namespace SirenCity.Desktop.Window;

/// <summary>
/// Draws one frame of the game: minimaps, the 3D view of the live camera inside the letterbox, the UI
/// canvases, the house adverts, when asked a frame-rate readout, and a notice when there is one.
/// </summary>
public sealed class FramePainter : IDisposable
{
    readonly SceneRenderer scene = new();
    readonly MinimapTextures minimaps;
    readonly ReducedView reduced = new();
    readonly TextPainter text;
    readonly UiPainter ui;
    readonly HouseAdPainter ads;
    readonly string[] readoutLines = new string[1];
    int readoutFrame;

    public FramePainter(string? fontPath, Action<string> log)
    {
        text = new TextPainter(fontPath);
        var icons = new IconPainter(log);
        minimaps = new MinimapTextures(scene);
        ui = new UiPainter(text, icons, minimaps);
        ads = new HouseAdPainter(text, icons);
        readoutLines[0] = "";
    }

    /// <summary>What the last 3D view drew.</summary>
    public RenderStats Stats => scene.Stats;

    /// <summary>A developer's line of frame time, draw calls, instances, static cells and particles.</summary>
    public bool ShowRenderStats { get; set; }

    /// <summary>Whether the minimaps are rendered, the UI canvases drawn and the blob shadows laid (all by default); benchmarks turn one off to weigh it.</summary>
    public bool DrawsMinimaps { get; set; } = true;
    public bool DrawsUi { get; set; } = true;
    public bool DrawsShadows { get => scene.DrawsShadows; set => scene.DrawsShadows = value; }

    /// <summary>
    /// Whether the 3D view and the minimaps draw at high detail (by default) or at the low detail of small machines,
    /// where the 3D view is also drawn at two thirds of the window's resolution (see <see cref="ReducedView"/>).
    /// </summary>
    public bool HighDetail
    {
        get => scene.HighDetail;
        set => scene.HighDetail = minimaps.HighDetail = value;
    }

    /// <summary>A line the player must read (a preferences file the game could not tidy up), drawn over the foot of the view; null for none.</summary>
    public string? Notice { get; set; }

    /// <summary>The ghost of the level's best attempt, drawn into the main view, or null.</summary>
    public GhostCar? Ghost { get; set; }

    /// <summary>The camera drawn last frame, or null (the audio listener follows it).</summary>
    public EngineCamera? Camera { get; private set; }

    public void Draw(GameRuntime runtime, Letterbox box)
    {
        var current = runtime.Scene;
        Camera = current is null ? null : scene.CurrentCamera(current);
        var sky = current?.Lighting.SkyColor ?? default;
        var skyColor = new Color(sky.R, sky.G, sky.B, (byte)255);
        // The sky is the clear colour when the view fills the window; beside letterbox bars it is painted into the box.
        var fills = box.X < 1f && box.Y < 1f;
        if (current is null)
        {
            Raylib.ClearBackground(Color.Black);
            return;
        }
        scene.Gather(current);
        Ghost?.Add(scene, current);
        // The minimaps go first: the software renderer draws a window cleared before them at the first change of
        // render target, and the minimap's copy waits for that (about a millisecond); cleared after them, the
        // window's clear is drawn with the main view.
        if (DrawsMinimaps) minimaps.Render(current);
        // Under a screen-wide opaque panel (the loading overlay) the 3D view would be drawn only to be painted over.
        var view = Camera is { } shown && !(DrawsUi && ui.CoversView(current, runtime.Ui)) ? shown : null;
        // A reduced view is copied over the whole of its box: where that is the window, clearing the window first
        // would only make the renderer draw the clear at the change of render target.
        if (view is null || HighDetail || !fills) Raylib.ClearBackground(Camera is not null && fills ? skyColor : Color.Black);
        if (view is not null)
        {
            var (x, y, width, height) = ((int)box.X, (int)box.Y, (int)box.Width, (int)box.Height);
            if (!HighDetail)
            {
                reduced.Begin(width, height, skyColor);
                scene.DrawCamera(current, view, box.Width / box.Height);
                reduced.End(x, y, width, height);
            }
            else
            {
                if (!fills) Raylib.DrawRectangleRec(new Raylib_cs.Rectangle(box.X, box.Y, box.Width, box.Height), skyColor);
                var screenHeight = Raylib.GetScreenHeight();
                Rlgl.DrawRenderBatchActive();
                Rlgl.Viewport(x, screenHeight - y - height, width, height);
                scene.DrawCamera(current, view, box.Width / box.Height);
                Rlgl.Viewport(0, 0, Raylib.GetScreenWidth(), screenHeight);
            }
        }
        if (DrawsUi) ui.Draw(current, runtime.Ui, box);
        if (runtime.HouseAds is { } layer) ads.Draw(layer, box);
        if (Ghost?.Readout is { } line) DrawGhostReadout(line, Ghost.Ahead, box);
        if (ShowRenderStats) DrawReadout(box);
        if (Notice is { } notice) DrawNotice(notice, box);
    }

    void DrawNotice(string notice, Letterbox box)
    {
        var rect = new Raylib_cs.Rectangle(box.X + 40f * box.Scale, box.Y + box.Height - 120f * box.Scale, box.Width - 80f * box.Scale, 96f * box.Scale);
        Raylib.DrawRectangleRec(rect, new Color(120, 20, 24, 230));
        var inner = new Raylib_cs.Rectangle(rect.X + 16f * box.Scale, rect.Y, rect.Width - 32f * box.Scale, rect.Height);
        text.Draw(notice, inner, 22f * box.Scale, Color.White, SirenCity.Engine.UI.TextAlign.Center, true);
    }

    void DrawGhostReadout(string line, bool ahead, Letterbox box)
    {
        var rect = new Raylib_cs.Rectangle(box.X + box.Width / 2f - 220f * box.Scale, box.Y + 118f * box.Scale, 440f * box.Scale, 52f * box.Scale);
        Raylib.DrawRectangleRec(rect, new Color(0, 0, 0, 140));
        text.Draw(line, rect, 30f * box.Scale, ahead ? new Color(90, 230, 120, 255) : new Color(255, 110, 100, 255), SirenCity.Engine.UI.TextAlign.Center, false);
    }

    void DrawReadout(Letterbox box)
    {
        // Formatting once every 15 frames keeps the readout from allocating each frame.
        if (readoutFrame++ % 15 == 0)
        {
            var s = scene.Stats;
            var ms = Raylib.GetFrameTime() * 1000f;
            readoutLines[0] = $"{Raylib.GetFPS()} fps  {ms:0.0} ms  draws {s.DrawCalls}  instances {s.Instances}  cells {s.StaticCells}  particles {s.Particles}";
        }
        var rect = new Raylib_cs.Rectangle(box.X + 8f, box.Y + 8f, 900f * box.Scale, 28f * box.Scale);
        Raylib.DrawRectangleRec(rect, new Color(0, 0, 0, 150));
        text.Draw(readoutLines[0], rect with { X = rect.X + 6f }, 20f * box.Scale, Color.White, SirenCity.Engine.UI.TextAlign.Left, false);
    }

    public void Dispose()
    {
        minimaps.Dispose();
        reduced.Dispose();
        scene.Dispose();
        text.Dispose();
    }
}
