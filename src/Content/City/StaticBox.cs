using System.Numerics;

namespace Bayside.Content.City;

/// <summary>A static box collider: centre, size, yaw about y, tag, layer and whether it is a trigger.</summary>
public readonly record struct StaticBox(Vector3 Center, Vector3 Size, float Yaw, string Tag, int Layer, bool IsTrigger, string Name = "");
