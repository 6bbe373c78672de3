namespace SirenCity.Engine.Physics;

/// <summary>
/// Drag as a scene author thinks of it (0 coasts, 0.5 slows over seconds, 5 halts within about two
/// seconds, 100 stops at once): each step v' = v / (1 + drag·dt), which is the per-step damping factor
/// d = 1 − 1/(1 + drag·dt) that the solver applies as v *= 1 − d.
/// </summary>
public static class Drag
{
    public static float ToDamping(float drag, float stepSeconds)
    {
        if (!(drag >= 0f) || float.IsInfinity(drag)) throw new ArgumentOutOfRangeException(nameof(drag), drag, "Drag must be a finite number of 0 or more.");
        return 1f - 1f / (1f + drag * stepSeconds);
    }
}
