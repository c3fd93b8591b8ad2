using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The settings panel's key list: a click on an action's key button waits for the next key press and moves
/// the action there; Escape cancels. A key that is reserved or already used by another action is refused,
/// with the reason on the status line.
/// </summary>
public sealed class KeyRebinder : Component
{
    /// <summary>One label per action of <see cref="ControlBindings.Actions"/>, showing its key.</summary>
    public Text[] keyLabels = Array.Empty<Text>();

    public Text? status;

    private int listening = -1;
    private int shownVersion = -1;

    /// <summary>A key is being picked (Escape then cancels the pick, not the page).</summary>
    public static bool Listening { get; private set; }

    public const string Prompt = "Press a key for ";

    protected override void OnDeactivated() => Cancel();

    /// <summary>Bound to the key button of action <paramref name="action"/>.</summary>
    public void Listen(int action)
    {
        AudioManager.inst?.Click();
        if (action < 0 || action >= ControlBindings.Actions.Length) return;
        if (listening < 0) ControlBindings.BeginListening();
        listening = action;
        Listening = true;
        // The key or click that asked is not the answer.
        askedAt = Clock.FrameCount;
        if (keyLabels.Length > action) keyLabels[action].Value = "...";
        if (status != null) status.Value = Prompt + ControlBindings.Actions[action].Label + " (Esc cancels)";
    }

    /// <summary>Every action back on its default key.</summary>
    public void Defaults()
    {
        AudioManager.inst?.Click();
        Cancel();
        ControlBindings.RestoreDefaults();
        if (status != null) status.Value = "Default keys restored.";
    }

    protected override void OnFrame()
    {
        if (listening >= 0) Pick();
        if (shownVersion == ControlBindings.Version) return;
        shownVersion = ControlBindings.Version;
        for (var i = 0; i < keyLabels.Length && i < ControlBindings.Actions.Length; i++)
            if (i != listening) keyLabels[i].Value = ControlBindings.KeyName(ControlBindings.KeyOf(i));
    }

    private long askedAt = -1;

    private void Pick()
    {
        if (Clock.FrameCount == askedAt) return;
        if (Input.GetKeyDown(Key.Escape))
        {
            Cancel();
            if (status != null) status.Value = "";
            return;
        }
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            if (!Input.GetKeyDown(k)) continue;
            var action = listening;
            Finish();
            var result = ControlBindings.Rebind(action, k, out var takenBy);
            if (status != null)
            {
                status.Value = result switch
                {
                    ControlBindings.Refusal.None => ControlBindings.Actions[action].Label + ": " + ControlBindings.KeyName(k),
                    ControlBindings.Refusal.Taken => ControlBindings.KeyName(k) + " is already used for " + ControlBindings.Actions[takenBy].Label,
                    _ => ControlBindings.KeyName(k) + " cannot be used for an action",
                };
            }
            return;
        }
    }

    private void Finish()
    {
        listening = -1;
        ControlBindings.EndListening();
        shownVersion = -1;
        // Escape of this frame must not also close the page: cleared next frame.
        clearNext = true;
    }

    private bool clearNext;

    protected override void OnAfterFrame()
    {
        if (!clearNext) return;
        clearNext = false;
        Listening = false;
    }

    private void Cancel()
    {
        if (listening < 0) return;
        Finish();
    }
}
