using System.Numerics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Rendering;

/// <summary>
/// A view into the 3D scene from its object's pose (looking along +Z). Of the cameras that are enabled
/// and active, the one with the highest <see cref="Depth"/> draws the frame.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.1f;
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>A passing offset from the object's position (camera shake), added when the frame is drawn.</summary>
    public Vector3 ShakeOffset { get; set; }

    /// <summary>Priority among live cameras; the highest draws.</summary>
    public int Depth { get; set; }

    internal int LiveSlot = -1;

    protected override void OnEnable() => GameObject.Scene.Cameras.Add(this);
    protected override void OnDisable() => GameObject.Scene.Cameras.Remove(this);
    protected override void OnCloned() => LiveSlot = -1;

    /// <summary>The live camera with the highest depth (the latest created wins a tie), or null.</summary>
    public static Camera? Current(Scene scene)
    {
        Camera? best = null;
        foreach (var camera in scene.Cameras.Items)
            if (best is null || camera.Depth > best.Depth || camera.Depth == best.Depth && camera.CreationOrder > best.CreationOrder) best = camera;
        return best;
    }
}
