using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.Interface.Shell;

/// <summary>Stacks its shown children from the top with a fixed step, closing the gaps of hidden ones (the pause menu's buttons).</summary>
public sealed class StackLayout : Component
{
    public float top;
    public float step = 54f;
    private int shownMask = -1;

    protected override void OnFrame()
    {
        var t = Transform;
        var mask = 0;
        for (var i = 0; i < t.ChildCount && i < 31; i++)
            if (t.GetChild(i).Object.ActiveSelf) mask |= 1 << i;
        if (mask == shownMask) return;
        shownMask = mask;
        var y = top;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (!c.Object.ActiveSelf) continue;
            var r = c.Object.GetComponent<RectTransform>();
            if (r == null) continue;
            r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, -y);
            y += step;
        }
    }
}
