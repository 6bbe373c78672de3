/*
 * Proves that a recorded attempt can be played again exactly. A headless host runs a two-scene
 * game while an AttemptRecorder follows it; Finish turns the attempt into a Replay, and a
 * ReplayPlayer drives another runtime from that. Stirrer disturbs the random numbers, the store
 * and the time scale before an attempt, and Pawn folds input, physics, delayed calls and random
 * draws into one line of text per frame, so that any divergence shows as unequal strings. The
 * remaining tests cover drifting out of step, seeds per attempt, the refusal to run on a store
 * kept in a file, and recording without allocation.
 */
using System.Numerics;
using SirenCity.Engine.Devices;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Input;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Prefs;
using SirenCity.Engine.Replays;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Tests.Fixtures;

namespace SirenCity.Engine.Tests.Replays;

public class AttemptReplayTests
{
    /// <summary>
    /// These are positions in the catalogue that Host builds, so the order of the scenes there must
    /// match.
    /// </summary>
    const int Menu = 0, Play = 1;

    /// <summary>Draws random numbers and writes the store every frame, as a menu might, so that an attempt starts from wherever the launch has got to.</summary>
    sealed class Stirrer : Component, IUpdate
    {
        public void Update()
        {
            Prefs.SetInt("Stirred", Prefs.GetInt("Stirred") + Device.Random.Range(1, 4));
            // The menu may leave the time scale at 0.5 when an attempt begins; Pawn.Start sets it
            // back to 1.
            if (Device.Random.Value < 0.1f) Time.TimeScale = Device.Random.Value < 0.5f ? 1f : 0.5f;
        }
    }

    /// <summary>A player's pawn: pushed by the axes, kicked at random, firing on presses, taking clicks and keys, and timing things by delayed calls.</summary>
    sealed class Pawn : Component, IUpdate, IFixedUpdate
    {
        public Rigidbody Body = null!;
        public long Tally;
        public int Delays;
        Action ring = null!;

        protected override void Start()
        {
            // Reading what the menu wrote makes the first state depend on the store, so a replay
            // has to bring the stored values with it.
            Tally = Prefs.GetInt("Stirred");
            Time.TimeScale = 1f;
            // The delegate is made once and kept, because passing the method itself to Invoke
            // would allocate a new one at each call and spoil the test that counts allocated
            // bytes.
            ring = Ring;
            Invoke(ring, Device.Random.Range(0.2f, 0.6f));
        }

        void Ring()
        {
            Delays++;
            Invoke(ring, Device.Random.Range(0.2f, 0.6f));
        }

        public void FixedUpdate()
        {
            Body.AddForce(new Vector3(Input.GetAxis(InputNames.Horizontal), 0f, Input.GetAxis(InputNames.Vertical)) * 20f);
            if (Device.Random.Value < 0.05f) Body.AddForce(new Vector3(Device.Random.Range(-1f, 1f), 2f, 0f), ForceMode.Impulse);
        }

        public void Update()
        {
            // The press also draws a random number, so a press played in the wrong frame shifts
            // the draws after it as well as the tally.
            if (Input.GetButtonDown(InputNames.Fire)) Tally += 1000 + Device.Random.Range(0, 100);
            if (Input.PointerDown) Tally += (long)Input.PointerPosition.X;
            if (Input.KeyPressed != Key.None) Tally += (int)Input.KeyPressed;
            if (Input.IsKeyAxis(InputNames.Horizontal)) Tally++;
            Tally += (long)(Input.LookDelta.X * 10f);
            // Half a second runs ahead from inside the attempt, so recording and playback must
            // also agree on frames that no RunFrame call asked for one by one.
            if (Input.GetButtonDown(InputNames.Jump)) Runtime.FastForward(0.5);
        }

        /// <summary>
        /// Time is given as its raw bits, so a difference in the last bit shows. Reading the state
        /// draws a random number and thereby moves the generator on: it has to be read equally
        /// often in recording and in playback.
        /// </summary>
        public string State() =>
            $"{Time.FrameCount} {BitConverter.DoubleToInt64Bits(Time.TimeSinceStart):X} {Body.Position} {Body.Rotation} {Tally} {Delays} {Device.Random.Value}";
    }

