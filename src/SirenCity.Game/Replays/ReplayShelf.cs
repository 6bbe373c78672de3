using System.Globalization;

namespace SirenCity.Game.Replays;

/// <summary>Where the profile keeps its replays: <c>replays/level{n}-last.replay</c> and <c>replays/level{n}-best.replay</c> (n the level index).</summary>
public sealed class ReplayShelf(string folder)
{
    public const string FolderName = "replays";

    public string Folder { get; } = folder;

    public string Last(int level) => Path.Combine(Folder, $"level{level.ToString(CultureInfo.InvariantCulture)}-last.replay");

    public string Best(int level) => Path.Combine(Folder, $"level{level.ToString(CultureInfo.InvariantCulture)}-best.replay");
}
