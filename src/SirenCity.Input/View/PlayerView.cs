using System.Numerics;

namespace SirenCity.Engine.Input.View;

/// <summary>
/// What the window shows at this frame, as plain data: the camera, the things in sight, the HUD's texts,
/// buttons and bars, the guide arrow, the minimap and what the crosshair rests on. The game makes it anew
/// after each frame from what it draws (headless too); a player that reads it knows no more than a person
/// at the screen. One view is kept and refilled, so making it allocates nothing once its lists have grown.
/// </summary>
public sealed class PlayerView
{
    /// <summary>Bearings of the minimap's open ground, clockwise from up the map.</summary>
    public const int MinimapBearings = 36;

    /// <summary>Room for the points of the way the minimap draws.</summary>
    public const int RoutePoints = 128;

    /// <summary>Columns of the depth row, from the left edge of the view to the right.</summary>
    public const int DepthColumns = 33;

    // Room for the busiest screen (a trail of footprints in view and on the map), so that the lists never grow in play.
    readonly List<SeenThing> things = new(1024);
    readonly List<SeenText> texts = new(256);
    readonly List<SeenButton> buttons = new(128);
    readonly List<SeenBar> bars = new(64);
    readonly List<SeenIcon> icons = new(64);
    readonly List<SeenMark> marks = new(1024);
    readonly List<System.Numerics.Vector2> route = new(RoutePoints);
    readonly float[] open = new float[MinimapBearings];
    readonly float[] depths = new float[DepthColumns];

    /// <summary>Seconds since the game started, and the last frame's length, as a clock on the wall tells them.</summary>
    public double Time { get; private set; }
    public float FrameTime { get; private set; }

    /// <summary>
    /// A full-screen advert covers everything: nothing else of the game shows then but its card's texts and its
    /// close button, which counts down and only then can be pressed (Enter or Esc, it holds the focus).
    /// </summary>
    public bool AdvertShown { get; private set; }

    /// <summary>The 3D view, or null when none is drawn (the splash, the menu's flat screens, an advert).</summary>
    public SeenCamera? Camera { get; private set; }

    /// <summary>Characters, vehicles, markers and pick-ups in sight, nearest first.</summary>
    public IReadOnlyList<SeenThing> Things => things;

    /// <summary>Every text drawn, in drawing order (later ones over earlier ones).</summary>
    public IReadOnlyList<SeenText> Texts => texts;

    /// <summary>Every button drawn, in drawing order.</summary>
    public IReadOnlyList<SeenButton> Buttons => buttons;

    /// <summary>Every bar and slider drawn, in drawing order.</summary>
    public IReadOnlyList<SeenBar> Bars => bars;

    /// <summary>Every icon drawn on the HUD (not the crosshair), in drawing order.</summary>
    public IReadOnlyList<SeenIcon> Icons => icons;

    /// <summary>Whether the guide arrow is drawn, the way it points over the ground (a level direction in the world) and where it stands on screen.</summary>
    public bool ArrowShown { get; private set; }
    public Vector3 ArrowDirection { get; private set; }
    public ScreenRect ArrowRect { get; private set; }

    /// <summary>Whether the minimap is drawn, the metres from its centre to its edge, and the direction in the world that is up the map.</summary>
    public bool MinimapShown { get; private set; }
    public float MinimapRadius { get; private set; }
    public Vector3 MinimapUp { get; private set; }

    /// <summary>What the minimap shows of the characters, vehicles and markers on it.</summary>
    public IReadOnlyList<SeenMark> MinimapMarks => marks;

    /// <summary>The way drawn on the minimap, from its start to its end, in metres from the map's centre (X to the map's right, Y up the map); empty when none is drawn.</summary>
    public IReadOnlyList<System.Numerics.Vector2> MinimapRoute => route;

    /// <summary>The target ring on the minimap, in metres from its centre as the map shows it (held at the edge when the target lies beyond); null when none is drawn.</summary>
    public System.Numerics.Vector2? MinimapTarget { get; private set; }

