using System.Numerics;
using SirenCity.Engine.Input.View;

namespace SirenCity.ScreenPlayer;

/// <summary>Why a level was lost, as the failure banner's line tells it.</summary>
enum Setback
{
    Other,
    Water,
    CivilianShot,
    Escaped,
    TooClose,
    CarDestroyed,
    ShotDown,
    TimeUp,
}

/// <summary>A loss remembered: why, where the player was and at what it was busy.</summary>
readonly record struct Loss(Setback Why, Vector3 Where, Errand Errand);

/// <summary>
/// What the player carries from one attempt at a level to the next, as a person does: how many tries it has had,
/// the cut-scenes it has watched (it skips those again), where and why it lost, and where it saw the armed men.
/// Each attempt draws its own choices from the seed and the attempt's number, so retries of a level that replays
/// exactly are not played the same way. A new level (NEXT, a level button) starts afresh.
/// </summary>
sealed class Lessons(int seed)
{
    const int Room = 64;

    readonly HashSet<string> watched = new(Room, StringComparer.Ordinal);
    readonly HashSet<string> reading = new(Room, StringComparer.Ordinal);
    readonly List<Loss> losses = new(Room);
    readonly List<Vector3> gunmen = new(Room);

    public int Attempt { get; private set; } = 1;

    /// <summary>This attempt's own draws: which way to look round first, which street of two near ones, how long to hold back.</summary>
    public Random Choices { get; private set; } = new(seed);

    public IReadOnlyList<Loss> Losses => losses;

    /// <summary>Where armed men were seen standing in earlier attempts (first sightings, once each).</summary>
    public IReadOnlyList<Vector3> GunmenSeen => gunmen;

    public void NewLevel()
    {
        Attempt = 1;
        watched.Clear();
        reading.Clear();
        losses.Clear();
        gunmen.Clear();
        Choices = new Random(seed);
    }

    public void NextAttempt()
    {
        Attempt++;
        watched.UnionWith(reading);
        reading.Clear();
        Choices = new Random(HashCode.Combine(seed, Attempt));
    }

    /// <summary>Whether this caption was read in an earlier attempt (so the cut-scene it belongs to has been watched).</summary>
    public bool Watched(string caption) => watched.Contains(caption);

    /// <summary>Notes a caption read this attempt.</summary>
    public void Read(string caption)
    {
        if (reading.Count < Room) reading.Add(caption);
    }

    public void Lost(in Loss loss)
    {
        if (losses.Count < Room) losses.Add(loss);
    }

    /// <summary>An armed man seen standing at <paramref name="at"/>: kept when no sighting is kept near it.</summary>
    public void SawGunman(Vector3 at)
    {
        foreach (var g in gunmen)
            if (Vector3.DistanceSquared(g, at) < 16f) return;
        if (gunmen.Count < Room) gunmen.Add(at);
    }

    /// <summary>How many of the losses so far were for <paramref name="why"/>.</summary>
    public int Count(Setback why)
    {
        var n = 0;
        foreach (var l in losses)
            if (l.Why == why) n++;
        return n;
    }

    /// <summary>The nearest place to <paramref name="from"/> where a loss for <paramref name="why"/> happened, within <paramref name="reach"/> metres over the ground.</summary>
    public Vector3? LostNear(Setback why, Vector3 from, float reach)
    {
        Vector3? best = null;
        var bestDistance = reach;
        foreach (var l in losses)
        {
            if (l.Why != why) continue;
            var d = Angles.Flat(l.Where - from).Length();
            if (d < bestDistance)
            {
                bestDistance = d;
                best = l.Where;
            }
        }
        return best;
    }

    /// <summary>What a failure's reason line says went wrong, by its words.</summary>
    public static Setback Reading(PlayerView view) =>
        view.TextWith("water") is not null ? Setback.Water
        : view.TextWith("civilian") is not null ? Setback.CivilianShot
        : view.TextWith("escaped") is not null ? Setback.Escaped
        : view.TextWith("too close") is not null ? Setback.TooClose
        : view.TextWith("destroyed") is not null ? Setback.CarDestroyed
        : view.TextWith("shot down") is not null ? Setback.ShotDown
        : view.TextWith("time ran out") is not null || view.TextWith("time's up") is not null ? Setback.TimeUp
        : Setback.Other;
}
