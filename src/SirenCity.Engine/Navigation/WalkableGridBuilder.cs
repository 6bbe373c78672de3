namespace SirenCity.Engine.Navigation;

/// <summary>
/// Draws a <see cref="WalkableGrid"/>: square cells over a rectangle of the XZ plane, all walkable (or all
/// blocked) to begin with, then rectangles blocked or opened in order. A rectangle marks every cell it
/// touches, so a blocked rectangle grown by a walker's radius leaves only cells that a body of that radius
/// can stand anywhere in.
/// </summary>
public sealed class WalkableGridBuilder
{
    readonly bool[] walkable;

    public WalkableGridBuilder(float minX, float minZ, float maxX, float maxZ, float cellSize, bool walkable = true)
    {
        if (cellSize <= 0f) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "A cell must be larger than nothing.");
        if (maxX <= minX || maxZ <= minZ) throw new ArgumentException($"The grid's rectangle ({minX}, {minZ}) to ({maxX}, {maxZ}) is empty.");
        MinX = minX;
        MinZ = minZ;
        CellSize = cellSize;
        Width = (int)MathF.Ceiling((maxX - minX) / cellSize);
        Depth = (int)MathF.Ceiling((maxZ - minZ) / cellSize);
        this.walkable = new bool[Width * Depth];
        if (walkable) Array.Fill(this.walkable, true);
    }

    public float MinX { get; }
    public float MinZ { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }

    /// <summary>Marks every cell that the rectangle touches as blocked.</summary>
    public void Block(float minX, float minZ, float maxX, float maxZ) => Mark(minX, minZ, maxX, maxZ, false);

    /// <summary>Marks every cell that lies wholly inside the rectangle as walkable.</summary>
    public void Open(float minX, float minZ, float maxX, float maxZ)
    {
        var x0 = (int)MathF.Ceiling((minX - MinX) / CellSize);
        var z0 = (int)MathF.Ceiling((minZ - MinZ) / CellSize);
        var x1 = (int)MathF.Floor((maxX - MinX) / CellSize) - 1;
        var z1 = (int)MathF.Floor((maxZ - MinZ) / CellSize) - 1;
        Fill(x0, z0, x1, z1, true);
    }

    public void Set(int x, int z, bool isWalkable)
    {
        if ((uint)x >= (uint)Width || (uint)z >= (uint)Depth) throw new ArgumentOutOfRangeException(nameof(x), $"Cell ({x}, {z}) lies outside the {Width} by {Depth} grid.");
        walkable[z * Width + x] = isWalkable;
    }

    public WalkableGrid Build() => new(MinX, MinZ, CellSize, Width, Depth, (bool[])walkable.Clone());

    void Mark(float minX, float minZ, float maxX, float maxZ, bool value)
    {
        var x0 = (int)MathF.Floor((minX - MinX) / CellSize);
        var z0 = (int)MathF.Floor((minZ - MinZ) / CellSize);
        var x1 = (int)MathF.Ceiling((maxX - MinX) / CellSize) - 1;
        var z1 = (int)MathF.Ceiling((maxZ - MinZ) / CellSize) - 1;
        Fill(x0, z0, x1, z1, value);
    }

    void Fill(int x0, int z0, int x1, int z1, bool value)
    {
        x0 = Math.Max(x0, 0);
        z0 = Math.Max(z0, 0);
        x1 = Math.Min(x1, Width - 1);
        z1 = Math.Min(z1, Depth - 1);
        for (var z = z0; z <= z1; z++)
            if (x1 >= x0) Array.Fill(walkable, value, z * Width + x0, x1 - x0 + 1);
    }
}
