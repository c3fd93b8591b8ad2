namespace Bayside.Runtime;

/// <summary>An interface component that takes pointer presses aimed at it or at graphics below it.</summary>
public interface IPointerHandler
{
    /// <summary>Whether it takes pointers now (disabled or non-interactable elements let them pass up).</summary>
    bool AcceptsPointer { get; }

    void OnPointerDown(PointerEvent e);

    void OnDrag(PointerEvent e);

    /// <summary>The pointer went up; <paramref name="over"/> is true when it is still over the element (a click).</summary>
    void OnPointerUp(PointerEvent e, bool over);
}
