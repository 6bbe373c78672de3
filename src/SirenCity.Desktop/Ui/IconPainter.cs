/*
 * Paints icons as filled Raylib shapes at the moment they are asked for, so no image files take
 * part. Draw finds the name in a static table, wraps the rectangle, rotation and colour in a Pen,
 * and passes that to the entry's painting method. Painting methods speak only in the ±1 square,
 * where y points down; the Pen turns their points into screen positions and derives a darker and a
 * lighter tint from the one colour given. Later shapes cover earlier ones, so the order of calls
 * within an icon is its layering. The set of unknown names already logged is the state that
 * changes between draws.
 */
using System.Numerics;
using Raylib_cs;

namespace SirenCity.Desktop.Ui;

/// <summary>
/// The game's icons, drawn in code from a few shapes in a square of ±1 around the centre of their
/// rectangle, turned by the image's rotation. Unknown names draw nothing and say so once.
/// </summary>
public sealed class IconPainter
{
    /// <summary>
    /// Keys ignore case, and one painting method may serve several names, as Gear does for
    /// "settings" and "gear". Entries are set through the indexer, so a name written twice keeps
    /// the last entry without an error.
    /// </summary>
    static readonly Dictionary<string, Action<Pen>> icons = new(StringComparer.OrdinalIgnoreCase)
    {
        ["shield"] = Shield,
        ["star"] = p => Star(p, 0.95f, 0.4f),
        ["coin"] = Coin,
        ["cash"] = Cash,
        ["lock"] = Lock,
        ["play"] = p => p.Triangle(new(-0.55f, -0.8f), new(0.8f, 0f), new(-0.55f, 0.8f)),
        ["pause"] = p => { p.Box(-0.55f, -0.75f, 0.35f, 1.5f); p.Box(0.2f, -0.75f, 0.35f, 1.5f); },
        ["home"] = Home,
        ["retry"] = Retry,
        ["next"] = p => { p.Triangle(new(-0.85f, -0.7f), new(0.05f, 0f), new(-0.85f, 0.7f)); p.Triangle(new(-0.05f, -0.7f), new(0.85f, 0f), new(-0.05f, 0.7f)); },
        ["close"] = p => { p.Bar(new(-0.7f, -0.7f), new(0.7f, 0.7f), 0.28f); p.Bar(new(-0.7f, 0.7f), new(0.7f, -0.7f), 0.28f); },
        ["check"] = p => { p.Bar(new(-0.75f, 0.05f), new(-0.2f, 0.6f), 0.28f); p.Bar(new(-0.2f, 0.6f), new(0.8f, -0.55f), 0.28f); },
        ["settings"] = Gear,
        ["music"] = Music,
        ["car"] = Car,
        ["gift"] = Gift,
        ["wheel"] = Wheel,
        ["arrow-left"] = p => Arrow(p, -1f),
        ["arrow-right"] = p => Arrow(p, 1f),
        ["heart"] = p => { p.Circle(new(-0.38f, -0.3f), 0.45f); p.Circle(new(0.38f, -0.3f), 0.45f); p.Triangle(new(-0.8f, -0.15f), new(0.8f, -0.15f), new(0f, 0.85f)); },
        ["circle"] = p => p.Circle(Vector2.Zero, 0.95f),
        ["phone"] = Phone,
        ["fire"] = p => { p.Circle(new(0f, 0f), 0.7f); p.Circle(new(0f, 0f), 0.3f, p.Light); },
        ["rocket"] = Rocket,
        ["anchor"] = Anchor,
        ["arrows"] = Arrows,
        ["clock"] = Clock,
        ["gear"] = Gear,
        ["pointer"] = p => p.Triangle(new(-0.7f, -0.9f), new(0.7f, -0.9f), new(0f, 0.9f)),
        ["speaker"] = p => Speaker(p, waves: true),
        ["speaker-off"] = p => Speaker(p, waves: false),
        ["steering"] = Steering,
        ["power"] = Power,
        ["seatbelt"] = Seatbelt,
        ["wiper"] = Wiper,
        ["crosshair"] = Crosshair,
        ["dial"] = Dial,
        ["needle"] = p => { p.Bar(new(0f, 0.18f), new(0f, -0.82f), 0.1f); p.Circle(Vector2.Zero, 0.13f); },
    };

    /// <summary>
    /// Compares exact case, unlike the table, so two spellings of an unknown name are each logged
    /// once.
    /// </summary>
    readonly HashSet<string> reported = new(StringComparer.Ordinal);
    readonly Action<string> log;

