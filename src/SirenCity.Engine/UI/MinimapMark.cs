using System.Numerics;
using SirenCity.Engine.Mathematics;

namespace SirenCity.Engine.UI;

/// <summary>What a mark on a minimap stands for, which gives its shape.</summary>
public enum MinimapMarkKind
{
    /// <summary>Where the player is to go: a ring with a dot, held at the map's edge when it lies beyond.</summary>
    Target,

    /// <summary>Someone to look out for: a dot, drawn only while on the map.</summary>
    Enemy,
}

/// <summary>A place marked on a <see cref="MinimapView"/>, in world coordinates.</summary>
public readonly record struct MinimapMark(Vector3 Position, MinimapMarkKind Kind, Rgba Color);
