using System.Globalization;
using System.Numerics;
using SirenCity.Desktop.Rendering;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Prefs;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Replays;
using SirenCity.Engine.Scenes;
using SirenCity.Game;
using SirenCity.Game.Flow;
using SirenCity.Game.Menu;
using SirenCity.Game.Replays;

namespace SirenCity.Desktop.Window;

/// <summary>
/// The ghost of the level's best won attempt: a see-through police car where the best attempt's car stood at this
/// moment of the attempt (its recorded poses, read between samples, never simulated), drawn with the police car's own
/// parts; and at each checkpoint, for a few seconds, how far ahead (green, "−1.3 s") or behind (red, "+0.8 s") of the
/// best this attempt passed it. Only while a level is played with a best kept and the ghost setting on; it is no
/// object of the scene, which it leaves as it is.
/// </summary>
public sealed class GhostCar(AttemptReplays replays, PreferencesStore prefs)
{
    public const byte Alpha = 90;
    public const float ReadoutSeconds = 3f;

    readonly List<MeshRenderer> parts = new();
    Scene? met;
    GameObject? car;
    (int Number, float Seconds)? shownFor;
    string readout = "";

    /// <summary>The checkpoint line to show now, or null; <see cref="Ahead"/> says its colour.</summary>
    public string? Readout { get; private set; }
    public bool Ahead { get; private set; }

    /// <summary>Queues the ghost's parts into the next main view of <paramref name="scene"/>.</summary>
    public void Add(SceneRenderer renderer, Scene scene)
    {
        Readout = null;
        if (scene.BuildIndex != SceneIndexes.Gameplay || !replays.Playing || !PlayerSettings.Ghost(prefs) || replays.Best(replays.Level) is not { } best) return;
        if (!ReferenceEquals(met, scene)) Meet(scene);
        ShowCheckPoint(best);
        if (car is null || !best.Poses.TryAt(replays.Elapsed, out var pose)) return;
        var inverse = Matrix4x4.Invert(car.Transform.WorldMatrix, out var inv) ? inv : Matrix4x4.Identity;
        var at = Matrix4x4.CreateFromQuaternion(pose.Rotation) * Matrix4x4.CreateTranslation(pose.Position);
        foreach (var part in parts)
        {
            if (!part.Enabled || !part.GameObject.ActiveSelf) continue;
            var color = part.Color;
            renderer.AddGhost(part.Mesh, part.Transform.WorldMatrix * inverse * at, new Rgba(color.R, color.G, color.B, Alpha));
        }
    }

    void Meet(Scene scene)
    {
        met = scene;
        parts.Clear();
        car = GameManagerTolvex.instance is { } manager && manager.GameObject.Scene == scene ? manager.PlayerCar : null;
        car?.GetComponentsInChildren(parts, includeInactive: true);
        shownFor = null;
    }

    void ShowCheckPoint(Replay best)
    {
        if (replays.LastCheckPoint is not { } passed || replays.Elapsed - passed.Seconds > ReadoutSeconds) return;
        if (shownFor != passed)
        {
            shownFor = passed;
            var then = AttemptStory.TimeOf(best.Marks, StoryMark.CheckPoint, passed.Number);
            if (then is not { } bestAt)
            {
                readout = "";
                return;
            }
            var gap = passed.Seconds - bestAt;
            Ahead = gap < 0f;
            readout = string.Create(CultureInfo.InvariantCulture, $"CHECKPOINT {passed.Number + 1}   {(gap < 0f ? "−" : "+")}{MathF.Abs(gap):0.0} s");
        }
        Readout = readout.Length > 0 ? readout : null;
    }
}