    public IconPainter(Action<string> log)
    {
        this.log = log;
        // The table is built with the painter, not on the frame that draws the first icon.
        _ = icons.Count;
    }

    /// <summary>Whether an icon of that name exists (the scenes' icon names are checked against it).</summary>
    public static bool Knows(string name) => icons.ContainsKey(name);

    /// <summary>
    /// The icon fills the largest centred square that fits the rectangle, and a positive rotation
    /// turns it clockwise on screen. Raylib draws at once, so this belongs inside a drawing frame.
    /// </summary>
    public void Draw(string name, Raylib_cs.Rectangle rect, float rotationDegrees, Color color)
    {
        if (!icons.TryGetValue(name, out var draw))
        {
            // Add returns true only for a name not yet in the set, which keeps an icon missing on
            // every frame from filling the log.
            if (reported.Add(name)) log($"no icon named '{name}'; drawing nothing for it");
            return;
        }
        draw(new Pen(rect, rotationDegrees, color));
    }

    /// <summary>
    /// The dark inner copy is drawn second and slightly smaller, which leaves a rim of the main
    /// colour about 0.18 wide at the sides.
    /// </summary>
    static void Shield(Pen p)
    {
        p.Quad(new(-0.8f, -0.85f), new(0.8f, -0.85f), new(0.8f, 0.1f), new(-0.8f, 0.1f));
        p.Triangle(new(-0.8f, 0.1f), new(0.8f, 0.1f), new(0f, 0.95f));
        p.Quad(new(-0.62f, -0.68f), new(0.62f, -0.68f), new(0.62f, 0.05f), new(-0.62f, 0.05f), p.Dark);
        p.Triangle(new(-0.62f, 0.05f), new(0.62f, 0.05f), new(0f, 0.72f), p.Dark);
    }

    /// <summary>
    /// Each of the five points is two triangles meeting at the centre. With y down, -90 degrees is
    /// straight up, so the first tip is at the top; its inner corners lie 36 degrees to either
    /// side, at -126 and -54. The next tip, at -18, has -54 as its own left corner, so the points
    /// join without a gap. A null colour means the pen's own.
    /// </summary>
    static void Star(Pen p, float outer, float inner, Color? color = null)
    {
        for (var i = 0; i < 5; i++)
        {
            var a0 = (i * 72f - 90f) * MathF.PI / 180f;
            var a1 = a0 + 36f * MathF.PI / 180f;
            var a2 = a0 - 36f * MathF.PI / 180f;
            var tip = new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * outer;
            var left = new Vector2(MathF.Cos(a2), MathF.Sin(a2)) * inner;
            var right = new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * inner;
            p.Triangle(Vector2.Zero, left, tip, color);
            p.Triangle(Vector2.Zero, tip, right, color);
        }
    }

    static void Coin(Pen p)
    {
        p.Circle(Vector2.Zero, 0.95f);
        p.Circle(Vector2.Zero, 0.72f, p.Dark);
        p.Circle(Vector2.Zero, 0.62f);
        Star(p, 0.45f, 0.2f, p.Dark);
    }

    static void Cash(Pen p)
    {
        p.Box(-0.95f, -0.55f, 1.9f, 1.1f);
        p.Box(-0.8f, -0.4f, 1.6f, 0.8f, p.Dark);
        p.Circle(Vector2.Zero, 0.3f);
    }

    static void Lock(Pen p)
    {
        // With y down, 180 to 360 degrees is the upper half of the ring. The two boxes below carry
        // its ends, from 0.35 to 0.55 either side of the middle, down to the body at y = 0.
        p.Ring(new(0f, -0.2f), 0.35f, 0.55f, 180f, 360f);
        p.Box(-0.55f, -0.25f, 0.2f, 0.25f);
        p.Box(0.35f, -0.25f, 0.2f, 0.25f);
        p.Box(-0.75f, 0f, 1.5f, 0.95f);
        p.Circle(new(0f, 0.4f), 0.16f, p.Dark);
    }

    static void Home(Pen p)
    {
        p.Triangle(new(-0.95f, 0f), new(0f, -0.9f), new(0.95f, 0f));
        p.Box(-0.65f, -0.05f, 1.3f, 0.9f);
        p.Box(-0.2f, 0.3f, 0.4f, 0.55f, p.Dark);
    }

    static void Retry(Pen p)
    {
        // The arc covers 280 degrees and leaves a gap from 250 to 330 at the upper right; the
        // arrowhead sits on the end at -30, which is the same direction as 330.
        p.Ring(Vector2.Zero, 0.5f, 0.78f, -30f, 250f);
        p.Triangle(new(0.35f, -0.95f), new(0.95f, -0.45f), new(0.3f, -0.2f));
    }

