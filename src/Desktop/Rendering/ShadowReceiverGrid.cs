using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Desktop;

/// <summary>
/// Where on the ground shadows can fall this frame: a coarse grid over the sun map's region, marked under each
/// caster's box swept along the sun's rays down to the ground. Surfaces over no marked cell cannot be in a
/// shadow, so they are drawn without looking up the map (most of a crowd in the open, say).
/// </summary>
public sealed class ShadowReceiverGrid
{
    private const int Cells = 32;
    private readonly bool[] _marked = new bool[Cells * Cells];
    private readonly bool[] _still = new bool[Cells * Cells];
    private Vector2 _origin;
    private float _cellSize = 1f;
    private float _ground;
    private Vector3 _ray;

    /// <summary>Starts a frame's grid over a square <paramref name="halfSize"/> metres each way around <paramref name="centre"/>.</summary>
    public void Begin(Vector3 centre, float halfSize, Vector3 sunRay, float groundHeight)
    {
        Array.Clear(_marked);
        _cellSize = MathF.Max(2f * halfSize / Cells, 0.5f);
        _origin = new Vector2(centre.X, centre.Z) - new Vector2(_cellSize * Cells * 0.5f);
        _ground = groundHeight;
        _ray = sunRay;
    }

    /// <summary>Keeps the marks so far as those of the casters that stand still.</summary>
    public void KeepStill() => Array.Copy(_marked, _still, _marked.Length);

    /// <summary>Back to the still casters' marks, for this frame's moving ones to be added.</summary>
    public void RestoreStill() => Array.Copy(_still, _marked, _marked.Length);

    /// <summary>Marks the cells under a caster and under its shadow on the ground.</summary>
    public void AddCaster(in Bounds box)
    {
        var min = box.Min;
        var max = box.Max;
        // From the top of the box down to the ground along the rays (the sun is above the horizon here).
        var drop = MathF.Max(0f, max.Y - _ground) / MathF.Max(-_ray.Y, 0.05f);
        var shift = new Vector2(_ray.X, _ray.Z) * drop;
        var lo = Vector2.Min(new Vector2(min.X, min.Z), new Vector2(min.X, min.Z) + shift);
        var hi = Vector2.Max(new Vector2(max.X, max.Z), new Vector2(max.X, max.Z) + shift);
        if (!Cover(lo, hi, out var x0, out var z0, out var x1, out var z1)) return;
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
                _marked[z * Cells + x] = true;
    }

    /// <summary>Whether a surface in <paramref name="box"/> may lie in a shadow.</summary>
    public bool MayBeShadowed(in Bounds box)
    {
        var min = box.Min;
        var max = box.Max;
        if (!Cover(new Vector2(min.X, min.Z), new Vector2(max.X, max.Z), out var x0, out var z0, out var x1, out var z1)) return false;
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
                if (_marked[z * Cells + x]) return true;
        return false;
    }

    private bool Cover(Vector2 lo, Vector2 hi, out int x0, out int z0, out int x1, out int z1)
    {
        var a = (lo - _origin) / _cellSize;
        var b = (hi - _origin) / _cellSize;
        x0 = Math.Max(0, (int)MathF.Floor(a.X));
        z0 = Math.Max(0, (int)MathF.Floor(a.Y));
        x1 = Math.Min(Cells - 1, (int)MathF.Floor(b.X));
        z1 = Math.Min(Cells - 1, (int)MathF.Floor(b.Y));
        return x0 <= x1 && z0 <= z1;
    }
}
