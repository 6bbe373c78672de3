using System.Numerics;
using SirenCity.Game.City;
using static SirenCity.Game.Content.Levels.Lanes;

namespace SirenCity.Game.Content.Levels;

/// <summary>The levels played on foot from the start: the park fight, the hunt from the quay and the footprints through the old town.</summary>
static class OnFootLevelLayouts
{
    /// <summary>Level index 3: in from the south gate of the park to the fountain, then the fight on the paths of the east half.</summary>
    public static LevelLayout ParkFight()
    {
        const float z = -320f;
        var (west, east) = (-64f, 64f);
        return new LevelLayout(3, "The park")
        {
            OnFootStart = new Pose(west, -368f, 0f),
            Volumes =
            [
                new LevelVolume("FpsTrigger", "FpsTrigger", new Vector3(west, 1f, -340f), new Vector3(6f, 2f, 4f)),
                new LevelVolume("EscapeVolume", LevelVolume.Untagged, new Vector3(CityMap.StreetX(7) - 10f, 1f, z), new Vector3(4f, 2f, 10f)),
            ],
            Enemies = [new Pose(east, z + 20f, 180f), new Pose(east, z - 25f, 0f), new Pose(east + 26f, z, 270f), new Pose(east - 24f, z, 90f)],
            Cover = [At(east - 30f, z + 4.5f), At(east + 30f, z + 4.5f)],
        };
    }

    /// <summary>Level index 7: from the north quay by bridge 8, the hunted car circles both bridges.</summary>
    public static LevelLayout Hunt() => new(7, "The hunt")
    {
        ShooterStart = new Pose(230f, 104f, 150f),
        ChaseCarStart = new Pose(Avenue(6, 0f, 1, Inner), 90f),
        ChaseRoute = new Route("Bridges loop", [Street(5, 126f, 1, Inner), Street(8, 126f, -1, Inner), Street(8, 2f, -1, Inner), Street(5, 2f, 1, Inner)], Loops: true),
        Civilians = [new Pose(150f, 104f, 90f), new Pose(300f, 104f, 270f)],
        PedestrianRoutes = [new Route("Quay stroll", [At(120f, 104f), At(330f, 104f)], Loops: false)],
    };

    /// <summary>Level index 9: through the old town's streets, a trail of footprints from one gunman to the next.</summary>
    public static LevelLayout Footprints()
    {
        Vector3[] enemies = [At(-640f, 200f), At(-640f, 330f), At(-580f, 384f), At(-512f, 450f), At(-440f, 512f), At(-384f, 580f)];
        var start = At(-700f, CityMap.AvenueZ(6));
        var prints = new List<Vector3>();
        var from = start;
        foreach (var enemy in enemies)
        {
            foreach (var t in new[] { 0.25f, 0.5f, 0.75f }) prints.Add(Corner(from, enemy, t));
            from = enemy;
        }
        return new LevelLayout(9, "Footprints in the old town")
        {
            OnFootStart = new Pose(start, 90f),
            Enemies = enemies.Select(e => new Pose(e, 180f)).ToList(),
            Footprints = prints,
            Civilians = [new Pose(-600f, CityMap.AvenueZ(7), 90f), new Pose(-470f, CityMap.AvenueZ(8), 270f), new Pose(CityMap.StreetX(3), 450f, 0f)],
        };
    }

    /// <summary>A point along the way from one spot to the next: first along the road the walker stands on, then along the crossing one.</summary>
    static Vector3 Corner(Vector3 from, Vector3 to, float t)
    {
        var onAvenue = MathF.Abs(from.Z - CityMap.AvenueZ((int)MathF.Round((from.Z - CityMap.South) / CityMap.Pitch))) < CityMap.RoadHalfWidth;
        var corner = onAvenue ? new Vector3(to.X, 0f, from.Z) : new Vector3(from.X, 0f, to.Z);
        var first = Vector3.Distance(from, corner);
        var walk = (first + Vector3.Distance(corner, to)) * t;
        return walk <= first
            ? Vector3.Lerp(from, corner, first > 0f ? walk / first : 0f)
            : Vector3.Lerp(corner, to, (walk - first) / Vector3.Distance(corner, to));
    }
}
