using System.Numerics;
using SirenCity.Engine.Animation;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Characters;

/// <summary>
/// Dresses the standard figure's parts in a look (<see cref="FigureMeshes"/>) and gives a figure its skeleton's
/// motion. <see cref="Humanoid"/> builds the fighting character on the same parts; <see cref="Build"/> makes a figure
/// of models alone, for people who only walk and are seen (passers-by, the actors of cut-scenes).
/// </summary>
public static class Figure
{
    /// <summary>A little light of its own on every face, so that a face reads as one under the street lamps.</summary>
    public static readonly Rgba FaceLight = new(40, 32, 26);

    /// <summary>
    /// The "Model" of standard part <paramref name="name"/> on its object, <paramref name="offset"/> from the object,
    /// and on the model the hand of a forearm or the foot of a shin ("Model/HandL", "Model/FootR"...), which move with it.
    /// </summary>
    public static void Dress(GameObject part, string name, FigureLook look, Vector3 offset = default)
    {
        var model = new GameObject(part, "Model");
        model.Transform.LocalPosition = offset;
        var mesh = FigureMeshes.Shared(name) ?? (name == "Chest" ? FigureMeshes.Chest(look) : FigureMeshes.Head(look));
        model.AddComponent(new MeshRenderer { Mesh = mesh, Color = FigureMeshes.Tint(name, look), Emissive = name == "Head" ? FaceLight : Rgba.Black });
        if (name is "ForeArmL" or "ForeArmR") Extremity(model, name == "ForeArmL" ? "HandL" : "HandR", FigureMeshes.HandOffset, FigureMeshes.Hand, look.Hands);
        if (name is "ShinL" or "ShinR") Extremity(model, name == "ShinL" ? "FootL" : "FootR", FigureMeshes.FootOffset, FigureMeshes.Foot, look.Shoes).BlobShadow = true;
    }

    /// <summary>A figure of models alone, every part a child of <paramref name="root"/> at its standing place; its feet cast the blob shadows.</summary>
    public static Animator Build(GameObject root, FigureLook look)
    {
        foreach (var part in HumanoidPart.Standard)
        {
            var o = new GameObject(root, part.Name);
            o.Transform.LocalPosition = part.Centre;
            Dress(o, part.Name, look);
        }
        return Animate(root);
    }

    /// <summary>
    /// A figure from the waist up, its chest's centre on <paramref name="root"/>'s origin: the chest, the head and both
    /// arms held out ahead, turned <paramref name="armsDegrees"/> up from hanging (a man leaning out of a window with a
    /// gun). It does not move of itself.
    /// </summary>
    public static void Bust(GameObject root, FigureLook look, float armsDegrees)
    {
        var chest = HumanoidPart.Standard[HumanoidSkeleton.Chest].Centre;
        foreach (var part in HumanoidPart.Standard)
        {
            if (part.Name is not ("Chest" or "Head") && !part.Name.Contains("Arm", StringComparison.Ordinal)) continue;
            var o = new GameObject(root, part.Name);
            var inward = part.Name.EndsWith('L') ? 18f : part.Name.EndsWith('R') ? -18f : 0f;
            var turn = part.Name.Contains("Arm", StringComparison.Ordinal)
                ? Angles.AngleAxis(inward, Vector3.UnitY) * Angles.AngleAxis(-armsDegrees, Vector3.UnitX)
                : Quaternion.Identity;
            var shoulder = part.IsHinge ? HumanoidPart.Standard[HumanoidSkeleton.IndexOf(part.Parent!)].Joint : part.Joint;
            var pivot = part.Name.Contains("Arm", StringComparison.Ordinal) ? shoulder : part.Centre;
            o.Transform.LocalPosition = pivot + Vector3.Transform(part.Centre - pivot, turn) - chest;
            o.Transform.LocalRotation = turn;
            Dress(o, part.Name, look);
        }
    }

    /// <summary>
    /// The figure's bones and an animator that plays the humanoid's motion on them, its parameters made ahead (the
    /// first frames of a crowd woken in play then allocate nothing). An animator already on the object is used.
    /// </summary>
    public static Animator Animate(GameObject root, bool fixedTrunk = false, bool solid = false)
    {
        root.AddComponent(new FigureBones { FixedTrunk = fixedTrunk, Solid = solid });
        var animator = root.GetComponent<Animator>() ?? root.AddComponent(new Animator());
        animator.AddState("Move", new HumanoidMotion()).AddState("Running", new HumanoidMotion()).AddTransition("Running", "Running");
        foreach (var name in HumanoidMotion.Parameters) animator.SetFloat(name, 0f);
        return animator;
    }

    static MeshRenderer Extremity(GameObject part, string name, Vector3 at, Mesh mesh, Rgba color)
    {
        var o = new GameObject(part, name);
        o.Transform.LocalPosition = at;
        return o.AddComponent(new MeshRenderer { Mesh = mesh, Color = color });
    }
}
