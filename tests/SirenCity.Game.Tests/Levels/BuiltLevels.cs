using SirenCity.Engine.Hosting;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Tests.City;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.Levels;

/// <summary>
/// The gameplay scene built in the city once: every level's cast is staged in it, switched off but in place. It
/// starts at a level that gives the police car no start pose, so that the car stands where the scene put it, and
/// switches that level's objects off again.
/// </summary>
public sealed class BuiltLevels
{
    const int Level = 7;

    public BuiltLevels()
    {
        Assert.True(CityPaths.Layouts[Level].Story.CarStart is null, $"level {Level} puts the police car at a start pose");
        Host = GameplayHost.Start(Level, ads: false, ground: GameplayGround.City);
        GameplayHost.Manager.ChaselevelActiveWithoutEnemy[Level].SetActive(false);
    }

    public HeadlessHost Host { get; }
}
