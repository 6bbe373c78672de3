/*
 * Paints the UI in two steps: a walk down the object tree places elements in canvas units, then
 * drawing happens in window pixels. Draw stores the frame's letterbox, then DrawTree visits each
 * canvas object and passes its visible element to DrawElement, which converts the rectangle
 * through Screen and picks the drawing method by element type. The focus frame follows after all
 * canvases. CoversView runs the same kind of walk without drawing, so that a caller can skip the
 * 3D view when a panel would hide it.
 */
using System.Numerics;
using Raylib_cs;
using SirenCity.Desktop.Rendering;
using SirenCity.Desktop.Window;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using EngineImage = SirenCity.Engine.UI.Image;

namespace SirenCity.Desktop.Ui;

/// <summary>
/// Draws the scene's canvases in order, each element after its parent: panels and rounded boxes, images
/// (icons drawn in code, bars, pies), labels, buttons with hover, pressed and disabled states, sliders and minimaps.
/// </summary>
public sealed class UiPainter(TextPainter text, IconPainter icons, MinimapTextures minimaps)
{
    const float HoverLighten = 0.14f;
    const float PressDarken = -0.22f;
    /// <summary>
    /// Shared by filled boxes and their outlines, so that both trace the same corner curve.
    /// </summary>
    const int CornerSegments = 8;
    const float FocusGap = 6f;
    const float FocusWidth = 4f;
    static readonly Color FocusColor = new(255, 255, 255, 255);

    /// <summary>
    /// Set at the start of Draw and read by Screen and the drawing methods; until then its Scale is
    /// 0. CoversView works in canvas units and does not need it, so it may be called before Draw.
    /// </summary>
    Letterbox box;

    public void Draw(Scene scene, UiSystem ui, Letterbox letterbox)
    {
        box = letterbox;
        var canvases = ui.CanvasesInDrawOrder(scene);
        for (var i = 0; i < canvases.Count; i++)
        {
            var o = canvases[i].GameObject;
            // A canvas may hang below another element. The walk starts at its object, so the
            // offset of whatever lies above has to be fetched here once.
            var outer = o.Parent?.GetComponentInParent<UiElement>()?.CanvasRect;
            DrawTree(o, outer is { } r ? new Vector2(r.X, r.Y) : Vector2.Zero);
        }
        if (ui.Focus is { Active: true, Focused: { IsVisible: true } focused }) DrawFocus(focused);
    }

    /// <summary>
    /// Whether a visible canvas holds a visible, opaque, square-cornered panel over the whole canvas (a loading
    /// screen, a fade at its darkest): drawn over the 3D view, it leaves nothing of it to see.
    /// </summary>
    public bool CoversView(Scene scene, UiSystem ui)
    {
        var canvases = ui.CanvasesInDrawOrder(scene);
        for (var i = 0; i < canvases.Count; i++)
            if (Covers(canvases[i].GameObject, Vector2.Zero)) return true;
        return false;
    }

    static bool Covers(GameObject o, Vector2 origin)
    {
        if (!o.ActiveInHierarchy) return false;
        if (o.GetComponent<UiElement>() is { } element)
        {
            var placed = element.Rect.Offset(origin.X, origin.Y);
            // Bounds are compared in canvas units, so the window's size plays no part. On the
            // 1280×720 canvas a panel at (-10, -10) sized 1300×740 covers, as it reaches 1290 and
            // 730. Rounded corners or alpha 254 would let the view show through, so they fail the
            // test.
            if (element is Panel { IsVisible: true, CornerRadius: 0f } panel && panel.Color.A == 255
                && placed.X <= 0f && placed.Y <= 0f && placed.X + placed.Width >= UiElement.ReferenceWidth && placed.Y + placed.Height >= UiElement.ReferenceHeight)
                return true;
            origin = new Vector2(placed.X, placed.Y);
        }
        for (var i = 0; i < o.Transform.ChildCount; i++)
            if (Covers(o.GetChild(i), origin)) return true;
        return false;
    }

    /// <summary>The keyboard focus: a white frame standing off the control, over everything drawn before it.</summary>
    void DrawFocus(Selectable focused)
    {
        var r = focused.CanvasRect;
        // The knob's centre travels to both ends of the track and the knob overhangs there, so a
        // slider's frame is widened by the knob's radius.
        var pad = focused is Slider slider ? slider.KnobRadius : FocusGap;
        var rect = Screen(new UiRect(r.X - pad, r.Y - FocusGap, r.Width + 2f * pad, r.Height + 2f * FocusGap));
        var radius = ((focused as Button)?.CornerRadius ?? 8f) + FocusGap;
        Raylib.DrawRectangleRoundedLinesEx(rect, Roundness(rect, radius * box.Scale), CornerSegments, FocusWidth * box.Scale, FocusColor);
    }

