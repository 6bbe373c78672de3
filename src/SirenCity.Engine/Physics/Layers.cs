namespace SirenCity.Engine.Physics;

/// <summary>Layer masks: bit n stands for layer n (0 to 31).</summary>
public static class Layers
{
    public const int Default = 0;
    public const int All = -1;

    /// <summary>The mask holding just <paramref name="layer"/>.</summary>
    public static int Mask(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
        return 1 << layer;
    }

    /// <summary>The mask holding each of <paramref name="layers"/>.</summary>
    public static int Mask(params int[] layers)
    {
        var mask = 0;
        foreach (var layer in layers) mask |= Mask(layer);
        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
