using System.Numerics;

namespace SirenCity.Bench;

/// <summary>The bodies both sides of the physics benchmark build: a ground, 500 static blocks and 300 falling crates.</summary>
public static class CrowdLayout
{
    public const int StaticCount = 500;
    public const int DynamicCount = 300;

    /// <summary>Where the crowd stands: east of the sandbox street, so that both can share one world.</summary>
    public static readonly Vector3 Origin = new(260f, 0f, 0f);

    public static readonly Vector3 GroundSize = new(260f, 1f, 260f);
    public static Vector3 GroundCentre => Origin + new Vector3(0f, -0.5f, 0f);

    public static IEnumerable<(Vector3 Centre, Vector3 Size)> Statics()
    {
        for (var i = 0; i < StaticCount; i++)
        {
            var x = i % 25;
            var z = i / 25;
            var height = 2f + (i * 7 % 5);
            yield return (Origin + new Vector3(-120f + x * 10f, height / 2f, -100f + z * 10f), new Vector3(4f, height, 4f));
        }
    }

    public static IEnumerable<Vector3> Crates()
    {
        for (var i = 0; i < DynamicCount; i++)
        {
            var x = i % 10;
            var z = i / 10 % 10;
            var level = i / 100;
            yield return Origin + new Vector3(-115f + x * 10f + 5f, 1f + level * 1.5f + (x + z) % 3 * 0.3f, -95f + z * 10f + 5f);
        }
    }
}
