using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.City;

/// <summary>A building: footprint centre at ground level, size (width x, height y, depth z), yaw, look.</summary>
public sealed class BuildingPlan
{
    public Vector3 Base { get; init; }
    public Vector3 Size { get; init; }
    public float Yaw { get; init; }
    public Color Body { get; init; }
    public Color Trim { get; init; }
    public RoofStyle Roof { get; init; }
    public WindowStyle Windows { get; init; }
    public float FloorHeight { get; init; } = 3.4f;
    public string Name { get; init; } = "";

    /// <summary>The wall with the front door: 0 local +z, 1 local −z; −1 none (towers, sheds).</summary>
    public int DoorSide { get; set; } = -1;

    public Rect2 Footprint => Yaw % 180f == 0f
        ? Rect2.FromCenter(Base.X, Base.Z, Size.X, Size.Z)
        : Rect2.FromCenter(Base.X, Base.Z, Size.Z, Size.X);
}
