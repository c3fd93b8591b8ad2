using System.Numerics;
using Bayside.Content.City;
using Bayside.Runtime;

namespace Bayside.Tests.Vehicles;

/// <summary>
/// A clockwise lap of a city block in the right-hand lane (right turns at every corner), and a scripted
/// driver for it: it steers at a point a little ahead on the lap and slows for the corners.
/// </summary>
internal sealed class BlockLap
{
    public const float LaneOffset = 2.6f;
    public const float CruiseSpeed = 55f;
    public const float CornerSpeed = 22f;

    private readonly Vector3[] _corners;

    public BlockLap(BlockPlan block)
    {
        var lot = block.Lot;
        var c = CityGenerator.CorridorHalf;
        var xw = lot.MinX - c + LaneOffset;
        var xe = lot.MaxX + c - LaneOffset;
        var zs = lot.MinZ - c + LaneOffset;
        var zn = lot.MaxZ + c - LaneOffset;
        // South-west, north-west, north-east, south-east: north up the west side first.
        _corners = new[] { new Vector3(xw, 0, zs), new Vector3(xw, 0, zn), new Vector3(xe, 0, zn), new Vector3(xe, 0, zs) };
        Block = block;
    }

    public BlockPlan Block { get; }

    public Vector3 Start => Vector3.Lerp(_corners[0], _corners[1], 0.12f);

    public float Length
    {
        get
        {
            var l = 0f;
            for (var i = 0; i < 4; i++) l += Vector3.Distance(_corners[i], _corners[(i + 1) % 4]);
            return l;
        }
    }

    /// <summary>The block in the city with a street on every side whose lot is nearest <paramref name="near"/>.</summary>
    public static BlockLap Near(CityLayout layout, Vector3 near) =>
        new(layout.Blocks.Where(b => b.StreetWest && b.StreetEast && b.StreetNorth && b.StreetSouth && b.District != District.Park)
            .OrderBy(b => Vector3.DistanceSquared(new Vector3(b.Lot.Center.X, 0, b.Lot.Center.Y), near)).First());

    /// <summary>Distance along the lap of the point nearest <paramref name="p"/>, and that point's distance from <paramref name="p"/>.</summary>
    public (float along, float off) Locate(Vector3 p)
    {
        var best = float.MaxValue;
        var at = 0f;
        var run = 0f;
        for (var i = 0; i < 4; i++)
        {
            var a = _corners[i];
            var b = _corners[(i + 1) % 4];
            var ab = b - a;
            var len = ab.Length();
            var t = Maths.Clamp(Vector3.Dot(Flat(p) - a, ab) / (len * len), 0f, 1f);
            var d = Vector3.Distance(Flat(p), a + ab * t);
            if (d < best)
            {
                best = d;
                at = run + t * len;
            }
            run += len;
        }
        return (at, best);
    }

    public Vector3 PointAt(float along)
    {
        along = Maths.Repeat(along, Length);
        for (var i = 0; i < 4; i++)
        {
            var a = _corners[i];
            var b = _corners[(i + 1) % 4];
            var len = Vector3.Distance(a, b);
            if (along <= len) return a + (b - a) * (along / len);
            along -= len;
        }
        return _corners[0];
    }

    /// <summary>Distance along the lap from <paramref name="along"/> to the next corner.</summary>
    public float ToNextCorner(float along)
    {
        along = Maths.Repeat(along, Length);
        var run = 0f;
        for (var i = 0; i < 4; i++)
        {
            run += Vector3.Distance(_corners[i], _corners[(i + 1) % 4]);
            if (along < run) return run - along;
        }
        return 0f;
    }

    /// <summary>Steering and throttle for a car at <paramref name="position"/> heading <paramref name="forward"/> at <paramref name="speed"/>.</summary>
    public (float steer, float throttle) Drive(Vector3 position, Vector3 forward, float speed)
    {
        var (along, _) = Locate(position);
        var ahead = 6f + speed * 0.08f;
        var target = PointAt(along + ahead);
        var angle = Maths.SignedAngle(Flat(forward), Flat(target - position), Vector3.UnitY);
        var steer = Maths.Clamp(angle / 20f, -1f, 1f);
        var corner = ToNextCorner(along);
        var wanted = corner < 12f + speed * 0.35f ? CornerSpeed : CruiseSpeed;
        var throttle = Maths.Clamp((wanted - speed) * 0.15f, -1f, 1f);
        return (steer, throttle);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
