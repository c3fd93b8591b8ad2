using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.City;

/// <summary>
/// Collects static geometry into one mesh builder per area of the map, material and level of detail, so the
/// city draws in few calls; a batch that outgrows 16-bit indices is split. The shell of the city (land, roads,
/// building bodies and roofs' shapes) is batched by 250 m areas and drawn at any distance; detail (roof
/// fittings, street furniture, road paint, doors) goes into 62.5 m cells that stop being drawn beyond the
/// distance their size deserves, so a far area costs only its shell.
/// </summary>
public sealed class AreaBatcher
{
    public const float AreaSize = 250f;
    public const float DetailCellSize = AreaSize / 4f;
    public const int MaxVertices = 60000;

    private readonly Dictionary<(int ax, int az, int material, CityDetail detail), List<MeshBuilder>> _batches = new();

    public static (int ax, int az) AreaOf(Vector3 p) => ((int)MathF.Floor(p.X / AreaSize), (int)MathF.Floor(p.Z / AreaSize));

    /// <summary>The builder for shell geometry at <paramref name="at"/> with room for <paramref name="vertices"/> more vertices.</summary>
    public MeshBuilder For(Vector3 at, int material, int vertices = 600) => For(at, material, CityDetail.Shell, vertices);

    /// <summary>The builder for geometry of a level of detail at <paramref name="at"/>.</summary>
    public MeshBuilder For(Vector3 at, int material, CityDetail detail, int vertices = 600)
    {
        var cell = detail == CityDetail.Shell ? AreaSize : DetailCellSize;
        var key = ((int)MathF.Floor(at.X / cell), (int)MathF.Floor(at.Z / cell), material, detail);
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

    /// <summary>How far a renderer of this level is drawn at the High quality and a 500 m render distance (0: always).</summary>
    public static float DrawDistance(CityDetail detail) => detail switch
    {
        CityDetail.Roof => 420f,
        CityDetail.Props => 230f,
        CityDetail.Paint => 170f,
        CityDetail.Doors => 130f,
        _ => 0f,
    };

    /// <summary>Every non-empty batch, in a fixed order.</summary>
    public IEnumerable<AreaMesh> Build()
    {
        foreach (var ((ax, az, material, detail), list) in _batches.OrderBy(k => k.Key.detail).ThenBy(k => k.Key.az).ThenBy(k => k.Key.ax).ThenBy(k => k.Key.material))
        {
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i].VertexCount == 0) continue;
                var name = (detail == CityDetail.Shell ? "area_" : "detail_" + detail + "_") + ax + "_" + az + "_" + material + "_" + i;
                var mesh = list[i].Build(name);
                list[i].Release();
                yield return new AreaMesh(ax, az, material, detail, mesh);
            }
        }
    }
}
