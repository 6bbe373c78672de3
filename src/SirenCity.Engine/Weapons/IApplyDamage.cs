namespace SirenCity.Engine.Weapons;

/// <summary>Takes the "ApplyDamage" message that projectiles and blasts send to what they hit.</summary>
public interface IApplyDamage
{
    void ApplyDamage(DamageRecord record);
}
