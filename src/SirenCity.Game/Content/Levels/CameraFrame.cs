namespace SirenCity.Game.Content.Levels;

/// <summary>What a shot's camera keys are measured from.</summary>
public enum CameraFrame
{
    /// <summary>Positions and look points in the world.</summary>
    World,

    /// <summary>Both ride with the subject: offsets in its frame (x to its right, z ahead of it), turning as it turns.</summary>
    Follow,

    /// <summary>The camera moves through the world and keeps its eyes on the subject: look points are offsets from it.</summary>
    Track,
}
