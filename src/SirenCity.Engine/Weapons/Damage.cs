using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Weapons;

/// <summary>Delivers the "ApplyDamage" message.</summary>
public static class Damage
{
    /// <summary>
    /// Sends <paramref name="record"/> to the receivers on <paramref name="hit"/> or, when it has none, on its
    /// nearest ancestor that has (a wheel or turret of a tank passes it to the tank). False when nobody took it.
    /// </summary>
    public static bool Send(GameObject hit, DamageRecord record)
    {
        for (var o = hit; o is not null; o = o.Parent)
        {
            if (o.GetComponent<IApplyDamage>() is null) continue;
            o.SendMessage<IApplyDamage, DamageRecord>(record, static (receiver, damage) => receiver.ApplyDamage(damage));
            return true;
        }
        return false;
    }
}
