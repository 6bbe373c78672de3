using System.Numerics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Characters;

/// <summary>
/// The objects that take a figure's pose (see <see cref="HumanoidSkeleton"/>): for each standard part, the child of
/// this object named after it, or else a child of one of its children (a figure whose limbs hang from solid parts
/// of another shape: a civilian's legs from its "Legs", its arms from its "Chest"). Those are found once, on the
/// first pose; a copy finds its own.
/// </summary>
public sealed class FigureBones : Component, IPrepareAhead, ILateUpdate
{
    Transform?[]? bones;
    Transform?[]? models;
    Vector3[] modelsAt = [];
    Animation.Animator? animator;
    bool dressed;

    /// <summary>The pelvis, chest and head keep their places (a figure whose trunk is its solid body); the limbs move.</summary>
    public bool FixedTrunk { get; set; }

    /// <summary>The parts are bodies that shots meet (a ragdoll's): they keep a plain motion, and the models show the rest (see <see cref="Dress"/>).</summary>
    public bool Solid { get; set; }

    /// <summary>Puts each part at its place and turn in this object's frame.</summary>
    public void Pose(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Quaternion> rotations)
    {
        if (bones is null) Ready();
        var root = Transform;
        for (var i = 0; i < bones!.Length; i++)
        {
            if (bones[i] is not { } bone || FixedTrunk && i <= HumanoidSkeleton.Head) continue;
            var parent = bone.Parent!;
            if (parent == root)
            {
                bone.LocalPosition = positions[i];
                bone.LocalRotation = rotations[i];
                continue;
            }
            // A limb under a solid part: the part stands still in the figure, so its own pose is undone.
            var undo = Quaternion.Inverse(parent.LocalRotation);
            bone.LocalPosition = Vector3.Transform(positions[i] - parent.LocalPosition, undo);
            bone.LocalRotation = undo * rotations[i];
        }
    }

    /// <summary>
    /// Puts each part's model at its place and turn in this object's frame, wherever its part is: a figure whose parts
    /// move as bodies the shots meet shows a freer motion on its models. The models go back onto their parts when the
    /// animator stops (the parts go limp at death, and the figure falls as it is seen).
    /// </summary>
    public void Dress(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Quaternion> rotations)
    {
        if (bones is null) Ready();
        for (var i = 0; i < bones!.Length; i++)
        {
            if (bones[i] is not { } bone || models![i] is not { } model) continue;
            var (at, turn) = InFigure(bone);
            var undo = Quaternion.Inverse(turn);
            model.LocalPosition = Vector3.Transform(positions[i] - at, undo);
            model.LocalRotation = undo * rotations[i];
        }
        dressed = true;
    }

    /// <summary>While the animator is stopped, the models sit on their parts again.</summary>
    public void LateUpdate()
    {
        if (!dressed || animator is { IsActiveAndEnabled: true }) return;
        dressed = false;
        for (var i = 0; i < models!.Length; i++)
        {
            if (models[i] is not { } model) continue;
            model.LocalPosition = modelsAt[i];
            model.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>A part's place and turn in this object's frame.</summary>
    (Vector3 At, Quaternion Turn) InFigure(Transform bone)
    {
        var parent = bone.Parent!;
        if (parent == Transform) return (bone.LocalPosition, bone.LocalRotation);
        return (parent.LocalPosition + Vector3.Transform(bone.LocalPosition, parent.LocalRotation), parent.LocalRotation * bone.LocalRotation);
    }

    /// <summary>Finds the bones when the scene wakes, so that a crowd switched on in play finds them without allocating.</summary>
    public void PrepareAhead() => Ready();

    protected override void Start() => Ready();

    protected override void OnCloned()
    {
        bones = null;
        models = null;
        animator = null;
        dressed = false;
    }

    void Ready()
    {
        if (bones is not null) return;
        bones = Find();
        animator = GetComponent<Animation.Animator>();
        models = new Transform?[bones.Length];
        modelsAt = new Vector3[bones.Length];
        for (var i = 0; i < bones.Length; i++)
            if (bones[i] is { } bone && Named(bone, "Model") is { } model)
            {
                models[i] = model;
                modelsAt[i] = model.LocalPosition;
            }
    }

    Transform?[] Find()
    {
        var parts = HumanoidPart.Standard;
        var found = new Transform?[parts.Count];
        for (var i = 0; i < parts.Count; i++) found[i] = Named(Transform, parts[i].Name) ?? InChildren(parts[i].Name);
        return found;
    }

    Transform? InChildren(string name)
    {
        for (var i = 0; i < Transform.ChildCount; i++)
            if (Named(Transform.GetChild(i), name) is { } bone) return bone;
        return null;
    }

    static Transform? Named(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).GameObject.Name == name) return parent.GetChild(i);
        return null;
    }
}
