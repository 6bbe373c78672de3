using static SirenCity.Game.Content.Levels.Lanes;
using System.Numerics;
using SirenCity.Game.City;
using SirenCity.Game.Combat;
using SirenCity.Game.Flow;
using SirenCity.Game.Story;
using static SirenCity.Game.Content.Levels.ActorModel;
using static SirenCity.Game.Content.Levels.ShotKit;
using SirenCity.Game.Levels;

namespace SirenCity.Game.Content.Levels;

/// <summary>
/// Level index 7, the hunt: the armoured car breaks through a barrier on Harbour Street and runs east for
/// the road out of the city, which a roadblock past street 8 closes; it turns down street 8 over the bridge
/// and circles the two bridges until it is stopped (getting to the roadblock loses nothing: the hunt goes
/// on). The shooter's post is a barricade on the north quay east of bridge 8, looking west along the river: bridge 8,
/// the end of Harbour Street before it and of Quay Road across the water lie ahead of it, so that wherever the car is
/// within the rifle's reach it is in the post's view (the rest of its loop is out of reach). An ambulance stands on
/// the quay, strollers pass by.
/// </summary>
static class Level7
{
    const float OpeningSpeed = 10f;
    const float BarrierAhead = 15f;

    /// <summary>The post, facing the middle of the stretch of the loop that its rifle reaches.</summary>
    static readonly Pose Post = new(330f, 104f, 251f);

    public static LevelDefinition Create()
    {
        var level = new LevelDefinition(7, "The hunt", "The north quay and the bridges")
        {
            Briefings =
            [
                new(10, "Hunted car", "Take the rifle and stop the armoured car as it circles the bridges. Hold your fire near civilians and the ambulance.", b => b.Director.OkBtnLevel8),
            ],
            Objectives = new(null, "Stop the armoured car. Hold your fire near civilians"),
            Holders = new() { Crowd = 7, Cars = 3, CarRoute = 2 },
            Story = new(OpeningRoutine.CutSceneLevel8) { GameCanvasOnFoot = true, CivilianFailureHides = 6 },
            // The barricade stands at the post's left hand, along its view and a step back, so that it shelters the post without hiding any of it.
            Cover = [new Cover(CoverKind.Barrier, Post.Position + Vector3.Transform(new Vector3(-2.2f, 0f, -0.6f), Post.Rotation), Post.Yaw + 90f)],
            Features =
            [
                new LevelFeature.Hunt(
                    new VehicleRun(new Pose(Avenue(6, 0f, 1, Inner), 90f),
                        new Route("Bridges loop", [Street(5, 126f, 1, Inner), Street(8, 126f, -1, Inner), Street(8, 2f, -1, Inner), Street(5, 2f, 1, Inner)], Loops: true), 30f),
                    Post, Ambulance: new Pose(180f, 112f, 90f), Roadblock: new Pose(Avenue(6, CityMap.StreetX(8) + 34f, 1), 270f)),
            ],
            Civilians = [new Pose(230f, 104f, 90f), new Pose(300f, 104f, 270f)],
            PedestrianRoutes = [new Route("Quay stroll", [At(120f, 110f), At(310f, 110f)], Loops: false)],
        };
        return level with { Shots = Shots(level) };
    }

    /// <summary>Harbour Street along the north quay: the armoured car smashing the barrier and driving off on its loop, watched from the quay; at the end, stopped and smoking.</summary>
    static Shot[] Shots(LevelDefinition l)
    {
        var hunt = l.Feature<LevelFeature.Hunt>()!;
        var start = hunt.Car.Start;
        var route = hunt.Car.Road;
        var shooter = hunt.Post;
        var seconds = CutSceneManager.Level8OpeningSeconds;
        var closing = DamageManager2.WinDelay;
        var ahead = Vector3.Transform(Vector3.UnitZ, start.Rotation);
        var stopped = new Pose(start.Position + ahead * 90f, start.Yaw);
        // The barrier across its lane a car's length ahead: the car, at 10 m/s, reaches it after 1.2 s and throws it aside.
        var barrier = new Pose(start.Position + ahead * BarrierAhead, start.Yaw);
        var thrown = barrier.Position + ahead * 7f + Vector3.Transform(Vector3.UnitX, start.Rotation) * 3f;
        return
        [
            new(nameof(CutSceneManager.Level8CutScene1), seconds,
                ShotCamera.Tracking("ArmouredCar",
                    new(0f, Up(start.Position + new Vector3(40f, 0f, -14f), 1.8f), new(0f, 1.2f, 0f)),
                    new(seconds, Up(start.Position + new Vector3(72f, 0f, -18f), 4f), new(0f, 1.2f, 0f))),
                "An armoured car breaks through the barrier.")
            {
                Cast =
                [
                    Driving("ArmouredCar", ArmouredCar, start, route, OpeningSpeed, seconds),
                    ShotActor.Moving("Barrier", ActorModel.Barrier, 9f, barrier.Position, thrown) with { Delay = (BarrierAhead - 3f) / OpeningSpeed },
                ],
            },
            new(nameof(CutSceneManager.Level8CutScene2), closing,
                Around(stopped.Position, 14f, 4f, 160f, 240f, closing, 1.2f),
                "The armoured car is stopped.")
            {
                Cast =
                [
                    ShotActor.Standing("ArmouredCar", ArmouredCar, stopped) with { Smoking = true },
                    ShotActor.Standing("Officer", Officer, shooter),
                ],
                Hides = [$"{nameof(GameManagerTolvex.AiCars)}{l.Holders.Cars}"],
            },
        ];
    }
}
