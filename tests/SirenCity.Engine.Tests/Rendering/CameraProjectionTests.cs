using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Tests.Fixtures;
using SirenCity.Engine.UI;

namespace SirenCity.Engine.Tests.Rendering;

/// <summary>A camera places world points on the reference canvas as the window's view shows them: its height is the field of view, its width the canvas's aspect.</summary>
public class CameraProjectionTests
{
    [Fact]
    public void Points_land_where_the_view_shows_them_and_behind_the_camera_is_told()
    {
        Camera camera = null!;
        TestScenes.Host(scene =>
        {
            var o = new GameObject(scene, "Eye");
            // Turned to look east from (5, 2, 0): +Z of the camera is world +X, its right hand world -Z.
            o.Transform.SetPositionAndRotation(new Vector3(5f, 2f, 0f), Angles.Euler(0f, 90f, 0f));
            camera = o.AddComponent(new Camera { FieldOfView = 60f });
        });
        var up = MathF.Tan(30f * Angles.DegToRad) * 10f;
        var side = up * UiElement.ReferenceWidth / UiElement.ReferenceHeight;
        var cases = new (Vector3 World, Vector2 Canvas, bool InFront)[]
        {
            (new(15f, 2f, 0f), new(640f, 360f), true),
            (new(15f, 2f + up, 0f), new(640f, 0f), true),
            (new(15f, 2f, -side), new(1280f, 360f), true),
            (new(15f, 2f - up / 2f, side / 2f), new(320f, 540f), true),
            // Behind, on the right hand: mirrored to the front it still lies right of the middle.
            (new(-5f, 2f, -side), new(1280f, 360f), false),
        };
        foreach (var (world, canvas, inFront) in cases)
        {
            Assert.Equal(inFront, camera.WorldToCanvas(world, out var at));
            Assert.True(Vector2.Distance(at, canvas) < 0.5f, $"{world} shows at {at}, not at {canvas}");
        }
    }
}
