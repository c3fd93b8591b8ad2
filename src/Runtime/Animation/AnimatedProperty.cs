namespace Bayside.Runtime;

/// <summary>What a property track of a clip drives on its target object.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,
    /// <summary>An interface element's anchored position (<see cref="IAnimatedRectPosition"/>).</summary>
    AnchoredPositionX,
    AnchoredPositionY,
    /// <summary>An image's or canvas group's alpha (<see cref="IAnimatedAlpha"/>).</summary>
    Alpha,
}
