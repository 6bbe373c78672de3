using System.Globalization;
using System.Runtime.CompilerServices;
using SirenCity.Engine.Runtime;

namespace SirenCity.Game.InPlay;

/// <summary>
/// A run's time at the wheel of the police car and, of it, the time stuck, over every level the run plays: the
/// run's log ends with it (<see cref="Line"/>), so that a soak or a player's log says how the driving went.
/// </summary>
public sealed class DrivingRecord
{
    static readonly ConditionalWeakTable<GameRuntime, DrivingRecord> Records = new();

    /// <summary>The record of <paramref name="runtime"/>'s run, made on its first use.</summary>
    public static DrivingRecord Of(GameRuntime runtime) => Records.GetOrCreateValue(runtime);

    /// <summary>Seconds the player drove the police car (see <see cref="CarRecovery"/>).</summary>
    public double AtTheWheel { get; private set; }

    /// <summary>Seconds of that the car was stuck: from the moment a spell on the pedals without moving had lasted the stuck time, to its end.</summary>
    public double Stuck { get; private set; }

    /// <summary>Times the car was put back on the road, by the player or by itself.</summary>
    public int Recoveries { get; private set; }

    internal void Drove(float seconds, float stuckSeconds)
    {
        AtTheWheel += seconds;
        Stuck += stuckSeconds;
    }

    internal void Recovered() => Recoveries++;

    /// <summary>The log line, <c>driving: 512.3 s at the wheel, 4.1 s stuck</c>; null when nobody drove in the run.</summary>
    public string? Line() => AtTheWheel > 0
        ? string.Create(CultureInfo.InvariantCulture, $"driving: {AtTheWheel:0.0} s at the wheel, {Stuck:0.0} s stuck")
        : null;
}
