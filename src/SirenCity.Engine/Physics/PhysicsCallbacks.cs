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
