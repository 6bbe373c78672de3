using System.Numerics;

namespace SirenCity.Engine.Physics;

/// <summary>A contact that began or ended during a step, kept until the step is over.</summary>
internal readonly record struct ContactEvent(bool Began, Collider A, Collider B, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);
