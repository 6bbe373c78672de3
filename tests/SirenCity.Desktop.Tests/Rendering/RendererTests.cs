/*
 * Draws small scenes in a real Raylib window and reads the pixels back to check directions, fog,
 * detail, the minimap, static meshes, allocation and text. The tests run through InWindow, which
 * boots a runtime, opens the window, makes a FramePainter and closes the window at the end. Shot
 * draws one frame and copies it, and Centre averages the positions of the pixels of one colour, so
 * a marker's place on screen can be held against its place in the world. The painter and its Stats
 * last from shot to shot within a test, so the order of the shots matters.
 */
using System.Numerics;
using Raylib_cs;
using SirenCity.Desktop.Rendering;
using SirenCity.Desktop.Tests.Window;
using SirenCity.Desktop.Window;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using EngineCamera = SirenCity.Engine.Rendering.Camera;
using EngineMesh = SirenCity.Engine.Rendering.Mesh;

namespace SirenCity.Desktop.Tests.Rendering;

/// <summary>The 3D renderer in a real window, on a small scene whose right answer is plain to see.</summary>
public class RendererTests
{
    const int Width = 640;
    const int Height = 360;

    sealed class Markers : ISceneBuilder
    {
        public string Name => "Markers";

        public void Build(Scene scene)
        {
            var camera = new GameObject(scene, "Camera");
            // The far plane lies well past the wall at 200 m, so fog and not clipping decides how
            // that wall looks.
            camera.AddComponent(new EngineCamera { FarClipPlane = 400f });
            // A second, lower-priority camera looking the other way must not draw.
            var behind = new GameObject(scene, "Behind");
            behind.Transform.Rotation = Angles.Euler(0, 180, 0);
            behind.AddComponent(new EngineCamera { Depth = -1 });
            // One side marker is static and the other is not, so the direction test covers both
            // kinds of renderer.
            Box(scene, "Right", new(3, 0, 10), new Rgba(230, 30, 30), isStatic: true);
            Box(scene, "Left", new(-3, 0, 10), new Rgba(30, 30, 230), isStatic: false);
            Box(scene, "Up", new(0, 3, 10), new Rgba(30, 200, 30), isStatic: false);
            // The scale set by Box is replaced: the wall has to be wide and tall enough to fill
            // the middle of the view from 200 m.
            Box(scene, "Far", new(0, 0, 200), Rgba.White, isStatic: true).Transform.LocalScale = new Vector3(80, 40, 1);
            var canvas = new GameObject(scene, "Canvas");
            canvas.AddComponent(new Canvas());
            // The rectangle is in canvas units, 1280 by 720 for the whole screen, so in this 640
            // by 360 window the map takes 100 by 100 pixels.
            new GameObject(canvas, "Map").AddComponent(new MinimapView { Rect = new UiRect(0, 0, 200, 200), WorldRadius = 20f });
        }

        static GameObject Box(Scene scene, string name, Vector3 at, Rgba color, bool isStatic)
        {
            var o = new GameObject(scene, name);
            o.Transform.Position = at;
            o.Transform.LocalScale = new Vector3(2, 2, 2);
            // Emissive repeats the colour, so the marker does not depend on the scene's light to
            // pass the colour tests.
            o.AddComponent(new MeshRenderer { Color = color, Static = isStatic, Emissive = color });
            return o;
        }
    }