    /// <summary>
    /// Draws an object's element and then its children's; <paramref name="origin"/> is the canvas position of the
    /// nearest element above it, carried down so that each element's place costs no walk up the tree.
    /// </summary>
    void DrawTree(GameObject o, Vector2 origin)
    {
        // An inactive object hides its whole subtree, whereas an invisible element below skips
        // just its own drawing: its children are still visited and placed from its corner.
        if (!o.ActiveInHierarchy) return;
        if (o.GetComponent<UiElement>() is { } element)
        {
            var placed = element.Rect.Offset(origin.X, origin.Y);
            if (element.IsVisible) DrawElement(element, placed);
            origin = new Vector2(placed.X, placed.Y);
        }
        for (var i = 0; i < o.Transform.ChildCount; i++) DrawTree(o.GetChild(i), origin);
    }

    void DrawElement(UiElement element, UiRect canvasRect)
    {
        // From here on lengths are pixels: sizes kept in canvas units, such as radii, outlines and
        // fonts, must be multiplied by box.Scale, while those derived from rect must not.
        var rect = Screen(canvasRect);
        switch (element)
        {
            case Panel panel: DrawPanel(panel, rect); break;
            case EngineImage image: DrawImage(image, rect); break;
            case Label label: text.Draw(label.Text, rect, label.FontSize * box.Scale, label.Color.ToRaylib(), label.Align, label.Wrap); break;
            case Button button: DrawButton(button, rect); break;
            case Slider slider: DrawSlider(slider, rect); break;
            case MinimapView map: minimaps.DrawInto(map, rect); break;
        }
    }

    void DrawPanel(Panel panel, Raylib_cs.Rectangle rect)
    {
        RoundedBox(rect, panel.CornerRadius * box.Scale, panel.Color.ToRaylib());
        // The outline does not depend on the fill: a fully transparent panel skips its box but
        // still shows its frame.
        if (panel.OutlineWidth > 0f)
        {
            var radius = panel.CornerRadius * box.Scale;
            Raylib.DrawRectangleRoundedLinesEx(rect, Roundness(rect, radius), CornerSegments, panel.OutlineWidth * box.Scale, panel.OutlineColor.ToRaylib());
        }
    }

    void DrawImage(EngineImage image, Raylib_cs.Rectangle rect)
    {
        var color = image.Color.ToRaylib();
        var amount = image.FillAmount;
        if (image.Fill == ImageFill.Radial && image.Icon is null)
        {
            if (amount <= 0f) return;
            // A pie in the circle the rectangle holds (wheels, cool-down dials).
            var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
            var radius = MathF.Min(rect.Width, rect.Height) / 2f;
            // Raylib measures angles clockwise on screen from the right, so -90 starts the pie at
            // the top. An amount of 0.25 without rotation runs from -90 to 0, the upper right
            // quarter.
            Raylib.DrawCircleSector(centre, radius, -90f + image.Rotation, -90f + image.Rotation + 360f * amount, 64, color);
            return;
        }
        // Vertical bars keep their foot in place: at Y 200, height 100 and amount 0.25, the bar
        // starts at 275 and is 25 high.
        var shown = image.Fill switch
        {
            ImageFill.Horizontal => rect with { Width = rect.Width * amount },
            ImageFill.Vertical => rect with { Y = rect.Y + rect.Height * (1f - amount), Height = rect.Height * amount },
            _ => rect,
        };
        if (shown.Width <= 0f || shown.Height <= 0f) return;
        if (image.Icon is null)
        {
            // Rotation applies to full rectangles, not to partial bars. DrawRectanglePro puts the
            // origin point at X and Y, so passing the centre with half the size turns the image
            // about its middle.
            if (image.Rotation == 0f || image.Fill != ImageFill.Full) Raylib.DrawRectangleRec(shown, color);
            else Raylib.DrawRectanglePro(rect with { X = rect.X + rect.Width / 2f, Y = rect.Y + rect.Height / 2f }, new Vector2(rect.Width / 2f, rect.Height / 2f), image.Rotation, color);
            return;
        }
        // A partly filled icon is drawn at full size and clipped, so it is revealed rather than
        // squeezed. The scissor must be ended afterwards or later drawing would be clipped too.
        var clip = image.Fill is ImageFill.Horizontal or ImageFill.Vertical;
        if (clip) Raylib.BeginScissorMode((int)shown.X, (int)shown.Y, (int)MathF.Ceiling(shown.Width), (int)MathF.Ceiling(shown.Height));
        icons.Draw(image.Icon, rect, image.Rotation, color);
        if (clip) Raylib.EndScissorMode();
    }

