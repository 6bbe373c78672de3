using System.Numerics;
using SirenCity.Game.City;
using static SirenCity.Game.Content.Levels.Lanes;

namespace SirenCity.Game.Content.Levels;

/// <summary>
/// Level index 9, the last stand in the old town: from the west end of Harbour Street a trail of footprints
/// leads through the old town's streets from one gunman to the next, six in all, against the clock.
/// </summary>
static class Level9
{
    public static LevelDefinition Create()
    {
        Vector3[] gunmen = [At(-640f, 200f), At(-640f, 330f), At(-580f, 384f), At(-512f, 450f), At(-440f, 512f), At(-384f, 580f)];
        var start = At(-700f, CityMap.AvenueZ(6));
        var trails = new List<IReadOnlyList<Vector3>>();
        var from = start;
        foreach (var gunman in gunmen)
        {
            trails.Add(Trail(from, gunman));
            from = gunman;
        }
        return new LevelDefinition(9, "Footprints in the old town", "The old town")
        {
            Briefings =
            [
                new(12, "Last stand", "The gang leader is somewhere in the old town. Follow the footprints from kill to kill before time runs out."),
            ],
            Objectives = new(null, "Follow the footprints to the next gunman"),
            Holders = new() { Crowd = 10, OnFootSet = 9 },
            OnFootStart = new Pose(start, 90f),
            Enemies = gunmen.Select(g => new Pose(g, 180f)).ToList(),
            Footprints = trails,
            Civilians = [new Pose(-600f, CityMap.AvenueZ(7), 90f), new Pose(-470f, CityMap.AvenueZ(8), 270f), new Pose(CityMap.StreetX(3), 450f, 0f)],
        };
    }

    /// <summary>From one spot to the next: first along the road the walker stands on, then along the crossing one.</summary>
    static IReadOnlyList<Vector3> Trail(Vector3 from, Vector3 to)
    {
        var onAvenue = MathF.Abs(from.Z - CityMap.AvenueZ((int)MathF.Round((from.Z - CityMap.South) / CityMap.Pitch))) < CityMap.RoadHalfWidth;
        var corner = onAvenue ? At(to.X, from.Z) : At(from.X, to.Z);
        return [from, corner, to];
    }
}
