using System.Numerics;
using SirenCity.Game.City;
using static SirenCity.Game.Content.Levels.Lanes;
using SirenCity.Game.Story;
using static SirenCity.Game.Content.Levels.ActorModel;
using static SirenCity.Game.Content.Levels.ShotKit;
using SirenCity.Game.Levels;

namespace SirenCity.Game.Content.Levels;

/// <summary>
/// Level index 9, the last stand in the old town: from the west end of Harbour Street a trail of footprints
/// leads through the old town's streets from one gunman to the next, six in all, against the clock.
/// </summary>
static class Level9
{
    /// <summary>Four minutes on the clock: the built-in player follows the trail and takes the six in under three.</summary>
    public const float MissionSeconds = 240f;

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
        var level = new LevelDefinition(9, "Footprints in the old town", "The old town")
        {
            Briefings =
            [
                new(12, "Last stand", "The gang leader is somewhere in the old town. Follow the footprints from kill to kill before time runs out.", b => b.Director.OkBtnLevel10),
            ],
            Objectives = new(null, "Follow the footprints to the next gunman"),
            Holders = new() { Crowd = 10, OnFootSet = 9 },
            Story = new(OpeningRoutine.CutSceneLevel10)
            {
                FootStart = 4, GameCanvasOnFoot = true, TimeUp = TimeUpEnd.Halt,
                Kills =
                [
                    new KillStep.NextTrail(1), new KillStep.NextTrail(2), new KillStep.NextTrail(3), new KillStep.Notice(3),
                    new KillStep.NextTrail(4), new KillStep.NextTrail(5), new KillStep.Win(6, EndingRoutine.loadUp),
                ],
            },
            OnFootStart = new Pose(start, 90f),
            Enemies = gunmen.Select(g => new Pose(g, 180f)).ToList(),
            Features = [new LevelFeature.Trail(trails, MissionSeconds)],
            Civilians = [new Pose(-600f, CityMap.AvenueZ(7), 90f), new Pose(-470f, CityMap.AvenueZ(8), 270f), new Pose(CityMap.StreetX(3), 450f, 0f)],
        };
        return level with { Shots = Shots(level) };
    }

    /// <summary>How far to the walker's right of the centre line the trail runs: in the lane, clear of the centre line's and the lane lines' marks.</summary>
    const float Beside = 2f;

    /// <summary>
    /// From one spot to the next along the roads: first along the road the walker stands on, then round the corner
    /// along the crossing one, beside the centre line on the walker's right, stepping out into that lane from the
    /// spot and back to the next at its end.
    /// </summary>
    static IReadOnlyList<Vector3> Trail(Vector3 from, Vector3 to)
    {
        var onAvenue = MathF.Abs(from.Z - CityMap.AvenueZ((int)MathF.Round((from.Z - CityMap.South) / CityMap.Pitch))) < CityMap.RoadHalfWidth;
        var corner = onAvenue ? At(to.X, from.Z) : At(from.X, to.Z);
        List<Vector3> way = Vector3.Distance(corner, from) > 1f && Vector3.Distance(corner, to) > 1f ? [from, corner, to] : [from, to];
        // Each point moved to the right of the legs it joins: a corner by both, to where the two lanes beside the centre lines cross.
        var trail = new List<Vector3> { from };
        for (var i = 0; i < way.Count; i++)
        {
            var right = (i > 0 ? Right(way[i] - way[i - 1]) : Vector3.Zero) + (i + 1 < way.Count ? Right(way[i + 1] - way[i]) : Vector3.Zero);
            trail.Add(way[i] + right * Beside);
        }
        trail.Add(to);
        return trail;
    }

    /// <summary>The right of a leg, seen from above.</summary>
    static Vector3 Right(Vector3 leg) => Vector3.Normalize(new Vector3(leg.Z, 0f, -leg.X));

    /// <summary>The old town: the gang leader walking up Street 1 to the first of his gunmen, on the trail the footprints will show.</summary>
    static Shot[] Shots(LevelDefinition l)
    {
        var seconds = CutSceneManager.Level10OpeningSeconds;
        var first = l.Enemies[0];
        var walkFrom = first.Position + new Vector3(0f, 0f, -(WalkSpeed * seconds + 6f));
        return
        [
            new(nameof(CutSceneManager.Level10CutScene1), seconds,
                ShotCamera.Following("Leader",
                    new(0f, new(0f, 12f, 22f), new(0f, 1.5f, 0f)),
                    new(10f, new(3f, 2.2f, 6f), new(0f, 1.6f, 0f)),
                    new(16f, new(3.5f, 2.2f, -1f), new(0f, 1.5f, 0f)),
                    new(seconds, new(-1.2f, 2.1f, -5f), new(0f, 1.2f, 4f))),
                [new(0f, "The old town, after midnight."), new(7f, "The gang leader is back in town, with five of his men."), new(15f, "They left a trail. Follow it before the time runs out.")])
            {
                Cast =
                [
                    ShotActor.Moving("Leader", Gunman, WalkSpeed, walkFrom, first.Position - new Vector3(0f, 0f, 4f)),
                    ShotActor.Standing("Gunman0", Gunman, first),
                    .. l.Enemies.Skip(1).Take(1).Select(e => ShotActor.Standing("Gunman1", Gunman, e)),
                ],
            },
        ];
    }
}
