namespace SirenCity.Game.Content.Sounds;

/// <summary>The engine loop's pitch for a car's speed: idle at standstill, rising with speed to a ceiling.</summary>
public static class EnginePitch
{
    public const float Idle = 0.7f;
    public const float Top = 2.2f;

    /// <summary>Top pitch is reached at this speed, in km/h.</summary>
    public const float TopSpeedKmh = 160f;

    public static float ForSpeed(float speedKmh)
    {
        if (!float.IsFinite(speedKmh)) return Idle;
        var t = Math.Clamp(MathF.Abs(speedKmh) / TopSpeedKmh, 0f, 1f);
        // Quick rise at low speed, flatter near the top, as a revving engine sounds.
        return Idle + (Top - Idle) * MathF.Sqrt(t);
    }
}
