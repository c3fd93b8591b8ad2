using System.Numerics;

namespace Bayside.Runtime;

/// <summary>A ray from a camera through a point of its view; <see cref="direction"/> has unit length.</summary>
public readonly record struct CameraRay(Vector3 origin, Vector3 direction)
{
    public Vector3 GetPoint(float distance) => origin + direction * distance;
}
