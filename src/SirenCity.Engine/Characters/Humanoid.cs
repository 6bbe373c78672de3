using System.Numerics;
using SirenCity.Engine.Animation;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Characters;

/// <summary>
/// Builds the standard character on an object: a standing capsule (layer <see cref="CharacterLayers.Body"/>),
/// the eleven body parts as kinematic bodies with box colliders, hit zones and models in a look (layer
/// <see cref="CharacterLayers.Ragdoll"/>), an animator moving them on their skeleton, the ragdoll joints and a
/// navigation agent. The brain (<see cref="NpcAi"/>), the gun and the health are the caller's to add.
/// </summary>
public static class Humanoid
{
    public const float TotalMass = 70f;

    public static Animator Build(GameObject root, FigureLook look)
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
            Figure.Dress(o, part.Name, look);
        }
        root.AddComponent<Ragdoll>();
        root.AddComponent<NavigationAgent>();
        return Figure.Animate(root, solid: true);
    }
}
