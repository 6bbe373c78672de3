/*
 * Starts a level in the city and switches the objective camera off and on, then checks by vector
 * geometry that it stands above the level's own place and looks at it.
 */
using System.Numerics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.City;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Content.Levels;
using SirenCity.Game.Story;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.InPlay;

public class LevelViewpointTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    public void The_objective_camera_comes_on_looking_down_at_the_played_levels_place(int level)
    {
        var host = GameplayHost.Start(level, ground: GameplayGround.City);
        var route = GameplayHost.Manager.LevelsAndCheckPoints[LevelDefinitions.For(level, CityMap.Shared).Holders.Route!.Value];
        GameObject? place = null;
        // The place is the route's first child without the checkpoint tag; with none, the
        // assertion below fails.
        for (var i = 0; i < route.Transform.ChildCount && place is null; i++)
            if (!route.GetChild(i).CompareTag(SceneTags.CheckPoint)) place = route.GetChild(i);
        Assert.NotNull(place);

        var camera = CutSceneManager.instance.ObjectiveCamera;
        camera.SetActive(false);
        camera.SetActive(true);
        var eye = camera.Transform.Position;
        var to = place.Transform.Position - eye;
        // Forward has unit length, so the cross product's length is how far, in metres, the line
        // of sight passes from the place. A place behind the camera scores the same, hence the dot
        // product.
        var missBy = Vector3.Cross(camera.Transform.Forward, to).Length();
        Assert.True(missBy < 1f && Vector3.Dot(camera.Transform.Forward, to) > 0f, $"the camera at {eye} looks {missBy:0.0} m past {place.Name} at {place.Transform.Position}");
        Assert.True(eye.Y > place.Transform.Position.Y + 30f, $"the camera at {eye} is not above the place");
    }
}
