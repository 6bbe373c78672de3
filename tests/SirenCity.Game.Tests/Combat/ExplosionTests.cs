/*
 * Checks that an Explosion goes off when its object is switched on, pushing nearby bodies and
 * playing its sound. Yard3 builds a small scene of three crates around an inactive blast and hands
 * back the live components. The tests then switch the blast on, step two frames and read the
 * crates' velocities and the play count.
 */
using System.Numerics;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Combat;

namespace SirenCity.Game.Tests.Combat;

public class ExplosionTests
{
    sealed class Yard(Action<Scene> build) : ISceneBuilder
    {
        public string Name => "Yard";
        public void Build(Scene scene) => build(scene);
    }

    static readonly AudioClip Bang = new("bang", new float[4410], 44100);

    /// <summary>A blast point with three crates around it: one collider, two colliders, and colliders only on a child.</summary>
    static (HeadlessHost Host, Explosion Blast, Rigidbody One, Rigidbody Two, Rigidbody ChildOnly) Yard3(bool withSound)
    {
        Explosion blast = null!;
        Rigidbody one = null!, two = null!, childOnly = null!;
        // The builder runs while the host starts, and that is when the captured variables are
        // filled. They are null before then.
        var host = new HeadlessHost(new SceneCatalog(new Yard(scene =>
        {
            Rigidbody Crate(string name, Vector3 at, int colliders, bool onChild)
            {
                var crate = new GameObject(scene, name);
                crate.Transform.Position = at;
                var body = crate.AddComponent(new Rigidbody { Mass = 10f, UseGravity = false });
                // With onChild set, the body's own object carries no collider, which is the case
                // the blast is expected to pass over.
                var holder = onChild ? new GameObject(crate, "Shape") : crate;
                for (var i = 0; i < colliders; i++) holder.AddComponent(new BoxCollider { Size = Vector3.One });
                return body;
            }
            one = Crate("One", new Vector3(3f, 0f, 0f), 1, onChild: false);
            two = Crate("Two", new Vector3(-3f, 0f, 0f), 2, onChild: false);
            childOnly = Crate("ChildOnly", new Vector3(0f, 0f, 3f), 1, onChild: true);
            var effect = new GameObject(scene, "Blast");
            blast = effect.AddComponent(new Explosion { Force = 400, Radius = 8, Sounds = withSound ? [Bang] : [] });
            // The blast is built switched off, so it waits for the test to set it off.
            effect.SetActive(false);
        })), RuntimeServices.ForTests(ads: false)).Start(0);
        host.StepFrames(3);
        return (host, blast, one, two, childOnly);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_blast_throws_the_bodies_that_own_colliders_in_reach_away_and_up_once_per_collider(bool withSound, int bangs)
    {
        var (host, blast, one, two, childOnly) = Yard3(withSound);
        blast.GameObject.SetActive(true);
        host.StepFrames(2);
        Assert.True(one.Velocity.X > 0.1f && one.Velocity.Y > 0f, $"the crate at +X moves {one.Velocity}");
        Assert.True(two.Velocity.X < -0.1f);
        // Both crates have the same mass and stand 3 units away, so the one with two colliders is
        // pushed twice and moves about twice as fast.
        Assert.InRange(MathF.Abs(two.Velocity.X) / one.Velocity.X, 1.8f, 2.2f);
        Assert.Equal(Vector3.Zero, childOnly.Velocity);
        Assert.Equal(bangs, host.Runtime.Audio.PlayCount("bang"));
    }

    [Fact]
    public void Switching_the_effect_on_again_explodes_again()
    {
        var (host, blast, one, _, _) = Yard3(withSound: true);
        blast.GameObject.SetActive(true);
        host.StepFrames(2);
        var first = one.Velocity.X;
        // Off and on again with no frame between is enough to set it off a second time.
        blast.GameObject.SetActive(false);
        blast.GameObject.SetActive(true);
        host.StepFrames(2);
        // The pushes add up. Less than double is asked for, since the crate has already moved from
        // its first place when the second one comes.
        Assert.True(one.Velocity.X > first * 1.5f);
        Assert.Equal(2, host.Runtime.Audio.PlayCount("bang"));
    }
}
