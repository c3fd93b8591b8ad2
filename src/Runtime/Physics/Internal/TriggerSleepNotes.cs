using Jitter2.LinearMath;

namespace Bayside.Runtime;

/// <summary>
/// What a trigger on a sleeping body (a parked car's door handle) overlapped when it last looked, whatever the
/// layers, and where it and the moving bodies among the others lay then: while none of them wakes, moves or is
/// reshaped and no static collider changes, the same overlaps hold; moving bodies find it from their own side.
/// </summary>
internal sealed class TriggerSleepNotes
{
    public struct Hit
    {
        public Collider Other;

        /// <summary>The other's body when it can move; null for a static collider.</summary>
        public PhysicsBody? Body;

        public int Layout;
        public JVector Position;
        public JQuaternion Orientation;
    }

    public readonly List<Hit> Hits = new(4);
    public bool Kept;
    public int Layout;
    public int Epoch;
    public JVector Position;
    public JQuaternion Orientation;

    /// <summary>The contact pass that last answered from these notes.</summary>
    public int AnsweredPass = -1;
}
