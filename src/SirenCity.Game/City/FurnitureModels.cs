using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;

namespace SirenCity.Game.City;

/// <summary>
/// The meshes of the street furniture, each standing on its base at the origin, long side along X: made once per
/// process and lasting, drawn by the standing pieces and the loose ones alike. A kind may have a glowing part
/// (the lamp of a street light) besides its solid one.
/// </summary>
public sealed class FurnitureModels
{
    public const float LampHeight = 5.5f;

    /// <summary>The height and crown of the street trees' model; each tree scales it.</summary>
    public const float TreeHeight = 4.75f;
    public const float TreeCrown = 1.7f;

    static readonly Lazy<FurnitureModels> shared = new(() => new FurnitureModels());

    public static FurnitureModels Shared => shared.Value;

    /// <summary>Each kind's parts, by the kind's entry in <see cref="Furniture.Kinds"/>.</summary>
    public IReadOnlyList<IReadOnlyList<(Mesh Mesh, bool Glows)>> Parts { get; }

    FurnitureModels() => Parts = Furniture.Kinds.Select(k => Make(k.Prop)).ToArray();

    static IReadOnlyList<(Mesh, bool)> Make(PropKind kind) => kind switch
    {
        PropKind.StreetLight => [(Model(m => m.Box(new Vector3(-0.1f, 0f, -0.1f), new Vector3(0.1f, LampHeight, 0.1f), CityColors.Metal)), false),
            (Model(m => m.Box(new Vector3(-0.3f, LampHeight, -0.3f), new Vector3(0.3f, LampHeight + 0.35f, 0.3f), CityColors.LitWindow, bottom: true)), true)],
        PropKind.StreetTree => [(Model(Tree), false)],
        PropKind.Bench => [(Model(Bench), false)],
        PropKind.Hydrant => [(Model(m =>
        {
            m.Box(new Vector3(-0.225f, 0f, -0.225f), new Vector3(0.225f, 0.75f, 0.225f), Palette.SirenRed);
            m.Box(new Vector3(-0.145f, 0.75f, -0.145f), new Vector3(0.145f, 0.9f, 0.145f), new Rgba(160, 30, 36));
        }), false)],
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No model for a prop that is not furniture."),
    };

    static Mesh Model(Action<ModelMesh> make)
    {
        var model = new ModelMesh();
        make(model);
        return model.Build();
    }

    static void Tree(ModelMesh m)
    {
        m.Box(new Vector3(-0.18f, 0f, -0.18f), new Vector3(0.18f, TreeHeight * 0.45f, 0.18f), CityColors.Trunk, bottom: true);
        m.Cone(new Vector3(0f, TreeHeight * 0.3f, 0f), TreeCrown, TreeHeight * 0.55f, CityColors.Leaves, 0f);
        m.Cone(new Vector3(0f, TreeHeight * 0.55f, 0f), TreeCrown * 0.7f, TreeHeight * 0.45f, CityColors.Leaves.Lerp(Rgba.White, 0.08f), 30f);
    }

    /// <summary>Seat, back (on the +Z side) and two legs.</summary>
    static void Bench(ModelMesh m)
    {
        var wood = new Rgba(120, 84, 52);
        m.Box(new Vector3(-1f, 0.4f, -0.35f), new Vector3(1f, 0.5f, 0.35f), wood, bottom: true);
        m.Box(new Vector3(-1f, 0.5f, 0.23f), new Vector3(1f, 0.95f, 0.35f), wood, bottom: true);
        foreach (var x in new[] { -0.7f, 0.7f })
            m.Box(new Vector3(x - 0.06f, 0f, -0.3f), new Vector3(x + 0.06f, 0.4f, 0.3f), CityColors.Metal, bottom: true);
    }
}
