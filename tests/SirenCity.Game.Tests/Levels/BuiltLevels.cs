using SirenCity.Engine.Hosting;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.Levels;

/// <summary>The gameplay scene built in the city once: every level's cast is staged in it, switched off but in place.</summary>
public sealed class BuiltLevels
{
    public BuiltLevels() => Host = GameplayHost.Start(0, ads: false, ground: GameplayGround.City);

    public HeadlessHost Host { get; }
}
