using SirenCity.Engine.Physics;

namespace SirenCity.Engine.Characters;

/// <summary>The layers characters live on, and the masks their shots use.</summary>
public static class CharacterLayers
{
    /// <summary>The player rig's capsule.</summary>
    public const int Player = 10;

    /// <summary>An NPC's standing capsule (movement and blocking; shots pass it to reach the body parts).</summary>
    public const int Body = 11;

    /// <summary>Body parts: the ragdoll bodies with their hit zones.</summary>
    public const int Ragdoll = 13;

    /// <summary>What the player's guns can hit.</summary>
    public const int PlayerShots = Layers.All & ~(1 << Player) & ~(1 << Body);

    /// <summary>What an NPC's shot can hit: the player, other characters' parts and the world.</summary>
    public const int NpcShots = Layers.All & ~(1 << Body);
}
