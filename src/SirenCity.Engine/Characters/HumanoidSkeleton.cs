using System.Numerics;

namespace SirenCity.Engine.Characters;

/// <summary>
/// The standard humanoid's parts as a skeleton: each part turns about its joint (<see cref="HumanoidPart.Joint"/>;
/// the pelvis about its centre) relative to its parent part, and carries its children with it. Solving gives every
/// part's place and turn in the figure's own frame, which the parts' objects take (they are the ragdoll's bodies,
/// so a death goes on from the pose the figure was in).
/// </summary>
public static class HumanoidSkeleton
{
    public static int Count => HumanoidPart.Standard.Count;

    public const int Pelvis = 0, Chest = 1, Head = 2, UpperArmL = 3, ForeArmL = 4, UpperArmR = 5, ForeArmR = 6, ThighL = 7, ShinL = 8, ThighR = 9, ShinR = 10;

    /// <summary>Each part's parent's index (-1 for the pelvis); parents come before their children.</summary>
    static readonly int[] Parents = HumanoidPart.Standard.Select(p => p.Parent is null ? -1 : IndexOf(p.Parent)).ToArray();

    static readonly Vector3[] Pivots = HumanoidPart.Standard.Select(p => p.Parent is null ? p.Centre : p.Joint).ToArray();
    static readonly Vector3[] Centres = HumanoidPart.Standard.Select(p => p.Centre).ToArray();

    public static int IndexOf(string part)
    {
        var parts = HumanoidPart.Standard;
        for (var i = 0; i < parts.Count; i++)
            if (parts[i].Name == part) return i;
        throw new ArgumentException($"The standard humanoid has no part '{part}'.", nameof(part));
    }

    /// <summary>
    /// Places every part from its turn about its joint relative to its parent (<paramref name="turns"/>, by part index)
    /// and the pelvis moved by <paramref name="pelvisShift"/>: <paramref name="positions"/> get the parts' centres and
    /// <paramref name="rotations"/> their turns in the figure's frame. All turns at identity give the standing figure.
    /// </summary>
    public static void Solve(ReadOnlySpan<Quaternion> turns, Vector3 pelvisShift, Span<Vector3> positions, Span<Quaternion> rotations)
    {
        Span<Vector3> shift = stackalloc Vector3[Parents.Length];
        for (var i = 0; i < Parents.Length; i++)
        {
            var parent = Parents[i];
            var (parentTurn, parentShift) = parent < 0 ? (Quaternion.Identity, pelvisShift) : (rotations[parent], shift[parent]);
            var turn = parentTurn * turns[i];
            // The part maps a standing point x to parentTurn * (pivot + turns[i] * (x - pivot)) + parentShift.
            var pivot = Pivots[i];
            shift[i] = Vector3.Transform(pivot - Vector3.Transform(pivot, turns[i]), parentTurn) + parentShift;
            rotations[i] = turn;
            positions[i] = Vector3.Transform(Centres[i], turn) + shift[i];
        }
    }

    /// <summary>Where a standing point of part <paramref name="part"/> goes once the part is at <paramref name="position"/> and <paramref name="rotation"/>.</summary>
    public static Vector3 Carry(int part, Vector3 standing, Vector3 position, Quaternion rotation) =>
        position + Vector3.Transform(standing - Centres[part], rotation);
}
