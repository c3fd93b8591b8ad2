namespace Bayside.Runtime;

/// <summary>A float property of an object under the animator (path "" is the animator's own object) over clip time.</summary>
public sealed class PropertyTrack
{
    public PropertyTrack(string targetPath, AnimatedProperty property, AnimationCurve curve)
    {
        TargetPath = targetPath;
        Property = property;
        Curve = curve;
    }

    public string TargetPath { get; }

    public AnimatedProperty Property { get; }

    public AnimationCurve Curve { get; }
}
