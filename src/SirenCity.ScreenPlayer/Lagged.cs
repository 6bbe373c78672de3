namespace SirenCity.ScreenPlayer;

/// <summary>What was seen a reaction time ago: the values of the last second, by the time they were seen.</summary>
sealed class Lagged<T> where T : struct
{
    const int Room = 128;
    readonly (double Time, T Value)[] seen = new (double, T)[Room];
    int next, held;

    public void Push(double time, T value)
    {
        seen[next] = (time, value);
        next = (next + 1) % Room;
        held = Math.Min(held + 1, Room);
    }

    /// <summary>The latest value seen at least <see cref="Limits.ReactionSeconds"/> before <paramref name="now"/> (the oldest kept, failing that; default before anything).</summary>
    public T At(double now)
    {
        T found = default;
        for (var k = 1; k <= held; k++)
        {
            var (time, value) = seen[(next - k + Room) % Room];
            found = value;
            if (now - time >= Limits.ReactionSeconds) return value;
        }
        return found;
    }

    public void Clear() => held = 0;
}
