/*
 * Checks how clicks, taps, raw pointer states and the submit and cancel inputs reach buttons and
 * sliders on stacked canvases. Each test builds its own Screen, whose headless host runs the
 * scene, and then acts on it through that host. Button listeners add their names to the screen's
 * Clicks list, so a test can compare which buttons fired and in what order. Tests that set the
 * pointer directly step a frame afterwards, before reading the hover or press state it leads to.
 */
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Input;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Tests.Fixtures;
using SirenCity.Engine.UI;

namespace SirenCity.Engine.Tests.UI;

public class HitTestingTests
{
    /// <summary>A menu canvas with Play and Back on a panel, and an overlay canvas with a dialog above it.</summary>
    sealed class Screen
    {
        public readonly HeadlessHost Host;
        public readonly List<string> Clicks = new();
        /// <summary>
        /// The scene callback in the constructor fills these in. They can't be readonly like the
        /// fields above, because C# lets no lambda assign a readonly field, even inside a
        /// constructor.
        /// </summary>
        public GameObject Menu = null!, Dialog = null!;
        public Button Play = null!, Back = null!, Ok = null!;
        public Slider Volume = null!;

        public Screen()
        {
            Host = TestScenes.Host(scene =>
            {
                var canvas = new GameObject(scene, "Canvas");
                canvas.AddComponent(new Canvas { SortOrder = 0 });
                Menu = new GameObject(canvas, "Menu");
                Menu.AddComponent(new Panel { Rect = new UiRect(100, 100, 400, 400) });
                // Rects are relative to the panel at (100, 100), so on the canvas Play spans (150,
                // 150) to (350, 210) and Back spans (150, 250) to (350, 310).
                Play = Add(Menu, "Play", new UiRect(50, 50, 200, 60), ButtonRole.Main);
                Back = Add(Menu, "Back", new UiRect(50, 150, 200, 60), ButtonRole.Back);
                Volume = new GameObject(Menu, "Volume").AddComponent(new Slider { Rect = new UiRect(50, 250, 300, 30) });

                var overlay = new GameObject(scene, "Overlay");
                overlay.AddComponent(new Canvas { SortOrder = 5 });
                Dialog = new GameObject(overlay, "Dialog");
                // On its canvas this spans (120, 120) to (320, 240), which holds Play's centre
                // (250, 180) but not Back's (250, 280). The covering and keyboard tests depend on
                // both facts, so move these rects together.
                Dialog.AddComponent(new Panel { Rect = new UiRect(120, 120, 200, 120) });
                Ok = Add(Dialog, "Ok", new UiRect(10, 10, 100, 40), ButtonRole.Main);
                // Starts switched off so that Play can be reached; tests that need the overlay
                // switch it on.
                Dialog.SetActive(false);
            });
            Host.StepFrame();
        }

        Button Add(GameObject parent, string name, UiRect rect, ButtonRole role)
        {
            var button = new GameObject(parent, name).AddComponent(new Button { Rect = rect, Role = role });
            button.AddListener(() => Clicks.Add(name));
            return button;
        }
    }

    [Fact]
    public void A_button_is_clicked_where_it_stands_on_the_canvas_relative_to_its_panel()
    {
        var s = new Screen();
        Assert.Equal(new UiRect(150, 150, 200, 60), s.Play.CanvasRect);
        s.Host.Click("Canvas/Menu/Play");
        Assert.Equal(["Play"], s.Clicks);
        Assert.Equal(1, s.Play.ClickCount);
    }

    public enum Obstacle { Hidden, HiddenParent, NotInteractable, Disabled, CoveredByDialog }

