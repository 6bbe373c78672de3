namespace SirenCity.Game.Levels;

/// <summary>What the end of the drive puts on foot: the officer with his movement stick, and then the level's on-foot set.</summary>
public sealed record CarExit(OnFootStick Stick, int OnFootSet);

/// <summary>The on-foot movement stick a level gives the officer.</summary>
public enum OnFootStick
{
    Fast,
    Slow,
}
