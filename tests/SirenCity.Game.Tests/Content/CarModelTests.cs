using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Vehicles;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.Content;

public class CarModelTests
{
    public static TheoryData<string> Shapes => ["traffic", "getaway", "limousine", "armoured", "ambulance", "patrol", "interceptor", "suv", "police van"];

    static CarShape Named(string name) => name switch
    {
        "traffic" => CarShape.Saloon(new Rgba(60, 120, 70)),
        "getaway" => CarShape.Getaway,
        "limousine" => CarShape.Limousine,
        "armoured" => CarShape.Armoured,
        "ambulance" => CarShape.Ambulance,
        "patrol" => PoliceCarStyle.Patrol.Shape,
        "interceptor" => PoliceCarStyle.Interceptor.Shape,
        "suv" => PoliceCarStyle.Suv.Shape,
        _ => PoliceCarStyle.Armoured.Shape,
    };

    // The tyres stand proud of the body's sides below the shoulder line (a body hiding its tyres looks like a box on the road),
    // and the axles lie inside the body's length.
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_car_shows_its_tyres_outside_its_sides(string name)
    {
        var shape = Named(name);
        var body = CarMeshes.Body(shape);
        Assert.Same(body, CarMeshes.Body(shape with { }));
        var side = body.Vertices.Where(v => v.Y < shape.ShoulderY - 0.05f).Max(v => MathF.Abs(v.X));
        Assert.True(side < shape.Track / 2f + CarModel.TyreWidth / 2f - 0.01f, $"the {name}'s sides reach {side:0.000} m out, over its tyres' outer faces at {shape.Track / 2f + CarModel.TyreWidth / 2f:0.000} m");
        Assert.True(shape.WheelBase / 2f + shape.WheelRadius < shape.Length / 2f);
    }

    // A car of the traffic, settled on its springs, has its wheels on the road under the arches of its body, and its tail lights brighten as it brakes.
    [Fact]
    public void A_traffic_car_sits_on_its_wheels_under_its_arches_and_lights_its_brakes()
    {
        var host = GameplayHost.Start(0);
        var drivers = new List<AiDriver>();
        host.Scene.FindComponents(drivers, includeInactive: true);
        var car = drivers.First(d => d.GameObject.Name.StartsWith("TrafficCar", StringComparison.Ordinal)).GameObject;
        car.Parent!.SetActive(true);
        car.GetComponent<AiDriver>()!.Enabled = false;
        host.StepSeconds(2f);

        var model = car.Find("Model")!;
        var shape = CarShape.Saloon(Rgba.White);
        var controller = car.GetComponent<VehicleController>()!;
        foreach (var wheel in controller.Wheels)
        {
            var at = wheel.Visual!.Position;
            var arch = model.Transform.TransformPoint(new Vector3(MathF.Sign(wheel.Mount.X) * shape.Track / 2f, shape.WheelRadius, MathF.Sign(wheel.Mount.Z) * shape.WheelBase / 2f));
            Assert.True(Vector3.Distance(at, arch) < 0.06f, $"a wheel stands at {at}, its arch at {arch}");
            Assert.InRange(at.Y - wheel.Radius, -0.04f, 0.04f);
        }

        var lamps = car.Find("Model/TaillightLeft")!.GetComponent<MeshRenderer>()!;
        Assert.Equal(CarModel.TaillightGlow, lamps.Emissive);
        controller.BrakeInput = 1f;
        host.StepFrame();
        Assert.Equal(CarModel.BrakeGlow, lamps.Emissive);
    }

    // The light bar of a police car in play flashes its red and its blue light in turn, never both at once.
    [Fact]
    public void A_police_car_s_light_bar_flashes_red_and_blue_in_turn()
    {
        var host = GameplayHost.Start(0);
        var car = GameplayHost.Manager.PlayerCar;
        car.SetActive(true);
        var red = car.Find("Model/SirenRed")!.GetComponent<MeshRenderer>()!;
        var blue = car.Find("Model/SirenBlue")!.GetComponent<MeshRenderer>()!;
        var (redLit, blueLit) = (0, 0);
        for (var frame = 0; frame < 72; frame++)
        {
            host.StepFrame();
            var r = red.Emissive.R > 200;
            var b = blue.Emissive.B > 200;
            Assert.False(r && b, "both lights blaze at once");
            if (r) redLit++;
            if (b) blueLit++;
        }
        Assert.InRange(redLit, 12, 30);
        Assert.InRange(blueLit, 12, 30);
    }
}
