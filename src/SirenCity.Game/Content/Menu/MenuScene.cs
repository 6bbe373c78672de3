using SirenCity.Engine.Audio;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Menu;

namespace SirenCity.Game.Content.Menu;

/// <summary>
/// Scene 1, the main menu: the backdrop <c>GameScene</c>, the menu canvas with its panels (main menu,
/// car shop, levels, loading, exit, settings, privacy notice), the daily reward and wheel canvases, the
/// menu's sounds and the frame-rate readout, all wired to <see cref="MenuManagerTolvex"/>.
/// </summary>
public sealed class MenuScene(MenuLinks? links = null) : ISceneBuilder
{
    public string Name => "MainMenu";

    public void Build(Scene scene)
    {
        var managerObject = new GameObject(scene, "MenuManager");
        var menu = new MenuManagerTolvex { Links = links ?? MenuLinks.Default };

        var (backdrop, car) = MenuBackdrop.Build(scene);
        menu.GameScene = backdrop;
        menu.policeCarindicator = car.Indicator;
        menu.policeCarSirenLights.AddRange(car.SirenLights);

        var canvas = Ui.Canvas(scene, "Canvas");
        var wheel = WheelScreen.Build(scene, menu);
        MainMenuScreen.Build(canvas, menu, () =>
        {
            menu.MainMenu.SetActive(false);
            wheel.SetActive(true);
        });
        CarShopScreen.Build(canvas, menu);
        LevelScreen.Build(canvas, menu);
        LoadingScreen.Build(canvas, menu);
        ExitScreen.Build(canvas, menu);
        SettingsScreen.Build(canvas, menu);
        PrivacyScreen.Build(canvas, menu);
        DailyRewardScreen.Build(scene, menu);
        menu.LinkFailed = LinkNoticeBox.Build(canvas);

        menu.Bg = new GameObject(managerObject, "Bg").AddComponent(new AudioSource { Clip = MenuSounds.Music, Loop = true, PlayOnAwake = true, Volume = 0.7f });
        menu.Click = new GameObject(managerObject, "Click").AddComponent(new AudioSource { Clip = MenuSounds.Click });
        managerObject.AddComponent(menu);

        FrameRateReadout.Add(scene);
    }
}
