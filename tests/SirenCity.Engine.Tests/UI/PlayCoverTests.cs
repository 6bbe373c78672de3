/*
 * Checks that an active PlayCover hides a canvas marked PlayHud from drawing, pointer and keys
 * without switching its objects off. One scene holds the HUD with its pause button and a panel
 * canvas with the cover, and the test steps it through cover down, up and down again.
 */
using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Tests.Fixtures;
using SirenCity.Engine.UI;

namespace SirenCity.Engine.Tests.UI;

public class PlayCoverTests
{
    [Fact]
    public void While_a_cover_is_up_the_play_hud_is_neither_drawn_nor_hit_nor_pressed_and_comes_back_as_it_was()
    {
        Button pause = null!;
        GameObject cover = null!;
        var clicks = 0;
        var host = TestScenes.Host(scene =>
        {
            var hud = new GameObject(scene, "Hud");
            hud.AddComponent(new Canvas { SortOrder = 2, PlayHud = true });
            pause = new GameObject(hud, "Pause").AddComponent(new Button { Rect = new UiRect(1180, 20, 80, 80), Role = ButtonRole.Back });
            pause.AddListener(() => clicks++);
            var panels = new GameObject(scene, "Panels");
            panels.AddComponent(new Canvas { SortOrder = 20 });
            cover = new GameObject(panels, "Loading");
            cover.AddComponent(new Panel { Rect = new UiRect(0, 0, 1280, 720) });
            cover.AddComponent<PlayCover>();
            cover.SetActive(false);
        });
        host.StepFrame();
        var ui = host.Runtime.Ui;
        Assert.Equal(["Hud", "Panels"], ui.CanvasesInDrawOrder(host.Scene).Select(c => c.GameObject.Name));

        cover.SetActive(true);
        host.StepFrame();
        Assert.True(ui.PlayCovered(host.Scene));
        Assert.Equal(["Panels"], ui.CanvasesInDrawOrder(host.Scene).Select(c => c.GameObject.Name));
        // The pause button is the only one with the Back role, so nothing must be found for the
        // cancel key to press.
        Assert.Null(ui.TopmostWithRole(host.Scene, ButtonRole.Back));
        host.Press(InputNames.Cancel);
        // The middle of the pause button, which spans 1180 to 1260 across and 20 to 100 down.
        host.Tap(new Vector2(1220, 60));
        Assert.Equal(0, clicks);
        // The HUD itself stays on: the story switches it, the cover only keeps it from the screen.
        Assert.True(pause.GameObject.ActiveInHierarchy);

        cover.SetActive(false);
        host.Press(InputNames.Cancel);
        // Exactly one click: the presses made under the cover were dropped, not saved up.
        Assert.Equal(1, clicks);
    }
}
