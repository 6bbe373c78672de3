using System.Numerics;
using SirenCity.Engine.Animation;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Characters;

/// <summary>
/// Builds the standard character on an object: a standing capsule (layer <see cref="CharacterLayers.Body"/>),
/// the eleven body parts as kinematic bodies with box colliders, hit zones and models (layer
/// <see cref="CharacterLayers.Ragdoll"/>), an animator walking them, the ragdoll joints and a navigation agent.
/// The brain (<see cref="NpcAi"/>), the gun and the health are the caller's to add.
/// </summary>
public static class Humanoid
{
    public const float TotalMass = 70f;

    public static Animator Build(GameObject root, Rgba shirt, Rgba trousers, Rgba skin)
    {
        root.Layer = CharacterLayers.Body;
        root.AddComponent(new CapsuleCollider { Radius = 0.32f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        foreach (var part in HumanoidPart.Standard)
        {
            var o = new GameObject(root, part.Name) { Layer = CharacterLayers.Ragdoll };
            o.Transform.LocalPosition = part.Centre;
            o.AddComponent(new BoxCollider { Size = part.Size });
            o.AddComponent(new Rigidbody { Mass = TotalMass * part.MassShare, IsKinematic = true, AngularDrag = 0.5f, Friction = 0.6f });
            o.AddComponent(new HitZone { Multiplier = part.Multiplier });
            var model = new GameObject(o, "Model");
            model.Transform.LocalScale = part.Size;
            var colour = part.Name switch
            {
                "Head" => skin,
                "ForeArmL" or "ForeArmR" => skin,
                "Pelvis" or "ThighL" or "ThighR" or "ShinL" or "ShinR" => trousers,
                _ => shirt,
            };
            model.AddComponent(new MeshRenderer { Mesh = part.Name == "Head" ? Mesh.Sphere : Mesh.Box, Color = colour });
        }
        root.AddComponent<Ragdoll>();
        root.AddComponent<NavigationAgent>();
        var animator = root.AddComponent(new Animator());
        animator.AddState("Move", new HumanoidMotion()).AddState("Running", new HumanoidMotion()).AddTransition("Running", "Running");
        return animator;
    }
}
