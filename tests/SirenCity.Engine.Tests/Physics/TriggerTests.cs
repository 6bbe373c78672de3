/*
 * Checks the enter, stay and exit callbacks that a trigger volume and the thing passing through it
 * receive. Place builds the objects and gives each a CallbackLog, whose recorded strings the tests
 * compare in order and by count. The tests cover a full pass through a volume for combinations of
 * body kinds, an overlap cut short by switching off or destroying one side, and a body that falls
 * asleep inside.
 */
using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Static here means no Rigidbody at all, even when Slide moves the object's transform.
    /// </summary>
    public enum Motion { Static, Kinematic, Dynamic }

    /// <summary>Moves its object along +X at a fixed speed: by velocity when dynamic, by its transform otherwise.</summary>
    sealed class Slide : Component, IFixedUpdate
    {
        /// <summary>
        /// At 60 steps a second, 6 m/s is 0.1 m a step, which the expected number of stays is
        /// worked out from.
        /// </summary>
        public float Speed = 6f;

        protected override void Start()
        {
            // A dynamic body is given its speed once and left to the solver; Place turns its
            // gravity off, so it travels straight along X.
            if (GetComponent<Rigidbody>() is { IsKinematic: false } body) body.Velocity = new Vector3(Speed, 0f, 0f);
        }

        public void FixedUpdate()
        {
            // The pattern does not match when there is no Rigidbody, so static objects as well as
            // kinematic ones go on to be moved by transform.
            if (GetComponent<Rigidbody>() is { IsKinematic: false }) return;
            Transform.Position += new Vector3(Speed * Time.DeltaTime, 0f, 0f);
        }
    }

    public static TheoryData<Motion, Motion, bool> Pairs()
    {
        var data = new TheoryData<Motion, Motion, bool>();
        foreach (var volume in Enum.GetValues<Motion>())
        foreach (var mover in Enum.GetValues<Motion>())
        foreach (var moverIsTrigger in new[] { false, true })
            if (volume != Motion.Static || mover != Motion.Static) data.Add(volume, mover, moverIsTrigger);
        return data;
    }

    static GameObject Place(Scene scene, string name, Vector3 at, Vector3 size, bool trigger, Motion motion)
    {
        var o = Sandbox.Box(scene, name, at, size, trigger);
        if (motion != Motion.Static) Sandbox.Body(o, kinematic: motion == Motion.Kinematic, gravity: false);
        o.AddComponent<CallbackLog>();
        return o;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_pass_through_enters_once_stays_each_step_and_leaves_once_on_both_sides(Motion volumeMotion, Motion moverMotion, bool moverIsTrigger)
    {
        var world = Sandbox.Run(scene =>
        {
            // Exactly one side is the trigger in each row, so the callbacks are checked both for
            // the side that is the trigger and for the side that is not.
            Place(scene, "Volume", Vector3.Zero, new Vector3(2f), trigger: !moverIsTrigger, volumeMotion);
            var mover = Place(scene, "Mover", new Vector3(-4f, 0f, 0f), new Vector3(0.5f), trigger: moverIsTrigger, moverMotion);
            mover.AddComponent<Slide>();
        });
        var volume = world.Scene.Find("Volume")!.GetComponent<CallbackLog>()!;
        var mover = world.Scene.Find("Mover")!.GetComponent<CallbackLog>()!;

        // The mover covers 15 m, from x -4 to about x 11, so it is well past the volume when the
        // logs are read.
        world.Steps(150);

        foreach (var (log, other) in new[] { (volume, "Mover"), (mover, "Volume") })
        {
            // Entries starting with hit or part are dropped, so the first and last remaining ones
            // must be the enter and the exit.
            var triggerEvents = log.Events.Where(e => !e.StartsWith("hit", StringComparison.Ordinal) && !e.StartsWith("part", StringComparison.Ordinal)).ToList();
            Assert.Equal("enter " + other, triggerEvents[0]);
            Assert.Equal("exit " + other, triggerEvents[^1]);
            Assert.All(triggerEvents.Skip(1).SkipLast(1), e => Assert.Equal("stay " + other, e));
            // 2.5 m of overlap at 0.1 m a step.
            Assert.InRange(triggerEvents.Count - 2, 23, 27);
        }
    }

    public enum Ending { ObjectOff, ColliderOff, Destroyed }

    // A destroyed object goes at the end of the frame, after that frame's step; a collider switched off
    // on a live object still tells its own object that the overlap ended.
    [Theory]
    [InlineData(Ending.ObjectOff, new[] { "exit Mover" }, 0)]
    [InlineData(Ending.ColliderOff, new[] { "exit Mover" }, 1)]
    [InlineData(Ending.Destroyed, new[] { "stay Mover", "exit Mover" }, 0)]
    public void Switching_off_or_destroying_one_side_tells_the_other_side_it_left(Ending ending, string[] volumeAfter, int moverExits)
    {
        var world = Sandbox.Run(scene =>
        {
            Place(scene, "Volume", Vector3.Zero, new Vector3(2f), trigger: true, Motion.Static);
            Place(scene, "Mover", Vector3.Zero, new Vector3(0.5f), trigger: false, Motion.Kinematic);
        });
        var volume = world.Scene.Find("Volume")!.GetComponent<CallbackLog>()!;
        var moverObject = world.Scene.Find("Mover")!;
        var mover = moverObject.GetComponent<CallbackLog>()!;
        world.Steps(5);
        // Five stays in five steps means the first step gives both an enter and a stay, so the log
        // now holds six entries.
        Assert.Equal(5, volume.Count("stay"));

        switch (ending)
        {
            case Ending.ObjectOff: moverObject.SetActive(false); break;
            case Ending.ColliderOff: moverObject.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Ending.Destroyed: world.Runtime.Destroy(moverObject); break;
        }
        world.Steps(5);

        // Skips the enter and the five stays from before the change, leaving only what the ending
        // caused. The five further steps would also show a repeated exit.
        Assert.Equal(volumeAfter, volume.Events.Skip(6));
        Assert.Equal(moverExits, mover.Count("exit"));
    }

    [Fact]
    public void A_body_asleep_inside_a_volume_keeps_staying()
    {
        var world = Sandbox.Run(scene =>
        {
            Sandbox.Box(scene, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
            // The volume spans y -1 to 3 and so overlaps the ground too, yet only one enter is
            // expected below: two colliders without bodies must not report each other.
            Place(scene, "Volume", new Vector3(0f, 1f, 0f), new Vector3(4f), trigger: true, Motion.Static);
            var crate = Sandbox.Box(scene, "Crate", new Vector3(0f, 0.5f, 0f), new Vector3(1f));
            Sandbox.Body(crate);
        });
        var volume = world.Scene.Find("Volume")!.GetComponent<CallbackLog>()!;

        world.Steps(60 * 8);

        // Makes sure the crate really fell asleep within the eight seconds; otherwise the stay
        // count would prove nothing about sleeping bodies.
        Assert.False(world.Scene.Find("Crate")!.GetComponent<Rigidbody>()!.IsAwake);
        Assert.Equal(1, volume.Count("enter"));
        Assert.Equal(0, volume.Count("exit"));
        // One stay for each of the 480 steps, including the first, since the crate starts inside
        // the volume.
        Assert.Equal(60 * 8, volume.Count("stay"));
    }
}
