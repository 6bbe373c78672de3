namespace SirenCity.Engine.Physics;

/// <summary>Told once when another collider starts overlapping a trigger volume (on either side of the pair).</summary>
public interface ITriggerEnter
{
    void OnTriggerEnter(Collider other);
}

/// <summary>Told on every physics step while another collider overlaps a trigger volume, the entering step included.</summary>
public interface ITriggerStay
{
    void OnTriggerStay(Collider other);
}

/// <summary>Told once when an overlap with a trigger volume ends: the colliders part, or one side is switched off or destroyed.</summary>
public interface ITriggerExit
{
    void OnTriggerExit(Collider other);
}

/// <summary>Told once when two solid colliders start touching.</summary>
public interface ICollisionEnter
{
    void OnCollisionEnter(Collision collision);
}

/// <summary>Told once when two solid colliders stop touching.</summary>
public interface ICollisionExit
{
    void OnCollisionExit(Collision collision);
}

/// <summary>
/// Told once when a static collider with a <see cref="Collider.GiveWaySpeed"/> gives way to a body that strikes it
/// faster than that, on the collider's own object or, where that has none, on its nearest ancestor that has one (a
/// keeper of many such colliders); the collider is switched off after this call.
/// </summary>
public interface IGiveWay
{
    void OnGiveWay(Strike strike);
}
