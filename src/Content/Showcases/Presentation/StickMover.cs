using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.Showcases.Presentation;

/// <summary>Moves its object on the ground from the on-screen stick (or the movement keys), in real time.</summary>
public sealed class StickMover : Component
{
    public float speed = 6f;
    public float limit = 14f;

    protected override void OnFrame()
    {
        var x = Maths.Clamp(VirtualInput.GetAxis("Horizontal") + Input.GetAxis("Horizontal"), -1f, 1f);
        var z = Maths.Clamp(VirtualInput.GetAxis("Vertical") + Input.GetAxis("Vertical"), -1f, 1f);
        var p = Transform.Position + new Vector3(x, 0f, z) * (speed * Clock.UnscaledDelta);
        Transform.Position = new Vector3(Maths.Clamp(p.X, -limit, limit), p.Y, Maths.Clamp(p.Z, -limit, limit));
        if (x != 0f || z != 0f) Transform.Rotation = Rotations.LookRotation(new Vector3(x, 0f, z));
    }
}
