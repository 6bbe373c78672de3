/*
 * Checks that touch controls turn a pointer into named axes and buttons. Controls builds a canvas
 * with a stick and a fire button; the tests then place the pointer, step the world so the controls
 * can react, and read the result from the host's input.
 */
using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Tests.Physics;
using SirenCity.Engine.TouchControls;
using SirenCity.Engine.UI;

namespace SirenCity.Engine.Tests.TouchControls;

public class OnScreenControlTests
{
    static Sandbox Controls() => Sandbox.Run(scene =>
    {
        var canvas = new GameObject(scene, "Touch");
        canvas.AddComponent(new Canvas());
        new GameObject(canvas, "Stick").AddComponent(new OnScreenStick { Rect = new UiRect(100, 420, 200, 200) });
        new GameObject(canvas, "Fire").AddComponent(new OnScreenButton { Rect = new UiRect(1080, 480, 120, 120), ButtonName = InputNames.Fire });
    });

    [Fact]
    public void Dragging_the_stick_writes_the_axes_and_letting_go_clears_them()
    {
        var world = Controls();
        var input = world.Host.Input;
        // Presses at the centre of the stick's rectangle, which gives the drag its starting point.
        input.SetPointer(new Vector2(200, 520), true);
        world.Steps(1);
        input.SetPointer(new Vector2(300, 420), true);
        world.Steps(2);
        // The drag goes 100 right and 100 up, as y grows downwards. A full diagonal of length 1
        // gives about 0.707 on each axis, not 1.
        Assert.InRange(input.GetAxis(InputNames.Horizontal), 0.70f, 0.72f);
        Assert.InRange(input.GetAxis(InputNames.Vertical), 0.70f, 0.72f);

        input.SetPointer(new Vector2(300, 420), false);
        world.Steps(2);
        Assert.Equal(0f, input.GetAxis(InputNames.Horizontal));
        Assert.Equal(0f, input.GetAxis(InputNames.Vertical));
    }

    [Fact]
    public void A_button_holds_its_input_while_pressed_and_hiding_the_controls_lets_go()
    {
        var world = Controls();
        var input = world.Host.Input;
        input.SetPointer(new Vector2(1140, 540), true);
        world.Steps(2);
        Assert.True(input.GetButton(InputNames.Fire));

        // The pointer is still down here, so it is the hiding that releases the button.
        world.Scene.Find("Touch")!.SetActive(false);
        world.Steps(1);
        Assert.False(input.GetButton(InputNames.Fire));
    }
}
