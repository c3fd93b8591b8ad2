namespace Bayside.Runtime;

/// <summary>Implemented by components whose opacity interface clips animate (images, canvas groups).</summary>
public interface IAnimatedAlpha
{
    float Alpha { get; set; }
}
