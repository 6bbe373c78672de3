using SirenCity.Engine.Scenes;

namespace SirenCity.Game.InPlay;

/// <summary>On a cut-scene shot: when it came on, and how long its story lets it run.</summary>
public sealed class ShotClock : Component
{
    /// <summary>The shot's length: the fixed wait of the story step that ends it.</summary>
    public float Seconds;

    /// <summary>Game time at which the shot last came on.</summary>
    public double ShownAt { get; private set; }

    /// <summary>Seconds of the shot still to run (0 or less once its end is past).</summary>
    public double Remaining => Seconds - (Time.TimeSinceStart - ShownAt);

    protected override void OnEnable() => ShownAt = Time.TimeSinceStart;
}
