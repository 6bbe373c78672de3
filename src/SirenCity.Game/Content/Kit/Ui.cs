/*
 * Builds screen elements in code: each helper creates a game object, attaches one configured
 * component and hands back a handle to it. Canvas makes a root directly in a scene, and the rest
 * hang from a parent object, so a screen is built from the canvas down. Canvas, Panel and Screen
 * return the object, ready to be a parent, while the other helpers return the component, so the
 * caller can go on setting it.
 */
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;

namespace SirenCity.Game.Content.Kit;

/// <summary>Short-hands for laying out canvases, so that scene builders read like a description of the screen.</summary>
public static class Ui
{
    /// <summary>A canvas; one of the play HUD stays off the screen while a cut-scene, an overlay or a panel covers the play.</summary>
    public static GameObject Canvas(Scene scene, string name, int sortOrder = 0, bool playHud = false)
    {
        var o = new GameObject(scene, name);
        o.AddComponent(new Canvas { SortOrder = sortOrder, PlayHud = playHud });
        return o;
    }

    /// <summary>
    /// Screen passes neither optional argument, so a full-canvas panel gets square corners and
    /// Blocks set to true; changing these defaults changes it too.
    /// </summary>
    public static GameObject Panel(GameObject parent, string name, UiRect rect, Rgba color, float cornerRadius = 0f, bool blocks = true)
    {
        var o = new GameObject(parent, name);
        o.AddComponent(new Panel { Rect = rect, Color = color, CornerRadius = cornerRadius, Blocks = blocks });
        return o;
    }

    /// <summary>A panel covering the whole canvas.</summary>
    public static GameObject Screen(GameObject parent, string name, Rgba color) =>
        Panel(parent, name, new UiRect(0, 0, UiElement.ReferenceWidth, UiElement.ReferenceHeight), color);

    public static Label Label(GameObject parent, string name, UiRect rect, string text, float size, Rgba color, TextAlign align = TextAlign.Center)
    {
        var o = new GameObject(parent, name);
        return o.AddComponent(new Label { Rect = rect, Text = text, FontSize = size, Color = color, Align = align });
    }

    public static Image Image(GameObject parent, string name, UiRect rect, Rgba color, string? icon = null)
    {
        var o = new GameObject(parent, name);
        return o.AddComponent(new Image { Rect = rect, Color = color, Icon = icon });
    }

    public static Button Button(GameObject parent, string name, UiRect rect, string text, Rgba color, Action? onClick = null, ButtonRole role = ButtonRole.None)
    {
        var o = new GameObject(parent, name);
        var button = o.AddComponent(new Button { Rect = rect, Text = text, Color = color, Role = role });
        // With no handler the button is still created, and the caller can add a listener to the
        // returned component later.
        if (onClick is not null) button.AddListener(onClick);
        return button;
    }

    public static Slider Slider(GameObject parent, string name, UiRect rect, float min, float max, Rgba color)
    {
        var o = new GameObject(parent, name);
        return o.AddComponent(new Slider { Rect = rect, MinValue = min, MaxValue = max, Color = color });
    }
}
