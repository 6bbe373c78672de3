using System.Numerics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Input;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Tests.Fixtures;
using SirenCity.Engine.UI;

namespace SirenCity.Engine.Tests.UI;

public class FocusTests
{
    /// <summary>A screen with a row of three buttons (the middle one its main button), a slider under them and a
    /// HUD button straight on the canvas; a dialog on an overlay canvas covers the row when shown.</summary>
    sealed class Screen
    {
        public readonly HeadlessHost Host;
        public readonly List<string> Clicks = new();
        public GameObject Menu = null!, Dialog = null!;
        public Button Left = null!, Middle = null!, Right = null!, Hud = null!, Ok = null!, Cancel = null!;
        public Slider Volume = null!;

        public Screen()
        {
            Host = TestScenes.Host(scene =>
            {
                var canvas = new GameObject(scene, "Canvas");
                canvas.AddComponent(new Canvas());
                Hud = Add(canvas, "Hud", new UiRect(1180, 20, 80, 80), ButtonRole.None);
                Menu = new GameObject(canvas, "Menu");
                Menu.AddComponent(new Panel { Rect = new UiRect(0, 0, 1000, 720) });
                // Built out of reading order: the focus goes by where controls stand, not by when they were made.
                Right = Add(Menu, "Right", new UiRect(700, 200, 200, 80), ButtonRole.None);
                Middle = Add(Menu, "Middle", new UiRect(400, 205, 200, 80), ButtonRole.Main);
                Left = Add(Menu, "Left", new UiRect(100, 200, 200, 80), ButtonRole.None);
                Volume = new GameObject(Menu, "Volume").AddComponent(new Slider { Rect = new UiRect(300, 400, 400, 40) });

                var overlay = new GameObject(scene, "Overlay");
                overlay.AddComponent(new Canvas { SortOrder = 5 });
                Dialog = new GameObject(overlay, "Dialog");
                Dialog.AddComponent(new Panel { Rect = new UiRect(50, 150, 900, 200) });
                Cancel = Add(Dialog, "Cancel", new UiRect(100, 50, 200, 80), ButtonRole.Back);
                Ok = Add(Dialog, "Ok", new UiRect(600, 50, 200, 80), ButtonRole.Main);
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

        public UiFocus Focus => Host.Runtime.Ui.Focus;
    }

    [Fact]
    public void The_first_focus_key_lands_on_the_main_button_and_tab_walks_the_reading_order_round()
    {
        var s = new Screen();
        Assert.Null(s.Focus.Focused);
        s.Host.Press(InputNames.FocusNext);
        Assert.Same(s.Middle, s.Focus.Focused);
        Assert.True(s.Focus.Active);

        var seen = new List<Selectable?>();
        for (var i = 0; i < 4; i++)
        {
            s.Host.Press(InputNames.FocusNext);
            seen.Add(s.Focus.Focused);
        }
        // The HUD button on the bare canvas is no stop; the order wraps round.
        Assert.Equal<Selectable?>([s.Right, s.Volume, s.Left, s.Middle], seen);
        s.Host.Press(InputNames.FocusPrevious);
        Assert.Same(s.Left, s.Focus.Focused);
        Assert.Equal([nameof(s.Left), nameof(s.Middle), nameof(s.Right)], s.Focus.Candidates(s.Host.Scene).OfType<Button>().Select(b => b.GameObject.Name));
    }

    [Theory]
    [InlineData(InputNames.FocusRight, "Right")]
    [InlineData(InputNames.FocusLeft, "Left")]
    [InlineData(InputNames.FocusDown, "Volume")]
    [InlineData(InputNames.FocusUp, "Middle")]
    public void The_arrows_move_to_the_nearest_control_that_way(string key, string expected)
    {
        var s = new Screen();
        s.Host.Press(InputNames.FocusNext);
        s.Host.Press(key);
        Assert.Equal(expected, s.Focus.Focused!.GameObject.Name);
    }

    [Fact]
    public void Enter_presses_the_focused_button_not_the_main_one_and_the_focus_follows_to_the_next_screen()
    {
        var s = new Screen();
        s.Left.AddListener(() => s.Dialog.SetActive(true));
        s.Host.Press(InputNames.FocusNext);
        s.Host.Press(InputNames.FocusLeft);
        s.Host.Press(InputNames.Submit);
        Assert.Equal(["Left"], s.Clicks);

        // The dialog covers the row: the focus moves to the dialog's main button by itself.
        s.Host.StepFrame();
        Assert.Same(s.Ok, s.Focus.Focused);
        s.Host.Press(InputNames.FocusLeft);
        s.Host.Press(InputNames.Submit);
        Assert.Equal(["Left", "Cancel"], s.Clicks);
    }

    [Fact]
    public void Left_and_right_step_a_focused_slider_and_the_mouse_takes_the_focus_away()
    {
        var s = new Screen();
        s.Volume.Value = 0.5f;
        s.Host.Press(InputNames.FocusNext);
        s.Host.Press(InputNames.FocusDown);
        s.Host.Press(InputNames.FocusRight);
        s.Host.Press(InputNames.FocusRight);
        Assert.Equal(0.6f, s.Volume.Value, 4);
        s.Host.Press(InputNames.FocusLeft);
        Assert.Equal(0.55f, s.Volume.Value, 4);
        Assert.Same(s.Volume, s.Focus.Focused);

        s.Host.Tap(s.Hud.CanvasRect.Center);
        Assert.Null(s.Focus.Focused);
        Assert.False(s.Focus.Active);
        // Without a focus Enter goes back to the main button.
        s.Host.Press(InputNames.Submit);
        Assert.Equal(["Hud", "Middle"], s.Clicks);
    }

    [Fact]
    public void A_focused_control_that_becomes_unreachable_loses_the_focus()
    {
        var s = new Screen();
        s.Host.Press(InputNames.FocusNext);
        s.Host.Press(InputNames.FocusRight);
        s.Right.Interactable = false;
        s.Host.StepFrame();
        Assert.Same(s.Middle, s.Focus.Focused);
        s.Menu.SetActive(false);
        s.Host.StepFrame();
        // Nothing on a panel is left: the HUD button takes no focus, and Enter presses nothing.
        Assert.Null(s.Focus.Focused);
        s.Host.Press(InputNames.Submit);
        Assert.Empty(s.Clicks);
    }

    [Theory]
    [InlineData(1.0f, -10f, 1.0f)]   // the right half of the knob at the top of the range
    [InlineData(1.0f, -16f, 1.0f)]
    [InlineData(0.0f, 10f, 0.0f)]    // the left half of the knob at the bottom
    [InlineData(0.5f, 12f, 0.5f)]    // grabbed off-centre in the middle: the value does not jump
    public void The_slider_knob_can_be_grabbed_anywhere_on_it(float start, float fromKnob, float expected)
    {
        var s = new Screen();
        s.Volume.Value = start;
        var point = new Vector2(s.Volume.CanvasXFor(start) - fromKnob, s.Volume.CanvasRect.Center.Y);
        Assert.Same(s.Volume, s.Host.Runtime.Ui.SelectableAt(s.Host.Scene, point));
        s.Host.Input.SetPointer(point, true);
        s.Host.StepFrame();
        Assert.Equal(expected, s.Volume.Value, 3);
        // Dragging from the grip moves the value by the distance dragged.
        s.Host.Input.SetPointer(point - new Vector2(40f, 0f), true);
        s.Host.StepFrame();
        s.Host.Input.SetPointer(point - new Vector2(40f, 0f), false);
        s.Host.StepFrame();
        Assert.Equal(Math.Max(expected - 0.1f, 0f), s.Volume.Value, 3);
    }
}