    [WindowFact]
    public void The_live_camera_shows_plus_x_on_the_right_plus_y_up_and_distance_in_fog() => InWindow(new Markers(), (runtime, painter, box) =>
    {
        var shot = Shot(runtime, painter, box);

        var view = new Rect(0, Width, 0, Height);
        var red = Centre(shot, view, IsRed);
        var blue = Centre(shot, view, IsBlue);
        var green = Centre(shot, view, c => c.G > 150 && c.R < 90 && c.B < 90);
        // The margin of 40 pixels keeps a marker that merely sits near the middle from passing.
        // Screen y grows downwards, so "above" is a smaller y in the test for green.
        Assert.True(red.X > Width / 2f + 40, $"the box at +X is drawn at x {red.X}, not on the right");
        Assert.True(blue.X < Width / 2f - 40, $"the box at -X is drawn at x {blue.X}, not on the left");
        Assert.True(green.Y < Height / 2f - 40, $"the box at +Y is drawn at y {green.Y}, not above the middle");

        // The minimap (100 px square at the top left) is north up with +X to the right: both boxes ahead, red right of blue.
        var map = new Rect(0, 100, 0, 100);
        var mapRed = Centre(shot, map, IsRed);
        var mapBlue = Centre(shot, map, IsBlue);
        // The map's half-width of 50 pixels stands for 20 m, or 2.5 pixels a metre: a box at x 3,
        // z 10 belongs near pixel (57, 25) and its twin near (42, 25). The limits of 48, 52 and 40
        // leave room for the markers' size.
        Assert.True(mapRed.X > 52 && mapBlue.X < 48, $"on the minimap the +X box is at x {mapRed.X} and the -X box at {mapBlue.X}");
        Assert.True(mapRed.Y < 40 && mapBlue.Y < 40, $"on the minimap the boxes ahead are at y {mapRed.Y} and {mapBlue.Y}, not above the centre");

        var fog = runtime.Scene!.Lighting.FogColor;
        // The three boxes stand 3 m off the line of sight, so the middle pixel belongs to the far
        // wall.
        var far = shot[Width / 2, Height / 2];
        Assert.True(Math.Abs(far.R - fog.R) < 12 && Math.Abs(far.G - fog.G) < 12 && Math.Abs(far.B - fog.B) < 12,
            $"the wall 200 m away is ({far.R}, {far.G}, {far.B}); past the fog's end it should be the fog colour {fog}");
    });

    [WindowFact]
    public void The_3d_view_is_not_drawn_under_a_screen_wide_opaque_panel_and_is_under_a_see_through_one() => InWindow(new Markers(), (runtime, painter, box) =>
    {
        var canvas = runtime.Scene!.Find("Canvas")!;
        var cover = new GameObject(canvas, "Cover").AddComponent(new Panel { Color = new Rgba(8, 12, 24) });
        var shot = Shot(runtime, painter, box);
        // The count of draw calls is what shows that the view was skipped; the pixel below would
        // look the same had the view been drawn and then covered.
        Assert.Equal(0, painter.Stats.DrawCalls);
        var middle = shot[Width / 2, Height / 2];
        Assert.True(middle.R == 8 && middle.G == 12 && middle.B == 24, $"under the panel the view shows ({middle.R}, {middle.G}, {middle.B})");

        // Each action breaks one condition of a full cover: an alpha of 200 out of 255, rounded
        // corners, or a height of 700 out of 720.
        foreach (var seeThrough in new Action[] { () => cover.Color = new Rgba(8, 12, 24, 200), () => cover.CornerRadius = 12f, () => cover.Rect = new UiRect(0, 0, 1280, 700) })
        {
            // All three properties are put back first, so each case differs from a full cover in
            // one thing only.
            cover.Color = new Rgba(8, 12, 24);
            cover.CornerRadius = 0f;
            cover.Rect = new UiRect(0, 0, 1280, 720);
            seeThrough();
            // The picture is not needed; the call is made to refresh painter.Stats.
            Shot(runtime, painter, box);
            Assert.True(painter.Stats.DrawCalls > 0, "a panel the view shows through (see-through, round-cornered or short of the screen) stopped it being drawn");
        }
    });

    sealed class Distances : ISceneBuilder
    {
        public string Name => "Distances";

        public void Build(Scene scene)
        {
            new GameObject(scene, "Camera").AddComponent(new EngineCamera { FarClipPlane = 400f });
            // Within reach at either detail, and in the clear at high detail (the fog starts at 60 m).
            var near = new GameObject(scene, "Near");
            // Off to the side, the box clears the wall as seen from the origin: its inner edge
            // lies at about 10/53, the wall's at 20/120. The middle pixel therefore shows the wall
            // and never the box.
            near.Transform.Position = new Vector3(12, 0, 55);
            near.Transform.LocalScale = new Vector3(4, 4, 4);
            near.AddComponent(new MeshRenderer { Color = new Rgba(230, 30, 30), Emissive = new Rgba(230, 30, 30) });
            // Past the low detail's reach, short of the high detail's fog end at 160 m.
            var wall = new GameObject(scene, "Wall");
            wall.Transform.Position = new Vector3(0, 0, 120);
            wall.Transform.LocalScale = new Vector3(40, 40, 1);
            wall.AddComponent(new MeshRenderer { Static = true });
        }
    }

