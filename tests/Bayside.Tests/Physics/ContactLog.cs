/*
 * Records contact callbacks in public fields that tests read after running frames. Nothing resets
 * them, so the counts cover the component's whole life.
 */
using Bayside.Runtime;

namespace Bayside.Tests.Physics;

/// <summary>Counts the contact callbacks its object receives and remembers the last relative speed.</summary>
internal sealed class ContactLog : Component
{
    public int CollisionEnters;
    public int CollisionStays;
    public int CollisionExits;
    public int TriggerEnters;
    public int TriggerStays;
    public int TriggerExits;
    /// <summary>
    /// Length of the relative velocity, without direction; a later collision enter overwrites it.
    /// </summary>
    public float EnterSpeed;
    /// <summary>
    /// Null until the first enter. Collision and trigger enters both set it; stays and exits leave
    /// it alone.
    /// </summary>
    public Collider? LastOther;

    protected override void OnCollisionEnter(Collision collision)
    {
        CollisionEnters++;
        EnterSpeed = collision.RelativeVelocity.Length();
        LastOther = collision.Collider;
    }

    protected override void OnCollisionStay(Collision collision) => CollisionStays++;

    protected override void OnCollisionExit(Collision collision) => CollisionExits++;

    protected override void OnTriggerEnter(Collider other)
    {
        TriggerEnters++;
        LastOther = other;
    }

    protected override void OnTriggerStay(Collider other) => TriggerStays++;

    protected override void OnTriggerExit(Collider other) => TriggerExits++;
}
