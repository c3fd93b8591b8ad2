using System.Numerics;

namespace Bayside.Game;

/// <summary>A shared 2-vector (the crosshair's target size).</summary>
public sealed class Vector2Variable
{
    public Vector2 value;

    public void Apply(Vector2Variable v) => value += v.value;

    public void Apply(Vector2 v) => value += v;
}
