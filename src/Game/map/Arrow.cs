using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// A small interface arrow that bobs between its resting place and <see cref="upRT"/> to draw the eye to a
/// button or a panel. It runs on real time, so it keeps bobbing while play is paused.
/// </summary>
public sealed class Arrow : Component
{
    /// <summary>The upper end of the motion.</summary>
    public RectTransform? upRT;

    private RectTransform? rt;

    /// <summary>The resting local position.</summary>
    public Vector3 offset;

    public float speed = 1f;
    public bool up;

    protected override void OnFirstFrame()
    {
        rt = GetComponent<RectTransform>();
        if (rt != null) offset = new Vector3(rt.AnchoredPosition, 0f);
        up = true;
    }

    protected override void OnActivated()
    {
        if (rt != null && offset != Vector3.Zero) rt.AnchoredPosition = new Vector2(offset.X, offset.Y);
        up = true;
    }

    // A rect's local position is its anchored position.
    protected override void OnFrame()
    {
        if (rt == null || upRT == null) return;
        var t = MathF.Min(1f, Clock.UnscaledDelta * speed);
        var p = rt.AnchoredPosition;
        if (up)
        {
            var top = upRT.AnchoredPosition;
            rt.AnchoredPosition = Vector2.Lerp(p, top, t);
            if (top.Y - rt.AnchoredPosition.Y < 1f) up = false;
        }
        else
        {
            var rest = new Vector2(offset.X, offset.Y);
            rt.AnchoredPosition = Vector2.Lerp(p, rest, t);
            if (rt.AnchoredPosition.Y - rest.Y < 1f) up = true;
        }
    }
}
