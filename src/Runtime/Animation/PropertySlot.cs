namespace Bayside.Runtime;

/// <summary>One animated float of one object under an animator, with the value being blended this update.</summary>
internal sealed class PropertySlot
{
    public PropertySlot(Transform target, AnimatedProperty property, IAnimatedAlpha? alpha, IAnimatedRectPosition? rect)
    {
        this.target = target;
        this.property = property;
        this.alpha = alpha;
        this.rect = rect;
    }

    public readonly Transform target;
    public readonly AnimatedProperty property;
    public readonly IAnimatedAlpha? alpha;
    public readonly IAnimatedRectPosition? rect;
    public float layerValue;
    public float layerWeight;
    public float value;
    public bool written;
}
