using SirenCity.Engine.Audio;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Menu;

namespace SirenCity.Game.Content.Menu;

/// <summary>
/// The spinning wheel screen: eight painted segments under a pointer at the top, the spin and
/// watch-advert buttons, the balance and the last prize. Segment k starts k × 45° clockwise from the top;
/// turned by an angle a, the pointer stands over the segment whose range of final angles holds a.
/// </summary>
public static class WheelScreen
{
    public const string RootName = "WheelCanvas";

    /// <summary>The prizes of segments 0 to 7, clockwise from the top.</summary>
    public static readonly int[] Prizes = [100, 500, 200, 1000, 150, 300, 250, 2000];

    /// <summary>Segment colours in turn: red and blue carry white text, white and gold dark text.</summary>
    static readonly Rgba[] Paint = [Palette.SirenRed, Palette.PoliceBlue, new(240, 240, 246), Palette.CoinGold];

    const float Size = 460;

    /// <summary>Builds the screen, hidden; returns its root.</summary>
    public static GameObject Build(Scene scene, MenuManagerTolvex menu)
    {
        var root = Ui.Canvas(scene, RootName, sortOrder: 10);
        root.SetActive(false);
        var screen = Ui.Screen(root, "Screen", MenuUi.Dim);
        MenuUi.Title(screen, "LUCKY WHEEL");

        var wheelObject = new GameObject(screen, "Wheel");
        wheelObject.AddComponent(new Image { Rect = new UiRect(410, 110, Size, Size), Color = new Rgba(60, 44, 20), Fill = ImageFill.Radial });
        var artwork = new WheelArtwork();
        var segmentDegrees = 360f / Prizes.Length;
        var wheel = new SpinningWheel { main = menu };
        for (var k = 0; k < Prizes.Length; k++)
        {
            var segment = Ui.Image(wheelObject, $"Segment{k}", new UiRect(12, 12, Size - 24, Size - 24), Paint[k % Paint.Length]);
            segment.Fill = ImageFill.Radial;
            segment.FillAmount = 1f / Prizes.Length;
            artwork.Segments.Add(segment);
            wheel.rotationRewardRanges.Add(new RotationRewardRange { minRotation = 360f - (k + 1) * segmentDegrees, maxRotation = 360f - k * segmentDegrees, rewardAmount = Prizes[k] });
        }
        for (var k = 0; k < Prizes.Length; k++)
        {
            var text = Prizes[k].ToString(System.Globalization.CultureInfo.InvariantCulture);
            var color = k % Paint.Length >= 2 ? Palette.Night : Palette.Text;
            artwork.PrizeLabels.Add(Ui.Label(wheelObject, $"Prize{k}", new UiRect(0, 0, 110, 44), text, 32, color));
        }
        Ui.Image(wheelObject, "Hub", UiRect.Centered(Size / 2, Size / 2, 70, 70), Palette.CoinGold).Fill = ImageFill.Radial;
        wheelObject.AddComponent(artwork);
        Ui.Image(screen, "Pointer", UiRect.Centered(640, 108, 56, 64), Palette.Text, "pointer");

        wheel.TotalScore_SW = MenuUi.Coins(screen);
        var prizeBox = Ui.Panel(screen, "PrizeBox", new UiRect(960, 250, 280, 150), Palette.Panel, cornerRadius: 16, blocks: false);
        Ui.Label(prizeBox, "Caption", new UiRect(0, 16, 280, 36), "LAST PRIZE", 24, Palette.TextDim);
        wheel.RewardAmount_Text = Ui.Label(prizeBox, "RewardAmount", new UiRect(0, 56, 280, 70), "0", 56, Palette.CoinGold);

        wheel.Back_Button = MenuUi.Back(screen, () =>
        {
            root.SetActive(false);
            menu.MainMenu.SetActive(true);
        });
        wheel.spinButton = Ui.Button(screen, "Spin", new UiRect(540, 600, 200, 80), "SPIN", Palette.SirenRed, wheel.StartSpin, ButtonRole.Main);
        var watch = Ui.Button(screen, "WatchAd", new UiRect(960, 600, 280, 80), "WATCH AD: +1 SPIN", Palette.PoliceBlue, wheel.WatchadforSpin);
        watch.FontSize = 24;
        wheel.WatchAD_btn = watch.GameObject;

        var sound = new GameObject(wheelObject, "SpinSound").AddComponent(new AudioSource { Clip = MenuSounds.Ratchet, Volume = 0.6f });
        wheel.SpinSound = sound;
        wheelObject.AddComponent(wheel);
        return root;
    }
}