    /// <summary>
    /// How far the open ground reaches from the map's centre along each of <see cref="MinimapBearings"/> bearings,
    /// clockwise from up the map, up to <see cref="MinimapRadius"/>: the streets and yards its picture shows between the buildings.
    /// </summary>
    public ReadOnlySpan<float> MinimapOpen => MinimapShown ? open : default;

    /// <summary>
    /// How far the view reaches along a level line from the eye through each of <see cref="DepthColumns"/>
    /// columns across the screen, left to right, to what stands there (up to the fog).
    /// </summary>
    public ReadOnlySpan<float> Depths => Camera is null ? default : depths;

    /// <summary>Whether the crosshair is drawn, and what lies under the middle of the view: a thing's kind, if it is one, and how far off.</summary>
    public bool CrosshairShown { get; private set; }
    public SeenKind? CrosshairOn { get; private set; }
    public float CrosshairDistance { get; private set; }

    // ---- written by the game as it makes the view ----

    /// <summary>Starts this frame's view: empties everything of the last one.</summary>
    public void Begin(double time, float frameTime, SeenCamera? camera)
    {
        Time = time;
        FrameTime = frameTime;
        Camera = camera;
        things.Clear();
        texts.Clear();
        buttons.Clear();
        bars.Clear();
        icons.Clear();
        marks.Clear();
        route.Clear();
        MinimapTarget = null;
        ArrowShown = MinimapShown = CrosshairShown = AdvertShown = false;
        CrosshairOn = null;
        CrosshairDistance = float.PositiveInfinity;
    }

    public void Add(in SeenThing thing) => things.Add(thing);
    public void Add(in SeenText text) => texts.Add(text);
    public void Add(in SeenButton button) => buttons.Add(button);
    public void Add(in SeenBar bar) => bars.Add(bar);
    public void Add(in SeenMark mark) => marks.Add(mark);
    public void Add(in SeenIcon icon) => icons.Add(icon);

    /// <summary>A point of the minimap's way; those past its room are left off.</summary>
    public void AddRoutePoint(System.Numerics.Vector2 offset)
    {
        if (route.Count < RoutePoints) route.Add(offset);
    }

    public void SetMinimapTarget(System.Numerics.Vector2 offset) => MinimapTarget = offset;

    /// <summary>Orders the things in sight nearest first.</summary>
    public void SortThings() => things.Sort(NearerFirst);

    static readonly Comparison<SeenThing> NearerFirst = static (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>A full-screen advert is up; the game adds what its card shows.</summary>
    public void SetAdvert() => AdvertShown = true;

    public void SetArrow(Vector3 direction, ScreenRect rect)
    {
        ArrowShown = true;
        ArrowDirection = direction;
        ArrowRect = rect;
    }

    /// <summary>The minimap is drawn; its open ground is written into <see cref="OpenGround"/>.</summary>
    public void SetMinimap(float radius, Vector3 up)
    {
        MinimapShown = true;
        MinimapRadius = radius;
        MinimapUp = up;
    }

    /// <summary>The minimap's open ground, for the game to fill (see <see cref="MinimapOpen"/>).</summary>
    public Span<float> OpenGround => open;

    /// <summary>The depth row, for the game to fill (see <see cref="Depths"/>).</summary>
    public Span<float> DepthRow => depths;

    public void SetCrosshair(bool shown, SeenKind? on, float distance)
    {
        CrosshairShown = shown;
        CrosshairOn = on;
        CrosshairDistance = distance;
    }

    /// <summary>The first text drawn that holds <paramref name="words"/> (ignoring case), or null.</summary>
    public SeenText? TextWith(string words)
    {
        foreach (var text in texts)
            if (text.Text.Contains(words, StringComparison.OrdinalIgnoreCase)) return text;
        return null;
    }

    /// <summary>The last button drawn (the topmost) whose caption is <paramref name="caption"/> (ignoring case), or null.</summary>
    public SeenButton? ButtonCaptioned(string caption)
    {
        for (var i = buttons.Count - 1; i >= 0; i--)
            if (string.Equals(buttons[i].Text, caption, StringComparison.OrdinalIgnoreCase)) return buttons[i];
        return null;
    }
}
