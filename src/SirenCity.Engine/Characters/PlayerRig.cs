/*
 * Builds the walking player from a bare object in one call. The root carries the physics body,
 * health, weapons and controller, while a child at eye height carries the camera, and its
 * transform is handed to both weapons and controller so that shots start at the camera.
 */
using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Weapons;

namespace SirenCity.Engine.Characters;

/// <summary>Puts the on-foot player together on an object: capsule body, eyes with the camera, health, controller and weapons.</summary>
public static class PlayerRig
{
    public const float EyeHeight = 1.6f;

    public static FpsController Assemble(GameObject root)
    {
        root.Layer = CharacterLayers.Player;
        root.AddComponent(new Rigidbody { Mass = 80f, FreezeRotation = true, Friction = 0f });
        // The centre is half the height, 0.9 of 1.8, so the capsule's bottom sits at the root's
        // origin.
        root.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        var eyes = new GameObject(root, "Eyes");
        eyes.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        eyes.AddComponent(new Camera { FieldOfView = 65f, NearClipPlane = 0.05f });
        eyes.AddComponent<CameraShaker>();
        root.AddComponent<PlayerHealth>();
        root.AddComponent(new PlayerWeapons { Aim = eyes.Transform });
        return root.AddComponent(new FpsController { Eyes = eyes.Transform });
    }
}
