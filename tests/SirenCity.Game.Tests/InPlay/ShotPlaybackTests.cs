/*
 * Stages shots in a scene of their own on a headless host and reads the camera, actors and
 * subtitles back from the staged objects by path. A test stages a shot, switches it on, notes the
 * game time and steps to chosen seconds after that, comparing positions with values worked out
 * from the shot's keys, speeds and delays. Other tests check that a playing shot allocates no
 * memory and that the stager refuses shots that cannot play.
 */
using System.Numerics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Content.Levels;
using SirenCity.Game.InPlay;

namespace SirenCity.Game.Tests.InPlay;

/// <summary>A staged shot played on a bare host: its camera move, its actors and its subtitles, in game time, from the start on every showing.</summary>
public class ShotPlaybackTests
{
    /// <summary>
    /// Positions are compared within this many metres, since stepping in whole frames need not land
    /// exactly on a key's time.
    /// </summary>
    const float Near = 0.05f;

    /// <summary>
    /// Wraps a delegate as a scene builder, so that a test can hand the host a scene made from a
    /// lambda.
    /// </summary>
    sealed class Builder(Action<Scene> build) : ISceneBuilder
    {
        public string Name => "Shot";
        public void Build(Scene scene) => build(scene);
    }

    static readonly Vector3 A = new(0f, 2f, 0f), B = new(10f, 4f, 0f), C = new(10f, 6f, 20f);

