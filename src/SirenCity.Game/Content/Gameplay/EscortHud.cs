using SirenCity.Engine.Audio;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Content.Sounds;
using SirenCity.Game.Flow;
using SirenCity.Game.InPlay;
using SirenCity.Game.Story;

namespace SirenCity.Game.Content.Gameplay;

/// <summary>The escort's HUD: the distance to the president's car throughout, and the warning of a first "too close", with its sound.</summary>
public static class EscortHud
{
    public static readonly UiRect WarningRect = new(370, 420, 540, 76);

    public static void Build(Scene scene, GameManagerTolvex manager)
    {
        var canvas = Ui.Canvas(scene, "EscortCanvas", sortOrder: 4, playHud: true);
        var warning = Ui.Panel(canvas, "TooClose", WarningRect, new Rgba(120, 14, 20, 225), 14f, blocks: false);
        Ui.Label(warning, "Text", new UiRect(16, 0, WarningRect.Width - 32, WarningRect.Height), "Too close! Drop back from the president's car: once more and the escort is over", 24, Palette.Text).Wrap = true;
        // Heard the first time it shows, which is the first time the convoy's car is too close.
        warning.AddComponent(new AudioSource { Clip = GameSounds.Shared.CarBeep, PlayOnAwake = true });
        warning.SetActive(false);
        manager.PlayerCar.GetComponent<TriggerStayTolvex>()!.instrctions = warning;

        var box = Ui.Panel(canvas, "Distance", OnFootGuideHud.CountRect, new Rgba(10, 14, 28, 170), 10f, blocks: false);
        var text = Ui.Label(box, "Text", new UiRect(0, 0, OnFootGuideHud.CountRect.Width, OnFootGuideHud.CountRect.Height), "", 22, Palette.Text);
        box.SetActive(false);
        canvas.AddComponent(new EscortDistance { Text = text, Box = box, President = manager.Level9PresidentCar, Warning = warning });
    }
}
