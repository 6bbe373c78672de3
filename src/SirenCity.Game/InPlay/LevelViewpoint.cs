using SirenCity.Engine.Scenes;
using SirenCity.Game.Flow;

namespace SirenCity.Game.InPlay;

/// <summary>
/// Moves the camera it sits on to the played level's viewpoint each time it comes on, so that the objective
/// camera behind the briefings and the end-of-level banners looks over that level's own scene.
/// </summary>
public sealed class LevelViewpoint : Component
{
    /// <summary>The viewpoints by level index; a level without one leaves the camera where it is.</summary>
    public List<Transform?> Views = new();

    protected override void OnEnable()
    {
        var level = LevelIndex.Read(Prefs, ProgressKeys.ChaseModeLevels, Log);
        if (level < Views.Count && Views[level] is { } view) Transform.SetPositionAndRotation(view.Position, view.Rotation);
    }
}
