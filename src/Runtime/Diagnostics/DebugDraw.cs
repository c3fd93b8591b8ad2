using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// Debug shapes for the current frame; the desktop host draws and clears them. Cheap no-ops when nobody draws
/// (headless), beyond filling a list.
/// </summary>
public static class DebugDraw
{
    public enum ShapeKind
    {
        Line,
        Sphere,
        Box,
    }

    public readonly record struct Shape(ShapeKind Kind, Vector3 A, Vector3 B, Color Color, float Size);

    private static readonly List<Shape> Shapes = new();

    public static bool Enabled { get; set; }

    public static IReadOnlyList<Shape> Current => Shapes;

    public static void Line(Vector3 from, Vector3 to, Color color)
    {
        if (Enabled) Shapes.Add(new Shape(ShapeKind.Line, from, to, color, 0));
    }

    public static void Ray(Vector3 from, Vector3 direction, Color color) => Line(from, from + direction, color);

    public static void Sphere(Vector3 center, float radius, Color color)
    {
        if (Enabled) Shapes.Add(new Shape(ShapeKind.Sphere, center, default, color, radius));
    }

    public static void Box(Vector3 center, Vector3 size, Color color)
    {
        if (Enabled) Shapes.Add(new Shape(ShapeKind.Box, center, size, color, 0));
    }

    public static void Clear() => Shapes.Clear();
}
