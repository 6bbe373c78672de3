/*
 * Checks every level's shots for camera and cast faults without playing them. StageAll builds one
 * headless scene holding all the staged shots, and the theories pick theirs out by its Field. They
 * ask the camera and actor moves for their pose at a given time, then compare those poses with the
 * city map and with each other.
 */
using System.Numerics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Game.City;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Content.Levels;
using SirenCity.Game.InPlay;
using static SirenCity.Game.Tests.City.CityPaths;

namespace SirenCity.Game.Tests.Content.Levels;

/// <summary>Every level's shots staged on the city's plan and sampled over their length, as their camera and cast would move.</summary>
public class LevelShotTests
{
    const float SampleStep = 0.25f;

    /// <summary>How far off the camera's line of sight a subject may stand, in degrees, and how far away before the fog hides it.</summary>
    const float InView = 25f;
    const float InReach = 70f;

    sealed class Builder(Action<Scene> build) : ISceneBuilder
    {
        public string Name => "Shots";
        public void Build(Scene scene) => build(scene);
    }

    /// <summary>
    /// Filled once, when the class is first used, and shared by all cases. The tests look shots up
    /// with Single, so a Field must be unique across all levels.
    /// </summary>
    static readonly List<(int Level, Shot Shot, GameObject Staged)> Staged = StageAll();

    static List<(int, Shot, GameObject)> StageAll()
    {
        var staged = new List<(int, Shot, GameObject)>();
        // The list is filled inside the builder's callback, so it is complete only once the scene
        // has been built.
        var host = new HeadlessHost(new SceneCatalog(new Builder(scene =>
        {
            foreach (var layout in Layouts)
            {
                var root = new GameObject(scene, $"Level{layout.Index}");
                foreach (var shot in layout.Shots) staged.Add((layout.Index, shot, ShotStager.Stage(root, shot)));
            }
        })), RuntimeServices.ForTests(ads: false)).Start(0);
        host.StepFrame();
        return staged;
    }

    public static TheoryData<string> Fields => new(Layouts.SelectMany(layout => layout.Shots).Select(shot => shot.Field));

    [Theory]
    [MemberData(nameof(Fields))]
    public void The_camera_stays_clear_of_the_buildings_and_keeps_the_subject_in_sight(string field)
    {
        var (level, shot, staged) = Staged.Single(s => s.Shot.Field == field);
        var move = staged.Find("Camera")!.GetComponent<CameraMove>()!;
        // A shot may have no moving subject. Only the ground and building checks apply to it then.
        var subject = move.Subject?.GameObject.GetComponent<ActorMove>();
        Assert.True(shot.Camera.Keys[^1].At <= shot.Seconds + 1e-3f, $"{field} moves on past its {shot.Seconds} s");
        // A step of 0.25 is exact in binary, so t does not drift. A shot of 5.1 s is last sampled
        // at 5.0 s.
        for (var t = 0f; t <= shot.Seconds; t += SampleStep)
        {
            var (target, facing) = subject?.PoseAt(t) ?? (Vector3.Zero, Quaternion.Identity);
            var (eye, look) = move.Sample(t, target, facing);
            var where = $"level {level} {field} at {t:0.00} s: the camera at ({eye.X:0.#}, {eye.Y:0.#}, {eye.Z:0.#})";
            Assert.True(eye.Y > 0.5f, $"{where} is under the ground");
            Assert.True(Inside(eye) is null, $"{where} is inside a {Inside(eye)}");
            if (subject is null) continue;
            // Aims 1 m above the subject's position rather than at its feet.
            var seen = target + new Vector3(0f, 1f, 0f);
            // Rounding can push the dot product just past 1, where Acos gives NaN and the check
            // would fail; the clamp prevents that.
            var angle = float.RadiansToDegrees(MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(look - eye), Vector3.Normalize(seen - eye)), -1f, 1f)));
            Assert.True(angle < InView, $"{where} looks {angle:0}° away from {subject.Name}");
            Assert.True(Vector3.Distance(eye, seen) < InReach, $"{where} is {Vector3.Distance(eye, seen):0} m from {subject.Name}, lost in the fog");
            Assert.True(Blocking(eye, seen) is null, $"{where} sees {subject.Name} through a {Blocking(eye, seen)}");
        }
    }

    /// <summary>How far from its middle an actor of each kind takes up room on the ground (half its width).</summary>
    static float Room(ActorModel model) => model switch
    {
        ActorModel.Officer or ActorModel.Civilian or ActorModel.Gunman => 0.35f,
        ActorModel.Tank => 1.8f,
        ActorModel.Barrier => 0.3f,
        _ => 1f,
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void No_two_of_the_cast_stand_inside_each_other(string field)
    {
        var (level, shot, staged) = Staged.Single(s => s.Shot.Field == field);
        // One who rides, raised off the ground (a gunman at a car's window), takes no room of his own.
        var cast = shot.Cast.Where(a => a.Path[0].Y < 0.2f).Select(a => (a.Name, Room: Room(a.Model), Move: staged.Find($"Cast/{a.Name}")!.GetComponent<ActorMove>()!)).ToList();
        for (var t = 0f; t <= shot.Seconds; t += SampleStep)
            for (var i = 0; i < cast.Count; i++)
                for (var j = i + 1; j < cast.Count; j++)
                {
                    var gap = Vector2.Distance(Flat(cast[i].Move.PoseAt(t).Position), Flat(cast[j].Move.PoseAt(t).Position));
                    // The rooms add up as radii: two officers need 0.7 m between their middles, an
                    // officer and a tank 2.15 m.
                    Assert.True(gap >= cast[i].Room + cast[j].Room, $"level {level} {field} at {t:0.00} s: {cast[i].Name} and {cast[j].Name} stand {gap:0.0} m apart, inside each other");
                }
    }

    /// <summary>
    /// Drops the height, so the gap is measured on the ground alone.
    /// </summary>
    static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    /// <summary>
    /// A building counts up to half a metre above its roof and half a metre out from its walls, so
    /// a camera higher than that may pass over it.
    /// </summary>
    static string? Inside(Vector3 p) => Map.BuildingAt(p, 0.5f) is { } b && p.Y < b.Height + 0.5f ? b.Style.ToString() : null;

    /// <summary>The first building or fence between two points, or null.</summary>
    static string? Blocking(Vector3 from, Vector3 to)
    {
        // The ends are left out so that a wall close to the camera or behind the subject does not
        // count. Over 10 m there are 21 samples, and those from 1 m to 7 m are checked; a line of
        // 3.5 m or less has none left.
        foreach (var p in Samples(from, to).Skip(2).SkipLast(6))
        {
            if (Inside(p) is { } building) return $"{building} at ({p.X:0.#}, {p.Y:0.#}, {p.Z:0.#})";
            // Fences and containers block only where the line runs below 2.4 m; a higher line
            // passes over them.
            if (p.Y < 2.4f && Map.SolidPropAt(p) is { Kind: PropKind.Fence or PropKind.Container } prop) return $"{prop.Kind} at ({p.X:0.#}, {p.Y:0.#}, {p.Z:0.#})";
        }
        return null;
    }
}
