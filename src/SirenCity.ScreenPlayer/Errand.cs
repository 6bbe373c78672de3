namespace SirenCity.ScreenPlayer;

/// <summary>What the objective and hint lines on screen ask for.</summary>
enum Errand
{
    None,
    /// <summary>Drive the checkpoints, or to a place.</summary>
    Drive,
    Chase,
    Tank,
    Convoy,
    /// <summary>Find a door on foot.</summary>
    Door,
    Fight,
    Footprints,
    /// <summary>Shoot the armoured car from a post.</summary>
    Hunt,
}
