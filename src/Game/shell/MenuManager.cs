using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>Stand-in for the main menu: the selection frame its buttons move onto (the main-menu work fills it in).</summary>
public sealed class MenuManager : Component
{
    public static MenuManager? inst;

    /// <summary>The frame that marks the selected tip and the one that marks the selected item.</summary>
    public RectTransform? tipsTarget;
    public RectTransform? itemsTarget;

    protected override void OnCreate() => inst = this;

    protected override void OnDestroyed()
    {
        if (inst == this) inst = null;
    }

    /// <summary>Moves the tip frame (<paramref name="tips"/>) or the item frame onto <paramref name="tr"/>.</summary>
    public void CurrentIcon(bool tips, Transform tr)
    {
        var frame = tips ? tipsTarget : itemsTarget;
        if (frame == null) return;
        frame.Transform.SetParent(tr, false);
        frame.Stretch();
    }
}
