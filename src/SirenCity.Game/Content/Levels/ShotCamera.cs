namespace SirenCity.Game.Content.Levels;

/// <summary>The camera move of a shot: its keys, in the frame they are measured from, and the actor it follows or tracks.</summary>
public sealed record ShotCamera(CameraFrame Frame, IReadOnlyList<CameraKey> Keys, string? Subject = null)
{
    /// <summary>Through keys in the world; a single key holds the camera still.</summary>
    public static ShotCamera Through(params CameraKey[] keys) => new(CameraFrame.World, keys);

    /// <summary>Riding with an actor of the cast, at offsets in its frame.</summary>
    public static ShotCamera Following(string subject, params CameraKey[] keys) => new(CameraFrame.Follow, keys, subject);

    /// <summary>Through keys in the world, looking at an actor of the cast (the keys' look points are offsets from it).</summary>
    public static ShotCamera Tracking(string subject, params CameraKey[] keys) => new(CameraFrame.Track, keys, subject);
}
