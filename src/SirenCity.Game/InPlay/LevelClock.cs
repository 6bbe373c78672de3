using SirenCity.Engine.Scenes;
using SirenCity.Game.Flow;

namespace SirenCity.Game.InPlay;

/// <summary>Times the level from the start of the gameplay scene and counts the start as an attempt.</summary>
public sealed class LevelClock : Component
{
    double startedAt;

    public int Level { get; private set; }

    /// <summary>Game time since the level started.</summary>
    public float Elapsed => (float)(Time.TimeSinceStart - startedAt);

    protected override void Start()
    {
        startedAt = Time.TimeSinceStart;
        Level = LevelIndex.Read(Prefs, ProgressKeys.ChaseModeLevels, Log);
        BestTimes.CountAttempt(Prefs, Level);
    }
}
