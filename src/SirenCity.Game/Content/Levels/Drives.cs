using System.Numerics;
using static SirenCity.Game.Content.Levels.Lanes;

namespace SirenCity.Game.Content.Levels;

/// <summary>Pieces the driving levels' definitions are made of: volumes across a road, drives, the highway loop.</summary>
public static class Drives
{
    /// <summary>A volume across the whole carriageway at a point, as deep as told along the road.</summary>
    public static LevelVolume Across(string tag, Vector3 point, bool northSouthRoad, float depth = 8f) =>
        new(tag, tag, point with { Y = 1.5f }, northSouthRoad ? new Vector3(16f, 3f, depth) : new Vector3(depth, 3f, 16f));

    public static Route Drive(params Vector3[] points) => new("Drive", points, Loops: false);

    /// <summary>
    /// West along the highway's middle lane, up link 3, east along Avenue 0, down link 9. The turn off link 9 runs
    /// wide; in the middle lane it stays clear of the gap in the median there and of the carriageway beyond.
    /// </summary>
    public static Route HighwayLoop() => new("Highway loop",
        [Highway(382f, -1), Highway(-382f, -1), Street(3, -642f, 1, Inner), Street(9, -642f, -1, Inner)], Loops: true);
}
