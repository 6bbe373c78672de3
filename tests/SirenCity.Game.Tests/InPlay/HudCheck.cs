using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Content.Kit;

namespace SirenCity.Game.Tests.InPlay;

/// <summary>
/// Reads a screen as the window would draw it (canvases in order, each element after its parent, text
/// measured in the UI font) and names what a player could not read: two texts on top of each other, a text
/// running out of its rectangle, its panel or the screen, a text half under another element or half over one
/// (a bar over its label, a readout over the minimap), the objective line or a briefing card with something
/// drawn over it, and a frame left on screen with nothing in it.
/// </summary>
public static class HudCheck
{
    /// <summary>Slack for rounding: overlaps and overruns smaller than this are not seen.</summary>
    const float Slack = 1.5f;

    /// <summary>The part of a line's box above the capitals' tops (the font's ascent over its cap height), in font sizes.</summary>
    const float AboveCaps = 0.17f;

    const byte Opaque = 200;

    sealed record Drawn(UiElement Element, int Order, UiRect Box, UiRect? Text, string? Words)
    {
        public string Name => Words is null ? Element.GameObject.Path : $"{Element.GameObject.Path} \"{Short(Words)}\"";
    }

    /// <summary>Every fault on the screen of <paramref name="scene"/> as it stands, each as one sentence.</summary>
    public static List<string> Faults(Scene scene, UiSystem ui)
    {
        var drawn = new List<Drawn>();
        foreach (var canvas in ui.CanvasesInDrawOrder(scene).ToList()) Collect(canvas.GameObject, drawn);
        var faults = new List<string>();
        foreach (var d in drawn) Fit(d, faults);
        for (var i = 0; i < drawn.Count; i++)
            for (var j = i + 1; j < drawn.Count; j++)
                Pair(drawn, drawn[i], drawn[j], faults);
        foreach (var d in drawn) Empty(d, faults);
        if (ui.PlayCovered(scene)) Uncovered(drawn, faults);
        return faults;
    }

    /// <summary>What may be drawn while a cut-scene, an overlay or a panel covers the play: those, the shots' subtitles, and nothing of the play HUD.</summary>
    static readonly string[] OverThePlay =
        ["BriefingCanvas", "CallCanvas", "OutcomeCanvas", "PauseCanvas", "OverlayCanvas", "TimesUpCanvas", "SkipCanvas", "Level10NotificationCanvas", FrameRateReadout.CanvasName];

    static void Uncovered(List<Drawn> drawn, List<string> faults)
    {
        foreach (var d in drawn)
        {
            var root = d.Element.GameObject.GetComponentInParent<Canvas>()!.GameObject;
            if (!OverThePlay.Contains(root.Name) && !root.Path.StartsWith("CutScenes/", StringComparison.Ordinal))
                faults.Add($"{d.Name} is drawn while the play is covered");
        }
    }

