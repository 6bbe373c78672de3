using SirenCity.Engine.Input.View;

namespace SirenCity.ScreenPlayer;

/// <summary>
/// The screens and panels: a panel's main button is pressed with Enter once it has been read (a briefing's OK, a
/// call, START, RETRY after a failure, NEXT after a win, the menu's PLAY); a pause panel is left with Esc; on the
/// level buttons the first one is clicked. Each is acted on a reaction time after it shows.
/// </summary>
sealed class Panels
{
    /// <summary>Seconds between two presses of a button that is still there.</summary>
    const double PressAgainAfter = 1.0;

    string? shown;
    double shownSince;
    double pressedAt = double.NegativeInfinity;

    /// <summary>Presses what the screen asks for; true while a panel stands over the play (nothing else to do then).</summary>
    public bool Handle(PlayerView view, Hands hands)
    {
        var now = view.Time;
        var (what, button) = Asked(view);
        if (!ReferenceEquals(what, shown))
        {
            shown = what;
            shownSince = now;
        }
        // Each press goes down on one frame and up on the next.
        hands.Submit(false);
        hands.Cancel(false);
        if (what is not null && now - shownSince >= Limits.ReactionSeconds && now - pressedAt >= PressAgainAfter)
        {
            pressedAt = now;
            if (what == Resume) hands.Cancel(true);
            else if (what == LevelButton && button is { } level) hands.Click(level.Rect.Center);
            else hands.Submit(true);
        }
        return what is not null && what != Start;
    }

    const string Resume = "RESUME", LevelButton = "LEVEL", Start = "START";

    /// <summary>What the screen asks to be pressed, and the button it is (the level button to click).</summary>
    static (string? What, SeenButton? Button) Asked(PlayerView view)
    {
        if (view.ButtonCaptioned(Resume) is { Pressable: true }) return (Resume, null);
        SeenButton? main = null;
        foreach (var b in view.Buttons)
            if (b.Main && b.Pressable) main = b;
        if (main is { } m) return (m.Text.Length > 0 ? m.Text : "MAIN", m);
        if (FirstLevel(view) is { } level) return (LevelButton, level);
        return (null, null);
    }

    /// <summary>The level button numbered 1, when it can be pressed.</summary>
    static SeenButton? FirstLevel(PlayerView view)
    {
        foreach (var text in view.Texts)
        {
            if (text.Text != "1") continue;
            foreach (var b in view.Buttons)
                if (b.Pressable && b.Text.Length == 0 && b.Rect.Contains(text.Rect.Center)) return b;
        }
        return null;
    }
}
