using System.Numerics;

namespace SirenCity.Engine.Rendering;

/// <summary>
/// Where the copies of a mesh stand (world matrices), in groups: each run of places whose positions lie in the same
/// square of ground <see cref="GroupSize"/> across is a group, so that a view passes over the groups out of its
/// reach whole. Give the places sorted by square for the fewest groups. Read only: every scene may share one.
/// </summary>
public sealed class InstancePlaces
{
    /// <summary>One run of places: <see cref="Count"/> from <see cref="Start"/>, their positions within <see cref="Radius"/> of <see cref="Centre"/>.</summary>
    public readonly record struct Group(int Start, int Count, Vector3 Centre, float Radius);

    readonly Matrix4x4[] worlds;
    readonly Group[] groups;

    public InstancePlaces(Matrix4x4[] worlds, float groupSize = 64f)
    {
        if (!(groupSize > 0f)) throw new ArgumentOutOfRangeException(nameof(groupSize), groupSize, "Groups need a positive size.");
        this.worlds = worlds;
        GroupSize = groupSize;
        var found = new List<Group>();
        for (var start = 0; start < worlds.Length;)
        {
            var square = SquareOf(worlds[start].Translation);
            var end = start + 1;
            while (end < worlds.Length && SquareOf(worlds[end].Translation) == square) end++;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var i = start; i < end; i++)
            {
                min = Vector3.Min(min, worlds[i].Translation);
                max = Vector3.Max(max, worlds[i].Translation);
            }
            found.Add(new Group(start, end - start, (min + max) / 2f, (max - min).Length() / 2f));
            start = end;
        }
        groups = found.ToArray();
        foreach (var world in worlds)
        {
            var scale = MathF.Max(MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), new Vector3(world.M21, world.M22, world.M23).Length()), new Vector3(world.M31, world.M32, world.M33).Length());
            LargestScale = MathF.Max(LargestScale, scale);
        }
    }

    public float GroupSize { get; }

    public int Count => worlds.Length;

    public ReadOnlySpan<Matrix4x4> Worlds => worlds;

    public ReadOnlySpan<Group> Groups => groups;

    /// <summary>The most any place scales the mesh along one of its axes.</summary>
    public float LargestScale { get; }

    (int, int) SquareOf(Vector3 p) => ((int)MathF.Floor(p.X / GroupSize), (int)MathF.Floor(p.Z / GroupSize));
}
