using System.Collections;
using Bayside.Runtime;

namespace Bayside.Game;

// The three on-screen texts. The message box never shows two messages at once: a new one makes the shown
// one slide out first. Message waits count game time, so they hold while the game is paused.
public sealed partial class PlayerManager
{
    public const string SlideInState = "Down";
    public const string SlideOutState = "Up";

    /// <summary>Shows <paramref name="text"/> in the message box for <paramref name="time"/> seconds, replacing a message already shown.</summary>
    public void TextMessage(float time, string text)
    {
        if (mes)
        {
            StopMes(time, text);
            return;
        }
        textCor = StartRoutine(MessageRoutine(time, text));
    }

    /// <summary>Only while a message is shown: slides it out, then shows <paramref name="text"/> (nothing when <paramref name="time"/> is 0).</summary>
    public void StopMes(float time, string text)
    {
        if (!mes) return;
        StopRoutine(textCor);
        StartRoutine(SlideOutRoutine(time, text));
        mes = false;
    }

    /// <summary>The message box's label, for callers that count down in place.</summary>
    public Text? MessageLabel => messageLabel;

    private IEnumerator MessageRoutine(float time, string text)
    {
        mes = true;
        if (messageLabel != null) messageLabel.Value = text;
        message?.SetActive(true);
        yield return GateWait;
        Sound(clipMessage, 0.8f);
        messageAnim?.Play(SlideInState);
        yield return new WaitSeconds(time);
        messageAnim?.Play(SlideOutState);
        yield return SlideWait;
        message?.SetActive(false);
        mes = false;
    }

    private IEnumerator SlideOutRoutine(float time, string text)
    {
        messageAnim?.Play(SlideOutState);
        yield return SlideWait;
        if (time != 0f) TextMessage(time, text);
        else message?.SetActive(false);
    }

    /// <summary>Shows the big centre text for 3 s of real time; each call hides it 3 s after it was made.</summary>
    public void MassiveText(string text) => StartRoutine(MassiveTextRoutine(text));

    private IEnumerator MassiveTextRoutine(string text)
    {
        ShowPopUp(massiveText, massiveLabel, massiveAnim, text);
        yield return new WaitRealSeconds(MassiveTextTime);
        massiveText?.SetActive(false);
    }

    private static void ShowPopUp(SceneObject? panel, Text? label, Animator? anim, string text)
    {
        if (label != null) label.Value = text;
        panel?.SetActive(true);
        anim?.CrossFade(SlideOutState, 0f);
    }
}
