using System.Numerics;
using static SirenCity.Game.Content.Levels.ActorModel;

namespace SirenCity.Game.Content.Levels;

/// <summary>Pieces the levels' cut-scene shots are made of: a stopped car circled by the camera, arcs, cars driving their routes.</summary>
public static class ShotKit
{
    /// <summary>How fast the cut-scenes' fleeing cars go, in metres a second.</summary>
    public const float GetawaySpeed = 16f;

    public const float TankSpeed = 4f;
    public const float WalkSpeed = 1.6f;

    /// <summary>A car stopped where the chase ended, smoke (and flames, when it blew up) rising from it, the patrol car pulled up behind it; the camera circles them.</summary>
    public static Shot Stopped(string field, float seconds, string subtitle, Pose at, ActorModel model, bool burning = false)
    {
        var behind = at.Position - Vector3.Transform(Vector3.UnitZ, at.Rotation) * 8f + Vector3.Transform(Vector3.UnitX, at.Rotation) * 1.5f;
        return new Shot(field, seconds, Around(at.Position, 13f, 3.5f, at.Yaw + 40f, at.Yaw + 130f, seconds, 1f), subtitle)
        {
            Cast =
            [
                ShotActor.Standing("Stopped", model, at) with { Smoking = true, Burning = burning },
                ShotActor.Standing("PatrolCar", PatrolCar, new Pose(behind, at.Yaw - 15f)),
            ],
        };
    }

    /// <summary>A slow arc round a point, from one bearing to another (degrees, 0 north, 90 east), rising a little as it goes.</summary>
    public static ShotCamera Around(Vector3 centre, float radius, float height, float fromBearing, float toBearing, float seconds, float lookHeight)
    {
        CameraKey Key(float s)
        {
            var bearing = float.DegreesToRadians(fromBearing + (toBearing - fromBearing) * s);
            var at = centre + new Vector3(MathF.Sin(bearing), 0f, MathF.Cos(bearing)) * radius;
            return new CameraKey(seconds * s, Up(at, height + s * 2f), Up(centre, lookHeight));
        }
        return ShotCamera.Through(Key(0f), Key(0.5f), Key(1f));
    }

    /// <summary>A car driving from its start along its route, as far as it gets in the shot and a little more.</summary>
    public static ShotActor Driving(string name, ActorModel model, Pose start, Route route, float speed, float seconds) =>
        new(name, model, RouteAhead(start, route, speed * seconds + 20f)) { Speed = speed };

    /// <summary>
    /// The way from a start pose along a route: the start, then the route's points from the first one ahead of
    /// it (round again for a loop), until the way is <paramref name="metres"/> long.
    /// </summary>
    static IReadOnlyList<Vector3> RouteAhead(Pose start, Route route, float metres)
    {
        var heading = Vector3.Transform(Vector3.UnitZ, start.Rotation);
        var next = Enumerable.Range(0, route.Points.Count)
            .Where(i => Vector3.Dot(route.Points[i] - start.Position, heading) > 1f)
            .OrderBy(i => Vector3.Distance(route.Points[i], start.Position))
            .DefaultIfEmpty(0).First();
        var way = new List<Vector3> { start.Position };
        var length = 0f;
        for (var k = 0; length < metres && (route.Loops ? k < route.Points.Count * 2 : next + k < route.Points.Count); k++)
        {
            var point = route.Points[(next + k) % route.Points.Count];
            var leg = Vector3.Distance(way[^1], point);
            if (length + leg > metres) point = way[^1] + (point - way[^1]) * ((metres - length) / leg);
            length += Vector3.Distance(way[^1], point);
            way.Add(point);
        }
        return way;
    }

    public static Vector3 Up(Vector3 p, float height) => p with { Y = height };



}
