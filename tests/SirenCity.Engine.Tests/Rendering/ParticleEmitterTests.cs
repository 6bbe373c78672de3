/*
 * Runs particle emitters in a headless host and checks how many particles are born, where they go
 * and when they die. Run wraps the given emitter in a one-object scene, starts it and hands back
 * host and emitter, so a test steps time on the one and reads the other. The last test needs no
 * host, because size and colour follow from a particle's age and lifetime alone.
 */
using System.Numerics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    sealed class EmitterScene(ParticleEmitter emitter) : ISceneBuilder
    {
        public string Name => "Particles";
        public void Build(Scene scene)
        {
            var o = new GameObject(scene, "Emitter");
            // Away from the origin, so that a burst starting at the world's centre instead of at
            // the object would show.
            o.Transform.Position = new Vector3(1, 2, 3);
            o.AddComponent(emitter);
        }
    }

    static (HeadlessHost Host, ParticleEmitter Emitter) Run(ParticleEmitter emitter)
    {
        var host = new HeadlessHost(new SceneCatalog(new EmitterScene(emitter)), RuntimeServices.ForTests()).Start(0);
        return (host, emitter);
    }

    [Theory]
    [InlineData(10f, 1f, 10)]
    [InlineData(10f, 0.25f, 2)]
    [InlineData(3f, 1f, 3)]
    [InlineData(500f, 1f, 64)]
    public void Emitting_bears_particles_at_its_rate_up_to_the_pool(float rate, float seconds, int expected)
    {
        // The long lifetime keeps particles from dying during the count. 10 a second for 0.25 s
        // earns 2.5 and bears 2; 500 a second stops at 64, the pool's size.
        var (host, emitter) = Run(new ParticleEmitter { Rate = rate, Emitting = true, Lifetime = 100f });
        host.StepSeconds(seconds);
        Assert.Equal(expected, emitter.Count);
    }

    [Fact]
    public void A_burst_starts_at_the_object_flies_out_and_is_gone_after_its_lifetime()
    {
        var (host, emitter) = Run(ParticleEmitter.Explosion());
        emitter.Emit(20);
        Assert.Equal(20, emitter.Count);
        Assert.All(emitter.Particles.ToArray(), p => Assert.Equal(new Vector3(1, 2, 3), p.Position));
        host.StepSeconds(0.2f);
        Assert.All(emitter.Particles.ToArray(), p => Assert.True(Vector3.Distance(p.Position, new Vector3(1, 2, 3)) > 0.1f));
        host.StepSeconds(emitter.Lifetime * 1.3f);
        Assert.Equal(0, emitter.Count);
    }

    [Fact]
    public void Particles_stand_still_while_game_time_does()
    {
        var (host, emitter) = Run(ParticleEmitter.Smoke());
        host.StepSeconds(1f);
        // ToArray takes a copy, so the later frames cannot change what is compared.
        var before = emitter.Particles.ToArray();
        host.Runtime.Time.TimeScale = 0f;
        host.StepSeconds(1f);
        Assert.Equal(before, emitter.Particles.ToArray());
    }

    [Fact]
    public void Size_and_colour_run_from_start_to_end_over_a_life()
    {
        var emitter = new ParticleEmitter { StartSize = 1f, EndSize = 3f, StartColor = new Rgba(200, 100, 0, 255), EndColor = new Rgba(0, 100, 200, 0) };
        var young = new Particle { Age = 0f, Lifetime = 2f };
        // Age 1 of 2 is halfway: size 1 + (3 - 1) / 2 = 2, and alpha 255 to 0 gives 127.5, rounded
        // up to 128.
        var half = new Particle { Age = 1f, Lifetime = 2f };
        Assert.Equal(1f, emitter.SizeAt(young));
        Assert.Equal(2f, emitter.SizeAt(half));
        Assert.Equal(new Rgba(100, 100, 100, 128), emitter.ColorAt(half));
    }
}
