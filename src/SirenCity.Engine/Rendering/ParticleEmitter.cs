using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>How far through its life the particle is, 0 to 1.</summary>
    public readonly float Progress => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}

/// <summary>
/// Simple particles (smoke, flashes, explosion bursts): puffs born at the object's position that fly
/// out, drift, grow or shrink and fade. Simulated here in scaled game time, so they freeze with the game;
/// the renderer draws <see cref="Particles"/> as low-poly puffs. A fixed pool: when it is full, new
/// particles are dropped. The pool is made with the emitter (and with each copy), never in play.
/// </summary>
public sealed class ParticleEmitter : Component, IUpdate
{
    Particle[] particles = new Particle[64];
    int count;
    float emitCarry;
    uint randomState = 0x9E3779B9u;

    /// <summary>Most particles alive at once.</summary>
    public int Capacity
    {
        get => particles.Length;
        set
        {
            // The pool is made with the emitter, so that an effect first shown in play allocates nothing.
            Array.Resize(ref particles, Math.Max(0, value));
            count = Math.Min(count, particles.Length);
        }
    }

    /// <summary>Particles per second while <see cref="Emitting"/> is on.</summary>
    public float Rate { get; set; }
    public bool Emitting { get; set; }

    public float Lifetime { get; set; } = 1.5f;

    /// <summary>Speed at birth, in metres per second, in a random direction within <see cref="Spread"/>.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Direction of the burst (in the object's space); <see cref="Spread"/> 1 is any direction, 0 straight along it.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;
    public float Spread { get; set; } = 0.3f;

    /// <summary>Acceleration on every particle (negative Y falls, positive Y rises like smoke).</summary>
    public Vector3 Acceleration { get; set; }

    /// <summary>Share of its speed a particle keeps per second (1 keeps all).</summary>
    public float Drag { get; set; } = 1f;

    public float StartSize { get; set; } = 0.3f;
    public float EndSize { get; set; } = 1f;
    public Rgba StartColor { get; set; } = new(90, 90, 90, 200);
    public Rgba EndColor { get; set; } = new(60, 60, 60, 0);

    /// <summary>Glows by itself (fire, muzzle flash) instead of being lit by the sun.</summary>
    public bool Glows { get; set; }

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);
    public int Count => count;

    /// <summary>A grey plume that rises and spreads.</summary>
    public static ParticleEmitter Smoke() => new()
    {
        Rate = 8f, Emitting = true, Lifetime = 2.5f, Speed = 0.8f, Spread = 0.25f, Acceleration = new(0, 0.6f, 0),
        Drag = 0.6f, StartSize = 0.4f, EndSize = 1.8f, StartColor = new(110, 110, 110, 190), EndColor = new(70, 70, 70, 0),
    };

    /// <summary>Flames: glowing tongues that leap up, shrink and burn out within a second.</summary>
    public static ParticleEmitter Fire() => new()
    {
        Capacity = 64, Rate = 50f, Emitting = true, Lifetime = 1.1f, Speed = 2.2f, Spread = 0.45f, Acceleration = new(0, 3.5f, 0),
        Drag = 0.5f, StartSize = 1.5f, EndSize = 0.4f, StartColor = new(255, 190, 70, 240), EndColor = new(210, 60, 20, 0), Glows = true,
    };

    /// <summary>A short bright flash (muzzle fire): call <see cref="Emit"/> per shot.</summary>
    public static ParticleEmitter Flash() => new()
    {
        Capacity = 16, Lifetime = 0.08f, Speed = 2f, Spread = 0.15f, Direction = Vector3.UnitZ, StartSize = 0.35f, EndSize = 0.1f,
        StartColor = new(255, 230, 140, 255), EndColor = new(255, 140, 40, 0), Glows = true,
    };

    /// <summary>A ball of fire flying out in every direction: call <see cref="Emit"/> once.</summary>
    public static ParticleEmitter Explosion() => new()
    {
        Capacity = 48, Lifetime = 0.9f, Speed = 9f, Spread = 1f, Drag = 0.05f, Acceleration = new(0, 1.5f, 0),
        StartSize = 1.2f, EndSize = 2.6f, StartColor = new(255, 200, 80, 255), EndColor = new(90, 40, 20, 0), Glows = true,
    };

    /// <summary>Bears <paramref name="amount"/> particles now, at the object's position.</summary>
    public void Emit(int amount)
    {
        var origin = Transform.Position;
        var forward = Vector3.Normalize(Transform.TransformDirection(Direction.LengthSquared() > 0f ? Direction : Vector3.UnitY));
        for (var i = 0; i < amount && count < particles.Length; i++)
        {
            var jitter = RandomUnit() * Math.Clamp(Spread, 0f, 1f) * 2f;
            var direction = forward + jitter;
            if (direction.LengthSquared() < 1e-6f) direction = forward;
            particles[count++] = new Particle
            {
                Position = origin,
                Velocity = Vector3.Normalize(direction) * Speed * (0.6f + 0.4f * Next01()),
                Lifetime = Lifetime * (0.75f + 0.5f * Next01()),
            };
        }
    }

    /// <summary>Size of a particle at its point in life.</summary>
    public float SizeAt(in Particle p) => StartSize + (EndSize - StartSize) * p.Progress;

    /// <summary>Colour of a particle at its point in life.</summary>
    public Rgba ColorAt(in Particle p) => StartColor.Lerp(EndColor, p.Progress);

    public void Update() => Simulate(Time.DeltaTime);

    /// <summary>Moves every particle on by <paramref name="seconds"/> of game time and bears new ones while emitting.</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0f) return;
        var keep = MathF.Pow(Math.Clamp(Drag, 0f, 1f), seconds);
        for (var i = count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity = p.Velocity * keep + Acceleration * seconds;
            p.Position += p.Velocity * seconds;
        }
        if (!Emitting || Rate <= 0f) return;
        emitCarry += Rate * seconds;
        var born = (int)emitCarry;
        emitCarry -= born;
        if (born > 0) Emit(born);
    }

    internal int LiveSlot = -1;

    protected override void Awake() => randomState ^= (uint)(CreationOrder * 2654435761L);
    protected override void OnEnable() => GameObject.Scene.Emitters.Add(this);
    protected override void OnDisable() => GameObject.Scene.Emitters.Remove(this);

    /// <summary>A copy has a pool of its own, empty.</summary>
    protected override void OnCloned()
    {
        particles = new Particle[particles.Length];
        count = 0;
        LiveSlot = -1;
    }

    Vector3 RandomUnit() => new(Next01() * 2f - 1f, Next01() * 2f - 1f, Next01() * 2f - 1f);

    /// <summary>Its own xorshift, so that effects never consume the game's seeded random numbers.</summary>
    float Next01()
    {
        randomState ^= randomState << 13;
        randomState ^= randomState >> 17;
        randomState ^= randomState << 5;
        return (randomState & 0xFFFFFF) / (float)0x1000000;
    }
}
