namespace SirenCity.Engine.Characters;

public enum NpcRole
{
    /// <summary>Patrols or guards, notices the player, closes in and shoots.</summary>
    Enemy,

    /// <summary>Walks its route and runs from gunfire.</summary>
    Civilian,
}
