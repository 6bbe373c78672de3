using SirenCity.Engine.Hosting;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Tests.Fixtures;

/// <summary>A scene built by a delegate, for tests.</summary>
public sealed class DelegateScene(string name, Action<Scene> build) : ISceneBuilder
{
    public string Name { get; } = name;
    public void Build(Scene scene) => build(scene);
}

public static class TestScenes
{
    /// <summary>A host over scenes built by the given delegates (scene 0 first), booted into scene 0.</summary>
    public static HeadlessHost Host(params Action<Scene>[] scenes) => Host(RuntimeServices.ForTests(), scenes);

    public static HeadlessHost Host(RuntimeServices services, params Action<Scene>[] scenes)
    {
        var catalog = new SceneCatalog(scenes.Select((b, i) => (ISceneBuilder)new DelegateScene($"Test{i}", b)).ToArray());
        return new HeadlessHost(catalog, services).Start(0);
    }
}
