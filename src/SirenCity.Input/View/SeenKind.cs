namespace SirenCity.Engine.Input.View;

/// <summary>What a thing on screen is, as a player tells it by its look.</summary>
public enum SeenKind
{
    /// <summary>A police car (the player's own, a roadblock's, the convoy's escort) or an officer.</summary>
    Police,

    /// <summary>An armed man on foot: a robber or a gang member.</summary>
    Gunman,

    /// <summary>Someone unarmed: a passer-by, a shopper, a stroller.</summary>
    Civilian,

    /// <summary>A car of the traffic.</summary>
    Traffic,

    /// <summary>The car that flees the police: red, driven hard.</summary>
    FleeingCar,

    ArmouredCar,
    Ambulance,
    Tank,

    /// <summary>The president's black car with its flags.</summary>
    PresidentCar,

    Helicopter,

    /// <summary>A footprint on the ground.</summary>
    Footprint,

    /// <summary>A checkpoint arch still to be driven through (blue).</summary>
    Checkpoint,

    /// <summary>A checkpoint arch already passed (green).</summary>
    PassedCheckpoint,

    /// <summary>A gun lying on the ground to be picked up.</summary>
    Pickup,
}
