namespace Bayside.Game;

/// <summary>
/// What the city sounds like where, on a coarse grid over the ground: per cell how much sea, park and
/// downtown traffic can be heard and how closed in by tall walls the spot is (how much a street echoes),
/// each 0..255 for 0..1. Made once with the city; read by the ambience wherever the listener stands.
/// </summary>
public sealed class AmbienceMap
{
    public float originX;
    public float originZ;
    public float cellSize = 10f;
    public int width;
    public int depth;

    public byte[] sea = Array.Empty<byte>();
    public byte[] park = Array.Empty<byte>();
    public byte[] traffic = Array.Empty<byte>();
    public byte[] walls = Array.Empty<byte>();

    public static AmbienceMap Create(float originX, float originZ, float cellSize, int width, int depth) => new()
    {
        originX = originX,
        originZ = originZ,
        cellSize = cellSize,
        width = width,
        depth = depth,
        sea = new byte[width * depth],
        park = new byte[width * depth],
        traffic = new byte[width * depth],
        walls = new byte[width * depth],
    };

    /// <summary>The layer's value at a point, blended between the four nearest cell centres; 0 off the map.</summary>
    public float Sample(byte[] layer, float x, float z)
    {
        if (width <= 0 || depth <= 0 || layer.Length < width * depth) return 0f;
        var gx = (x - originX) / cellSize - 0.5f;
        var gz = (z - originZ) / cellSize - 0.5f;
        var ix = (int)MathF.Floor(gx);
        var iz = (int)MathF.Floor(gz);
        var fx = gx - ix;
        var fz = gz - iz;
        var a = At(layer, ix, iz) + (At(layer, ix + 1, iz) - At(layer, ix, iz)) * fx;
        var b = At(layer, ix, iz + 1) + (At(layer, ix + 1, iz + 1) - At(layer, ix, iz + 1)) * fx;
        return (a + (b - a) * fz) / 255f;
    }

    private float At(byte[] layer, int ix, int iz)
    {
        if (ix < 0 || iz < 0 || ix >= width || iz >= depth) return 0f;
        return layer[iz * width + ix];
    }

    /// <summary>Writes a value 0..1 into a cell (out-of-range cells are ignored).</summary>
    public void Set(byte[] layer, int ix, int iz, float value)
    {
        if (ix < 0 || iz < 0 || ix >= width || iz >= depth) return;
        layer[iz * width + ix] = (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
    }
}
