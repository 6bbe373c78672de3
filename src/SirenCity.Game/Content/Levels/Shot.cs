namespace SirenCity.Game.Content.Levels;

/// <summary>
/// One cut-scene shot as a scene description: the director field it fills (the story switches it on and
/// off by that field), how long it runs (the fixed wait of the routine that shows it), its subtitles, its
/// camera move over that length and the cast it shows. Showing it again plays it again from its start.
/// </summary>
public sealed record Shot(string Field, float Seconds, ShotCamera Camera, IReadOnlyList<SubtitleLine> Subtitles)
{
    /// <summary>A shot with one subtitle for its whole length.</summary>
    public Shot(string field, float seconds, ShotCamera camera, string subtitle) : this(field, seconds, camera, [new SubtitleLine(0f, subtitle)]) { }

    public IReadOnlyList<ShotActor> Cast { get; init; } = [];

    /// <summary>Objects of the level (by the name the stager knows them by) that the cast plays, kept off the screen while the shot is on.</summary>
    public IReadOnlyList<string> Hides { get; init; } = [];
}
