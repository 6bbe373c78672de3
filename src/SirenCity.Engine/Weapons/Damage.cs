using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Weapons;

/// <summary>Delivers the "ApplyDamage" message.</summary>
public static class Damage
{
    /// <summary>
    /// Sends <paramref name="record"/> to the receivers on <paramref name="hit"/> or, when it has none, on its
    /// nearest ancestor that has (a wheel or turret of a tank passes it to the tank). False when nobody took it.
    /// The receivers are called in turn as a sent message reaches them, without a delegate: a lambda's delegate is
    /// made on its first use, which was the first hit of the process on anything that takes damage.
    /// </summary>
    public static bool Send(GameObject hit, DamageRecord record)
    {
        for (var o = hit; o is not null; o = o.Parent)
        {
            if (o.GetComponent<IApplyDamage>() is null) continue;
            var components = o.Components;
            var count = components.Count;
            for (var i = 0; i < count && i < components.Count; i++)
                if (components[i] is IApplyDamage receiver && !components[i].IsDestroyed) receiver.ApplyDamage(record);
            return true;
        }
        return false;
    }
}
