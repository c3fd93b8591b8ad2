using System.Collections;
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The help panel's tap area: half a second after it shows, a tap (or, at a desktop, any key or click)
/// closes the whole panel; meanwhile it pulses gently, in real time.
/// </summary>
public sealed class HelpPanel : Component, IPointerHandler
{
    private bool touch;
    private RectTransform? rt;
    private bool down;

    private static readonly WaitSeconds Ready = new(0.5f);

    public bool AcceptsPointer => IsActiveAndEnabled;

    protected override void OnFirstFrame()
    {
        rt = GetComponent<RectTransform>();
        down = false;
    }

    protected override void OnActivated() => StartRoutine(Arm());

    private IEnumerator Arm()
    {
        yield return Ready;
        touch = true;
    }

    protected override void OnFrame()
    {
        var s = MathF.Min(Clock.UnscaledDelta, 0.017f);
        var scale = Transform.LocalScale;
        if (scale.X < 1f) down = false;
        if (scale.X > 1.15f) down = true;
        var step = 0.5f * s * (down ? -1f : 1f);
        Transform.LocalScale = scale + new Vector3(step, step, step);
        _ = rt;
        if (touch && AnyKey()) Close();
    }

    private static bool AnyKey()
    {
        for (var k = Key.None + 1; k < Key.Count; k++)
            if (Input.GetKeyDown(k)) return true;
        return false;
    }

    public void OnPointerDown(PointerEvent e)
    {
    }

    public void OnDrag(PointerEvent e)
    {
    }

    public void OnPointerUp(PointerEvent e, bool over)
    {
        if (touch) Close();
    }

    private void Close()
    {
        AudioManager.inst?.Click();
        var parent = Transform.Parent;
        (parent != null ? parent.Object : Object).SetActive(false);
    }
}
