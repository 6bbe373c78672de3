using SirenCity.Engine.Hosting;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.City;

/// <summary>The city scene built and started once for the tests that need its objects and colliders.</summary>
public sealed class BuiltCity
{
    public BuiltCity()
    {
        Host = GameHost.Start(SceneIndexes.City, ads: false);
        Host.StepFrame();
    }

    public HeadlessHost Host { get; }
}
