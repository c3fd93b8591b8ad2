using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The crosshair: opens with the shared spread (gunfire and movement push it) and lets the spread relax back
/// to rest, never past its widest. The shots scatter by the same value.
/// </summary>
public sealed class Crosshair : Component
{
    public Vector2Variable? targetSpread;
    public Vector2 maxSpread = new(180f, 180f);
    public Vector2 defaultSpread = new(80f, 80f);
    public float spreadSpeed = 5f;
    public RectTransform? cross;

    private float t;
    private Vector2 curSpread;

    public Vector2 CurrentSpread => curSpread;

    protected override void OnFrame()
    {
        if (targetSpread == null) return;
        var dt = Clock.Delta;
        t = dt * spreadSpeed;
        if (targetSpread.value.X > maxSpread.X) targetSpread.value = maxSpread;
        curSpread = Vector2.Lerp(curSpread, targetSpread.value, Maths.Clamp01(t));
        if (cross != null) cross.SizeDelta = curSpread;
        targetSpread.value = Vector2.Lerp(targetSpread.value, defaultSpread, Maths.Clamp01(dt));
    }
}
