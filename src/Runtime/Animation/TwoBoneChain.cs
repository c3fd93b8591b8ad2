using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// Upper bone, lower bone and end of a limb, solved analytically: the two angles from the law of cosines,
/// bending in the limb's current plane (so the elbow or knee never flips to the other side), then the whole
/// chain swung onto the target. A target out of reach straightens the limb toward it.
/// </summary>
public sealed class TwoBoneChain
{
    public TwoBoneChain(Transform upper, Transform lower, Transform end)
    {
        Upper = upper;
        Lower = lower;
        End = end;
        var a = upper.Position;
        var b = lower.Position;
        var c = end.Position;
        var n = Vector3.Cross(c - a, b - a);
        // A rest pose with a slight bend tells which way the joint folds when the limb is straight.
        BendAxisLocal = n.LengthSquared() > 1e-8f
            ? Vector3.Transform(Vector3.Normalize(n), Quaternion.Inverse(upper.Rotation))
            : Rotations.Right;
    }

    public Transform Upper { get; }

    public Transform Lower { get; }

    public Transform End { get; }

    /// <summary>The bend normal in the upper bone's space, used when the limb is straight.</summary>
    public Vector3 BendAxisLocal { get; }

    public float Reach => Vector3.Distance(Upper.Position, Lower.Position) + Vector3.Distance(Lower.Position, End.Position);

    /// <summary>Moves the end toward <paramref name="target"/> by <paramref name="positionWeight"/> and turns it toward <paramref name="rotation"/> by <paramref name="rotationWeight"/>.</summary>
    public void Solve(Vector3 target, float positionWeight, Quaternion rotation, float rotationWeight)
    {
        var endRotation = End.Rotation;
        if (positionWeight > 0f)
        {
            var a = Upper.Position;
            var b = Lower.Position;
            var c = End.Position;
            var t = Vector3.Lerp(c, target, Maths.Clamp01(positionWeight));
            var lab = Vector3.Distance(a, b);
            var lcb = Vector3.Distance(b, c);
            if (lab > 1e-5f && lcb > 1e-5f)
            {
                var lat = Maths.Clamp(Vector3.Distance(a, t), MathF.Abs(lab - lcb) + 1e-4f, (lab + lcb) * 0.9999f);
                var acAb0 = Angle(c - a, b - a);
                var baBc0 = Angle(a - b, c - b);
                var acAb1 = MathF.Acos(Maths.Clamp((lcb * lcb - lab * lab - lat * lat) / (-2f * lab * lat), -1f, 1f));
                var baBc1 = MathF.Acos(Maths.Clamp((lat * lat - lab * lab - lcb * lcb) / (-2f * lab * lcb), -1f, 1f));
                var axis = Vector3.Cross(c - a, b - a);
                axis = axis.LengthSquared() > 1e-10f ? Vector3.Normalize(axis) : Vector3.Normalize(Vector3.Transform(BendAxisLocal, Upper.Rotation));
                var r0 = Quaternion.CreateFromAxisAngle(axis, acAb1 - acAb0);
                var r1 = Quaternion.CreateFromAxisAngle(axis, baBc1 - baBc0);
                Upper.Rotation = r0 * Upper.Rotation;
                Lower.Rotation = r1 * Lower.Rotation;
                // Swing the bent chain so its end points at the target.
                var c1 = End.Position;
                var swing = Rotations.FromToRotation(c1 - a, t - a);
                Upper.Rotation = swing * Upper.Rotation;
            }
        }
        if (rotationWeight > 0f)
            End.Rotation = Rotations.Slerp(positionWeight > 0f ? End.Rotation : endRotation, rotation, rotationWeight);
    }

    private static float Angle(Vector3 u, Vector3 v)
    {
        var d = MathF.Sqrt(u.LengthSquared() * v.LengthSquared());
        return d < 1e-12f ? 0f : MathF.Acos(Maths.Clamp(Vector3.Dot(u, v) / d, -1f, 1f));
    }
}
