using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.InPlay;

/// <summary>
/// The layers of the escort: the volume around the player's car meets the convoy's cars and nothing else,
/// so that it neither passes checkpoints nor falls into water ahead of the car itself.
/// </summary>
public sealed class EscortLayers : Component
{
    public const int Escort = 20;
    public const int Convoy = 21;

    protected override void Awake()
    {
        for (var layer = 0; layer < 32; layer++)
            Runtime.Physics.IgnoreLayerCollision(Escort, layer, ignore: layer != Convoy);
    }
}
