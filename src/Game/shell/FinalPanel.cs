using System.Collections;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The story's closing panel: its text types itself out; a first tap (or key, or click) after 0.3 s shows
/// it whole, and a tap at least 0.3 s after that closes the panel and lets the story's last scene end.
/// </summary>
public sealed class FinalPanel : Component, IPointerHandler
{
    public const float TypeStep = 0.02f;
    public const float TapDelay = 0.3f;

    /// <summary>The panel's whole text.</summary>
    public string text1 = "";

    /// <summary>Where it is typed.</summary>
    public Text? label;

    public bool touch;
    public bool touch2;

    private Routine? typing;
    private static readonly WaitRealSeconds Step = new(TypeStep);
    private static readonly WaitSeconds Delay = new(TapDelay);

    public bool AcceptsPointer => IsActiveAndEnabled;

    protected override void OnActivated()
    {
        touch = false;
        touch2 = false;
        StartRoutine(Wait(true));
        typing = StartRoutine(AnimateText());
    }

    private IEnumerator AnimateText()
    {
        if (label == null) yield break;
        label.Value = "";
        for (var i = 1; i <= text1.Length; i++)
        {
            // Typing cuts the text once per letter, as the dialogue panel does, on a screen shown once a game.
            label.Value = text1.Substring(0, i);
            yield return Step;
        }
        typing = null;
    }

    private IEnumerator Wait(bool first)
    {
        yield return Delay;
        if (first) touch = true;
        else touch2 = true;
    }

    protected override void OnFrame()
    {
        // A click counts wherever the pointer is (the mouse may be held for looking); a tap that also reaches
        // the panel in the same frame finds the next step not ready yet.
        if (AnyKey() || Input.GetMouseButtonDown(0)) Tap();
    }

    private static bool AnyKey()
    {
        for (var k = Key.None + 1; k < Key.Count; k++)
            if (Input.GetKeyDown(k)) return true;
        return false;
    }

    /// <summary>A tap: completes the text, and closes the panel once the text has stood whole for a moment.</summary>
    public void Tap()
    {
        if (touch)
        {
            touch = false;
            StartRoutine(Wait(false));
            StopRoutine(typing);
            typing = null;
            if (label != null) label.Value = text1;
        }
        if (!touch2) return;
        touch2 = false;
        if (Progress.inst != null) Progress.inst.finalTrig = true;
        AudioManager.inst?.Click();
        var parent = Transform.Parent;
        (parent != null ? parent.Object : Object).SetActive(false);
    }

    public void OnPointerDown(PointerEvent e)
    {
    }

    public void OnDrag(PointerEvent e)
    {
    }

    public void OnPointerUp(PointerEvent e, bool over) => Tap();
}
