using System.Numerics;
using Bayside.Game.Population;
using Bayside.Runtime;

namespace Bayside.Game;

// Turning at a junction along an arc the car can really drive: its own turning circle, begun early enough.
public sealed partial class AIVehicle
{
    /// <summary>
    /// The share of full lock a planned turn needs: the arc is drawn that much wider than the car's tightest
    /// circle, so the steering has room to catch up when the car runs a little wide.
    /// </summary>
    public const float TurnLockShare = 0.8f;

    /// <summary>Room (metres) kept between the inner side of the car and the kerb's corner on a right turn.</summary>
    public const float CornerClearance = 0.6f;

    /// <summary>Sideways grip (metres per second squared) a car is driven at round a planned turn.</summary>
    public const float TurnGrip = 2.6f;

    /// <summary>The swing out (metres) of a right turn never takes the car's side past the centre line by more than this.</summary>
    public const float CentreLineSpill = 0.3f;

    // The car's own turning geometry, read once from its wheels.
    private bool _geometryRead;
    private float _wheelBase = 2.6f;
    private float _rearAxle = -1.3f;
    private float _halfWidth = 0.9f;
    private float _maxSteer = 25f;
    private float _frontReach = 2.3f;

    /// <summary>Metres from the car's centre to its front (where the rays start); the rear is taken as far behind.</summary>
    public float FrontReach
    {
        get
        {
            ReadGeometry();
            return _frontReach;
        }
    }

    // The planned turn on the ground plane: the straight in to the arc's start, the arc round its centre, the straight out.
    private bool _turnPath;
    private Vector2 _arcStart;
    private Vector2 _arcEnd;
    private Vector2 _arcCentre;
    private Vector2 _turnIn;
    private Vector2 _turnOut;
    private float _arcRadius;
    private float _arcLength;
    // +1 when the arc runs anticlockwise in (x, z), −1 clockwise.
    private float _arcSense;
    // Metres the rear axle has come along the turn (negative before the arc starts), this step.
    private float _turnAlong;

    /// <summary>Following a planned turn through the junction ahead or under the car.</summary>
    public bool OnTurnPath => _turnPath;

    /// <summary>Radius (metres) of the turn the car plans; 0 when none is planned.</summary>
    public float TurnRadius => _turnPath ? _arcRadius : 0f;

    /// <summary>Speed (speed units) the car drives round the planned turn at.</summary>
    public float PlannedTurnSpeed => MathF.Min(TurnSpeed, MathF.Sqrt(TurnGrip * _arcRadius) * VehicleControl.SpeedUnitsPerMetrePerSecond);

    /// <summary>The tightest circle the car can drive, at its rear axle (metres).</summary>
    public float TightestTurn
    {
        get
        {
            ReadGeometry();
            return _wheelBase / MathF.Tan(_maxSteer * Maths.Deg2Rad);
        }
    }

    private void ReadGeometry()
    {
        if (_geometryRead) return;
        _geometryRead = true;
        if (raycastPoint != null) _frontReach = MathF.Max(0.5f, Transform.InverseTransformPoint(raycastPoint.Position).Z);
        var vc = GetComponent<VehicleControl>();
        if (vc == null) return;
        var w = vc.carWheels.wheels;
        if (w.frontLeft == null || w.backLeft == null) return;
        var f = Transform.InverseTransformPoint(w.frontLeft.Position);
        var b = Transform.InverseTransformPoint(w.backLeft.Position);
        if (f.Z - b.Z < 0.5f) return;
        _wheelBase = f.Z - b.Z;
        _rearAxle = b.Z;
        // The body stands a little wider than the wheel centres.
        _halfWidth = MathF.Abs(b.X) + 0.25f;
        _maxSteer = Maths.Clamp(vc.carSetting.maxSteerAngle, 5f, 60f);
    }

    /// <summary>
    /// Lays out the turn through the junction at <paramref name="junction"/>: from the lane in (direction
    /// <paramref name="inDir"/>) to the lane out (<paramref name="outDir"/>), an arc at the car's planned radius
    /// tangent to both. A right turn's arc would cut the kerb's corner with a long car, so its lanes are taken
    /// nearer the centre line (the car swings out) until the inner side clears the corner.
    /// </summary>
    private void PlanTurnPath(Vector2 junction, Vector2 inDir, Vector2 outDir, bool right, float nodeWidth)
    {
        _turnPath = false;
        var cos = Vector2.Dot(inDir, outDir);
        // Only real corners: a turn back at a dead end has no arc between its lanes.
        if (cos < -0.5f) return;
        ReadGeometry();
        var radius = TightestTurn / TurnLockShare;
        var lane = widthDistance;
        var kerb = 2f * nodeWidth;
        var rightIn = new Vector2(inDir.Y, -inDir.X);
        var rightOut = new Vector2(outDir.Y, -outDir.X);
        var half = MathF.Acos(Maths.Clamp(cos, -1f, 1f)) * 0.5f;
        var tangent = radius * MathF.Tan(half);
        var swing = 0f;
        var maxSwing = right ? MathF.Max(0f, lane - _halfWidth + CentreLineSpill) : 0f;
        Vector2 corner = default, centre = default;
        for (var i = 0; i < 12; i++)
        {
            var offset = lane - swing;
            corner = Meet(junction + rightIn * offset, inDir, junction + rightOut * offset, outDir);
            var toCentre = right ? rightIn : -rightIn;
            centre = corner - inDir * tangent + toCentre * radius;
            if (!right) break;
            var kerbCorner = Meet(junction + rightIn * kerb, inDir, junction + rightOut * kerb, outDir);
            if (Vector2.Distance(centre, kerbCorner) <= radius - _halfWidth - CornerClearance || swing >= maxSwing) break;
            swing = MathF.Min(maxSwing, swing + 0.25f);
        }
        _arcRadius = radius;
        _arcCentre = centre;
        _arcStart = corner - inDir * tangent;
        _arcEnd = corner + outDir * tangent;
        _turnIn = inDir;
        _turnOut = outDir;
        _arcLength = radius * 2f * half;
        var a = _arcStart - centre;
        var b = _arcEnd - centre;
        _arcSense = a.X * b.Y - a.Y * b.X >= 0f ? 1f : -1f;
        _turnAlong = float.NegativeInfinity;
        _turnPath = true;
    }

