using System.Numerics;

namespace Bayside.Runtime;

/// <summary>One pointer (the mouse or a finger) as an interface element sees it.</summary>
public sealed class PointerEvent
{
    /// <summary>−1 for the mouse, else the finger's id.</summary>
    public int PointerId { get; internal set; }

    /// <summary>Screen pixels from the bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the last event, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The graphic first hit when the pointer went down.</summary>
    public Graphic? PressedGraphic { get; internal set; }

    /// <summary>The handler that took the press (gets drag and release).</summary>
    public IPointerHandler? PressedHandler { get; internal set; }

    public bool IsDown { get; internal set; }
}
