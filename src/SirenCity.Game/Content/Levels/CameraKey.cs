using System.Numerics;

namespace SirenCity.Game.Content.Levels;

/// <summary>
/// Where a shot's camera stands and the point it looks at, <see cref="At"/> seconds into the shot. The
/// camera glides through its keys on a smooth curve, easing out of the first and into the last.
/// </summary>
public readonly record struct CameraKey(float At, Vector3 Position, Vector3 LookAt);
