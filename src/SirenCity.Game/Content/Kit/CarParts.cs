using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.Content.Kit;

/// <summary>
/// A built car's model: its root, the body's renderer, the four wheel pivots (front left, front right, rear left,
/// rear right; a vehicle steers and rolls them) and the head and tail lights.
/// </summary>
public sealed record CarParts(GameObject Root, MeshRenderer Body, GameObject[] Wheels, MeshRenderer[] HeadLights, MeshRenderer[] TailLights);
