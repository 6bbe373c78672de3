namespace SirenCity.ScreenPlayer;

/// <summary>What a person at the screen can do, and how fast.</summary>
public static class Limits
{
    /// <summary>Seconds from something new on screen to the first act on it.</summary>
    public const float ReactionSeconds = 0.25f;

    /// <summary>The fastest the view is turned, in degrees a second.</summary>
    public const float MaxTurnDegreesPerSecond = 270f;

    /// <summary>How fast the wheel goes from straight to full lock (a pad stick's travel), in full locks a second.</summary>
    public const float SteerTravelPerSecond = 4f;

    /// <summary>The spread of the aim about the point aimed at, in degrees.</summary>
    public const float AimSpreadDegrees = 0.8f;
}
