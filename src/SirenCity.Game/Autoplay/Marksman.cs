using System.Numerics;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Input;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.Autoplay;

/// <summary>
/// The shooter at a post, against a vehicle: it stands its ground, turns its sights onto the vehicle with
/// the look input, leading it by the time a bullet takes to get there (the lead learnt from how the vehicle
/// moved since the last frame), and holds the fire button only while the line of fire meets the vehicle
/// first and it is within the guns' reach, so an ambulance or a passer-by in the way is never shot; nor
/// while one stands near the line of fire beyond the vehicle, where a round that misses or goes through would
/// carry on to them.
/// </summary>
public sealed class Marksman
{
    public const float Range = 150f;
    public const float BulletSpeed = 160f;
    public const float MaxTurnPerFrame = 30f;
    public const float AimToleranceDegrees = 0.8f;
    const float AimHeight = 0.8f;

    /// <summary>The line of fire keeps this far from anyone spared, plus the rounds' spread over the distance.</summary>
    public const float SparedClearance = 4f;
    const float SpreadPerMetre = 0.02f;

    GameObject? watched;
    Vector3 lastSeen;
    Vector3 velocity;

    public void Play(InputState input, FpsController rig, GameObject vehicle, IReadOnlyList<GameObject> spared, PhysicsWorld physics, float dt)
    {
        if (rig.Eyes is not { } eyes)
        {
            Release(input);
            return;
        }
        var at = vehicle.Transform.Position;
        if (watched != vehicle) (watched, velocity) = (vehicle, Vector3.Zero);
        else if (dt > 0f) velocity = Vector3.Lerp(velocity, (at - lastSeen) / dt, 0.3f);
        lastSeen = at;

        var distance = Vector3.Distance(eyes.Position, at);
        var aimAt = at + velocity * (distance / BulletSpeed) + new Vector3(0f, AimHeight, 0f);
        var to = aimAt - eyes.Position;
        var (yawError, pitchError) = ViewAim.Turn(input, rig, eyes, to, MaxTurnPerFrame);
        input.SetAxis(InputNames.Vertical, 0f);
        input.SetAxis(InputNames.Horizontal, 0f);

        var aimed = MathF.Abs(yawError) < AimToleranceDegrees && MathF.Abs(pitchError) < AimToleranceDegrees && distance < Range;
        input.SetButton(InputNames.Fire, aimed && FirstHit(physics, rig.GameObject, eyes.Position, eyes.Forward, vehicle) && ClearOf(spared, eyes.Position, eyes.Forward));
    }

    public void Release(InputState input)
    {
        input.SetButton(InputNames.Fire, false);
        watched = null;
    }

    /// <summary>Whether the line of fire from the eyes meets the vehicle before anything else.</summary>
    static bool FirstHit(PhysicsWorld physics, GameObject shooter, Vector3 from, Vector3 direction, GameObject vehicle)
    {
        if (!physics.Raycast(from, direction, out var hit, Range, CharacterLayers.PlayerShots, ignore: shooter)) return false;
        for (var o = hit.GameObject; o is not null; o = o.Parent)
            if (o == vehicle) return true;
        return false;
    }

    /// <summary>Whether no one spared stands within the clearance of the line of fire, ahead and within the rounds' reach.</summary>
    static bool ClearOf(IReadOnlyList<GameObject> spared, Vector3 from, Vector3 direction)
    {
        for (var i = 0; i < spared.Count; i++)
        {
            if (!spared[i].ActiveInHierarchy) continue;
            var to = spared[i].Transform.Position - from;
            var along = Vector3.Dot(to, direction);
            if (along <= 0f || along > Range + SparedClearance) continue;
            var off = (to - direction * along).Length();
            if (off < SparedClearance + along * SpreadPerMetre) return false;
        }
        return true;
    }
}
