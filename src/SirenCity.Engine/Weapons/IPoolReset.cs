namespace SirenCity.Engine.Weapons;

/// <summary>A component that puts its object back to its first state when the object is handed back to the pool.</summary>
public interface IPoolReset
{
    void ResetForPool();
}