    static HeadlessHost Host(RuntimeServices services)
    {
        var catalog = new SceneCatalog(
            new DelegateScene("Menu", scene => new GameObject(scene, "stirrer").AddComponent(new Stirrer())),
            new DelegateScene("Play", scene =>
            {
                new GameObject(scene, "ground").AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });
                var pawn = new GameObject(scene, "pawn");
                pawn.Transform.Position = new Vector3(0f, 2f, 0f);
                pawn.AddComponent(new BoxCollider { Size = Vector3.One });
                var body = pawn.AddComponent(new Rigidbody { Mass = 1f });
                pawn.AddComponent(new Pawn { Body = body });
            }));
        return new HeadlessHost(catalog, services).Start(Menu);
    }

    /// <summary>
    /// Needs the play scene to be loaded, since the menu has no pawn.
    /// </summary>
    static Pawn PawnOf(GameRuntime runtime) => runtime.Scene!.Find("pawn")!.GetComponent<Pawn>()!;

    /// <summary>A seeded player: keys and a stick, taps, clicks, mouse look, key presses, and a frame time that wanders.</summary>
    static double PlayAFrame(InputState input, Random random)
    {
        if (random.Next(30) == 0) input.SetKeyAxis(InputNames.Horizontal, random.Next(3) - 1);
        if (random.Next(40) == 0) input.SetAxis(InputNames.Vertical, (float)random.NextDouble() * 2f - 1f);
        // Pressed and released before the frame runs, so the tap has to survive although the
        // button is already up.
        if (random.Next(25) == 0) { input.SetButton(InputNames.Fire, true); input.SetButton(InputNames.Fire, false); }
        if (random.Next(300) == 0) { input.SetButton(InputNames.Jump, true); input.SetButton(InputNames.Jump, false); }
        if (random.Next(50) == 0) input.SetPointer(new Vector2(random.Next(1280), random.Next(720)), random.Next(2) == 0);
        if (random.Next(4) == 0) input.AddLook(new Vector2((float)random.NextDouble(), 0f));
        if (random.Next(90) == 0) input.PressKey(Key.R);
        return random.Next(10) == 0 ? random.NextDouble() * 0.15 : 1.0 / 60.0;
    }

    /// <summary>
    /// A launch plays the menu, then an attempt, the menu again and a second attempt, with a wandering frame time;
    /// each attempt played again on a runtime of its own (another seed, another date, an empty store) goes through
    /// the same states frame by frame.
    /// </summary>
    [Fact]
    public void Each_attempt_of_a_launch_plays_again_on_a_fresh_runtime_frame_for_frame()
    {
        var host = Host(RuntimeServices.ForTests(seed: 41));
        var recorder = new AttemptRecorder(host.Runtime, Play, launchSeed: 41, build: "test");
        var states = new List<string>();
        recorder.Watch = () => states.Add(PawnOf(host.Runtime).State());
        var random = new Random(3);
        var replays = new List<(Replay Replay, string[] States)>();
        foreach (var (menuFrames, playFrames) in new[] { (30, 500), (45, 400) })
        {
            for (var i = 0; i < menuFrames; i++) host.Runtime.RunFrame(PlayAFrame(host.Input, random));
            host.Runtime.LoadScene(Play);
            host.Runtime.RunFrame(1.0 / 60.0);
            // The list is shared by both attempts through Watch. Clearing it here drops the first
            // attempt's states, and anything noted in the loading frame, before the frames to be
            // compared.
            states.Clear();
            for (var i = 0; i < playFrames; i++) host.Runtime.RunFrame(PlayAFrame(host.Input, random));
            // The states are copied out because the list is cleared and filled again in the next
            // round.
            replays.Add((recorder.Finish(0, ReplayOutcome.Won)!, states.ToArray()));
            host.Runtime.LoadScene(Menu);
            host.Runtime.RunFrame(1.0 / 60.0);
        }
        Assert.Equal(2, recorder.Attempts);
        // Guards the test itself: two attempts that began alike would not show that a replay
        // restores its own start.
        Assert.NotEqual(replays[0].States[0], replays[1].States[0]);

        foreach (var (replay, recorded) in replays)
        {
            // Seed 5 and the earliest possible date differ from the launch's, so whatever matches
            // below must have come out of the replay.
            var services = RuntimeServices.ForTests(seed: 5) with
            {
                Device = new DeviceServices(new FixedSystemInfo(1024), new FixedNetwork(NetworkReachability.ReachableViaLocalArea), new RecordingUrlOpener(), new ManualClock(DateTime.MinValue), new GameRandom(5)),
            };
            var runtime = new GameRuntime(host.Runtime.Catalog, services);
            // The replay goes through its encoded form, so anything the format dropped would show
            // up as a differing frame. The build name has to equal the one given to the recorder.
            var player = new ReplayPlayer(runtime, ReplayFile.Decode(ReplayFile.Encode(replay), "test", out _)!, Play);
            var played = new List<string>();
            player.Watch = () => played.Add(PawnOf(runtime).State());
            // The 0.5 passed to RunFrame below is longer than any frame time PlayAFrame gives. The
            // states hold the time's exact bits, so they can match only if the tape's own frame
            // times are used.
            player.Start();
            while (!player.Finished) runtime.RunFrame(0.5);
            Assert.Equal(recorded.Length, played.Count);
            for (var i = 0; i < recorded.Length; i++) Assert.True(recorded[i] == played[i], $"attempt {replay.Attempt}, frame {i}: recorded {recorded[i]}, played {played[i]}");
            // The player's own verdict has to agree with the comparison above: never out of step,
            // and as many checks met as the replay carries.
            Assert.Null(player.OutOfStepAt);
            Assert.True(replay.Checks.Count >= 5);
            Assert.Equal(replay.Checks.Count, player.ChecksMet);

            // Played from its start again (a rewind), it goes the same way.
            played.Clear();
            player.Start();
            while (!player.Finished) runtime.RunFrame(0.5);
            Assert.Equal(recorded, played);
        }
    }

    [Fact]
    public void A_replay_that_goes_otherwise_than_its_recording_is_out_of_step_from_the_first_second_it_differs()
    {
        var host = Host(RuntimeServices.ForTests());
        var recorder = new AttemptRecorder(host.Runtime, Play, 1, "test");
        host.Runtime.LoadScene(Play);
        host.Runtime.RunFrame(1.0 / 60.0);
        for (var i = 0; i < 600; i++)
        {
            host.Input.SetKeyAxis(InputNames.Vertical, 1f);
            host.Runtime.RunFrame(1.0 / 60.0);
        }
        var replay = recorder.Finish(0, ReplayOutcome.Won)!;
        var runtime = new GameRuntime(host.Runtime.Catalog, RuntimeServices.ForTests());
        var player = new ReplayPlayer(runtime, replay, Play);
        player.Start();
        for (var i = 0; i < 200; i++) runtime.RunFrame(0);
        // The recorded push is along z alone, so an impulse along x leaves the body where the
        // recording never had it. It comes after 200 frames, about 3.3 s in.
        PawnOf(runtime).Body.AddForce(Vector3.UnitX, ForceMode.Impulse);
        while (!player.Finished) runtime.RunFrame(0);
        // The checks near 0, 1, 2 and 3 s come before the nudge and are met; the one near 4 s is
        // the first to fail, and the range leaves room for about a frame.
        Assert.Equal(4, player.ChecksMet);
        Assert.InRange(player.OutOfStepAt!.Value, 3.99f, 4.02f);
    }

    [Fact]
    public void Attempts_draw_their_own_numbers_from_the_launch_seed_and_their_number()
    {
        // Fifty attempts of one launch must give fifty different seeds; a repeated one would make
        // the set smaller.
        var seeds = Enumerable.Range(1, 50).Select(n => AttemptStart.SeedOf(7, n)).ToHashSet();
        Assert.Equal(50, seeds.Count);
        Assert.Equal(AttemptStart.SeedOf(7, 3), AttemptStart.SeedOf(7, 3));
        Assert.NotEqual(AttemptStart.SeedOf(7, 3), AttemptStart.SeedOf(8, 3));
    }

    [Fact]
    public void A_replay_never_plays_on_the_players_own_store()
    {
        var folder = Directory.CreateTempSubdirectory("replay-store-").FullName;
        var services = RuntimeServices.ForTests(new PreferencesStore(new PrefsFile(folder)));
        var runtime = new GameRuntime(new SceneCatalog(new DelegateScene("Play", _ => { })), services);
        // The store here is backed by a file, and the refusal comes from the constructor, before a
        // frame could write to it. The scene can therefore be empty.
        Assert.Throws<InvalidOperationException>(() => new ReplayPlayer(runtime, ReplayFileTests.Sample(), 0));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Recording_a_frame_allocates_nothing()
    {
        var host = Host(RuntimeServices.ForTests());
        var recorder = new AttemptRecorder(host.Runtime, Play, 1, "test");
        // A pose to follow brings the pose track into the measurement along with the input tape.
        recorder.Followed = () => new BodyPose(Vector3.One, Quaternion.Identity);
        host.Runtime.LoadScene(Play);
        var random = new Random(9);
        // These frames warm things up, so that one-time costs such as compiling methods fall
        // before the count starts.
        for (var i = 0; i < 300; i++) host.Runtime.RunFrame(PlayAFrame(host.Input, random));
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            host.Input.SetKeyAxis(InputNames.Horizontal, i % 50 < 25 ? 1f : -1f);
            // The look changes in every frame, so the recorder has something new to write
            // throughout the measured stretch.
            host.Input.AddLook(new Vector2(i, 1f));
            if (i % 9 == 0) { host.Input.SetButton(InputNames.Fire, true); host.Input.SetButton(InputNames.Fire, false); }
            host.Runtime.RunFrame(1.0 / 60.0);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // RunFrame was called 300 + 600 = 900 times, so more than 900 recorded frames means that
        // some call ran several, as a fast-forward does.
        Assert.True(recorder.Frames > 900);
    }
}
