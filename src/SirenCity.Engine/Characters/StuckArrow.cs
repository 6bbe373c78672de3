using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Characters;

/// <summary>
/// An arrow that stuck in what it hit: it rides along as a child, kinematic, its box a trigger. Released,
/// it comes loose and falls as a solid body that can be picked up again.
/// </summary>
public sealed class StuckArrow : Component
{
    public const string UsableTag = "Usable";

    /// <summary>Set once the arrow has come loose and drops under gravity.</summary>
    public bool Falling { get; set; }

    /// <summary>Detaches the arrow (keeping its pose), makes it a dynamic solid body and tags it usable.</summary>
    public void Release()
    {
        Transform.SetParent(null, keepWorldPose: true);
        if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
        if (GetComponent<BoxCollider>() is { } box) box.IsTrigger = false;
        GameObject.Tag = UsableTag;
        Falling = true;
    }
}
