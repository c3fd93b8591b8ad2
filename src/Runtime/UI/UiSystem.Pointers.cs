/*
 * Turns the mouse and touches into presses, drags and releases on interface handlers. A held
 * pointer has one PointerEvent in Pointers from Begin through Move to End, and the handler found
 * at the press keeps receiving it wherever the pointer goes. Finished events go to SparePointers
 * for reuse. RoutePointers runs after LayoutAll in the input phase, because HitTest searches the
 * draw list that layout fills.
 */
using System.Numerics;

namespace Bayside.Runtime;

public sealed partial class UiSystem
{
    /// <summary>
    /// Shares the id space with touch.Id, so no touch may carry this value.
    /// </summary>
    private const int MousePointer = -1;
    private static readonly List<PointerEvent> Pointers = new();
    private static readonly List<PointerEvent> SparePointers = new();

    private static void ResetPointers()
    {
        Pointers.Clear();
        SparePointers.Clear();
    }

    private static void RoutePointers()
    {
        RouteMouse();
        RouteTouches();
    }

    private static void RouteMouse()
    {
        var pos = Input.MousePosition;
        var existing = Find(MousePointer);
        if (!MouseEnabled)
        {
            PointerOverInterface = false;
            if (existing != null) End(existing, pos, false);
            return;
        }
        PointerOverInterface = HitTest(pos) != null;
        // One branch runs per frame, so a press begins on one frame and is moved or ended from the
        // next.
        if (Input.GetMouseButtonDown(0) && existing == null) Begin(MousePointer, pos);
        else if (existing != null && !Input.GetMouseButton(0)) End(existing, pos, true);
        else if (existing != null) Move(existing, pos);
        var wheel = Input.GetAxis("Mouse ScrollWheel");
        if (wheel != 0f && FindHandler(HitTest(pos)) is ScrollRect scroll) scroll.OnScroll(wheel);
    }

    private static void RouteTouches()
    {
        var count = Input.TouchCount;
        for (var i = 0; i < count; i++)
        {
            var touch = Input.GetTouch(i);
            var p = Find(touch.Id);
            if (p == null) Begin(touch.Id, touch.Position);
            else Move(p, touch.Position);
        }
        // Ends touches that are no longer reported, at their last known position. Goes backwards
        // because End removes from Pointers.
        for (var i = Pointers.Count - 1; i >= 0; i--)
        {
            var p = Pointers[i];
            if (p.PointerId == MousePointer) continue;
            var still = false;
            for (var k = 0; k < count && !still; k++) still = Input.GetTouch(k).Id == p.PointerId;
            if (!still) End(p, p.Position, true);
        }
    }

    private static PointerEvent? Find(int id)
    {
        for (var i = 0; i < Pointers.Count; i++)
            if (Pointers[i].PointerId == id) return Pointers[i];
        return null;
    }

    private static void Begin(int id, Vector2 pos)
    {
        var g = HitTest(pos);
        var e = SparePointers.Count > 0 ? SparePointers[^1] : new PointerEvent();
        if (SparePointers.Count > 0) SparePointers.RemoveAt(SparePointers.Count - 1);
        e.PointerId = id;
        e.Position = e.PressPosition = pos;
        e.Delta = Vector2.Zero;
        e.PressedGraphic = g;
        e.PressedHandler = FindHandler(g);
        e.IsDown = true;
        Pointers.Add(e);
        // Called last, when the event is filled in and listed, so a handler that calls
        // CancelPointers from here finds its own press.
        e.PressedHandler?.OnPointerDown(e);
    }

    private static void Move(PointerEvent e, Vector2 pos)
    {
        if (pos == e.Position) return;
        e.Delta = pos - e.Position;
        e.Position = pos;
        if (e.PressedHandler != null && Alive(e.PressedHandler)) e.PressedHandler.OnDrag(e);
    }

    private static void End(PointerEvent e, Vector2 pos, bool raise)
    {
        e.Delta = pos - e.Position;
        e.Position = pos;
        e.IsDown = false;
        var h = e.PressedHandler;
        // Unlisted before the handler runs and recycled only after it, so handlers must not keep
        // the event.
        Pointers.Remove(e);
        if (raise && h != null && Alive(h)) h.OnPointerUp(e, FindHandler(HitTest(pos)) == h);
        e.PressedHandler = null;
        e.PressedGraphic = null;
        SparePointers.Add(e);
    }

    private static bool Alive(IPointerHandler h) => h is not Component c || Objects.Exists(c);

    /// <summary>Forgets every press held by <paramref name="handler"/> without telling it (releasing controls by code).</summary>
    public static void CancelPointers(IPointerHandler handler)
    {
        for (var i = Pointers.Count - 1; i >= 0; i--)
        {
            var e = Pointers[i];
            if (e.PressedHandler != handler) continue;
            // The event stays listed without a handler; removing it would make a touch still held
            // begin a new press on the next frame.
            e.PressedHandler = null;
        }
    }
}
