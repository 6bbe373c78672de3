using System.Numerics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Characters;

/// <summary>
/// The objects that take a figure's pose (see <see cref="HumanoidSkeleton"/>): for each standard part, the child of
/// this object named after it, or else a child of one of its children (a figure whose limbs hang from solid parts
/// of another shape: a civilian's legs from its "Legs", its arms from its "Chest"). Those are found once, on the
/// first pose; a copy finds its own.
/// </summary>
public sealed class FigureBones : Component, IPrepareAhead
{
    Transform?[]? bones;

    /// <summary>The pelvis, chest and head keep their places (a figure whose trunk is its solid body); the limbs move.</summary>
    public bool FixedTrunk { get; set; }

    /// <summary>Puts each part at its place and turn in this object's frame.</summary>
    public void Pose(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Quaternion> rotations)
    {
        bones ??= Find();
        var root = Transform;
        for (var i = 0; i < bones.Length; i++)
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

    /// <summary>Finds the bones when the scene wakes, so that a crowd switched on in play finds them without allocating.</summary>
    public void PrepareAhead() => bones ??= Find();

    protected override void Start() => bones ??= Find();

    protected override void OnCloned() => bones = null;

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
