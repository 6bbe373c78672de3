using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Rendering;

/// <summary>
/// Copies of one mesh standing at <see cref="Places"/> (street furniture), drawn together; each copy can be hidden
/// in play (knocked down) and shown again. The places may be shared by every scene; what is hidden is this
/// component's own. A backend finds these when it prepares a scene: add them with the scene, not in play.
/// </summary>
public sealed class MeshInstances : Component
{
    InstancePlaces places = new([]);
    bool[] hidden = [];

    public Mesh Mesh { get; set; } = Mesh.Box;

    /// <summary>Light the copies give off themselves (lamps at night), unaffected by the sun.</summary>
    public Rgba Emissive { get; set; } = Rgba.Black;

    public InstancePlaces Places
    {
        get => places;
        set
        {
            places = value;
            hidden = new bool[value.Count];
            HiddenCount = 0;
        }
    }

    /// <summary>How many copies are hidden now.</summary>
    public int HiddenCount { get; private set; }

    public bool IsShown(int index) => !hidden[index];

    public void Hide(int index)
    {
        if (hidden[index]) return;
        hidden[index] = true;
        HiddenCount++;
    }

    public void Show(int index)
    {
        if (!hidden[index]) return;
        hidden[index] = false;
        HiddenCount--;
    }
}