    [Theory]
    [InlineData(Obstacle.Hidden, "hidden")]
    [InlineData(Obstacle.HiddenParent, "'Canvas/Menu' is inactive")]
    [InlineData(Obstacle.NotInteractable, "not interactable")]
    [InlineData(Obstacle.Disabled, "disabled")]
    [InlineData(Obstacle.CoveredByDialog, "'Overlay/Dialog' covers it")]
    public void A_button_a_player_could_not_press_cannot_be_clicked(Obstacle obstacle, string reason)
    {
        var s = new Screen();
        // Each case takes away one condition and leaves the rest as built, so the reason in the
        // message belongs to that obstacle alone.
        switch (obstacle)
        {
            case Obstacle.Hidden: s.Play.GameObject.SetActive(false); break;
            case Obstacle.HiddenParent: s.Menu.SetActive(false); break;
            case Obstacle.NotInteractable: s.Play.Interactable = false; break;
            case Obstacle.Disabled: s.Play.Enabled = false; break;
            case Obstacle.CoveredByDialog: s.Dialog.SetActive(true); break;
        }
        var error = Assert.Throws<InvalidOperationException>(() => s.Host.Click("Canvas/Menu/Play"));
        Assert.Contains(reason, error.Message);

        // A real tap at the same place does nothing either.
        s.Host.Tap(s.Play.CanvasRect.Center);
        Assert.Empty(s.Clicks);
    }

    [Fact]
    public void A_press_that_leaves_the_button_before_release_is_no_click()
    {
        var s = new Screen();
        var input = s.Host.Input;
        // The pointer goes down on Play, moves to Back while held and is released there, with a
        // frame for each stage. An empty click list then shows that neither the button pressed nor
        // the one released over has fired.
        input.SetPointer(s.Play.CanvasRect.Center, true);
        s.Host.StepFrame();
        Assert.True(s.Play.IsPressed);
        input.SetPointer(s.Back.CanvasRect.Center, true);
        s.Host.StepFrame();
        input.SetPointer(s.Back.CanvasRect.Center, false);
        s.Host.StepFrame();
        Assert.Empty(s.Clicks);
        Assert.False(s.Play.IsPressed);
    }

    [Fact]
    public void Enter_and_escape_press_the_main_and_back_buttons_of_the_topmost_panel()
    {
        var s = new Screen();
        // With the dialog off, both inputs go to the menu's buttons.
        s.Host.Press(InputNames.Submit);
        s.Host.Press(InputNames.Cancel);
        s.Dialog.SetActive(true);
        s.Host.Press(InputNames.Submit);
        // Back lies outside the dialog and stays reachable; Play is covered by it.
        s.Host.Press(InputNames.Cancel);
        Assert.Equal(["Play", "Back", "Ok", "Back"], s.Clicks);
    }

    [Fact]
    public void A_slider_takes_its_value_from_where_it_is_pressed_and_tells_its_handlers()
    {
        var s = new Screen();
        var heard = new List<float>();
        s.Volume.AddListener(heard.Add);
        s.Host.SetSlider("Canvas/Menu/Volume", 0.25f);
        Assert.Equal(0.25f, s.Volume.Value, 3);
        s.Host.SetSlider("Canvas/Menu/Volume", 1f);
        Assert.Equal(1f, s.Volume.Value, 2);
        // Sets the value silently, so the handlers have heard only the two SetSlider calls.
        s.Volume.SetValueWithoutNotify(0.5f);
        Assert.Equal(2, heard.Count);
        // A value beyond the range is clamped to its upper end, 1.
        s.Volume.Value = 7f;
        Assert.Equal(1f, s.Volume.Value);
    }

    [Fact]
    public void Hover_follows_the_pointer()
    {
        var s = new Screen();
        s.Host.Input.SetPointer(s.Play.CanvasRect.Center, false);
        s.Host.StepFrame();
        Assert.True(s.Play.IsHovered);
        // This point lies outside the menu panel, which ends at (500, 500).
        s.Host.Input.SetPointer(new System.Numerics.Vector2(1000, 700), false);
        s.Host.StepFrame();
        Assert.False(s.Play.IsHovered);
    }
}
