using System.Runtime.CompilerServices;
using SirenCity.Game.City;
using SirenCity.Game.Flow;

namespace SirenCity.Game.Content.Levels;

/// <summary>
/// The ten levels a gameplay scene is built with, as the makers of their definitions on a city plan. The
/// definitions are made once per plan and kept with it, so that the scene's build, its stager and the built-in
/// driver all read the same ones. <see cref="With"/> gives a set with one level made another way (a test's own level).
/// </summary>
public sealed class LevelSet
{
    readonly Func<CityMap, LevelDefinition>[] makers;
    readonly ConditionalWeakTable<CityMap, IReadOnlyList<LevelDefinition>> made = new();

    LevelSet(Func<CityMap, LevelDefinition>[] makers) => this.makers = makers;

    /// <summary>The levels as the game ships them.</summary>
    public static LevelSet Shipped { get; } = new(
    [
        Level0.Create, _ => Level1.Create(), _ => Level2.Create(), Level3.Create, Level4.Create,
        Level5.Create, Level6.Create, _ => Level7.Create(), _ => Level8.Create(), _ => Level9.Create(),
    ]);

    /// <summary>This set with level index <paramref name="index"/> made by <paramref name="maker"/> instead.</summary>
    public LevelSet With(int index, Func<CityMap, LevelDefinition> maker)
    {
        if (index is < LevelIndex.First or > LevelIndex.Last)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Level indexes run from {LevelIndex.First} to {LevelIndex.Last}.");
        var copy = (Func<CityMap, LevelDefinition>[])makers.Clone();
        copy[index] = maker;
        return new LevelSet(copy);
    }

    /// <summary>The definitions on <paramref name="map"/>, by level index, made on the first call for that plan.</summary>
    public IReadOnlyList<LevelDefinition> For(CityMap map) => made.GetValue(map, Make);

    IReadOnlyList<LevelDefinition> Make(CityMap map)
    {
        var levels = new LevelDefinition[makers.Length];
        for (var i = 0; i < makers.Length; i++)
        {
            levels[i] = makers[i](map);
            if (levels[i].Index != i) throw new InvalidOperationException($"The definition made for level index {i} says it is level index {levels[i].Index}.");
        }
        return levels;
    }
}
