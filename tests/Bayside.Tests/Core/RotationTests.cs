/*
 * Pins down the axis frame and the rounding, wrapping and stepping rules of Rotations, Maths and
 * GameRandom. The rotation tests build a quaternion from degrees, then look at where it sends an
 * axis or read it back into angles. The stepping tests feed a helper's result into its next call,
 * as per-frame code does, and check where it settles. The tests share no state.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Tests.Core;

public sealed class RotationTests
{
    /// <summary>
    /// One distance covers the three components together, and a NaN fails too because NaN &lt; tol
    /// is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// In the last row roll 90 turns right into up, then pitch 90 sends up to forward. With pitch
    /// first, right would stay put and the roll would leave it at up.
    /// </summary>
    public static TheoryData<float, float, float, Vector3, Vector3> Mappings => new()
    {
        // euler x, y, z; input direction; expected direction
        { 0, 90, 0, Rotations.Forward, Rotations.Right },
        { 90, 0, 0, Rotations.Forward, Rotations.Down },
        { 0, 0, 90, Rotations.Right, Rotations.Up },
        { 0, 180, 0, Rotations.Forward, Rotations.Back },
        { 0, -90, 0, Rotations.Forward, Rotations.Left },
        // z first, then x, then y: roll 90 turns right into up, pitch 90 keeps up... then yaw 90 turns it
        { 0, 90, 90, Rotations.Right, Rotations.Up },
        { 90, 90, 0, Rotations.Forward, Rotations.Down },
        { 90, 0, 90, Rotations.Right, Rotations.Forward },
    };

    [Theory]
    [MemberData(nameof(Mappings))]
    public void Euler_angles_turn_axes_as_the_game_frame_expects(float x, float y, float z, Vector3 input, Vector3 expected)
    {
        Near(expected, Vector3.Transform(input, Rotations.Euler(x, y, z)));
    }

    /// <summary>
    /// The angles are not compared with the input, since different triples can give the same
    /// rotation: yaw 725 equals yaw 5. Rebuilding from the read-back angles must land within 0.05
    /// degrees instead.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-10, -20, -30)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 725, 0)]
    [InlineData(45, 180, 200)]
    [InlineData(89.9f, 10, 0)]
    public void Euler_read_back_lies_in_0_to_360_and_gives_the_same_rotation(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var e = Rotations.ToEuler(q);
        foreach (var c in new[] { e.X, e.Y, e.Z }) Assert.InRange(c, 0f, 359.9999f);
        Assert.True(Rotations.Angle(q, Rotations.Euler(e)) < 0.05f, $"read back {e}");
    }

    /// <summary>
    /// At pitch 90 yaw and roll turn about the same axis, so the split between them is free. The
    /// read-back must give the whole turn to yaw and leave roll at 0.
    /// </summary>
    [Fact]
    public void Straight_down_reads_back_as_pitch_90_and_keeps_the_heading()
    {
        var e = Rotations.ToEuler(Rotations.Euler(90, 30, 0));
        Assert.Equal(90f, e.X, 2);
        Assert.Equal(30f, e.Y, 2);
        Assert.Equal(0f, e.Z, 2);
    }

    [Theory]
    [InlineData(0, 0, 1, 0)]
    [InlineData(1, 0, 0, 90)]
    [InlineData(0, 0, -1, 180)]
    [InlineData(-1, 0, 0, 270)]
    public void Look_rotation_points_forward_along_the_direction_with_up_kept(float dx, float dy, float dz, float heading)
    {
        var dir = new Vector3(dx, dy, dz);
        var q = Rotations.LookRotation(dir);
        Near(dir, Vector3.Transform(Rotations.Forward, q));
        Near(Rotations.Up, Vector3.Transform(Rotations.Up, q));
        Assert.Equal(heading, Rotations.ToEuler(q).Y, 2);
    }

    [Fact]
    public void Rotate_towards_and_move_towards_land_exactly_on_the_target()
    {
        var from = Rotations.Euler(0, 0, 0);
        var to = Rotations.Euler(0, 100, 0);
        var q = from;
        // A step is 5 degrees, so 100 degrees take 20 calls and the other ten must hold still. The
        // comparison is exact, so merely coming close would fail.
        for (var i = 0; i < 30; i++) q = Rotations.RotateTowards(q, to, 250f * 0.02f);
        Assert.Equal(to, q);

        var p = new Vector3(0.3f, 1.7f, -2.2f);
        var target = new Vector3(10.123f, 0.5f, 3.3f);
        // At 0.06 a step the distance of about 11.3 takes 189 calls; the rest must stay on the
        // target.
        for (var i = 0; i < 300; i++) p = Maths.MoveTowards(p, target, 3f * 0.02f);
        Assert.Equal(target, p);
        Assert.Equal(5f, Maths.MoveTowards(4.99f, 5f, 0.1f));
    }

    [Theory]
    [InlineData(16.5f, 16)]
    [InlineData(17.5f, 18)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.4f, 2)]
    [InlineData(2.6f, 3)]
    public void Rounding_sends_halves_to_even(float v, int expected) => Assert.Equal(expected, Maths.RoundToInt(v));

    /// <summary>
    /// The result is signed from a to b, and an exact half turn comes out as +180.
    /// </summary>
    [Theory]
    [InlineData(350, 10, 20)]
    [InlineData(10, 350, -20)]
    [InlineData(0, 180, 180)]
    public void Delta_angle_takes_the_short_way(float a, float b, float expected) => Assert.Equal(expected, Maths.DeltaAngle(a, b), 3);

    [Fact]
    public void Random_ranges_keep_their_stated_bounds()
    {
        var r = new GameRandom(99);
        var sawTop = false;
        for (var i = 0; i < 20000; i++)
        {
            var k = r.RangeInt(0, 4);
            Assert.InRange(k, 0, 3);
            var j = r.RangeIntInclusive(1, 3);
            Assert.InRange(j, 1, 3);
            sawTop |= j == 3;
            Assert.InRange(r.Range(0.9f, 1.1f), 0.9f, 1.1f);
        }
        // Without this, an inclusive range that left out its top value would still pass the bounds
        // check.
        Assert.True(sawTop);
        // An empty range gives its lower bound.
        Assert.Equal(5, r.RangeInt(5, 5));
        var a = new GameRandom(7);
        var b = new GameRandom(7);
        Assert.Equal(a.Value, b.Value);
    }

    [Fact]
    public void Smooth_damp_reaches_the_target_without_overshooting()
    {
        var v = 0f;
        var x = 0f;
        var max = 0f;
        for (var i = 0; i < 200; i++)
        {
            // The speed lives in v between calls, so the same variable must be passed each time.
            x = Maths.SmoothDamp(x, 1f, ref v, 0.15f, 0.02f);
            max = MathF.Max(max, x);
        }
        Assert.InRange(x, 0.999f, 1f);
        Assert.True(max <= 1f);
        var angle = 350f;
        var av = 0f;
        for (var i = 0; i < 200; i++) angle = Maths.SmoothDampAngle(angle, 10f, ref av, 0.1f, 0.02f);
        // The short way from 350 to 10 passes 360, so the angle is wrapped before comparing.
        Assert.Equal(10f, Rotations.Wrap360(angle), 1);
    }
}