    /// <summary>A 6-second shot: the camera through A, B and C at 0, 2 and 4 s; a car that waits a second, then drives 40 m north at 10 m/s; two subtitles.</summary>
    static readonly Shot Sample = new(nameof(Sample), 6f,
        ShotCamera.Through(new(0f, A, Vector3.Zero), new(2f, B, Vector3.Zero), new(4f, C, new Vector3(0f, 0f, 30f))),
        [new SubtitleLine(0f, "First line."), new SubtitleLine(3f, "Second line.")])
    {
        Cast = [ShotActor.Moving("Car", ActorModel.GetawayCar, 10f, new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 40f)) with { Delay = 1f }],
    };

    /// <summary>
    /// The build lambda assigns the staged object while the host starts scene 0, so the variable is
    /// null until Start has run. One frame is stepped before returning, and the shot is still
    /// switched off then; the caller switches it on.
    /// </summary>
    static (HeadlessHost Host, GameObject Shot) Stage(Shot shot)
    {
        GameObject staged = null!;
        var host = new HeadlessHost(new SceneCatalog(new Builder(scene => staged = ShotStager.Stage(new GameObject(scene, "Level"), shot))), RuntimeServices.ForTests(ads: false)).Start(0);
        host.StepFrame();
        return (host, staged);
    }

    static Transform Camera(GameObject shot) => shot.Find("Camera")!.Transform;
    static Transform Actor(GameObject shot, string name) => shot.Find($"Cast/{name}")!.Transform;
    static string Subtitle(GameObject shot) => shot.Find("Subtitles/Strip/Text")!.GetComponent<Label>()!.Text;

    /// <summary>
    /// Passes when the two points lie less than Near apart, and otherwise names what was measured
    /// with both positions.
    /// </summary>
    static void Close(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < Near, $"{what}: expected {expected}, was {actual}");

    /// <summary>Steps the host to <paramref name="seconds"/> after the shot was shown.</summary>
    static void StepTo(HeadlessHost host, double shownAt, float seconds) => host.StepFrames(host.FramesFor(seconds - (float)(host.Runtime.Time.TimeSinceStart - shownAt)));

    [Fact]
    public void The_camera_passes_its_keys_at_their_times_and_the_cast_and_subtitles_follow_their_timetable()
    {
        var (host, shot) = Stage(Sample);
        Assert.False(shot.ActiveSelf, "a staged shot waits switched off");
        shot.SetActive(true);
        // Later steps are reckoned from this moment and not from the previous step, so rounding to
        // whole frames does not add up. The times asked for must rise, because the host only steps
        // forward.
        var shownAt = host.Runtime.Time.TimeSinceStart;
        Close(A, Camera(shot).Position, "at the start");
        Close(Vector3.Zero, Actor(shot, "Car").Position, "the car at its first point");
        Assert.Equal("First line.", Subtitle(shot));

        StepTo(host, shownAt, 1f);
        Close(Vector3.Zero, Actor(shot, "Car").Position, "the car waits out its delay");
        StepTo(host, shownAt, 2f);
        Close(B, Camera(shot).Position, "at the second key");
        // The key at B looks at the origin, so the expected direction is -B made unit length. A
        // dot product above 0.999 allows about 2.5 degrees of error.
        Assert.True(Vector3.Dot(Camera(shot).Forward, Vector3.Normalize(-B)) > 0.999f, "the camera looks at its key's point");
        // At 2 s the car has used 1 s on its delay and driven 1 s at 10 m/s, which puts it 10 m
        // along.
        Close(new Vector3(0f, 0f, 10f), Actor(shot, "Car").Position, "the car a second after setting off");
        Assert.True(Vector3.Dot(Actor(shot, "Car").Forward, Vector3.UnitZ) > 0.999f, "the car faces the way it drives");

        StepTo(host, shownAt, 3.5f);
        Assert.Equal("Second line.", Subtitle(shot));
        // By 6 s both movements are over: the last camera key is at 4 s, and the car, off at 1 s,
        // needs 4 s for its 40 m and arrives at 5 s. This shows that neither runs past its end.
        StepTo(host, shownAt, 6f);
        Close(C, Camera(shot).Position, "the camera holds its last key");
        Close(new Vector3(0f, 0f, 40f), Actor(shot, "Car").Position, "the car stops at its last point");

        // With game time stopped the host still steps frames, so a camera that moved here would be
        // counting frames or real time.
        host.Runtime.Time.TimeScale = 0f;
        var held = Camera(shot).Position;
        host.StepSeconds(1f);
        Assert.Equal(held, Camera(shot).Position);
    }

    [Fact]
    public void Shown_again_the_shot_plays_again_from_its_start()
    {
        var (host, shot) = Stage(Sample);
        shot.SetActive(true);
        host.StepSeconds(3.5f);
        // Switched off partway, after the second subtitle has begun and the car has moved, so that
        // a shot which merely resumed would fail the checks below.
        shot.SetActive(false);
        host.StepSeconds(2f);

        shot.SetActive(true);
        // The start is taken afresh, because the seconds that follow count from this showing and
        // not from the first.
        var shownAt = host.Runtime.Time.TimeSinceStart;
        Close(A, Camera(shot).Position, "the camera back at its first key");
        Close(Vector3.Zero, Actor(shot, "Car").Position, "the car back at its first point");
        Assert.Equal("First line.", Subtitle(shot));
        StepTo(host, shownAt, 2f);
        Close(B, Camera(shot).Position, "the second key at 2 s of this showing");
        Close(new Vector3(0f, 0f, 10f), Actor(shot, "Car").Position, "the car a second after setting off again");
    }

    [Fact]
    public void A_following_camera_rides_at_its_offset_behind_the_subject_through_its_turn_and_a_tracking_camera_keeps_it_in_view()
    {
        var corner = new Vector3(0f, 0f, 30f);
        ShotActor Car() => ShotActor.Moving("Car", ActorModel.PatrolCar, 10f, Vector3.Zero, corner, new Vector3(40f, 0f, 30f));
        var following = new Shot("Follow", 6f, ShotCamera.Following("Car", new CameraKey(0f, new Vector3(0f, 3f, -8f), new Vector3(0f, 1f, 4f))), "") { Cast = [Car()] };
        var tracking = new Shot("Track", 6f, ShotCamera.Tracking("Car", new CameraKey(0f, new Vector3(-20f, 5f, 15f), new Vector3(0f, 1f, 0f))), "") { Cast = [Car()] };

        var (host, shot) = Stage(following);
        shot.SetActive(true);
        var shownAt = host.Runtime.Time.TimeSinceStart;
        // One time on each side of the corner. At 10 m/s the car is 10 m north after 1 s; after
        // 5.5 s it has covered 55 m, 30 north to the corner and 25 east, which also satisfies the
        // check on X after the loop.
        foreach (var seconds in new[] { 1f, 5.5f })
        {
            StepTo(host, shownAt, seconds);
            var car = Actor(shot, "Car");
            // The key's offset turns with the car: its -8 runs along the car's forward and its 3
            // straight up. An offset kept in world axes would pass at 1 s and fail once the car
            // has turned.
            Close(car.Position + car.Forward * -8f + new Vector3(0f, 3f, 0f), Camera(shot).Position, $"behind the car at {seconds} s");
        }
        Assert.True(Actor(shot, "Car").Position.X > 10f, "the car has turned the corner and driven on east");

        (host, shot) = Stage(tracking);
        shot.SetActive(true);
        host.StepSeconds(5f);
        Close(new Vector3(-20f, 5f, 15f), Camera(shot).Position, "the tracking camera stays where it stands");
        // The key looks 1 m above the subject's position, so the same metre is added before taking
        // the direction.
        var toCar = Vector3.Normalize(Actor(shot, "Car").Position + Vector3.UnitY - Camera(shot).Position);
        Assert.True(Vector3.Dot(Camera(shot).Forward, toCar) > 0.999f, "and looks at the car");
    }

    [Fact]
    public void A_playing_shot_allocates_nothing_a_frame()
    {
        var (host, shot) = Stage(Sample);
        shot.SetActive(true);
        // Work done on the first frame of a showing is left out of the measurement.
        host.StepFrame();
        var allocated = new List<long>();
        for (var i = 0; i < 300; i++)
        {
            // Each frame is measured by itself, and the list is added to only after the count is
            // taken, so its own growth does not show up as a frame's allocation.
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.StepFrame();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes != 0) allocated.Add(bytes);
        }
        Assert.True(allocated.Count == 0, $"{allocated.Count} frames allocated {allocated.Sum()} bytes");
    }

    /// <summary>
    /// Each row pairs a fragment the error message must contain with a shot that has that fault.
    /// The last row, for example, puts a key at 1 s after one at 2 s, and the message must name the
    /// 2 s key.
    /// </summary>
    public static TheoryData<string, Shot> BadShots => new()
    {
        { "no camera key", new Shot("NoKey", 1f, ShotCamera.Through(), "") },
        { "follows 'Ghost', who is not in its cast", new Shot("Ghost", 1f, ShotCamera.Following("Ghost", new CameraKey(0f, Vector3.One, Vector3.Zero)), "") },
        { "casts 'Twin' twice", new Shot("Twins", 1f, ShotCamera.Through(new CameraKey(0f, Vector3.One, Vector3.Zero)), "")
            { Cast = [ShotActor.Standing("Twin", ActorModel.Civilian, new Pose(0f, 0f, 0f)), ShotActor.Standing("Twin", ActorModel.Civilian, new Pose(2f, 0f, 0f))] } },
        { "has a path but no speed", new Shot("Still", 1f, ShotCamera.Through(new CameraKey(0f, Vector3.One, Vector3.Zero)), "")
            { Cast = [new ShotActor("Walker", ActorModel.Civilian, [Vector3.Zero, Vector3.UnitX])] } },
        { "comes after the key at 2 s", new Shot("Backwards", 3f, ShotCamera.Through(new CameraKey(2f, Vector3.One, Vector3.Zero), new CameraKey(1f, Vector3.One, Vector3.Zero)), "") },
    };

    [Theory]
    [MemberData(nameof(BadShots))]
    public void A_shot_that_cannot_play_is_refused_with_a_sentence_naming_the_fault(string fault, Shot shot)
    {
        var scene = new Scene(0, "Bad");
        // The refusal must come from staging itself, with no host started. Exceptions derived from
        // ArgumentException count too.
        var error = Assert.ThrowsAny<ArgumentException>(() => ShotStager.Stage(new GameObject(scene, "Level"), shot));
        Assert.Contains(fault, error.Message);
    }
}
