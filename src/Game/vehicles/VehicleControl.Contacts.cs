/*
 * Reacts to the car's collisions: sounds the crash, reloads the level on water, and on touching
 * another car sets that car's slip2 and, on entry, damps this body's motion. Both callbacks find
 * the other car through OtherCar.
 */
using Bayside.Runtime;

namespace Bayside.Game;

public sealed partial class VehicleControl
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (carSounds.crash is { } crash && !crash.IsPlaying)
        {
            // Full volume from speed 10; speed 5 gives 0.5.
            crash.Volume = Maths.Clamp(myRigidbody.Velocity.Length() / 10f, 0.1f, 1f);
            crash.Play();
        }
        if (collision.Collider.CompareTag(Tags.Water))
        {
            // Solid water restarts the level; the reload waits for the frame's end.
            Scenes.Reload();
            return;
        }
        var other = OtherCar(collision);
        if (other == null) return;
        other.slip2 = Maths.Clamp(collision.RelativeVelocity.Length(), 0f, 10f);
        // Spin of (2, 2, 2) becomes (-1, 1, -1): halved, and reversed about X and Z.
        var w = myRigidbody.AngularVelocity;
        myRigidbody.AngularVelocity = new System.Numerics.Vector3(-0.5f * w.X, 0.5f * w.Y, -0.5f * w.Z);
        var v = myRigidbody.Velocity;
        myRigidbody.Velocity = new System.Numerics.Vector3(v.X, v.Y * 0.5f, v.Z);
    }

    protected override void OnCollisionStay(Collision collision)
    {
        var other = OtherCar(collision);
        if (other != null) other.slip2 = 2f;
    }

    /// <summary>The drive model on the other side's root, remembered for the steps of one contact.</summary>
    private VehicleControl? OtherCar(Collision collision)
    {
        var root = collision.Root;
        if (root != _lastTouchedRoot)
        {
            // A null result is cached too, so resting on scenery costs one lookup, not one per
            // step.
            _lastTouchedRoot = root;
            _lastTouchedCar = root.Object.GetComponent<VehicleControl>();
        }
        return _lastTouchedCar == this || !Objects.Exists(_lastTouchedCar) ? null : _lastTouchedCar;
    }
}
