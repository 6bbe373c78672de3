namespace SirenCity.Game.Content.Levels;

/// <summary>What an actor of a shot looks like.</summary>
public enum ActorModel
{
    /// <summary>A police officer in blue with a cap.</summary>
    Officer,

    /// <summary>A passer-by in a plain coat.</summary>
    Civilian,

    /// <summary>A gang member in a red jacket and a black hat, with a rifle.</summary>
    Gunman,

    /// <summary>A masked robber in black, with a pistol.</summary>
    Robber,

    /// <summary>The white patrol car with its light bar.</summary>
    PatrolCar,

    /// <summary>A red saloon: the fleeing cars.</summary>
    GetawayCar,

    /// <summary>A grey armoured van with a plated front.</summary>
    ArmouredCar,

    /// <summary>The president's long black car with its flags.</summary>
    Limousine,

    /// <summary>An army tank: hull, tracks, turret and gun.</summary>
    Tank,

    /// <summary>A red and white road barrier: a boom across a lane on two feet.</summary>
    Barrier,
}