    static void Collect(GameObject o, List<Drawn> drawn)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.GetComponent<UiElement>() is { IsVisible: true } element && Drawable(element))
        {
            var box = element.CanvasRect;
            var (text, words) = TextOf(element, box);
            drawn.Add(new Drawn(element, drawn.Count, box, text, words));
        }
        for (var i = 0; i < o.Transform.ChildCount; i++) Collect(o.GetChild(i), drawn);
    }

    /// <summary>Whether the element puts anything on the screen: a fill that is not clear, a text, a control or a map.</summary>
    static bool Drawable(UiElement e) => e switch
    {
        Label l => l.Text.Length > 0 && l.Color.A > 0,
        Button b => b.Color.A > 0 || b.Text.Length > 0 || b.Icon is not null,
        Image i => i.Color.A > 0 && i.FillAmount > 0f,
        _ => e is Slider or MinimapView || e.Color.A > 0,
    };

    /// <summary>The box the text's ink fills (from the capitals' tops to the descenders), as the window lays it out.</summary>
    static (UiRect?, string?) TextOf(UiElement e, UiRect rect)
    {
        switch (e)
        {
            case Label label:
                return (LabelBox(label.Text, rect, label.FontSize, label.Align, label.Wrap), label.Text);
            case Button { Text.Length: > 0 } button:
                var size = button.FontSize;
                var width = TextMetrics.Width(button.Text, size);
                if (button.Icon is null) return (Line(rect, width, rect.Y + (rect.Height - size) / 2f, size, TextAlign.Center), button.Text);
                var side = size * 1.1f;
                var x = rect.X + (rect.Width - side - (width + side * 0.35f)) / 2f;
                return (Line(rect with { X = x + side * 1.35f, Width = width }, width, rect.Y + (rect.Height - size) / 2f, size, TextAlign.Left), button.Text);
            default:
                return (null, null);
        }
    }

    static UiRect LabelBox(string text, UiRect rect, float size, TextAlign align, bool wrap)
    {
        if (!wrap && !text.Contains('\n')) return Line(rect, TextMetrics.Width(text, size), rect.Y + (rect.Height - size) / 2f, size, align);
        var lines = TextMetrics.Lines(text, rect.Width, size);
        var gap = size * TextMetrics.LineGap;
        var top = rect.Y + (rect.Height - gap * lines.Length + (gap - size)) / 2f;
        var box = Line(rect, TextMetrics.Width(lines[0], size), top, size, align);
        for (var i = 1; i < lines.Length; i++) box = Union(box, Line(rect, TextMetrics.Width(lines[i], size), top + i * gap, size, align));
        return box;
    }

    static UiRect Line(UiRect rect, float width, float y, float size, TextAlign align)
    {
        var x = align switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.Right - width,
            _ => rect.X + (rect.Width - width) / 2f,
        };
        return new UiRect(x, y + AboveCaps * size, width, size * (1f - AboveCaps));
    }

    /// <summary>A text inside its own rectangle, the panel it sits on, and the screen.</summary>
    static void Fit(Drawn d, List<string> faults)
    {
        if (d.Text is not { } text) return;
        if (!Inside(text, d.Box)) faults.Add($"{d.Name} runs out of its rectangle {Show(d.Box)} (its text fills {Show(text)})");
        var screen = new UiRect(0, 0, UiElement.ReferenceWidth, UiElement.ReferenceHeight);
        if (!Inside(text, screen)) faults.Add($"{d.Name} runs off the screen (its text fills {Show(text)})");
        for (var o = d.Element.GameObject.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Panel>() is not { } panel) continue;
            if (panel.Color.A > 0 && !Inside(text, panel.CanvasRect))
                faults.Add($"{d.Name} runs out of its panel {o.Path} {Show(panel.CanvasRect)} (its text fills {Show(text)})");
            break;
        }
    }

    static void Pair(List<Drawn> drawn, Drawn under, Drawn over, List<string> faults)
    {
        if (under.Text is { } a && over.Text is { } b)
        {
            if (Meet(a, b) is { } shared && !HiddenBetween(drawn, under, over, shared))
                faults.Add($"{over.Name} overlaps {under.Name}");
        }
        else if (under.Text is { } t && over.Text is null)
        {
            // Something drawn over a text: a layer over all of it (a card, a dimmed screen) hides it; a part of it covered is a fault.
            if (Meet(t, over.Box) is null || IsAncestor(under.Element, over.Element)) return;
            var layer = Inside(t, over.Box) && (over.Element is Panel || Covers(over.Box, Screen));
            if (!layer) faults.Add($"{over.Name} covers {(Inside(t, over.Box) ? "all" : "part")} of {under.Name}");
        }
        else if (over.Text is { } u && under.Text is null)
        {
            // A text drawn over something else: on it (inside it) or over what hides it is fine, half on it is not.
            if (Meet(u, under.Box) is not { } shared || IsAncestor(under.Element, over.Element) || Inside(u, under.Box) || Covers(under.Box, Screen)) return;
            if (!HiddenBetween(drawn, under, over, shared)) faults.Add($"{over.Name} runs over {under.Name}");
        }
        Guarded(under, over, faults);
    }

    /// <summary>The objective line and the briefing cards: nothing of another branch is drawn over them.</summary>
    static void Guarded(Drawn under, Drawn over, List<string> faults)
    {
        var path = under.Element.GameObject.Path;
        var guarded = path == "ObjectiveCanvas/Objective" || path.StartsWith("BriefingCanvas/", StringComparison.Ordinal) && path.EndsWith("/Card", StringComparison.Ordinal);
        if (!guarded || IsAncestor(under.Element, over.Element)) return;
        if (Meet(under.Box, over.Text ?? over.Box) is not null) faults.Add($"{over.Name} is drawn over {path}");
    }

    /// <summary>A frame on screen whose contents are all hidden (a minimap frame without its map).</summary>
    static void Empty(Drawn d, List<string> faults)
    {
        if (d.Element is MinimapView { Target: null } || d.Element is MinimapView { Target.GameObject.ActiveInHierarchy: false })
            faults.Add($"{d.Name} shows a map of nothing (it follows no rig in play)");
        if (d.Element is not Panel || Covers(d.Box, Screen)) return;
        var o = d.Element.GameObject;
        var children = 0;
        var shown = 0;
        for (var i = 0; i < o.Transform.ChildCount; i++)
        {
            if (o.GetChild(i).GetComponent<UiElement>() is null) continue;
            children++;
            if (o.GetChild(i).ActiveInHierarchy) shown++;
        }
        if (children > 0 && shown == 0) faults.Add($"{d.Name} is an empty frame: everything in it is hidden");
    }

    /// <summary>Whether an opaque element drawn after <paramref name="under"/> and before <paramref name="over"/> hides the shared part.</summary>
    static bool HiddenBetween(List<Drawn> drawn, Drawn under, Drawn over, UiRect shared)
    {
        for (var k = under.Order + 1; k < over.Order; k++)
        {
            var e = drawn[k];
            if (e.Element is Label || e.Element.Color.A < Opaque) continue;
            if (Covers(e.Box, shared)) return true;
        }
        return false;
    }

    static readonly UiRect Screen = new(0, 0, UiElement.ReferenceWidth, UiElement.ReferenceHeight);

    static bool IsAncestor(UiElement ancestor, UiElement of)
    {
        for (var o = of.GameObject.Parent; o is not null; o = o.Parent)
            if (o == ancestor.GameObject) return true;
        return false;
    }

    static UiRect? Meet(UiRect a, UiRect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var r = MathF.Min(a.Right, b.Right);
        var bottom = MathF.Min(a.Bottom, b.Bottom);
        return r - x > Slack && bottom - y > Slack ? new UiRect(x, y, r - x, bottom - y) : null;
    }

    static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.Right <= outer.Right + Slack && inner.Bottom <= outer.Bottom + Slack;

    static bool Covers(UiRect outer, UiRect inner) => Inside(inner, outer);

    static UiRect Union(UiRect a, UiRect b)
    {
        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new UiRect(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Bottom, b.Bottom) - y);
    }

    static string Show(UiRect r) => $"({r.X:0},{r.Y:0} {r.Width:0}×{r.Height:0})";

    static string Short(string text) => text.Length <= 40 ? text : text[..37] + "…";
}
