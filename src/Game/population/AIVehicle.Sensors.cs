using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

// Four short rays from the front: straight ahead, the two diagonals, and one back from the rear while backing off.
public sealed partial class AIVehicle
{
    /// <summary>Speed (speed units) below which a car with something ahead creeps on instead of braking.</summary>
    public const float CreepSpeed = 3f;

    // The traffic component of the root a ray last hit, so the scans look nothing up while the same car stays ahead.
    private Transform? _seenRoot;
    private AIVehicle? _seenVehicle;

    /// <summary>
    /// One scan. Both steering terms start at zero; a ray that misses leaves them, and where two rays push the
    /// same side the stronger push stands. Afterwards <see cref="hitting"/> says whether any front or side ray
    /// hit. The rear ray looks back from the rear bumper, and only while the vehicle backs off.
    /// </summary>
    private void Scan()
    {
        if (raycastPoint == null)
        {
            hitting = false;
            return;
        }
        var mask = policeAI ? policeLayerMask : layerMask;
        RightHitDistance = 0f;
        LeftHitDistance = 0f;
        var any = false;

        // Ray 0, ahead. It starts well back inside the car's own body, which a ray starting inside does not
        // hit, so a car pressed against this one's nose is still seen (at 0) instead of holding the ray's start.
        var ahead = raycastPoint.TransformDirection(new Vector3(0f, 0f, 1f));
        var inset = RayInset;
        if (Cast(raycastPoint.Position - ahead * inset, ahead, 5f * rayCastLentgh + inset, mask, out var d, out var root))
        {
            d = MathF.Max(0f, d - inset);
            any = true;
            LeftHitDistance = MathF.Max(LeftHitDistance, 5f);
            // Close behind a car that is waiting its turn (at a light, in that queue, giving way) the car waits
            // with it: it does not honk and back off as it would from an obstacle.
            if (d < 2.5f && !WaitingAhead(root)) Block(5f, 10f);
            // Something ahead brakes a car still faster than a crawl, so it stops short of a person or a
            // queue instead of rolling into it; slower, it creeps up to the blocking distance.
            if (vehicleSpeed > CreepSpeed && !Reversing) AIBrake = true;
            Queue(root);
        }
        // Ray 1, ahead on the left.
        if (Cast(raycastPoint.TransformPoint(new Vector3(-1f, 0f, 0f)), raycastPoint.TransformDirection(new Vector3(-3f * rayCastAngle, 0f, 3f * rayCastLentgh)), 3f * rayCastLentgh, mask, out d, out root))
        {
            any = true;
            LeftHitDistance = MathF.Max(LeftHitDistance, 10f - d);
            if (vehicleSpeed > 10f) currentFwdSpeed -= 1f;
            if (d < 0.5f && !StandingAlongside(root)) Block(2f, 5f);
            Queue(root);
        }
        // Ray 2, behind, only while backing off: a hit ends the backing off.
        if (Reversing)
        {
            var local = Transform.InverseTransformPoint(raycastPoint.Position);
            var rear = Transform.TransformPoint(new Vector3(local.X, local.Y, -local.Z));
            var back = rayCastBackLentgh * rayCastLentgh;
            var backInset = RayInset;
            if (Cast(rear + raycastPoint.Forward * backInset, -raycastPoint.Forward, back + backInset, mask, out _, out _))
            {
                AIBrake = true;
                RearGear = false;
                stopTimer = 0f;
                hittingTimer = 0f;
            }
        }
        // Ray 3, ahead on the right.
        if (Cast(raycastPoint.TransformPoint(new Vector3(1f, 0f, 0f)), raycastPoint.TransformDirection(new Vector3(3f * rayCastAngle, 0f, 3f * rayCastLentgh)), 3f * rayCastLentgh, mask, out d, out root))
        {
            any = true;
            RightHitDistance = d - 10f;
            if (vehicleSpeed > 10f) currentFwdSpeed -= 1f;
            if (d < 0.5f && !StandingAlongside(root)) Block(2.5f, 5f);
            Queue(root);
        }
        hitting = any;
    }

    /// <summary>Metres the straight rays start behind the ray point, inside the car's own body.</summary>
    private float RayInset => MathF.Min(MaxRayInset, FrontReach * 0.75f);

    /// <summary>Most the straight rays start behind the ray point: deeper than two cars can be pressed together.</summary>
    public const float MaxRayInset = 1.5f;

    /// <summary>
    /// Nearest hit, its distance and the root of what was hit. Every ray starts inside the car's own body, which
    /// a ray starting inside does not hit, or beside it looking away, so the vehicle cannot see itself.
    /// </summary>
    private bool Cast(Vector3 origin, Vector3 direction, float length, int mask, out float distance, out Transform? root)
    {
        distance = 0f;
        root = null;
        if (length <= 0f || !Runtime.Physics.Raycast(origin, direction, out var hit, length, mask)) return false;
        var r = hit.Transform.Root;
        if (r == Transform) return false;
        distance = hit.Distance;
        root = r;
        return true;
    }

    /// <summary>Starts the blocked state: a wait drawn in [min, max] and one honk, unless already waiting.</summary>
    private void Block(float min, float max)
    {
        if (waitingTime <= 0f && !RearGear)
        {
            waitingTime = GameRandom.Shared.Range(min, max);
            if (horn != null) horn.Play();
        }
        RearGear = true;
    }

    /// <summary>
    /// Behind a car waiting its turn (held at a light or for the player, queued behind one, giving way) and facing the same way
    /// (within 120°), this car copies its brake: the queue waits as one.
    /// </summary>
    private void Queue(Transform? root)
    {
        var other = Seen(root);
        // A car backing off keeps backing: braking for the queue now would hold it where it is.
        if (other == null || other == this || !other.WaitingTurn || Reversing) return;
        if (MathF.Abs(Quaternion.Dot(Transform.Rotation, other.Transform.Rotation)) > 0.5f)
        {
            AIBrake = other.AIBrake;
            Queued |= other.AIBrake;
        }
    }

    /// <summary>Waiting its turn: held at a light or for the player, in the queue behind such a car, or giving way at a junction.</summary>
    public bool WaitingTurn => trafficStop || Queued || GivingWay || HeldForPlayer;

    private bool WaitingAhead(Transform? root)
    {
        var other = Seen(root);
        return other != null && other != this && other.WaitingTurn &&
               MathF.Abs(Quaternion.Dot(Transform.Rotation, other.Transform.Rotation)) > 0.5f;
    }

    /// <summary>
    /// A vehicle standing parallel to this one (parked at the kerb, waiting in the next lane) that a diagonal ray
    /// grazes as the car draws level with it: the ray's swerve takes the car past, it is no obstacle to wait for.
    /// Blocking for it would hold a car beside a parked car for good once traffic behind stops it backing off.
    /// </summary>
    private bool StandingAlongside(Transform? root)
    {
        var other = Seen(root);
        if (other == null || other == this || other.rb == null) return false;
        if (other.rb.Velocity.LengthSquared() > 1f) return false;
        return MathF.Abs(Quaternion.Dot(Transform.Rotation, other.Transform.Rotation)) > 0.97f;
    }

    // The traffic brain of the root a ray hit, looked up once while the same root stays ahead.
    private AIVehicle? Seen(Transform? root)
    {
        if (root == null) return null;
        if (root != _seenRoot)
        {
            _seenRoot = root;
            _seenVehicle = root.Object.CompareTag(Tags.Vehicle) ? root.Object.GetComponent<AIVehicle>() : null;
        }
        return _seenVehicle;
    }
}
