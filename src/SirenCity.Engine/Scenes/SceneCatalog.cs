namespace SirenCity.Engine.Scenes;

/// <summary>The scenes of a game by build index.</summary>
public sealed class SceneCatalog
{
    readonly List<ISceneBuilder> builders;

    public SceneCatalog(params ISceneBuilder[] builders) => this.builders = builders.ToList();

    public int Count => builders.Count;

    public ISceneBuilder this[int buildIndex] =>
        buildIndex >= 0 && buildIndex < builders.Count
            ? builders[buildIndex]
            : throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"There is no scene {buildIndex}; the build holds scenes 0 to {builders.Count - 1}.");

    /// <summary>The build index of the scene with this name, or -1.</summary>
    public int IndexOf(string name) => builders.FindIndex(b => string.Equals(b.Name, name, StringComparison.OrdinalIgnoreCase));
}