    void DrawButton(Button button, Raylib_cs.Rectangle rect)
    {
        // Order matters: disabled comes before pressed, and pressed before hovered.
        var shade = !button.Interactable ? 0f : button.IsPressed ? PressDarken : button.IsHovered ? HoverLighten : 0f;
        var fill = button.Color.Shade(shade);
        var content = button.TextColor.ToRaylib();
        if (!button.Interactable)
        {
            fill = fill.Faded(0.5f);
            content = content.Faded(0.6f);
        }
        var press = button.IsPressed ? 2f * box.Scale : 0f;
        // Icon and text are placed from face, so they sink with the button.
        var face = rect with { Y = rect.Y + press };
        RoundedBox(face, button.CornerRadius * box.Scale, fill);
        var size = button.FontSize * box.Scale;
        if (button.Icon is { } icon)
        {
            var side = button.Text.Length == 0 ? MathF.Min(face.Width, face.Height) * 0.6f : size * 1.1f;
            var width = button.Text.Length == 0 ? 0f : text.Measure(button.Text, size).X + side * 0.35f;
            // Centres icon, gap and text as one group. With a face 200 wide, font size 20 and text
            // 80 wide, side is 22 and width 87.7, so the icon starts at 45.15 and the text at
            // 74.85, leaving 45.15 on the right.
            var x = face.X + (face.Width - side - width) / 2f;
            icons.Draw(icon, new Raylib_cs.Rectangle(x, face.Y + (face.Height - side) / 2f, side, side), 0f, content);
            if (button.Text.Length > 0)
                text.Draw(button.Text, face with { X = x + side * 1.35f, Width = width }, size, content, TextAlign.Left, false);
            return;
        }
        text.Draw(button.Text, face, size, content, TextAlign.Center, false);
    }

    void DrawSlider(Slider slider, Raylib_cs.Rectangle rect)
    {
        var t = slider.NormalizedValue;
        // The floor is in pixels, so the track stays visible in small windows.
        var trackHeight = MathF.Max(rect.Height * 0.3f, 4f);
        var track = new Raylib_cs.Rectangle(rect.X, rect.Y + (rect.Height - trackHeight) / 2f, rect.Width, trackHeight);
        RoundedBox(track, trackHeight / 2f, new Color(255, 255, 255, 60));
        // At zero the width is zero and RoundedBox draws nothing.
        RoundedBox(track with { Width = rect.Width * t }, trackHeight / 2f, slider.Color.ToRaylib());
        var knob = new Vector2(rect.X + rect.Width * t, rect.Y + rect.Height / 2f);
        var radius = rect.Height * (slider.IsPressed ? 0.5f : slider.IsHovered ? 0.46f : 0.42f);
        Raylib.DrawCircleV(knob, radius, slider.Interactable ? Color.White : new Color(200, 200, 200, 140));
    }

    static void RoundedBox(Raylib_cs.Rectangle rect, float radius, Color color)
    {
        if (color.A == 0 || rect.Width <= 0f || rect.Height <= 0f) return;
        if (radius <= 0.5f) Raylib.DrawRectangleRec(rect, color);
        else Raylib.DrawRectangleRounded(rect, Roundness(rect, radius), CornerSegments, color);
    }

    /// <summary>
    /// Raylib takes roundness as a share of half the shorter side: radius 10 on a 200×40 box gives
    /// 20 / 40 = 0.5. The floor of 1 avoids division by zero for outlines, which bypass
    /// RoundedBox's size check.
    /// </summary>
    static float Roundness(Raylib_cs.Rectangle rect, float radius) => Math.Clamp(2f * radius / MathF.Max(MathF.Min(rect.Width, rect.Height), 1f), 0f, 1f);

    /// <summary>
    /// The letterbox offset moves the corner but not the size: in a 1280×800 window the scale is 1
    /// and the top bar 40, so (10, 10) lands at (10, 50).
    /// </summary>
    Raylib_cs.Rectangle Screen(UiRect r)
    {
        var topLeft = box.ToScreen(new Vector2(r.X, r.Y));
        return new Raylib_cs.Rectangle(topLeft.X, topLeft.Y, r.Width * box.Scale, r.Height * box.Scale);
    }
}
