/*
 * Checks when the mouse may be captured for looking around, on a headless host that needs no
 * window. A small HUD scene gives a button that is always there and a panel that each case shows
 * or hides. The test then hands the booted scene and its UI to the capture rule along with the
 * three flags.
 */
using SirenCity.Desktop.Input;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;

namespace SirenCity.Desktop.Tests.Input;

public class PointerCaptureTests
{
    sealed class Hud : ISceneBuilder
    {
        public string Name => "Hud";

        public void Build(Scene scene)
        {
            var canvas = new GameObject(scene, "Canvas");
            canvas.AddComponent(new Canvas());
            // This button stays active in each case, the capturing one included, so a lone button
            // outside a panel must not free the mouse.
            new GameObject(canvas, "Pause").AddComponent(new Button { Rect = new UiRect(1180, 20, 80, 80), Role = ButtonRole.Back });
            var briefing = new GameObject(canvas, "Briefing");
            briefing.AddComponent(new Panel { Rect = new UiRect(340, 160, 600, 400) });
            new GameObject(briefing, "Ok").AddComponent(new Button { Rect = new UiRect(200, 300, 200, 70), Role = ButtonRole.Main });
        }
    }

    /// <summary>
    /// The first row is the one that captures; each later row flips a single flag of it, so a
    /// failure points at one condition.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, false, true)]
    [InlineData(true, true, false, true, false)]
    [InlineData(false, true, false, false, false)]
    [InlineData(true, false, false, false, false)]
    [InlineData(true, true, true, false, false)]
    public void The_mouse_is_held_for_look_only_while_wanted_focused_and_no_panel_or_advert_is_up(bool wanted, bool focused, bool interstitial, bool briefingUp, bool captured)
    {
        var host = new HeadlessHost(new SceneCatalog(new Hud()), RuntimeServices.ForTests()).Start(0);
        host.Find("Canvas/Briefing").SetActive(briefingUp);
        host.StepFrame();
        Assert.Equal(captured, PointerCapture.ShouldCapture(wanted, focused, interstitial, host.Scene, host.Runtime.Ui));
    }
}
