using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// A desktop-first screen: while the player uses keys, a mouse or a gamepad, the touch-only controls (the
/// pedals, steering arrows, hand brake and boost, and the on-foot sticks and buttons) are hidden and the tap
/// buttons that must stay live for their keys (get in, get out) turn invisible, with small key hints in their
/// place. A touch on the screen, or a click on a hint, brings the touch controls back; the next key or
/// gamepad input hides them again. The "TouchUI" setting can force them on or off.
/// </summary>
public sealed class TouchControlsSwitch : Component
{
    /// <summary>Shown only for touch.</summary>
    public List<SceneObject> touchOnly = new();

    /// <summary>Tap buttons that the game shows and hides and the keys press: faded out at a desktop, never switched off.</summary>
    public List<CanvasGroup> tapButtons = new();

    /// <summary>The on-foot touch group, shown for touch only while the on-foot panel is up.</summary>
    public SceneObject? onFootTouch;

    public Settings? settings;

    private bool revealed;
    private long revealedAt;
    private int shownState = -1;

    /// <summary>The touch controls are on screen now.</summary>
    public bool TouchShown { get; private set; }

    protected override void OnFrame()
    {
        if (revealed && InputSettings.LastKeyOrPadFrame > revealedAt) revealed = false;
        var mode = settings?.TouchControlsMode ?? 0;
        var touch = mode switch
        {
            1 => true,
            2 => false,
            _ => revealed || InputSettings.LastDevice == InputDevice.Touch,
        };
        TouchShown = touch;
        var onFoot = GameManager.instance?.TPS_UI;
        var onFootUp = onFoot == null || onFoot.ActiveInHierarchy;
        var state = (touch ? 1 : 0) | (onFootUp ? 2 : 0);
        if (state == shownState) return;
        shownState = state;
        for (var i = 0; i < touchOnly.Count; i++) touchOnly[i].SetActive(touch);
        for (var i = 0; i < tapButtons.Count; i++)
        {
            tapButtons[i].Alpha = touch ? 1f : 0f;
            tapButtons[i].BlocksPointer = touch;
        }
        if (onFootTouch != null && onFootTouch != onFoot) onFootTouch.SetActive(touch && onFootUp);
    }

    /// <summary>A click on a key hint: the touch controls show until the next key or gamepad input.</summary>
    public void Reveal()
    {
        revealed = true;
        revealedAt = Clock.FrameCount;
    }
}
