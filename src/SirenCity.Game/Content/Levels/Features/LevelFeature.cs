using System.Numerics;

namespace SirenCity.Game.Content.Levels;

/// <summary>
/// Something a level has beyond the common parts, with its data. The stager builds each feature of a level into
/// the holders the story switches (Content/Staging), and the built-in driver has a tactic for each (Autoplay).
/// </summary>
public abstract record LevelFeature
{
    /// <summary>A getaway car on its loop, rammed to a stop; the call that starts the chase rings at <paramref name="CallPoint"/>. A gang aboard fires back.</summary>
    public sealed record Chase(VehicleRun Car, Vector3 CallPoint) : LevelFeature
    {
        public bool GangAboard { get; init; }
    }

    /// <summary>The stolen tank and the road it rolls out along, shelling the police car.</summary>
    public sealed record Tank(VehicleRun Run) : LevelFeature;

    /// <summary>
    /// The armoured car hunted from the shooter's post on foot: its loop, the post, the ambulance parked where it must
    /// not be shot, and the roadblock that closes the way out of the city the car makes for, so that it turns back.
    /// </summary>
    public sealed record Hunt(VehicleRun Car, Pose Post, Pose Ambulance, Pose Roadblock) : LevelFeature;

    /// <summary>The president's car of the convoy and its road (the escort car follows it); the clock runs from the moment it moves off.</summary>
    public sealed record Escort(VehicleRun Convoy, float Seconds) : LevelFeature;

    /// <summary>
    /// A fight against the clock after a mid-level cut-scene: where the officer stands for it, the gap an enemy gets
    /// away through (failing the level), and which enemy breaks away and runs for it when the story sends him.
    /// </summary>
    public sealed record TimedFight(Pose FightStart, LevelVolume Escape, int Runner) : LevelFeature;

    /// <summary>Footprints leading from one enemy to the next (trail k leads to enemy k), against the mission clock from the start of the on-foot set.</summary>
    public sealed record Trail(IReadOnlyList<IReadOnlyList<Vector3>> Footprints, float MissionSeconds) : LevelFeature;

    /// <summary>
    /// The helicopter on its lawn, its nose the way the pose faces, and the walks of the people waiting by it: they
    /// stand at each walk's start until its volume wakes them, then set off along it, away from the fight.
    /// </summary>
    public sealed record Helicopter(Pose At, IReadOnlyList<Route> Walks) : LevelFeature;
}
