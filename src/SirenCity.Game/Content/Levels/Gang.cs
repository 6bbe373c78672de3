namespace SirenCity.Game.Content.Levels;

/// <summary>Who a level's armed enemies are, which is what they wear.</summary>
public enum Gang
{
    /// <summary>A gang's gunmen, in red jackets and black hats.</summary>
    Gunmen,

    /// <summary>Masked robbers in black.</summary>
    Robbers,
}
