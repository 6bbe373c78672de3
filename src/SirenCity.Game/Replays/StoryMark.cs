namespace SirenCity.Game.Replays;

/// <summary>The moments of a level's story a replay marks on its timeline (and the ghost's checkpoint times come from).</summary>
public enum StoryMark : byte
{
    /// <summary>A checkpoint arch driven through; its number counts from 0 along the level's route.</summary>
    CheckPoint = 1,

    /// <summary>The officer left the car.</summary>
    OnFoot = 2,

    /// <summary>An enemy killed; its number is the kills so far.</summary>
    Kill = 3,

    Won = 4,
    Lost = 5,
}
