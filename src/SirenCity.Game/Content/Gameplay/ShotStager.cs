using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.City;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Content.Levels;
using SirenCity.Game.InPlay;

namespace SirenCity.Game.Content.Gameplay;

/// <summary>
/// Turns a shot into its self-playing cut-scene object: switched off, named after the director field it
/// fills, holding its "Cast" (each actor dressed in its model, moving as the shot says), its "Camera" with
/// the move, and its "Subtitles" strip. Switching the object on plays the shot from its start.
/// </summary>
public static class ShotStager
{
    public const int CameraDepth = 10;
    public const int SubtitleSortOrder = 9;

    /// <summary>
    /// Stages <paramref name="shot"/> under <paramref name="parent"/>. An actor whose name is a key of
    /// <paramref name="existing"/> is that object, moved into the shot and dressed, instead of a new one.
    /// </summary>
    public static GameObject Stage(GameObject parent, Shot shot, IReadOnlyDictionary<string, GameObject>? existing = null)
    {
        Check(shot);
        var root = new GameObject(parent, shot.Field);
        root.SetActive(false);
        // A shot on the screen covers the play: the play HUD stays off it.
        root.AddComponent<PlayCover>();

        var cast = new GameObject(root, "Cast");
        var actors = new Dictionary<string, GameObject>();
        foreach (var actor in shot.Cast)
            actors[actor.Name] = Actor(cast, actor, existing?.GetValueOrDefault(actor.Name));

        var camera = new GameObject(root, "Camera");
        // The fog has closed in by the city's view distance: drawing further only costs frames.
        camera.AddComponent(new Camera { Depth = CameraDepth, FarClipPlane = CitySky.ViewDistance });
        var move = camera.AddComponent(new CameraMove
        {
            Subject = shot.Camera.Subject is { } subject ? actors[subject].Transform : null,
            RidesWithSubject = shot.Camera.Frame == CameraFrame.Follow,
            LooksAtSubject = shot.Camera.Frame == CameraFrame.Track,
        });
        foreach (var key in shot.Camera.Keys) move.AddKey(key.At, key.Position, key.LookAt);

        Subtitles(root, shot.Subtitles);
        // A shot staged on its own (to look at it) has none of the level's objects to keep off the screen.
        if (existing is not null)
            foreach (var hidden in shot.Hides)
                root.AddComponent(new HideWhileShown { Target = existing.GetValueOrDefault(hidden) ?? throw new ArgumentException($"The shot {shot.Field} hides '{hidden}', which the stager does not know.", nameof(shot)) });
        return root;
    }

    static void Check(Shot shot)
    {
        if (shot.Camera.Keys.Count == 0) throw new ArgumentException($"The shot {shot.Field} has no camera key: give it at least one.", nameof(shot));
        if (shot.Camera.Frame != CameraFrame.World && (shot.Camera.Subject is not { } subject || shot.Cast.All(a => a.Name != subject)))
            throw new ArgumentException($"The camera of the shot {shot.Field} follows '{shot.Camera.Subject}', who is not in its cast.", nameof(shot));
        if (shot.Cast.GroupBy(a => a.Name).FirstOrDefault(g => g.Count() > 1) is { } twice)
            throw new ArgumentException($"The shot {shot.Field} casts '{twice.Key}' twice: actors' names must be unique in their shot.", nameof(shot));
        foreach (var actor in shot.Cast)
        {
            if (actor.Path.Count == 0) throw new ArgumentException($"The actor '{actor.Name}' of the shot {shot.Field} has no place to stand.", nameof(shot));
            if (actor.Path.Count > 1 && !(actor.Speed > 0f)) throw new ArgumentException($"The actor '{actor.Name}' of the shot {shot.Field} has a path but no speed.", nameof(shot));
        }
    }

    static GameObject Actor(GameObject cast, ShotActor actor, GameObject? existing)
    {
        var o = existing ?? new GameObject(cast, actor.Name);
        if (existing is not null) o.Transform.SetParent(cast.Transform);
        o.Transform.SetPositionAndRotation(actor.Path[0], Angles.Euler(0f, actor.Yaw, 0f));
        CastModels.Dress(o, actor.Model);
        // The level's own objects are marked with the rest of the level; an actor made for the shot is marked here.
        if (existing is null) SceneLooks.MarkActor(o, actor.Model);
        if (actor.Smoking)
        {
            var smoke = new GameObject(o, "Smoke");
            smoke.Transform.LocalPosition = new Vector3(0f, 1.6f, 0.8f);
            smoke.AddComponent(ParticleEmitter.Smoke()).Emitting = true;
        }
        if (actor.Burning)
        {
            var fire = new GameObject(o, "Fire");
            fire.Transform.LocalPosition = new Vector3(0f, 1.1f, 1.2f);
            fire.AddComponent(ParticleEmitter.Fire());
        }
        o.AddComponent(new ActorMove { Points = [.. actor.Path], Speed = actor.Speed, Delay = actor.Delay, Yaw = actor.Yaw });
        return o;
    }

    static void Subtitles(GameObject root, IReadOnlyList<SubtitleLine> lines)
    {
        var canvas = new GameObject(root, "Subtitles");
        canvas.AddComponent(new Canvas { SortOrder = SubtitleSortOrder });
        var strip = Ui.Panel(canvas, "Strip", new UiRect(0, 560, 1280, 80), new Rgba(0, 0, 0, 170), blocks: false);
        var label = Ui.Label(strip, "Text", new UiRect(0, 0, 1280, 80), lines.Count > 0 && lines[0].At <= 0f ? lines[0].Text : "", 32, Palette.Text);
        if (lines.Count < 2 && lines is not [{ At: > 0f }]) return;
        var timeline = canvas.AddComponent(new SubtitleTimeline { Label = label });
        foreach (var line in lines) timeline.AddLine(line.At, line.Text);
    }
}
