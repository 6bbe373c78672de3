using SirenCity.Engine.Replays;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Flow;

namespace SirenCity.Game.Replays;

/// <summary>
/// Follows an attempt at a level from outside, after each of its frames: which level it is, the checkpoints passed,
/// the change to foot, the kills, and whether and how it is decided (<see cref="LevelOutcome"/>). What it finds it
/// reports as <see cref="StoryMark"/>s. Looking allocates nothing once it has met the level (on its first look).
/// </summary>
public sealed class AttemptStory(GameRuntime runtime, Action<StoryMark, int> mark)
{
    readonly List<GameObject> checkPoints = new();
    readonly List<bool> passed = new();
    GameManagerTolvex? manager;
    bool carInPlay;
    int kills;

    public int Level { get; private set; }
    public bool Decided { get; private set; }
    public bool Won { get; private set; }

    /// <summary>Why it was lost, once it was (empty otherwise).</summary>
    public string Reason { get; private set; } = "";

    /// <summary>The police car's pose while it is in play, else null (what a ghost drives again).</summary>
    public BodyPose? CarPose() =>
        manager is { } m && m.PlayerCar.ActiveInHierarchy ? new BodyPose(m.PlayerCar.Transform.Position, m.PlayerCar.Transform.Rotation) : null;

    /// <summary>Starts over for the attempt that is beginning, as its scene is about to be built (the level keys say which level it is).</summary>
    public void Begin()
    {
        Level = LevelIndex.Read(runtime.Prefs, ProgressKeys.ChaseModeLevels, runtime.Log);
        manager = null;
        checkPoints.Clear();
        passed.Clear();
        Decided = Won = false;
        Reason = "";
        kills = 0;
        carInPlay = false;
    }

    public void Look()
    {
        if (Decided) return;
        if (manager is null)
        {
            if (GameManagerTolvex.instance is not { } found || found.GameObject.Scene != runtime.Scene) return;
            Meet(found);
        }
        var m = manager!;
        for (var i = 0; i < checkPoints.Count; i++)
        {
            if (passed[i]) continue;
            var volume = checkPoints[i];
            if (!volume.IsDestroyed && volume.Transform.ChildCount > 0 && volume.GetChild(0).ActiveSelf) continue;
            passed[i] = true;
            mark(StoryMark.CheckPoint, i);
        }
        var car = m.PlayerCar.ActiveInHierarchy;
        if (carInPlay && !car) mark(StoryMark.OnFoot, 0);
        carInPlay = car;
        if (m.EnemeyCounter > kills)
        {
            kills = m.EnemeyCounter;
            mark(StoryMark.Kill, kills);
        }
        if (!LevelOutcome.Decided(m, out var won)) return;
        Decided = true;
        Won = won;
        Reason = won ? "" : LevelOutcome.ReasonOfLoss(m);
        mark(won ? StoryMark.Won : StoryMark.Lost, 0);
    }

    /// <summary>The level's checkpoints along its routes, in order, as they stand before any is passed.</summary>
    void Meet(GameManagerTolvex found)
    {
        manager = found;
        foreach (var route in found.LevelsAndCheckPoints)
            for (var i = 0; i < route.Transform.ChildCount; i++)
            {
                var volume = route.GetChild(i);
                if (!volume.CompareTag(SceneTags.CheckPoint)) continue;
                checkPoints.Add(volume);
                passed.Add(volume.Transform.ChildCount == 0 || !volume.GetChild(0).ActiveSelf);
            }
        carInPlay = found.PlayerCar.ActiveInHierarchy;
    }

    /// <summary>Seconds into an attempt of its mark of <paramref name="kind"/> and <paramref name="number"/> (a checkpoint's time), or null.</summary>
    public static float? TimeOf(IReadOnlyList<ReplayMark> marks, StoryMark kind, int number)
    {
        foreach (var m in marks)
            if (m.Kind == (byte)kind && m.Number == number) return m.Seconds;
        return null;
    }
}
