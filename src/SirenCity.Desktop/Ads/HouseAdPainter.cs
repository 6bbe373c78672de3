/*
 * Draws the house adverts through Raylib, reading what to show from a HouseAdLayer and changing
 * nothing in it. Draw is the entry point: it paints the visible banners first and then the
 * interstitial, so the opaque card covers them. Places are given in reference-canvas units and
 * pass through Screen, which turns them into window pixels; font sizes, line widths and small
 * offsets are multiplied by the same scale separately. The calls must come between Raylib's begin
 * and end of drawing, since they paint at once in call order.
 */
using System.Numerics;
using Raylib_cs;
using SirenCity.Desktop.Ui;
using SirenCity.Desktop.Window;
using SirenCity.Engine.Ads;
using SirenCity.Engine.UI;

namespace SirenCity.Desktop.Ads;

/// <summary>
/// The house adverts on screen: banners 0, 1 and 2 as strips at fixed places, each promoting one of the
/// game's own features, and the interstitial as a full-screen card whose close button counts down.
/// </summary>
public sealed class HouseAdPainter(TextPainter text, IconPainter icons)
{
    /// <summary>What each banner promotes, and where it sits on the reference canvas.</summary>
    public static readonly (UiRect Rect, string Icon, string Text)[] Banners =
    [
        (new UiRect(16, 678, 400, 38), "car", "New in the car shop: the interceptor"),
        (new UiRect(864, 678, 400, 38), "wheel", "Spin the wheel: coins every day"),
        (new UiRect(440, 4, 400, 38), "gift", "Seven-day reward: claim every day"),
    ];

    /// <summary>
    /// Alpha 235 lets a little of the picture beneath show through a banner, while the card's 255
    /// hides it completely.
    /// </summary>
    static readonly Color BannerFill = new(28, 86, 196, 235);
    static readonly Color BannerEdge = new(246, 190, 40, 255);
    static readonly Color CardFill = new(10, 16, 34, 255);
    static readonly Color Gold = new(246, 190, 40, 255);
    static readonly Color Red = new(220, 38, 48, 255);
    static readonly Color Blue = new(70, 140, 240, 255);
    /// <summary>
    /// Ready-made strings, so the countdown formats no number while drawing; entry n - 1 holds the
    /// digit n.
    /// </summary>
    static readonly string[] Countdown = ["1", "2", "3", "4", "5", "6", "7", "8", "9"];

    public void Draw(HouseAdLayer ads, Letterbox box)
    {
        // The index picks both the layer's visibility flag and the entry in Banners, so Banners
        // needs at least BannerCount entries in the layer's order.
        for (var i = 0; i < HouseAdLayer.BannerCount; i++)
            if (ads.IsBannerVisible(i)) DrawBanner(i, box);
        if (ads.InterstitialVisible) DrawInterstitial(ads, box);
    }

    void DrawBanner(int banner, Letterbox box)
    {
        var (rect, icon, caption) = Banners[banner];
        var r = Screen(rect, box);
        Raylib.DrawRectangleRounded(r, 0.3f, 6, BannerFill);
        Raylib.DrawRectangleRoundedLinesEx(r, 0.3f, 6, 2f * box.Scale, BannerEdge);
        // The icon is 0.64 of the strip's height with 0.18 above and below, which centres it
        // vertically.
        var side = r.Height * 0.64f;
        icons.Draw(icon, new Raylib_cs.Rectangle(r.X + r.Height * 0.2f, r.Y + r.Height * 0.18f, side, side), 0f, Gold);
        // The caption starts one strip height in, clear of the icon, and stops 0.15 of a height
        // before the right edge: for a 400 by 38 strip, 54 + 356.3 = 410.3 against an edge at 416.
        text.Draw(caption, r with { X = r.X + r.Height, Width = r.Width - r.Height * 1.15f }, 18f * box.Scale, Color.White, TextAlign.Left, false);
        text.Draw("AD", r with { X = r.X + r.Width - 34f * box.Scale, Width = 30f * box.Scale, Y = r.Y + 2f * box.Scale, Height = 16f * box.Scale }, 12f * box.Scale, new Color(255, 255, 255, 170), TextAlign.Center, false);
    }