    /// <summary>Where the line through <paramref name="p"/> along <paramref name="d"/> meets the one through <paramref name="q"/> along <paramref name="e"/>.</summary>
    private static Vector2 Meet(Vector2 p, Vector2 d, Vector2 q, Vector2 e)
    {
        var den = d.X * e.Y - d.Y * e.X;
        if (MathF.Abs(den) < 1e-4f) return (p + q) * 0.5f;
        var w = q - p;
        var t = (w.X * e.Y - w.Y * e.X) / den;
        return p + d * t;
    }

    private Vector2 RearAxle()
    {
        var p = Transform.TransformPoint(new Vector3(0f, 0f, _rearAxle));
        return new Vector2(p.X, p.Z);
    }

    /// <summary>
    /// How far along the planned turn the car is this step; the turn is over (and forgotten) a few metres
    /// after the arc, or when the car is nowhere near it any more (pushed off, put back elsewhere).
    /// </summary>
    private void UpdateTurnPath()
    {
        if (!_turnPath) return;
        var p = RearAxle();
        _turnAlong = Along(p, out var off);
        if (_turnAlong > _arcLength + 3f || off > 8f) _turnPath = false;
    }

    // Metres along the turn of the point nearest p, and how far p is from it.
    private float Along(Vector2 p, out float off)
    {
        var beforeArc = Vector2.Dot(p - _arcStart, _turnIn);
        if (beforeArc < 0f)
        {
            off = MathF.Abs(Cross(_turnIn, p - _arcStart));
            return beforeArc;
        }
        var afterArc = Vector2.Dot(p - _arcEnd, _turnOut);
        if (afterArc > 0f)
        {
            off = MathF.Abs(Cross(_turnOut, p - _arcEnd));
            return _arcLength + afterArc;
        }
        var a = _arcStart - _arcCentre;
        var r = p - _arcCentre;
        var angle = MathF.Atan2(Cross(a, r), Vector2.Dot(a, r)) * _arcSense;
        angle = Maths.Clamp(angle, 0f, _arcLength / _arcRadius);
        off = MathF.Abs(r.Length() - _arcRadius);
        return angle * _arcRadius;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private Vector2 PointAlong(float s)
    {
        if (s <= 0f) return _arcStart + _turnIn * s;
        if (s >= _arcLength) return _arcEnd + _turnOut * (s - _arcLength);
        var angle = s / _arcRadius * _arcSense;
        var a = _arcStart - _arcCentre;
        var c = MathF.Cos(angle);
        var sn = MathF.Sin(angle);
        return _arcCentre + new Vector2(a.X * c - a.Y * sn, a.X * sn + a.Y * c);
    }

    /// <summary>
    /// The steering target (degrees, in the units the steering takes it: 40 is full lock) that keeps the car on
    /// its planned turn: it chases a point a little ahead along the turn and steers the curvature that reaches
    /// it, worked out from its wheelbase and lock rather than from the angle to the point alone.
    /// </summary>
    private float TurnSteering()
    {
        var speed = MathF.Abs(vehicleSpeed) / VehicleControl.SpeedUnitsPerMetrePerSecond;
        var look = Maths.Clamp(speed * 0.8f, 3f, 7f);
        // On the way in, a longer look: the swing out of a right turn is taken gently, not as a dart aside.
        // From a standstill near the arc, a look past its start, so the swing is not a lurch aside at full lock.
        if (_turnAlong < 0f) look = MathF.Max(look, MathF.Min(8f, 4f * Maths.Clamp(1f - speed / 3f, 0f, 1f) - _turnAlong));
        var aim = PointAlong(MathF.Max(_turnAlong, -50f) + look);
        var local = Transform.InverseTransformPoint(new Vector3(aim.X, Transform.Position.Y, aim.Y));
        var x = local.X;
        var z = local.Z - _rearAxle;
        var distance = MathF.Sqrt(x * x + z * z);
        if (distance < 0.5f) return 0f;
        var curvature = 2f * x / (distance * distance);
        var wheel = MathF.Atan(curvature * _wheelBase) * Maths.Rad2Deg;
        // The drive model narrows the lock at speed; ask for that much more.
        var steer = wheel / _maxSteer * Maths.Clamp(MathF.Abs(vehicleSpeed) / _maxSteer, 1f, _maxSteer);
        return Maths.Clamp(steer, -1f, 1f) * 40f;
    }
}
