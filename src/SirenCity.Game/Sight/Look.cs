using System.Numerics;
using SirenCity.Engine.Input.View;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.Sight;

/// <summary>
/// Marks a thing a player tells apart on screen (a character, a vehicle, a marker, a pick-up) with what it
/// looks like: every renderer under it is drawn as part of it.
/// </summary>
public sealed class Look : Component
{
    public SeenKind Kind;

    // The bounds of what of it was drawn in the frame the view was last made for.
    internal Vector3 DrawnMin, DrawnMax;
    internal long DrawnFrame = -1;

    /// <summary>The look that <paramref name="o"/> is part of, or null.</summary>
    public static Look? Of(GameObject o)
    {
        for (var at = o; at is not null; at = at.Parent)
            if (at.GetComponent<Look>() is { } look) return look;
        return null;
    }
}
