namespace SirenCity.Engine.Scenes;

/// <summary>Builds the objects of one scene, as a scene author would lay them out and wire them.</summary>
public interface ISceneBuilder
{
    /// <summary>The scene's name, as logged when it loads.</summary>
    string Name { get; }

    /// <summary>Creates the scene's objects and fills the components' fields. No callback runs yet.</summary>
    void Build(Scene scene);
}
