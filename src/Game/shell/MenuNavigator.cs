using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// Keyboard and gamepad use of a menu page: up and down (arrows, W/S, the left stick) move a highlight over
/// its controls, Enter, Space or the gamepad's A presses a button or flips a switch, left and right move a
/// slider or a drop-down. The highlight also goes to a control the mouse pointer moves onto, so keys and mouse
/// agree on what Enter would press. Only the page opened last listens, so a confirmation over a menu takes the keys.
/// </summary>
public sealed class MenuNavigator : Component
{
    private static readonly List<MenuNavigator> Open = new();

    /// <summary>The page's controls in the order the highlight moves through them.</summary>
    public List<Selectable> items = new();

    /// <summary>The frame drawn over the selected control.</summary>
    public RectTransform? highlight;

    private int selected;
    private float stickHeld;
    private float sideHeld;

    public Selectable? Selected => selected >= 0 && selected < items.Count ? items[selected] : null;

    protected override void OnActivated()
    {
        Open.Remove(this);
        Open.Add(this);
        selected = -1;
        Move(1);
        // The key that opened the page must not also press its first control.
        openedAt = Clock.FrameCount;
        // A pointer resting where the page opens does not take the highlight; one that moves there does.
        lastPointer = Input.MousePosition;
    }

    private Vector2 lastPointer;

    private long openedAt = -1;

    protected override void OnDeactivated() => Open.Remove(this);

    private bool OnTop => Open.Count > 0 && Open[^1] == this;

    protected override void OnFrame()
    {
        if (!OnTop || KeyRebinder.Listening || Clock.FrameCount == openedAt) return;
        // Nothing chosen yet (the controls went live after the page), or the chosen one was hidden.
        if (Selected is not { } s || !Usable(s)) Move(1);
        FollowPointer();
        var v = Step(VirtualInput.GetAxis("Vertical"), ref stickHeld);
        if (Input.GetKeyDown(Key.UpArrow) || Input.GetKeyDown(Key.W) || v > 0) Move(-1);
        else if (Input.GetKeyDown(Key.DownArrow) || Input.GetKeyDown(Key.S) || v < 0) Move(1);
        var h = Step(VirtualInput.GetAxis("Horizontal"), ref sideHeld);
        if (Input.GetKeyDown(Key.LeftArrow) || Input.GetKeyDown(Key.A) || h < 0) Adjust(-1);
        else if (Input.GetKeyDown(Key.RightArrow) || Input.GetKeyDown(Key.D) || h > 0) Adjust(1);
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.F)) Press();
        Place();
    }

    /// <summary>The pointer moved onto one of the page's controls (or something drawn in it): that one is highlighted.</summary>
    private void FollowPointer()
    {
        var p = Input.MousePosition;
        var moved = p != lastPointer;
        lastPointer = p;
        if (!moved || !UiSystem.MouseEnabled) return;
        for (var t = UiSystem.HitTest(p)?.Transform; t != null; t = t.Parent)
        {
            for (var i = 0; i < items.Count; i++)
            {
                if (items[i].Transform != t || !Usable(items[i])) continue;
                selected = i;
                return;
            }
        }
    }

    /// <summary>A stick's push as one step now and then: at once, then every 0.25 s while held.</summary>
    private static int Step(float axis, ref float held)
    {
        if (MathF.Abs(axis) < 0.5f)
        {
            held = 0f;
            return 0;
        }
        var first = held == 0f;
        held += Clock.UnscaledDelta;
        if (!first && held < 0.35f) return 0;
        if (!first) held = 0.1f;
        return axis > 0f ? 1 : -1;
    }

    private static bool Usable(Selectable s) => s.IsActiveAndEnabled && s.Interactable;

    public void Move(int direction)
    {
        var n = items.Count;
        for (var k = 1; k <= n; k++)
        {
            var i = ((selected + direction * k) % n + n) % n;
            if (selected < 0) i = direction > 0 ? k - 1 : n - k;
            if (!Usable(items[i])) continue;
            selected = i;
            return;
        }
    }

    private void Adjust(int direction)
    {
        switch (Selected)
        {
            case Slider s:
                var step = s.WholeNumbers ? MathF.Max(1f, MathF.Round((s.MaxValue - s.MinValue) / 20f)) : (s.MaxValue - s.MinValue) / 20f;
                s.Value += step * direction;
                break;
            case Dropdown d when d.Options.Count > 0:
                d.Value = Math.Clamp(d.Value + direction, 0, d.Options.Count - 1);
                break;
        }
    }

    public void Press()
    {
        switch (Selected)
        {
            case Button b when b.Interactable:
                b.OnClick.Invoke();
                break;
            case Toggle t:
                t.IsOn = !t.IsOn;
                break;
            case Dropdown d when d.Options.Count > 0:
                d.Value = (d.Value + 1) % d.Options.Count;
                break;
        }
    }

    /// <summary>The highlight over the selected control.</summary>
    private void Place()
    {
        if (highlight == null) return;
        var s = Selected;
        if (s == null)
        {
            if (highlight.Object.ActiveSelf) highlight.Object.SetActive(false);
            return;
        }
        if (highlight.Transform.Parent != s.Transform)
        {
            highlight.Transform.SetParent(s.Transform, false);
            highlight.Stretch();
            highlight.SizeDelta = new Vector2(10f, 10f);
            highlight.Transform.LocalScale = Vector3.One;
        }
        if (!highlight.Object.ActiveSelf) highlight.Object.SetActive(true);
    }
}
