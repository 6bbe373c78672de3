using System.Numerics;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Input;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Combat;

namespace SirenCity.Game.Autoplay;

/// <summary>
/// Plays the on-foot player with the look, move and fire inputs: turns towards the nearest armed enemy
/// still standing, walks up to shooting range, and fires only while the line of fire meets that enemy
/// first, so a civilian in the way is never shot.
/// </summary>
public sealed class FootSoldier
{
    public const float ShootingRange = 16f;
    public const float MaxTurnPerFrame = 40f;
    public const float AimToleranceDegrees = 2.5f;
    const float ChestHeight = 1.2f;

    readonly List<CharacterDamage> people = new();

    public void Play(InputState input, FpsController rig, Scene scene, PhysicsWorld physics)
    {
        var target = NearestEnemy(scene, rig.Transform.Position);
        if (target is null || rig.Eyes is not { } eyes)
        {
            Release(input);
            return;
        }
        var aimAt = target.Transform.Position + new Vector3(0f, ChestHeight, 0f);
        var to = aimAt - eyes.Position;
        var flat = new Vector3(to.X, 0f, to.Z);
        var yawError = DeltaAngle(Angles.Yaw(rig.Transform.Forward), Angles.Yaw(flat));
        var wantedPitch = MathF.Atan2(-to.Y, flat.Length()) * Angles.RadToDeg;
        var pitch = MathF.Asin(Math.Clamp(-eyes.Forward.Y, -1f, 1f)) * Angles.RadToDeg;
        var pitchError = wantedPitch - pitch;
        var sensitivity = rig.LookSensitivity;
        input.AddLook(new Vector2(
            Math.Clamp(yawError, -MaxTurnPerFrame, MaxTurnPerFrame) / sensitivity,
            Math.Clamp(pitchError, -MaxTurnPerFrame, MaxTurnPerFrame) / sensitivity));

        input.SetAxis(InputNames.Vertical, flat.Length() > ShootingRange ? 1f : 0f);
        input.SetAxis(InputNames.Horizontal, 0f);

        var aimed = MathF.Abs(yawError) < AimToleranceDegrees && MathF.Abs(pitchError) < AimToleranceDegrees * 2f && flat.Length() < ShootingRange * 1.5f;
        var clear = aimed && physics.Raycast(eyes.Position, eyes.Forward, out var hit, 200f, CharacterLayers.PlayerShots, ignore: rig.GameObject)
            && hit.GameObject.GetComponentInParent<CharacterDamage>() == target;
        input.SetButton(InputNames.Fire, clear);
    }

    public void Release(InputState input)
    {
        input.SetAxis(InputNames.Vertical, 0f);
        input.SetButton(InputNames.Fire, false);
    }

    CharacterDamage? NearestEnemy(Scene scene, Vector3 from)
    {
        people.Clear();
        scene.FindComponents(people);
        CharacterDamage? best = null;
        var bestDistance = float.MaxValue;
        foreach (var person in people)
        {
            if (person.hitPoints <= 0f || person.AIComponent is not { Role: NpcRole.Enemy }) continue;
            var distance = Vector3.DistanceSquared(from, person.Transform.Position);
            if (distance >= bestDistance) continue;
            best = person;
            bestDistance = distance;
        }
        return best;
    }

    static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
