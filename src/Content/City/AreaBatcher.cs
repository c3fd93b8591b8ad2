using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.City;

/// <summary>
/// Collects static geometry into one mesh builder per area of the map and material, so the city draws in
/// few calls; a batch that outgrows 16-bit indices is split.
/// </summary>
public sealed class AreaBatcher
{
    public const float AreaSize = 250f;
    public const int MaxVertices = 60000;

    private readonly Dictionary<(int ax, int az, int material), List<MeshBuilder>> _batches = new();

    public static (int ax, int az) AreaOf(Vector3 p) => ((int)MathF.Floor(p.X / AreaSize), (int)MathF.Floor(p.Z / AreaSize));

    /// <summary>The builder for geometry at <paramref name="at"/> with room for <paramref name="vertices"/> more vertices.</summary>
    public MeshBuilder For(Vector3 at, int material, int vertices = 600)
    {
        var (ax, az) = AreaOf(at);
        var key = (ax, az, material);
        if (!_batches.TryGetValue(key, out var list))
        {
            list = new List<MeshBuilder> { new() };
            _batches[key] = list;
        }
        var last = list[^1];
        if (last.VertexCount + vertices > MaxVertices)
        {
            last = new MeshBuilder();
            list.Add(last);
        }
        return last;
    }

    /// <summary>Every non-empty batch as (area, material, mesh).</summary>
    public IEnumerable<(int ax, int az, int material, Mesh mesh)> Build()
    {
        foreach (var ((ax, az, material), list) in _batches.OrderBy(k => k.Key.az).ThenBy(k => k.Key.ax).ThenBy(k => k.Key.material))
        {
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i].VertexCount == 0) continue;
                yield return (ax, az, material, list[i].Build("area_" + ax + "_" + az + "_" + material + "_" + i));
            }
        }
    }
}
