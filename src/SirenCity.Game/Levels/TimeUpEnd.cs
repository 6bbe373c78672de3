namespace SirenCity.Game.Levels;

/// <summary>What the end of the time-up chain does besides the time-up panel.</summary>
public enum TimeUpEnd
{
    /// <summary>Nothing more.</summary>
    Panel,

    /// <summary>The escort: the police car slows as time runs out, and both cars of the convoy go under the panel.</summary>
    Escort,

    /// <summary>On foot: the clock goes, the objective camera comes on and the game stands still behind the panel.</summary>
    Halt,
}
