using SirenCity.Engine.Scenes;

namespace SirenCity.Game.Content.Levels;

/// <summary>The definitions the gameplay scene was built with, by level index: what the built-in driver reads of the level it plays.</summary>
public sealed class LevelBook : Component
{
    public IReadOnlyList<LevelDefinition> Levels = [];
}
