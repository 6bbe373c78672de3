using System.Numerics;

namespace SirenCity.Engine.Input.View;

/// <summary>Something the minimap shows: its kind, and where it lies from the map's centre in metres (X to the map's right, Y up the map).</summary>
public readonly record struct SeenMark(SeenKind Kind, Vector2 Offset);