    void DrawInterstitial(HouseAdLayer ads, Letterbox box)
    {
        // Sized from the window and not through the letterbox, so the margins outside the canvas
        // are covered too.
        Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), CardFill);
        var scale = box.Scale;
        var full = Screen(new UiRect(0, 0, UiElement.ReferenceWidth, UiElement.ReferenceHeight), box);
        Raylib.DrawRectangleRec(Screen(new UiRect(0, 0, 640, 24), box), Blue);
        Raylib.DrawRectangleRec(Screen(new UiRect(640, 0, 640, 24), box), Red);
        icons.Draw("shield", Screen(UiRect.Centered(640, 220, 200, 200), box), 0f, Blue);
        icons.Draw("star", Screen(UiRect.Centered(640, 214, 96, 96), box), 0f, Gold);
        text.Draw("SIREN CITY", Screen(UiRect.Centered(640, 390, 1100, 110), box), 96f * scale, Color.White, TextAlign.Center, false);
        text.Draw("Ten levels of police action. Chase, ram, fight: the city needs you.", Screen(UiRect.Centered(640, 470, 1100, 40), box), 30f * scale, Gold, TextAlign.Center, false);
        text.Draw("New cars in the shop  •  Daily rewards  •  Spin the wheel", Screen(UiRect.Centered(640, 530, 1100, 36), box), 26f * scale, new Color(170, 180, 200, 255), TextAlign.Center, false);
        text.Draw("AD", full with { X = full.X + 24f * scale, Y = full.Y + 40f * scale, Width = 60f * scale, Height = 30f * scale }, 20f * scale, new Color(255, 255, 255, 150), TextAlign.Left, false);

        var close = Screen(HouseAdLayer.CloseButton, box);
        var centre = new Vector2(close.X + close.Width / 2f, close.Y + close.Height / 2f);
        if (ads.CanCloseInterstitial)
        {
            // The close button holds the focus: the white frame the menus draw round the focused control, for Enter and Esc.
            Raylib.DrawCircleV(centre, close.Width / 2f, new Color(255, 255, 255, 40));
            Raylib.DrawRing(centre, close.Width / 2f + 3f * scale, close.Width / 2f + 7f * scale, 0f, 360f, 64, Color.White);
            text.Draw("Enter / Esc", close with { Y = close.Y + close.Height + 4f * scale, Height = 26f * scale, X = close.X - 40f * scale, Width = close.Width + 80f * scale }, 18f * scale, new Color(255, 255, 255, 200), TextAlign.Center, false);
            icons.Draw("close", close with { X = close.X + close.Width * 0.25f, Y = close.Y + close.Height * 0.25f, Width = close.Width * 0.5f, Height = close.Height * 0.5f }, 0f, Color.White);
            return;
        }
        // With a delay of 5 s and an age of 3.2 s, 1.8 s are left: the share is 0.36, the arc
        // spans 129.6 degrees and the digit is 2.
        var left = HouseAdLayer.CloseDelaySeconds - ads.InterstitialAge;
        var share = Math.Clamp(left / HouseAdLayer.CloseDelaySeconds, 0f, 1f);
        // Angle -90 is the top of the circle; the end angle falls back towards it as the time runs
        // out.
        Raylib.DrawRing(centre, close.Width * 0.4f, close.Width * 0.5f, -90f, -90f + 360f * share, 48, new Color(255, 255, 255, 200));
        // Rounding up shows 1 through the last second; the clamp keeps the index inside Countdown,
        // so a longer wait stays at 9.
        var seconds = Math.Clamp((int)MathF.Ceiling(left), 1, Countdown.Length);
        text.Draw(Countdown[seconds - 1], close, 40f * scale, Color.White, TextAlign.Center, false);
    }

    static Raylib_cs.Rectangle Screen(UiRect r, Letterbox box)
    {
        // Only the corner goes through ToScreen; the width and height are lengths and take the
        // scale alone.
        var p = box.ToScreen(new Vector2(r.X, r.Y));
        return new Raylib_cs.Rectangle(p.X, p.Y, r.Width * box.Scale, r.Height * box.Scale);
    }
}
