namespace SirenCity.Engine.Physics;

/// <summary>How a push given to a body counts.</summary>
public enum ForceMode
{
    /// <summary>Newtons, acting over the next physics step (mass matters).</summary>
    Force,

    /// <summary>m/s², acting over the next physics step (mass does not matter).</summary>
    Acceleration,

    /// <summary>N·s, changing the velocity at once (mass matters).</summary>
    Impulse,

    /// <summary>m/s, changing the velocity at once (mass does not matter).</summary>
    VelocityChange,
}
