using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;

namespace SirenCity.Game.Content.Kit;

/// <summary>The game's recurring screen pieces: a centred card with a title, a wide banner, a round HUD button.</summary>
public static class Cards
{
    public const float ButtonWidth = 220f;
    public const float ButtonHeight = 70f;

    /// <summary>A dimmed full screen with a centred card and its title; returns the screen (show/hide it) and the card (fill it).</summary>
    public static (GameObject Screen, GameObject Card) Centered(GameObject canvas, string name, string title, float width, float height, Rgba accent)
    {
        var screen = Ui.Screen(canvas, name, new Rgba(0, 0, 0, 150));
        var card = Ui.Panel(screen, "Card", UiRect.Centered(640, 360, width, height), Palette.Panel, cornerRadius: 18f);
        Ui.Panel(card, "Accent", new UiRect(0, 0, width, 8), accent, blocks: false);
        Ui.Label(card, "Title", new UiRect(0, 24, width, 60), title, 46, Palette.Text);
        return (screen, card);
    }

    /// <summary>A button centred at x within its parent card, near the card's bottom.</summary>
    public static Button BottomButton(GameObject card, string name, string text, float centerX, float cardHeight, Rgba color, Action handler, ButtonRole role = ButtonRole.None) =>
        Ui.Button(card, name, UiRect.Centered(centerX, cardHeight - 60, ButtonWidth, ButtonHeight), text, color, handler, role);

    /// <summary>A wide strip across the middle of the screen with big text, as for "MISSION COMPLETE".</summary>
    public static GameObject Banner(GameObject canvas, string name, string text, Rgba color)
    {
        var banner = Ui.Panel(canvas, name, new UiRect(0, 280, 1280, 160), color.WithAlpha(225), blocks: false);
        Ui.Label(banner, "Text", new UiRect(0, 0, 1280, 160), text, 84, Palette.Text);
        return banner;
    }

    /// <summary>A round on-screen control of the HUD: its icon when it has one, else its caption.</summary>
    public static Button RoundButton(GameObject parent, string name, float centerX, float centerY, float size, string text, Rgba color, Action? handler = null, string? icon = null)
    {
        var button = Ui.Button(parent, name, UiRect.Centered(centerX, centerY, size, size), icon is null ? text : "", color, handler);
        button.CornerRadius = size / 2f;
        button.Icon = icon;
        button.FontSize = size * 0.28f;
        return button;
    }
}