    [WindowFact]
    public void Low_detail_leaves_out_what_lies_past_its_reach_in_a_fog_that_ends_there() => InWindow(new Distances(), (runtime, painter, box) =>
    {
        // Only HighDetail changes between the two shots, so the same pixel can be compared in
        // both.
        var high = Shot(runtime, painter, box);
        painter.HighDetail = false;
        var low = Shot(runtime, painter, box);

        var lighting = runtime.Scene!.Lighting;
        // The largest difference in any one channel: from (10, 20, 30) to (12, 50, 30) it is 30.
        static int Off(Color c, Rgba to) => Math.Max(Math.Abs(c.R - to.R), Math.Max(Math.Abs(c.G - to.G), Math.Abs(c.B - to.B)));
        var wallHigh = high[Width / 2, Height / 2];
        var wallLow = low[Width / 2, Height / 2];
        // This has to hold first: were the wall already the sky's colour at high detail, the check
        // at low detail would prove nothing.
        Assert.True(Off(wallHigh, lighting.SkyColor) > 20, $"at high detail the wall 120 m away is ({wallHigh.R}, {wallHigh.G}, {wallHigh.B}), the sky's colour");
        Assert.True(Off(wallLow, lighting.SkyColor) < 4, $"at low detail the wall past {SceneRenderer.LowDetailReach} m is drawn: ({wallLow.R}, {wallLow.G}, {wallLow.B})");

        // The box is looked for in the high-detail shot alone, since fog at low detail may wash
        // out its red below what IsRed accepts.
        var at = Centre(high, new Rect(0, Width, 0, Height), IsRed);
        var (nearHigh, nearLow) = (high[(int)at.X, (int)at.Y], low[(int)at.X, (int)at.Y]);
        Assert.True(Off(nearLow, lighting.FogColor) < Off(nearHigh, lighting.FogColor) - 40,
            $"the box 55 m away is ({nearLow.R}, {nearLow.G}, {nearLow.B}) at low detail, no foggier than ({nearHigh.R}, {nearHigh.G}, {nearHigh.B}) at high");
    });

    /// <summary>
    /// Holds a few things shown from the start and several switched off at the end of their setup.
    /// Play switches those on by their paths, so names and parents here must agree with its list.
    /// </summary>
    sealed class LateArrival : ISceneBuilder
    {
        public string Name => "LateArrival";

