using SirenCity.Engine.Input.View;

namespace SirenCity.ScreenPlayer;

/// <summary>
/// The screens and panels: a panel's main button is pressed with Enter once it has been read (a briefing's OK, a
/// call, START, RETRY after a failure, NEXT after a win, the menu's PLAY, an advert's close button once it offers
/// itself); a pause panel is left with Esc; on the level buttons the first one is clicked. A cut-scene is skipped
/// (Enter, as its SKIP hint says) when its caption was read in an earlier attempt, and watched otherwise. Each is
/// acted on a reaction time after it shows. RETRY starts another attempt at the level, NEXT and a level button a
/// new level, in the player's lessons.
/// </summary>
sealed class Panels
{
    /// <summary>Seconds between two presses of a button that is still there.</summary>
    const double PressAgainAfter = 1.0;

    const string Resume = "RESUME", LevelButton = "LEVEL", Start = "START", Skip = "SKIP", SkipKeys = "Enter, Esc or click";
    const string Retry = "RETRY", Next = "NEXT";

    string? shown;
    double shownSince;
    double pressedAt = double.NegativeInfinity;
    string? counted;

    /// <summary>Presses what the screen asks for; true while a panel, a cut-scene or an advert stands over the play (nothing else to do then).</summary>
    public bool Handle(PlayerView view, Hands hands, Lessons lessons)
    {
        var now = view.Time;
        var (what, button) = Asked(view, lessons);
        if (!ReferenceEquals(what, shown))
        {
            shown = what;
            shownSince = now;
            counted = null;
        }
        // Each press goes down on one frame and up on the next.
        hands.Submit(false);
        hands.Cancel(false);
        if (what is not null && what != Skip && now - shownSince >= Limits.ReactionSeconds && now - pressedAt >= PressAgainAfter)
        {
            pressedAt = now;
            if (what == Resume) hands.Cancel(true);
            else if (what == LevelButton && button is { } level) hands.Click(level.Rect.Center);
            else hands.Submit(true);
            if (counted is null)
            {
                counted = what;
                if (what == Retry) lessons.NextAttempt();
                else if (what is Next or LevelButton) lessons.NewLevel();
            }
        }
        return what is not null && what != Start || view.AdvertShown;
    }

    /// <summary>What the screen asks to be pressed, and the button it is (the level button to click).</summary>
    static (string? What, SeenButton? Button) Asked(PlayerView view, Lessons lessons)
    {
        if (view.ButtonCaptioned(Resume) is { Pressable: true }) return (Resume, null);
        if (Shows(view, Skip) || view.ButtonCaptioned(Skip) is not null) return (Skipping(view, lessons) ? "SKIP NOW" : Skip, null);
        SeenButton? main = null;
        foreach (var b in view.Buttons)
            if (b.Main && b.Pressable) main = b;
        if (main is { } m) return (m.Text.Length > 0 ? m.Text : "MAIN", m);
        if (FirstLevel(view) is { } level) return (LevelButton, level);
        return (null, null);
    }

    static bool Shows(PlayerView view, string words)
    {
        foreach (var text in view.Texts)
            if (text.Text == words) return true;
        return false;
    }

    /// <summary>Reads the cut-scene's caption; whether one of its lines was read in an earlier attempt.</summary>
    static bool Skipping(PlayerView view, Lessons lessons)
    {
        var seen = false;
        foreach (var text in view.Texts)
        {
            if (text.Text is Skip or SkipKeys) continue;
            lessons.Read(text.Text);
            seen |= lessons.Watched(text.Text);
        }
        return seen;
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
