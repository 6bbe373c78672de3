/*
 * Checks how a drag swings the chase camera round its target and how it returns once the pointer
 * is released. Following builds the scene, with a panel over the left half of the screen if asked,
 * and Drag moves the pointer but leaves it held down, so a test must release it itself.
 */
using System.Numerics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Tests.Fixtures;
using SirenCity.Engine.UI;
using SirenCity.Engine.Vehicles;

namespace SirenCity.Engine.Tests.Vehicles;

public class ChaseCameraTests
{
    static (SirenCity.Engine.Hosting.HeadlessHost Host, ChaseCamera Camera) Following(bool withPanel = false)
    {
        ChaseCamera camera = null!;
        var host = TestScenes.Host(scene =>
        {
            var car = new GameObject(scene, "Car");
            camera = new GameObject(scene, "Camera").AddComponent(new ChaseCamera { Target = car.Transform });
            if (!withPanel) return;
            var canvas = new GameObject(scene, "Hud");
            canvas.AddComponent(new Canvas());
            new GameObject(canvas, "Dial").AddComponent(new Panel { Rect = new UiRect(0, 0, 640, 720) });
        });
        host.StepFrame();
        return (host, camera);
    }

    static void Drag(SirenCity.Engine.Hosting.HeadlessHost host, float fromX, float toX)
    {
        host.Input.SetPointer(new Vector2(fromX, 400f), true);
        // The press gets a frame of its own at the starting point, so what lies under that point
        // decides whose drag it is.
        host.StepFrame();
        for (var i = 1; i <= 10; i++)
        {
            host.Input.SetPointer(new Vector2(fromX + (toX - fromX) * i / 10f, 400f), true);
            host.StepFrame();
        }
    }

    [Fact]
    public void A_drag_across_the_view_turns_the_camera_round_the_car_and_let_go_it_swings_back_behind()
    {
        var (host, camera) = Following();
        Assert.True(camera.Transform.Position.Z < -5f, "the camera does not start behind the car");
        // The distance is worked back from the camera's own sensitivity, so the drag is worth 90
        // degrees whatever that setting is.
        Drag(host, 700f, 700f + 90f / camera.DragDegreesPerPixel);
        // The pointer is still held, so the camera has time to settle at the quarter turn without
        // swinging back.
        host.StepSeconds(2f);
        Assert.Equal(90f, camera.OrbitDegrees, 1f);
        Assert.True(camera.Transform.Position.X > 5f && MathF.Abs(camera.Transform.Position.Z) < 1.5f, $"turned a quarter round, the camera stands at {camera.Transform.Position}");

        host.Input.SetPointer(new Vector2(1000f, 400f), false);
        host.StepSeconds(5f);
        Assert.Equal(0f, camera.OrbitDegrees, 1f);
        Assert.True(camera.Transform.Position.Z < -5f, $"let go, the camera stands at {camera.Transform.Position}");
    }

    [Fact]
    public void A_drag_that_starts_on_a_control_of_the_screen_leaves_the_camera_behind_the_car()
    {
        var (host, camera) = Following(withPanel: true);
        // Starts and ends on the panel, which reaches to 640, so the orbit must stay at exactly
        // zero.
        Drag(host, 300f, 600f);
        Assert.Equal(0f, camera.OrbitDegrees);
    }
}
