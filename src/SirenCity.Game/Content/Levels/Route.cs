using System.Numerics;

namespace SirenCity.Game.Content.Levels;

/// <summary>Waypoints joined by straight legs; a loop runs from the last back to the first.</summary>
public sealed record Route(string Name, IReadOnlyList<Vector3> Points, bool Loops)
{
    /// <summary>The straight legs, in order, with the closing one for a loop.</summary>
    public IEnumerable<(Vector3 From, Vector3 To)> Legs
    {
        get
        {
            for (var i = 1; i < Points.Count; i++) yield return (Points[i - 1], Points[i]);
            if (Loops && Points.Count > 2) yield return (Points[^1], Points[0]);
        }
    }
}
