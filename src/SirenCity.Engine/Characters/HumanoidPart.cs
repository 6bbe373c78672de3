using System.Numerics;

namespace SirenCity.Engine.Characters;

/// <summary>One body part of the standard humanoid: its place when standing, its size, and the joint to its parent part.</summary>
public sealed record HumanoidPart(string Name, Vector3 Centre, Vector3 Size, string? Parent, Vector3 Joint, float Multiplier, float MassShare)
{
    /// <summary>Pelvis, chest, head, upper and lower arms and legs, standing with feet at the origin, facing +Z.</summary>
    public static readonly IReadOnlyList<HumanoidPart> Standard =
    [
        new("Pelvis", new(0f, 1.0f, 0f), new(0.34f, 0.22f, 0.22f), null, Vector3.Zero, 1f, 0.16f),
        new("Chest", new(0f, 1.32f, 0f), new(0.40f, 0.44f, 0.24f), "Pelvis", new(0f, 1.1f, 0f), 1f, 0.26f),
        new("Head", new(0f, 1.68f, 0f), new(0.24f, 0.26f, 0.24f), "Chest", new(0f, 1.55f, 0f), 2.5f, 0.08f),
        new("UpperArmL", new(-0.27f, 1.37f, 0f), new(0.11f, 0.32f, 0.11f), "Chest", new(-0.27f, 1.52f, 0f), 0.6f, 0.04f),
        new("ForeArmL", new(-0.27f, 1.07f, 0f), new(0.1f, 0.3f, 0.1f), "UpperArmL", new(-0.27f, 1.22f, 0f), 0.5f, 0.03f),
        new("UpperArmR", new(0.27f, 1.37f, 0f), new(0.11f, 0.32f, 0.11f), "Chest", new(0.27f, 1.52f, 0f), 0.6f, 0.04f),
        new("ForeArmR", new(0.27f, 1.07f, 0f), new(0.1f, 0.3f, 0.1f), "UpperArmR", new(0.27f, 1.22f, 0f), 0.5f, 0.03f),
        new("ThighL", new(-0.1f, 0.7f, 0f), new(0.15f, 0.42f, 0.15f), "Pelvis", new(-0.1f, 0.91f, 0f), 0.7f, 0.1f),
        new("ShinL", new(-0.1f, 0.27f, 0f), new(0.13f, 0.44f, 0.13f), "ThighL", new(-0.1f, 0.49f, 0f), 0.6f, 0.07f),
        new("ThighR", new(0.1f, 0.7f, 0f), new(0.15f, 0.42f, 0.15f), "Pelvis", new(0.1f, 0.91f, 0f), 0.7f, 0.1f),
        new("ShinR", new(0.1f, 0.27f, 0f), new(0.13f, 0.44f, 0.13f), "ThighR", new(0.1f, 0.49f, 0f), 0.6f, 0.07f),
    ];

    /// <summary>Knees and elbows bend about X only; the other joints swing within a cone.</summary>
    public bool IsHinge => Name.StartsWith("Shin", StringComparison.Ordinal) || Name.StartsWith("ForeArm", StringComparison.Ordinal);
}
