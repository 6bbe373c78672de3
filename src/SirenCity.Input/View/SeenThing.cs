using System.Numerics;

namespace SirenCity.Engine.Input.View;

/// <summary>
/// A character, vehicle, marker or pick-up that the screen shows: in the view and not hidden behind the world.
/// <see cref="Position"/> and <see cref="Distance"/> are where depth tells it stands: the middle of its bounds.
/// </summary>
public readonly record struct SeenThing(SeenKind Kind, ScreenRect Rect, Vector3 Position, float Distance);
