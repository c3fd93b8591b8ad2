using System.Numerics;

namespace Bayside.Runtime;

/// <summary>Implemented by the interface's rect component: the position that slide-in clips animate.</summary>
public interface IAnimatedRectPosition
{
    Vector2 AnchoredPosition { get; set; }
}