    static void Gear(Pen p)
    {
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Teeth start at 0.5, inside the disc of 0.68 drawn over them, so no gap shows at
            // their roots and 0.27 of each sticks out.
            p.Bar(d * 0.5f, d * 0.95f, 0.32f);
        }
        p.Circle(Vector2.Zero, 0.68f);
        p.Circle(Vector2.Zero, 0.3f, p.Dark);
    }

    static void Music(Pen p)
    {
        p.Circle(new(-0.45f, 0.55f), 0.3f);
        p.Circle(new(0.45f, 0.4f), 0.3f);
        p.Bar(new(-0.2f, 0.55f), new(-0.2f, -0.75f), 0.14f);
        p.Bar(new(0.7f, 0.4f), new(0.7f, -0.9f), 0.14f);
        p.Bar(new(-0.2f, -0.7f), new(0.7f, -0.85f), 0.2f);
    }

    static void Car(Pen p)
    {
        p.Box(-0.95f, -0.1f, 1.9f, 0.5f);
        p.Quad(new(-0.5f, -0.1f), new(-0.3f, -0.55f), new(0.35f, -0.55f), new(0.6f, -0.1f));
        p.Circle(new(-0.5f, 0.45f), 0.24f, p.Dark);
        p.Circle(new(0.5f, 0.45f), 0.24f, p.Dark);
    }

    static void Gift(Pen p)
    {
        p.Box(-0.8f, -0.3f, 1.6f, 1.15f);
        p.Box(-0.9f, -0.5f, 1.8f, 0.3f);
        // Drawn after the box and the lid, so that the ribbon crosses both.
        p.Box(-0.12f, -0.5f, 0.24f, 1.35f, p.Dark);
        p.Circle(new(-0.25f, -0.65f), 0.2f);
        p.Circle(new(0.25f, -0.65f), 0.2f);
    }

    static void Wheel(Pen p)
    {
        for (var i = 0; i < 8; i++)
        {
            var a0 = i * 45f;
            // An inner radius of 0 makes each piece a full slice of 45 degrees. Null falls back to
            // the pen's colour, and the even number of slices keeps the alternation unbroken where
            // the last meets the first.
            p.Ring(Vector2.Zero, 0f, 0.95f, a0, a0 + 45f, i % 2 == 0 ? null : p.Dark);
        }
        p.Circle(Vector2.Zero, 0.15f, p.Light);
    }

    /// <summary>
    /// The direction multiplies every x: 1 points right, -1 left. Mirroring reverses the order of
    /// the head's corners, which Pen.Triangle puts right.
    /// </summary>
    static void Arrow(Pen p, float direction)
    {
        p.Triangle(new(0.9f * direction, 0f), new(0.1f * direction, -0.75f), new(0.1f * direction, 0.75f));
        p.Bar(new(0.2f * direction, 0f), new(-0.85f * direction, 0f), 0.45f);
    }

    static void Phone(Pen p)
    {
        p.Box(-0.5f, -0.95f, 1f, 1.9f);
        p.Box(-0.38f, -0.75f, 0.76f, 1.3f, p.Dark);
        p.Circle(new(0f, 0.75f), 0.1f, p.Dark);
    }

    static void Anchor(Pen p)
    {
        p.Ring(new(0f, -0.7f), 0.12f, 0.25f, 0f, 360f);
        p.Bar(new(0f, -0.45f), new(0f, 0.8f), 0.18f);
        p.Bar(new(-0.45f, -0.25f), new(0.45f, -0.25f), 0.16f);
        // Angles from 20 to 160 pass through 90, which is down here, so the arc forms the curved
        // bottom.
        p.Ring(new(0f, 0.15f), 0.62f, 0.8f, 20f, 160f);
    }

    static void Arrows(Pen p)
    {
        p.Triangle(new(0f, -0.95f), new(0.4f, -0.45f), new(-0.4f, -0.45f));
        p.Triangle(new(0f, 0.95f), new(-0.4f, 0.45f), new(0.4f, 0.45f));
        p.Triangle(new(-0.95f, 0f), new(-0.45f, -0.4f), new(-0.45f, 0.4f));
        p.Triangle(new(0.95f, 0f), new(0.45f, 0.4f), new(0.45f, -0.4f));
    }

    static void Clock(Pen p)
    {
        p.Circle(Vector2.Zero, 0.95f);
        p.Circle(Vector2.Zero, 0.78f, p.Dark);
        p.Bar(Vector2.Zero, new(0f, -0.6f), 0.14f);
        p.Bar(Vector2.Zero, new(0.42f, 0.1f), 0.14f);
    }

    static void Speaker(Pen p, bool waves)
    {
        p.Box(-0.85f, -0.3f, 0.4f, 0.6f);
        p.Quad(new(-0.45f, -0.3f), new(0.05f, -0.75f), new(0.05f, 0.75f), new(-0.45f, 0.3f));
        if (waves)
        {
            // Both waves span 50 degrees either side of 0, the direction to the right, and share a
            // centre at the cone's mouth.
            p.Ring(new(0.05f, 0f), 0.35f, 0.48f, -50f, 50f);
            p.Ring(new(0.05f, 0f), 0.65f, 0.78f, -50f, 50f);
        }
        else
        {
            p.Bar(new(0.3f, -0.4f), new(0.9f, 0.4f), 0.16f);
            p.Bar(new(0.3f, 0.4f), new(0.9f, -0.4f), 0.16f);
        }
    }

    static void Steering(Pen p)
    {
        p.Ring(Vector2.Zero, 0.72f, 0.95f, 0f, 360f);
        p.Circle(Vector2.Zero, 0.24f);
        p.Bar(new(-0.8f, 0.05f), new(0.8f, 0.05f), 0.18f);
        p.Bar(Vector2.Zero, new(0f, 0.8f), 0.18f);
    }

    static void Power(Pen p)
    {
        // The arc runs 300 degrees and leaves 60 open around the top, where the upright stroke
        // passes through.
        p.Ring(Vector2.Zero, 0.58f, 0.8f, -60f, 240f);
        p.Bar(new(0f, -0.95f), new(0f, -0.1f), 0.22f);
    }

    static void Seatbelt(Pen p)
    {
        p.Circle(new(0f, -0.62f), 0.28f);
        p.Quad(new(-0.55f, -0.25f), new(0.55f, -0.25f), new(0.65f, 0.95f), new(-0.65f, 0.95f));
        p.Bar(new(-0.5f, -0.2f), new(0.55f, 0.85f), 0.18f, p.Dark);
    }

    /// <summary>A windscreen seen from inside: its frame, a blade on its arm swept up from the pivot, drops on the glass.</summary>
    static void Wiper(Pen p)
    {
        p.Quad(new(-0.72f, -0.72f), new(0.72f, -0.72f), new(0.95f, 0.62f), new(-0.95f, 0.62f));
        p.Quad(new(-0.58f, -0.58f), new(0.58f, -0.58f), new(0.77f, 0.48f), new(-0.77f, 0.48f), p.Dark);
        p.Bar(new(0f, 0.5f), new(-0.36f, -0.3f), 0.1f);
        // The blade's midpoint, (-0.32, -0.25), lies close to the arm's tip, so the blade appears
        // mounted on it.
        p.Bar(new(-0.18f, 0.02f), new(-0.46f, -0.52f), 0.17f, p.Light);
        p.Circle(new(0f, 0.5f), 0.13f);
        p.Circle(new(0.3f, -0.25f), 0.08f, p.Light);
        p.Circle(new(0.5f, 0.05f), 0.08f, p.Light);
        p.Circle(new(0.28f, 0.22f), 0.08f, p.Light);
    }

    /// <summary>A speedometer's scale: an arc open at the bottom with a tick every sixth of it.</summary>
    static void Dial(Pen p)
    {
        // The end is written as 390 rather than 30 so that the sweep goes clockwise over the top;
        // 30 to 150 is the open part at the bottom.
        p.Ring(Vector2.Zero, 0.84f, 0.92f, 150f, 390f);
        for (var i = 0; i <= 6; i++)
        {
            // The sweep of 240 degrees in six steps gives 40 each: tick 0 is at 150, tick 3 at 270
            // (straight up) and tick 6 at 390, the arc's end.
            var a = (150f + i * 40f) * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.Bar(d * 0.66f, d * 0.9f, 0.07f);
        }
    }

    static void Crosshair(Pen p)
    {
        p.Ring(Vector2.Zero, 0.55f, 0.68f, 0f, 360f);
        p.Bar(new(0f, -0.95f), new(0f, -0.35f), 0.12f);
        p.Bar(new(0f, 0.35f), new(0f, 0.95f), 0.12f);
        p.Bar(new(-0.95f, 0f), new(-0.35f, 0f), 0.12f);
        p.Bar(new(0.35f, 0f), new(0.95f, 0f), 0.12f);
    }

    static void Rocket(Pen p)
    {
        p.Box(-0.25f, -0.4f, 0.5f, 1.1f);
        p.Triangle(new(-0.25f, -0.4f), new(0f, -0.95f), new(0.25f, -0.4f));
        p.Triangle(new(-0.25f, 0.35f), new(-0.6f, 0.85f), new(-0.25f, 0.7f));
        p.Triangle(new(0.25f, 0.35f), new(0.25f, 0.7f), new(0.6f, 0.85f));
    }

    /// <summary>Draws shapes given in the icon's own ±1 square.</summary>
    readonly struct Pen(Raylib_cs.Rectangle rect, float rotationDegrees, Color color)
    {
        readonly Vector2 centre = new(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        /// <summary>
        /// Half the shorter side, so that icons keep their proportions: a rectangle of 100 by 40
        /// gives 20, and the point (1, 0) lands 20 pixels right of the centre.
        /// </summary>
        readonly float half = MathF.Min(rect.Width, rect.Height) / 2f;
        /// <summary>
        /// Sine and cosine are worked out once for each pen, because At needs them for every
        /// corner.
        /// </summary>
        readonly float cos = MathF.Cos(rotationDegrees * MathF.PI / 180f);
        readonly float sin = MathF.Sin(rotationDegrees * MathF.PI / 180f);

        public Color Color => color;
        /// <summary>
        /// Keeps 55% of each channel, so 200 becomes 110; alpha is unchanged.
        /// </summary>
        public Color Dark => new((byte)(color.R * 0.55f), (byte)(color.G * 0.55f), (byte)(color.B * 0.55f), color.A);
        /// <summary>
        /// Moves each channel 60% of the way to 255, so 100 becomes 193 and no channel can pass
        /// 255; alpha is unchanged.
        /// </summary>
        public Color Light => new((byte)(color.R + (255 - color.R) * 0.6f), (byte)(color.G + (255 - color.G) * 0.6f), (byte)(color.B + (255 - color.B) * 0.6f), color.A);

        /// <summary>
        /// Scales, then turns, then shifts to the centre; shifting first would swing the icon about
        /// the screen's origin. At 90 degrees with a half of 20, (1, 0) becomes (0, 20), directly
        /// below the centre.
        /// </summary>
        Vector2 At(Vector2 local)
        {
            var x = local.X * half;
            var y = local.Y * half;
            return centre + new Vector2(x * cos - y * sin, x * sin + y * cos);
        }

        public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color? tint = null)
        {
            var (pa, pb, pc) = (At(a), At(b), At(c));
            // Raylib draws triangles whose corners run counter-clockwise on screen (y down).
            var cross = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
            // With y down, a positive cross product means clockwise, so two corners trade places.
            // Callers can therefore list corners in either order: "play" gives 2.16 in its own
            // units and is swapped.
            if (cross > 0) (pb, pc) = (pc, pb);
            Raylib.DrawTriangle(pa, pb, pc, tint ?? color);
        }

        /// <summary>
        /// Splits along the diagonal from a to c, so the corners must follow the outline in turn,
        /// either way round; listed crosswise, the two triangles would not fill the shape.
        /// </summary>
        public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color? tint = null)
        {
            Triangle(a, b, c, tint);
            Triangle(a, c, d, tint);
        }

        /// <summary>
        /// The point is the top left corner, not the middle; a centred box starts at minus half its
        /// size, as -0.95 with a width of 1.9.
        /// </summary>
        public void Box(float x, float y, float w, float h, Color? tint = null) =>
            Quad(new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h), tint);

        /// <summary>A thick straight stroke between two points.</summary>
        public void Bar(Vector2 from, Vector2 to, float thickness, Color? tint = null)
        {
            var d = to - from;
            // Normalizing a stroke of no length would give NaN corners, so strokes shorter than
            // 0.0001 are skipped.
            if (d.LengthSquared() < 1e-8f) return;
            // Perpendicular to the stroke and half the thickness long: 0.28 reaches 0.14 to either
            // side. The ends are cut flat at the two points.
            var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * thickness / 2f;
            Quad(from + n, to + n, to - n, from - n, tint);
        }

        /// <summary>
        /// Only the centre needs turning, since a disc looks the same at any angle; the radius is
        /// scaled like all other lengths.
        /// </summary>
        public void Circle(Vector2 at, float radius, Color? tint = null) => Raylib.DrawCircleV(At(at), radius * half, tint ?? color);

        /// <summary>Part of a ring between two radii, from one angle to another (degrees clockwise from the right).</summary>
        public void Ring(Vector2 at, float inner, float outer, float fromDegrees, float toDegrees, Color? tint = null) =>
            Raylib.DrawRing(At(at), inner * half, outer * half, fromDegrees + rotationDegrees, toDegrees + rotationDegrees, 24, tint ?? color);
    }
}
