using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Tests.Physics;

public class PlacedShapeTests
{
    /// <summary>How far the rays reach, in metres: well past the shape, as a wheel's probe or a shot reaches.</summary>
    const float Reach = 20f;

    // The placed shape answers a ray in the inner shape's own frame; Jitter2's own placed shape answers the same ray with
    // its generic iterative test. Both must agree on hit or miss within a ray's reach (the generic test also reports
    // misses as hits hundreds of kilometres off or more, which every cast's reach cuts), on the distance and on the normal, for
    // every pose: a frame turned the wrong way, an offset taken the wrong way round or a normal left in the inner frame
    // shows here.
    [Theory]
    [InlineData("box", 0.4f, 0.6f, -0.9f, 0f, 0f, 0f)]        // off the origin only (a ground slab)
    [InlineData("box", 0f, 0f, 0f, 90f, 0f, 0f)]               // a quarter turn only
    [InlineData("box", 0f, 0.55f, 0.2f, 37f, 0f, 0f)]          // a chassis: raised, set back, turned about the up axis
    [InlineData("box", -1.5f, 2f, 3f, -40f, 25f, 10f)]         // turned about every axis
    [InlineData("box", 3f, -1f, 0.5f, 170f, -80f, 45f)]        // nearly upside down, far off
    [InlineData("ball", 0.4f, 0.6f, -0.9f, -23f, 29f, 6f)]
    [InlineData("capsule", 0.4f, 0.6f, -0.9f, -23f, 29f, 6f)]
    public void A_placed_shape_is_hit_where_jitter2s_generic_cast_hits_it(string kind, float x, float y, float z, float yaw, float pitch, float roll)
    {
        RigidBodyShape Inner() => kind switch
        {
            "box" => new BoxShape(1.9f, 1.1f, 4.4f),
            "ball" => new SphereShape(0.8f),
            _ => new CapsuleShape(0.4f, 1.8f),
        };
        var offset = new JVector(x, y, z);
        var turn = JMatrix.CreateFromQuaternion(Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, roll * MathF.PI / 180f));
        var placed = new PlacedShape(Inner(), offset, turn);
        var generic = new TransformedShape(Inner(), offset, turn);
        var random = new Random(11);
        float Next() => (float)random.NextDouble() * 2f - 1f;
        int hits = 0, misses = 0;
        for (var ray = 0; ray < 400; ray++)
        {
            // Every tenth ray starts inside the shape, where both casts must hit at once.
            var target = offset + new JVector(Next(), Next(), Next()) * (ray % 10 == 0 ? 0.3f : 2.5f);
            var along = new JVector(Next(), Next(), Next());
            var origin = ray % 10 == 0 ? target : target - JVector.Normalize(along) * 6f;
            var direction = (target - origin).LengthSquared() > 0f ? target - origin : along;
            var length = direction.Length();
            var hitPlaced = placed.LocalRayCast(origin, direction, out var normalPlaced, out var lambdaPlaced) && lambdaPlaced * length <= Reach;
            var hitGeneric = generic.LocalRayCast(origin, direction, out var normalGeneric, out var lambdaGeneric) && lambdaGeneric * length <= Reach;
            Assert.True(hitPlaced == hitGeneric, $"ray {ray} from {origin} along {direction}: placed {hitPlaced} at {lambdaPlaced * length} m, generic {hitGeneric} at {lambdaGeneric * length} m");
            if (!hitPlaced)
            {
                misses++;
                continue;
            }
            hits++;
            Assert.True(MathF.Abs(lambdaPlaced - lambdaGeneric) * length < 1e-3f, $"ray {ray}: {lambdaPlaced * length} m placed, {lambdaGeneric * length} m generic");
            if (lambdaGeneric <= 0f) continue;
            Assert.True((normalPlaced - normalGeneric).Length() < 0.05f, $"ray {ray}: normal {normalPlaced} placed, {normalGeneric} generic");
        }
        Assert.True(hits >= 60 && misses >= 60, $"{hits} hits and {misses} misses: the rays do not try both");
    }

    // A shape placed off its body's origin and turned on it (a chassis) is cast against in its own frame: it is hit
    // where the same shape standing alone at the same pose is hit.
    [Theory]
    [InlineData("box")]
    [InlineData("ball")]
    [InlineData("capsule")]
    public void A_collider_placed_on_its_body_is_hit_where_the_same_shape_alone_is_hit(string kind)
    {
        Collider Shape() => kind switch
        {
            "box" => new BoxCollider { Size = new Vector3(1.9f, 1.1f, 4.4f) },
            "ball" => new SphereCollider { Radius = 0.8f },
            _ => new CapsuleCollider { Radius = 0.4f, Height = 1.8f },
        };
        var bodyAt = new Vector3(3f, 1f, -2f);
        var bodyTurn = Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, -0.3f);
        var partAt = new Vector3(0.4f, 0.6f, -0.9f);
        var partTurn = Quaternion.CreateFromYawPitchRoll(-0.4f, 0.5f, 0.1f);
        var placed = Sandbox.Run(scene =>
        {
            var car = new GameObject(scene, "Car");
            car.Transform.Position = bodyAt;
            car.Transform.Rotation = bodyTurn;
            Sandbox.Body(car, kinematic: true);
            var part = new GameObject(car, "Part");
            part.Transform.LocalPosition = partAt;
            part.Transform.LocalRotation = partTurn;
            part.AddComponent(Shape());
        });
        var alone = Sandbox.Run(scene =>
        {
            var part = new GameObject(scene, "Part");
            part.Transform.Position = bodyAt + Vector3.Transform(partAt, bodyTurn);
            part.Transform.Rotation = bodyTurn * partTurn;
            part.AddComponent(Shape());
        });
        placed.Steps(1);
        alone.Steps(1);
        var random = new Random(7);
        float Next() => (float)random.NextDouble() * 2f - 1f;
        var hits = 0;
        for (var ray = 0; ray < 500; ray++)
        {
            var target = placed.Scene.Find("Car/Part")!.Transform.Position + new Vector3(Next(), Next(), Next()) * 1.5f;
            var origin = target + Vector3.Normalize(new Vector3(Next(), Next(), Next())) * 6f;
            var direction = target - origin;
            var hitPlaced = placed.Physics.Raycast(origin, direction, out var a, 12f);
            var hitAlone = alone.Physics.Raycast(origin, direction, out var b, 12f);
            Assert.True(hitPlaced == hitAlone, $"ray {ray}: placed {hitPlaced}, alone {hitAlone}");
            if (!hitPlaced) continue;
            hits++;
            Assert.Equal(b.Distance, a.Distance, 1e-3f);
            Assert.True(Vector3.Distance(a.Normal, b.Normal) < 0.02f, $"ray {ray}: normal {a.Normal} placed, {b.Normal} alone");
        }
        Assert.InRange(hits, 50, 500);
    }
}
