using System.Numerics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.InPlay;

/// <summary>A cut-scene camera move: each time it is shown, the camera glides from one point to another in game time, looking at a point.</summary>
public sealed class CameraDolly : Component, ILateUpdate
{
    public Vector3 From;
    public Vector3 To;
    public Vector3 LookAt;
    public float Seconds = 4f;

    float elapsed;

    protected override void OnEnable()
    {
        elapsed = 0f;
        Place();
    }

    public void LateUpdate()
    {
        elapsed += Time.DeltaTime;
        Place();
    }

    void Place()
    {
        var t = Seconds <= 0f ? 1f : Math.Clamp(elapsed / Seconds, 0f, 1f);
        t = t * t * (3f - 2f * t);
        Transform.Position = Vector3.Lerp(From, To, t);
        Transform.LookAt(LookAt);
    }
}
