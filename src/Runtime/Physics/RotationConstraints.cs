namespace Bayside.Runtime;

/// <summary>Axes of the body's own frame about which contacts and forces may not turn it.</summary>
[Flags]
public enum RotationConstraints
{
    None = 0,
    FreezeX = 1,
    FreezeY = 2,
    FreezeZ = 4,
    FreezeAll = FreezeX | FreezeY | FreezeZ,
}