        public void Build(Scene scene)
        {
            new GameObject(scene, "Camera").AddComponent(new EngineCamera());
            var shown = new GameObject(scene, "Shown");
            shown.Transform.Position = new Vector3(-2, 0, 8);
            shown.AddComponent(new MeshRenderer());
            var canvas = new GameObject(scene, "Canvas");
            canvas.AddComponent(new Canvas());
            new GameObject(canvas, "Map").AddComponent(new MinimapView { Rect = new UiRect(0, 0, 200, 200), WorldRadius = 20f });
            // A shape of its own, hidden until later: a car that turns into the street, a passer-by who steps out.
            Vector3[] corners = [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0)];
            var late = new GameObject(scene, "Late");
            late.Transform.Position = new Vector3(0, 0, 8);
            late.AddComponent(new MeshRenderer { Mesh = EngineMesh.Triangles(corners, [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ]) });
            late.SetActive(false);
            // A parked machine woken with its crowd: static, merged into the cell of the street it stands in.
            var street = new GameObject(scene, "Street");
            street.Transform.Position = new Vector3(0, -1, 8);
            // The slab reaches 10 m to each side of x 0 and z 8, so the parked box at (2, 0, 8)
            // stands within its extent.
            street.Transform.LocalScale = new Vector3(20, 0.2f, 20);
            street.AddComponent(new MeshRenderer { Static = true });
            // The rest of the city: a block of a cell of its own, bigger than the street's.
            for (var i = 0; i < 20; i++)
            {
                var house = new GameObject(scene, "House");
                house.Transform.Position = new Vector3(200 + 4 * i, 0, 200);
                house.AddComponent(new MeshRenderer { Static = true });
            }
            var parked = new GameObject(scene, "Parked");
            parked.Transform.Position = new Vector3(2, 0, 8);
            parked.AddComponent(new MeshRenderer { Static = true, Color = new Rgba(230, 30, 30) });
            parked.SetActive(false);
            // More copies of one shape than any frame has drawn yet.
            var crowd = new GameObject(scene, "Crowd");
            for (var i = 0; i < 100; i++)
            {
                var walker = new GameObject(crowd, "Walker");
                // The division is between integers, so the walkers form a grid of ten by ten, from
                // -5 to 4 each way: number 37 stands at (2, -2, 20).
                walker.Transform.LocalPosition = new Vector3(i % 10 - 5, i / 10 - 5, 20);
                walker.AddComponent(new MeshRenderer { Mesh = EngineMesh.Sphere, BlobShadow = true });
            }
            crowd.SetActive(false);
            // A panel's text, wrapped on the frame it first shows.
            var card = new GameObject(canvas, "Card");
            card.AddComponent(new Label { Rect = new UiRect(200, 200, 300, 200), Wrap = true, Text = "A gang has taken over the park. Drive to its north gate, go on foot and clear all six of them." });
            card.SetActive(false);
        }
    }

    /// <summary>
    /// Hidden things shown on a later frame (a shape of its own, a static box merged into its street's cell, a
    /// crowd larger than any frame has drawn, a wrapped text) are drawn without allocating. The scene is played
    /// twice in one process, each time with a painter of its own: the first play binds the native calls and
    /// compiles the code that a long-running game has long since bound and compiled; the second is measured.
    /// </summary>
    [WindowFact]
    public void What_is_first_shown_after_the_scene_started_draws_without_allocating() => InWindow(new LateArrival(), (first, firstPainter, box) =>
    {
        // Nothing is asserted about memory in this pass; the counts of instances and cells are
        // still checked.
        Play(first, firstPainter, box, measured: false);
        // A new runtime is needed because Play has already woken the hidden things in the first
        // one. It gets the same Boot and first frame as InWindow gives.
        var runtime = new GameRuntime(new SceneCatalog(new LateArrival()), RuntimeServices.ForTests(ads: false));
        runtime.Boot(0);
        runtime.RunFrame(1f / 60f);
        using var painter = new FramePainter(null, _ => { });
        Play(runtime, painter, box, measured: true);
    });

    /// <summary>
    /// Draws the scene until it has settled, wakes the hidden objects, then draws again and, if
    /// measured, requires each frame to allocate nothing. The painter's counts from before the
    /// waking are the baseline for the last two checks.
    /// </summary>
    static void Play(GameRuntime runtime, FramePainter painter, Letterbox box, bool measured)
    {
        void Draw()
        {
            Raylib.BeginDrawing();
            painter.Draw(runtime, box);
            Raylib.EndDrawing();
        }
        for (var i = 0; i < 3; i++) Draw();
        var scene = runtime.Scene!;
        var instances = painter.Stats.Instances;
        var cells = painter.Stats.StaticCells;
        string[] late = ["Late", "Parked", "Crowd", "Canvas/Card"];
        // The waking happens outside the measured stretch, so what SetActive allocates does not
        // count against drawing.
        foreach (var path in late) scene.Find(path)!.SetActive(true);
        // Three frames, so that the minimap is drawn anew once among them.
        for (var frame = 0; frame < MinimapTextures.FramesPerRedraw; frame++)
        {
            // The counter covers managed memory of this thread only, so work on other threads does
            // not disturb it. It is read anew for each frame, which keeps the assertion's own
            // allocations out of the next measurement.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Draw();
            if (measured) Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // The 101 are the late triangle and the hundred walkers. The parked box is static and is
        // checked through the cells instead.
        Assert.True(painter.Stats.Instances >= instances + 101, $"{painter.Stats.Instances} instances drawn after the late shapes came, {instances} before");
        // An unchanged number means the box joined a cell that was there already; a cell of its
        // own would raise it by one.
        Assert.True(painter.Stats.StaticCells == cells, "the parked static box was not merged into its street's cell");
    }

    [WindowFact]
    public void The_minimap_follows_a_moving_car_within_a_redraw_and_a_frame() => InWindow(new Markers(), (runtime, painter, box) =>
    {
        var map = new Rect(0, 100, 0, 100);
        var red = runtime.Scene!.Find("Right")!;
        var blue = runtime.Scene!.Find("Left")!;
        var before = Centre(Shot(runtime, painter, box), map, IsBlue);
        // The moving box crosses to the other side of the map's centre line, a frame at a time; the map is drawn
        // anew every few frames and shown the frame after, whichever frame the move falls on.
        for (var move = 0; move < MinimapTextures.FramesPerRedraw; move++)
        {
            blue.Transform.Position = new Vector3(move % 2 == 0 ? 8 : -3, 0, 10);
            // The red box goes away while the blue one is on its side of the map, and returns when
            // blue goes back to x -3.
            red.SetActive(move % 2 != 0);
            Color[,] shot = Shot(runtime, painter, box);
            // Only the last of these shots is judged; the earlier ones give the map time to be
            // redrawn and then shown.
            for (var frame = 0; frame < MinimapTextures.FramesPerRedraw; frame++) shot = Shot(runtime, painter, box);
            var after = Centre(shot, map, IsBlue);
            var crossed = move % 2 == 0 ? after.X > 52 : after.X < 48;
            Assert.True(crossed, $"move {move}: on the minimap the box is at x {after.X}; it should have crossed the centre");
        }
        Assert.True(before.X < 48, $"on the minimap the box started at x {before.X}, right of the centre");
    });

    /// <summary>
    /// The scene is not used: the window is opened because the font's atlas lives on the GPU and
    /// needs a graphics context.
    /// </summary>
    [WindowFact]
    public void The_engine_measures_text_as_the_window_draws_it_in_the_ui_font() => InWindow(new Markers(), (_, _, _) =>
    {
        const string face = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
        Assert.True(File.Exists(face), $"the UI font {face} is not installed (fonts-dejavu-core)");
        using var font = new SirenCity.Desktop.Ui.TextPainter(face);
        // The samples go beyond ASCII on purpose of coverage: middle dot, degree sign, ellipsis,
        // curly quotes, dash, euro and omega all need a width in the engine's metrics too.
        string[] texts = ["MISSION COMPLETE", "W/S throttle and brake · A/D steer · Space handbrake · Esc pause", "Drag with the mouse to look around 360°", "best 1:13", "Loading…", "“Quick” – fox, €5 Ωx"];
        foreach (var size in new[] { 14f, 22f, 30f, 84f })
            foreach (var text in texts)
            {
                var drawn = font.Measure(text, size).X;
                var estimate = TextMetrics.Width(text, size);
                // Half a pixel is allowed over the whole line, not per letter, so even small
                // errors in letter widths show up in the long samples.
                Assert.True(MathF.Abs(drawn - estimate) < 0.5f, $"'{text}' at {size} px: the window draws {drawn:F2} px, the engine says {estimate:F2} px");
            }
    });

    /// <summary>A lasting wall of triangles (the way the city's cells are made), shown by two scenes at two places.</summary>
    sealed class KeptWall(string name, float x) : ISceneBuilder
    {
        /// <summary>
        /// Being static, the field gives both scenes the very same mesh object, which the test of
        /// two scenes depends on.
        /// </summary>
        public static readonly EngineMesh Wall = WallMesh();

        public string Name => name;

        public void Build(Scene scene)
        {
            new GameObject(scene, "Camera").AddComponent(new EngineCamera());
            var wall = new GameObject(scene, "Wall");
            wall.Transform.Position = new Vector3(x, 0, 10);
            wall.Transform.LocalScale = new Vector3(2, 2, 2);
            wall.AddComponent(new MeshRenderer { Mesh = Wall, Color = new Rgba(255, 40, 40), Static = true });
        }

        /// <summary>A 1 m square facing the camera from both sides, its vertices white: the renderer's tint makes it red.</summary>
        static EngineMesh WallMesh()
        {
            // Two triangles make the square. Adding the corners in reverse order gives the same
            // triangles wound the other way, so one set faces the viewer from either side.
            Vector3[] square = [new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0)];
            var vertices = square.Concat(square.Reverse()).ToArray();
            // The first six normals belong to the side facing the camera, towards -Z; the reversed
            // six point towards +Z.
            var normals = vertices.Select((_, i) => i < 6 ? -Vector3.UnitZ : Vector3.UnitZ).ToArray();
            return EngineMesh.Triangles(vertices, normals, vertices.Select(_ => Rgba.White).ToArray(), lasting: true);
        }
    }

    [WindowFact]
    public void A_lasting_static_mesh_draws_where_and_as_tinted_its_renderer_says_in_each_scene_that_shows_it() =>
        InWindow(new SceneCatalog(new KeptWall("Right", 3), new KeptWall("Left", -3)), (runtime, painter, box) =>
    {
        var view = new Rect(0, Width, 0, Height);
        var right = Centre(Shot(runtime, painter, box), view, IsRed);
        Assert.True(right.X > Width / 2f + 40, $"the wall at +X is drawn at x {right.X}, not on the right");

        // The next scene shows the same mesh elsewhere: its GPU copy, kept from the scene before, draws at the new place.
        runtime.LoadScene(1);
        // A loaded scene is given a frame before it is drawn, just as InWindow does after Boot.
        runtime.RunFrame(1f / 60f);
        var left = Centre(Shot(runtime, painter, box), view, IsRed);
        Assert.True(left.X < Width / 2f - 40, $"in the next scene the wall at -X is drawn at x {left.X}, not on the left");
        // One cell means that the wall of the scene before is no longer drawn along with this one.
        Assert.Equal(1, painter.Stats.StaticCells);
    });

    [WindowFact]
    public void A_lasting_mesh_drawn_past_the_fog_s_end_draws_lit_again_once_near() => InWindow(new KeptWall("Right", 3), (runtime, painter, box) =>
    {
        var camera = EngineCamera.Current(runtime.Scene!)!;
        // The camera moves back to z -300 and the wall stands at z 10, 310 m away, so the far
        // plane must lie beyond that for the wall to be drawn at all.
        camera.FarClipPlane = 1000f;
        camera.Transform.Position = new Vector3(0, 0, -300);
        var far = Shot(runtime, painter, box);
        var fog = runtime.Scene!.Lighting.FogColor;
        // At this distance 3 m to the side comes to a few pixels, so the wall is sampled just
        // right of the middle.
        var wall = far[Width / 2 + 2, Height / 2];
        Assert.True(Math.Abs(wall.R - fog.R) < 4 && Math.Abs(wall.G - fog.G) < 4 && Math.Abs(wall.B - fog.B) < 4, $"the wall 310 m away is ({wall.R}, {wall.G}, {wall.B}), not the fog's colour {fog}");

        // The same painter goes on, so anything it kept from the fogged draw would show in the
        // next shot.
        camera.Transform.Position = Vector3.Zero;
        var right = Centre(Shot(runtime, painter, box), new Rect(0, Width, 0, Height), IsRed);
        Assert.True(right.X > Width / 2f + 40, $"back near, the wall at +X is drawn at x {right.X}");
    });

    [WindowFact]
    public void Shapes_drawn_through_the_ui_fonts_atlas_keep_their_colour_however_thin() => InWindow(new Markers(), (_, _, _) =>
    {
        const string face = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
        Assert.True(File.Exists(face), $"the UI font {face} is not installed (fonts-dejavu-core)");
        using var font = new SirenCity.Desktop.Ui.TextPainter(face);
        // This test draws its own frame with Raylib calls and needs from InWindow only the open
        // window. The font is made before the shapes, since its atlas is what they are to be drawn
        // through.
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        // Slivers under a pixel wide sample the atlas's smaller mipmap levels; a panel and a dot sample its largest.
        for (var i = 0; i < 40; i++)
        {
            var x = 20f + i * 7f;
            // The widths run from 0.15 to 2.1 pixels in steps of 0.05.
            var width = 0.15f + i * 0.05f;
            Raylib.DrawTriangle(new Vector2(x, 20), new Vector2(x + width, 300), new Vector2(x + width + 0.6f, 20), Color.White);
        }
        Raylib.DrawRectangle(400, 40, 80, 60, Color.White);
        Raylib.DrawCircle(560, 200, 30, Color.White);
        // Raylib gathers shapes into a batch; without this flush the screen would be read before
        // they are on it.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var (lit, grey) = (0, 0);
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                // Black is the cleared background. Whatever is neither black nor pure white counts
                // as grey, even when just one channel is off by one.
                if (c.R == 0 && c.G == 0 && c.B == 0) continue;
                if (c.R == 255 && c.G == 255 && c.B == 255) lit++;
                else grey++;
            }
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        // The rectangle alone covers 4800 pixels and the circle about 2800, so 5000 cannot be
        // reached by the rectangle by itself; an empty picture would otherwise pass the grey
        // check.
        Assert.True(lit > 5000, $"only {lit} white pixels were drawn");
        Assert.True(grey == 0, $"{grey} pixels of white shapes came out grey");
    });

    /// <summary>Boots the scene, opens a window on the test display and runs <paramref name="test"/> with a painter for it.</summary>
    static void InWindow(ISceneBuilder scene, Action<GameRuntime, FramePainter, Letterbox> test) => InWindow(new SceneCatalog(scene), test);

    /// <summary>Boots the catalog's scene 0, opens a window on the test display and runs <paramref name="test"/> with a painter for it.</summary>
    static void InWindow(SceneCatalog scenes, Action<GameRuntime, FramePainter, Letterbox> test)
    {
        // Comes before anything that touches the window, so that the checks and Raylib below find
        // the test display. The runtime can boot and run a frame with no window open.
        XDisplay.UseInThisProcess();
        var runtime = new GameRuntime(scenes, RuntimeServices.ForTests(ads: false));
        runtime.Boot(0);
        runtime.RunFrame(1f / 60f);
        Assert.Null(DisplayCheck.WhyNoWindow(Environment.GetEnvironmentVariable, out var display));
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(Width, Height, "renderer test");
        // What the display check handed out is held until the window has been opened, and only
        // then let go.
        display?.Dispose();
        Assert.True(Raylib.IsWindowReady(), "no window opened on the test display");
        try
        {
            // The using sits inside the try, so the painter is disposed before the finally closes
            // the window: its GPU resources can be freed only while the graphics context exists.
            // The finally also closes the window after a failed assertion, so the next test can
            // open its own.
            using var painter = new FramePainter(null, _ => { });
            test(runtime, painter, Letterbox.Fit(Width, Height));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Draws one frame and returns its pixels indexed [x, y] from the top left. The flush puts
    /// waiting shapes on the screen before it is read, and the reading comes before EndDrawing,
    /// which swaps the buffers. The image is native memory, so it is unloaded by hand.
    /// </summary>
    static Color[,] Shot(GameRuntime runtime, FramePainter painter, Letterbox box)
    {
        Raylib.BeginDrawing();
        painter.Draw(runtime, box);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var shot = new Color[image.Width, image.Height];
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++) shot[x, y] = Raylib.GetImageColor(image, x, y);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        return shot;
    }

    /// <summary>
    /// An area in pixels; Left and Top are inside it, Right and Bottom are just past it, so the
    /// whole window is (0, Width, 0, Height).
    /// </summary>
    readonly record struct Rect(int Left, int Right, int Top, int Bottom);

    /// <summary>
    /// The bounds leave room for shading and some fog: (230, 30, 30) and (160, 80, 80) count as
    /// red, (200, 100, 30) does not.
    /// </summary>
    static bool IsRed(Color c) => c.R > 150 && c.G < 90 && c.B < 90;
    static bool IsBlue(Color c) => c.B > 150 && c.R < 90 && c.G < 90;

    /// <summary>
    /// The mean position of the matching pixels: matches at (10, 4) and (12, 4) average to (11, 4).
    /// Two separate patches of one colour would give a point between them, so the area has to hold
    /// a single marker of that colour.
    /// </summary>
    static Vector2 Centre(Color[,] shot, Rect area, Func<Color, bool> match)
    {
        var sum = Vector2.Zero;
        var n = 0;
        for (var y = area.Top; y < area.Bottom; y++)
            for (var x = area.Left; x < area.Right; x++)
                if (match(shot[x, y]))
                {
                    sum += new Vector2(x, y);
                    n++;
                }
        // More than eight pixels are required, so a few strays do not pass for a marker and the
        // division below never meets zero.
        Assert.True(n > 8, "the marker is not there at all");
        return sum / n;
    }
}
