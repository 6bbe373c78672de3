using System.Numerics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;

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

    /// <summary>
    /// Where a world point shows on the reference canvas (<see cref="UiElement.ReferenceWidth"/> by
    /// <see cref="UiElement.ReferenceHeight"/>, the view the window draws into its letterbox): false for a point
    /// behind the camera or in its near plane, whose canvas point is then that of the point mirrored in front,
    /// which lies the right way round for an edge marker. <see cref="FieldOfView"/> is the view's height.
    /// </summary>
    public bool WorldToCanvas(Vector3 world, out Vector2 canvas)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var inFront = local.Z > NearClipPlane;
        var depth = MathF.Max(MathF.Abs(local.Z), 1e-4f);
        var f = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        const float aspect = UiElement.ReferenceWidth / UiElement.ReferenceHeight;
        var ndc = new Vector2(local.X / depth * f / aspect, local.Y / depth * f);
        canvas = new Vector2((1f + ndc.X) * UiElement.ReferenceWidth / 2f, (1f - ndc.Y) * UiElement.ReferenceHeight / 2f);
        return inFront;
    }

    /// <summary>The live camera with the highest depth (the latest created wins a tie), or null.</summary>
    public static Camera? Current(Scene scene)
    {
        Camera? best = null;
        foreach (var camera in scene.Cameras.Items)
            if (best is null || camera.Depth > best.Depth || camera.Depth == best.Depth && camera.CreationOrder > best.CreationOrder) best = camera;
        return best;
    }
}
