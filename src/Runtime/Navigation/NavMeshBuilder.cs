/*
 * Turns a painted grid of cells into the rectangles a NavMesh is made from. Fill paints areas and
 * heights into two arrays that share the index z * Width + x, a later call overwriting an earlier
 * one, and Build scans them row by row, growing each unclaimed cell into a rectangle. Build only
 * reads the grid, so more can be painted and built again afterwards.
 */
namespace Bayside.Runtime;

/// <summary>
/// Builds a navigation mesh from a walkable grid: each cell holds an area (0..30) or <see cref="Blocked"/>,
/// and runs of equal cells are merged greedily into rectangles.
/// </summary>
public sealed class NavMeshBuilder
{
    public const byte Blocked = 255;

    private readonly byte[] _cells;
    private readonly float[] _heights;

    public NavMeshBuilder(float originX, float originZ, int width, int depth, float cellSize)
    {
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        _cells = new byte[width * depth];
        // Area 0 is walkable, so a zeroed array would make unpainted ground part of the mesh.
        Array.Fill(_cells, Blocked);
        _heights = new float[width * depth];
    }

    public float OriginX { get; }
    public float OriginZ { get; }
    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }

    /// <summary>Marks every cell whose centre lies in the rectangle with an area and height.</summary>
    public void Fill(float minX, float minZ, float maxX, float maxZ, byte area, float height)
    {
        // Cell x has its centre x + 0.5 cells from the origin. With origin 0 and cell size 1, 0.6
        // to 2.5 gives Ceiling(0.1) = 1 and Floor(2.0) = 2. A rectangle off the grid or between
        // centres leaves first above last and paints nothing.
        var x0 = Math.Max(0, (int)MathF.Ceiling((minX - OriginX) / CellSize - 0.5f));
        var x1 = Math.Min(Width - 1, (int)MathF.Floor((maxX - OriginX) / CellSize - 0.5f));
        var z0 = Math.Max(0, (int)MathF.Ceiling((minZ - OriginZ) / CellSize - 0.5f));
        var z1 = Math.Min(Depth - 1, (int)MathF.Floor((maxZ - OriginZ) / CellSize - 0.5f));
        for (var z = z0; z <= z1; z++)
        for (var x = x0; x <= x1; x++)
        {
            _cells[z * Width + x] = area;
            _heights[z * Width + x] = height;
        }
    }

    public NavMesh Build()
    {
        var rects = new List<NavRect>();
        var done = new bool[_cells.Length];
        for (var z = 0; z < Depth; z++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = z * Width + x;
                if (done[i] || _cells[i] == Blocked) continue;
                var area = _cells[i];
                var h = _heights[i];
                // Width is settled first, then whole rows of that width are added, so the
                // rectangle holds no foreign or claimed cell.
                var x1 = x;
                while (x1 + 1 < Width && Same(z * Width + x1 + 1, area, h, done)) x1++;
                var z1 = z;
                while (z1 + 1 < Depth && RowSame(z1 + 1, x, x1, area, h, done)) z1++;
                for (var zz = z; zz <= z1; zz++)
                for (var xx = x; xx <= x1; xx++)
                    done[zz * Width + xx] = true;
                rects.Add(new NavRect(OriginX + x * CellSize, OriginZ + z * CellSize, OriginX + (x1 + 1) * CellSize, OriginZ + (z1 + 1) * CellSize, h, area));
            }
        }
        return new NavMesh(rects);
    }

    /// <summary>
    /// Heights must match exactly, as a rectangle carries just one.
    /// </summary>
    private bool Same(int i, byte area, float h, bool[] done) => !done[i] && _cells[i] == area && _heights[i] == h;

    private bool RowSame(int z, int x0, int x1, byte area, float h, bool[] done)
    {
        for (var x = x0; x <= x1; x++)
            if (!Same(z * Width + x, area, h, done)) return false;
        return true;
    }
}
