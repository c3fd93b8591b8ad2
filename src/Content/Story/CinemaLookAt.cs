using Bayside.Runtime;

namespace Bayside.Content.Story;

/// <summary>Keeps a cut-scene camera turned on its subject while its animator moves it along the path.</summary>
public sealed class CinemaLookAt : Component
{
    public Transform? subject;

    protected override void OnAfterFrame()
    {
        if (subject == null || !subject.Object.ActiveInHierarchy) return;
        var to = subject.Position - Transform.Position;
        if (to.LengthSquared() > 1e-4f) Transform.Rotation = Rotations.LookRotation(to, Rotations.Up);
    }
}
