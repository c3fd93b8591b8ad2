using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>The ballistic arc of a throw, stepped the same way for the aiming preview and for the flight.</summary>
public static class GrenadePath
{
    /// <summary>Below this speed an arc is not followed any further.</summary>
    public const float MinSpeed = 0.1f;

    /// <summary>One explicit Euler step: the position moves first, then gravity slows the climb.</summary>
    public static void Step(ref Vector3 position, ref Vector3 velocity, float step, float gravity)
    {
        position += velocity * step;
        velocity -= new Vector3(0f, gravity * step, 0f);
    }

    /// <summary>
    /// Fills <paramref name="buffer"/> with the arc from <paramref name="start"/> thrown along the heading
    /// <paramref name="horizontalAngle"/> (degrees from +z toward +x) at <paramref name="angleInDegrees"/>
    /// above the horizontal; returns the number of points written (the start included).
    /// </summary>
    public static int Calculate(Vector3 start, float horizontalAngle, float angleInDegrees, float velocity, GrenadeDescription desc, Vector3[] buffer, float step)
    {
        if (buffer.Length == 0) return 0;
        buffer[0] = start;
        var heading = Vector3.Transform(Rotations.Forward, Rotations.Euler(0f, horizontalAngle, 0f));
        var theta = angleInDegrees * Maths.Deg2Rad;
        var v = (heading * MathF.Cos(theta) + Rotations.Up * MathF.Sin(theta)) * velocity;
        var count = 1;
        if (desc.Duration <= 0f || buffer.Length < 2) return count;
        var position = start;
        var time = 0f;
        while (v.Length() > MinSpeed)
        {
            Step(ref position, ref v, step, desc.Gravity);
            time += step;
            buffer[count++] = position;
            if (time >= desc.Duration || count >= buffer.Length) break;
        }
        return count;
    }

    /// <summary>The heading of <paramref name="v"/> in degrees (−180..180), from +z, negative toward −x.</summary>
    public static float AngleOfVector(Vector3 v)
    {
        // Only the horizontal part counts; straight up or down has no heading.
        if (v.X == 0f && v.Z == 0f) return 0f;
        var angle = MathF.Atan2(MathF.Abs(v.X), v.Z) * Maths.Rad2Deg;
        return v.X < 0f ? -angle : angle;
    }
}
