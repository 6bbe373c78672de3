using System.Collections;
using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Characters;

/// <summary>
/// The on-foot player rig: an upright capsule body walked by the Vertical and Horizontal axes (Run to run),
/// turned by the look movement (the eyes pitch, the body yaws), jumping off the ground with Jump, and falling
/// under gravity. Walls stop it because it is a real body. Bullet time slows the game for a while of real time.
/// </summary>
public sealed class FpsController : Component, IUpdate, IFixedUpdate
{
    float yaw;
    float pitch;
    bool jumpAsked;
    Routine? bulletTime;

    public Transform? Eyes { get; set; }
    public float WalkSpeed { get; set; } = 4f;
    public float RunSpeed { get; set; } = 7f;
    public float JumpSpeed { get; set; } = 5f;

    /// <summary>Degrees turned per canvas pixel of look movement.</summary>
    public float LookSensitivity { get; set; } = 0.15f;
    public float MaxPitch { get; set; } = 80f;

    /// <summary>Time scale while bullet time lasts.</summary>
    public float BulletTimeScale { get; set; } = 0.3f;

    public bool Grounded { get; private set; }
    public bool BulletTimeActive { get; private set; }

    public Rigidbody Body => GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"The player rig '{GameObject.Path}' needs a Rigidbody.");
    public CapsuleCollider Capsule => GetComponent<CapsuleCollider>() ?? throw new InvalidOperationException($"The player rig '{GameObject.Path}' needs a CapsuleCollider.");

    /// <summary>Slows the game to <see cref="BulletTimeScale"/> for <paramref name="seconds"/> of real time (a new call restarts it).</summary>
    public void StartBulletTime(float seconds)
    {
        StopCoroutine(bulletTime);
        bulletTime = StartCoroutine(BulletTime(seconds));
    }

    IEnumerator BulletTime(float seconds)
    {
        BulletTimeActive = true;
        Time.TimeScale = BulletTimeScale;
        yield return new WaitForSecondsRealtime(seconds);
        Time.TimeScale = 1f;
        BulletTimeActive = false;
    }

    protected override void Awake()
    {
        yaw = Angles.Yaw(Transform.Forward);
        var body = Body;
        body.FreezeRotation = true;
        body.Friction = 0f;
    }

    protected override void OnDisable()
    {
        if (!BulletTimeActive) return;
        Time.TimeScale = 1f;
        BulletTimeActive = false;
    }

    public void Update()
    {
        Input.MarkOnFoot();
        var look = Input.LookDelta;
        yaw += look.X * LookSensitivity;
        pitch = Math.Clamp(pitch + look.Y * LookSensitivity, -MaxPitch, MaxPitch);
        Transform.Rotation = Angles.Euler(0f, yaw, 0f);
        if (Eyes is not null) Eyes.LocalRotation = Angles.Euler(pitch, 0f, 0f);
        if (Input.GetButtonDown(InputNames.Jump)) jumpAsked = true;
    }

    public void FixedUpdate()
    {
        var body = Body;
        var capsule = Capsule;
        var feet = body.Position + Vector3.UnitY * (capsule.Center.Y - capsule.Height / 2f + capsule.Radius + 0.05f);
        Grounded = Runtime.Physics.SphereCast(feet, capsule.Radius * 0.9f, -Vector3.UnitY, out _, 0.15f, ignore: GameObject);

        var forward = Angles.Euler(0f, yaw, 0f);
        var wish = new Vector3(Input.GetAxis(InputNames.Horizontal), 0f, Input.GetAxis(InputNames.Vertical));
        if (wish.LengthSquared() > 1f) wish = Vector3.Normalize(wish);
        var speed = Input.GetButton(InputNames.Run) ? RunSpeed : WalkSpeed;
        var move = Vector3.Transform(wish, forward) * speed;
        var velocity = body.Velocity;
        velocity.X = move.X;
        velocity.Z = move.Z;
        if (jumpAsked && Grounded) velocity.Y = JumpSpeed;
        jumpAsked = false;
        body.Velocity = velocity;
    }
}
