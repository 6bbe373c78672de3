namespace SirenCity.Game.Combat;

/// <summary>Takes the "OnDead" message that a destroyed vehicle sends to its own object's components.</summary>
public interface IOnDead
{
    void OnDead();
}
