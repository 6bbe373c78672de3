namespace SirenCity.Engine.Hosting;

/// <summary>Plays the game through the input model, as a player would: the host asks it to act before each frame.</summary>
public interface IInputBot
{
    void Act();
}
