using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// A wall at the world's edge: whatever stays in the volume is held inside the city's bounds, on x for the
/// west and east blocks (<see cref="X"/>), on z for the south and north ones.
/// </summary>
public sealed class MapBlock : Component
{
    public const float MinX = -2000f, MaxX = 1500f;
    public const float MinZ = -1500f, MaxZ = 650f;

    /// <summary>Limits x (else z).</summary>
    public bool X;

    protected override void OnTriggerStay(Collider other)
    {
        var root = other.Transform.Root;
        var p = root.Position;
        var held = X ? p with { X = Math.Clamp(p.X, MinX, MaxX) } : p with { Z = Math.Clamp(p.Z, MinZ, MaxZ) };
        if (held != p) root.Position = held;
    }
}
