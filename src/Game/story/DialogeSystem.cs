using System.Collections;
using System.Text;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The conversation panel at the bottom of the screen: one page at a time with the speaker's name and
/// portrait, the text typed out letter by letter, a tap (click, Space or Enter) to finish the page or turn
/// to the next. A page may open with the phone ringing. Closing the last page runs the dialogue's end event.
/// Every wait is in real time, so a dialogue runs while play is paused; the time scale is left to the
/// caller and the end event.
/// </summary>
public sealed class DialogeSystem : Component
{
    public const string UpState = "Up";
    public const string DownState = "Down";
    public const string DingState = "Ding";

    /// <summary>What the typed text starts with.</summary>
    public const string Indent = "    ";

    /// <summary>Seconds the panel takes to slide in or out.</summary>
    public const float SlideTime = 0.5f;

    /// <summary>Seconds the phone rings before the page types.</summary>
    public const float RingTime = 0.4f;

    /// <summary>Seconds after a tap before the next is taken.</summary>
    public const float TapGap = 0.05f;

    public static DialogeSystem? inst;

    public Dialoge? currentDialoge;

    /// <summary>The panel; its states are "Up" (slide in), "Down" (slide out) and "Ding" (phone ring).</summary>
    public Animator? dialogeUI;

    public Text? nameNPS;
    public Text? textDialoge;
    public Image? portrait;
    public AudioClip? ringPhone;

    /// <summary>Shown when a page is complete: a tap goes on.</summary>
    public SceneObject? arrow;

    /// <summary>Real seconds per typed character.</summary>
    public float timeNext = 0.05f;

    /// <summary>Characters per line the panel holds; longer pages are broken between words.</summary>
    public int lineLength = 62;

    public int currentMsg;
    public bool canTouch;
    public bool done;

    private Routine? typing;

    // The page's text as typed so far, one string per length, made when the page starts so typing builds none.
    private readonly List<string> typed = new();
    private readonly StringBuilder wrapper = new();

    // Immutable, so one of each serves every wait.
    private static readonly WaitRealSeconds Slide = new(SlideTime);
    private static readonly WaitRealSeconds Ring = new(RingTime);
    private static readonly WaitRealSeconds Gap = new(TapGap);
    private WaitRealSeconds? perCharacter;

    // Bumped by every start, so a closing dialogue does not hide one its end event opened.
    private int opened;

    /// <summary>A dialogue is on screen (from the start until its closing routine ends).</summary>
    public bool IsOpen { get; private set; }

    protected override void OnCreate() => inst = this;

    protected override void OnDestroyed()
    {
        if (inst == this) inst = null;
    }

    /// <summary>Closes the whole dialogue at once (its end event still runs, after the slide).</summary>
    public const Key SkipKey = Key.Escape;

    private bool closing;

    // The frame Escape skipped the dialogue, so a menu that runs later in the frame leaves that press alone.
    private long skippedFrame = -1;

    /// <summary>
    /// Escape is this dialogue's this frame: it is on screen and not closing (or was skipped by this very press),
    /// and no menu is open over it.
    /// </summary>
    public bool TakesSkipKey => skippedFrame == Clock.FrameCount || (IsOpen && !closing && !GameMenu.AnyOpen);

    protected override void OnFrame()
    {
        if (IsOpen && !closing && Input.GetKeyDown(SkipKey) && !GameMenu.AnyOpen && GameMenu.EscapeFrame != Clock.FrameCount)
        {
            skippedFrame = Clock.FrameCount;
            SkipAll();
            return;
        }
        if (!IsOpen || !canTouch) return;
        if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter) || Input.GetMouseButtonDown(0))
            TouchScreen();
    }

    /// <summary>Shows <paramref name="dial"/> from its first page.</summary>
    public void StartDialoge(Dialoge dial)
    {
        if (dial.pages.Count == 0)
        {
            // Nothing to show: close at once rather than leave the caller paused.
            dial.endDial?.Something();
            return;
        }
        StopRoutine(typing);
        typing = null;
        currentDialoge = dial;
        var page = dial.pages[0];
        if (nameNPS != null) nameNPS.Value = page.nameNPS;
        if (textDialoge != null) textDialoge.Value = "";
        if (portrait != null) portrait.Sprite = dial.PortraitOf(page);
        arrow?.SetActive(false);
        canTouch = false;
        done = false;
        currentMsg = 0;
        closing = false;
        opened++;
        IsOpen = true;
        StartRoutine(Opening(opened));
    }

    /// <summary>A tap on the panel: finishes the page being typed, or turns to the next page (or closes).</summary>
    public void TouchScreen()
    {
        if (!canTouch || currentDialoge == null) return;
        canTouch = false;
        AudioManager.inst?.Click();
        if (!done)
        {
            StopRoutine(typing);
            typing = null;
            AudioManager.inst?.TextAudio(false);
            PrepareText();
            if (textDialoge != null) textDialoge.Value = typed[^1];
            done = true;
            arrow?.SetActive(true);
            StartRoutine(TapsBack(opened));
            return;
        }
        arrow?.SetActive(false);
        currentMsg++;
        var pages = currentDialoge.pages;
        if (currentMsg >= pages.Count)
        {
            Close();
            return;
        }
        var page = pages[currentMsg];
        if (portrait != null) portrait.Sprite = currentDialoge.PortraitOf(page);
        if (nameNPS != null) nameNPS.Value = page.nameNPS;
        if (textDialoge != null) textDialoge.Value = "";
        if (page.anim)
        {
            StartRoutine(Ringing(opened));
            return;
        }
        typing = StartRoutine(Typing());
        StartRoutine(TapsBack(opened));
    }

    /// <summary>Skips the rest of the conversation: the panel slides out and the end event runs as after the last page.</summary>
    public void SkipAll()
    {
        if (!IsOpen || closing || currentDialoge == null) return;
        StopRoutine(typing);
        typing = null;
        AudioManager.inst?.TextAudio(false);
        arrow?.SetActive(false);
        canTouch = false;
        currentMsg = currentDialoge.pages.Count;
        Close();
    }

    private void Close()
    {
        closing = true;
        dialogeUI?.Play(DownState);
        StartRoutine(Closing(opened));
    }

    // A dialogue skipped while it slides in or rings (or replaced by another) must not start typing a page
    // past its last one.
    private bool Gone(int which) => closing || !IsOpen || which != opened;

    private IEnumerator Opening(int which)
    {
        dialogeUI?.Object.SetActive(true);
        dialogeUI?.Play(UpState);
        yield return Slide;
        if (Gone(which)) yield break;
        if (currentDialoge!.pages[0].anim)
        {
            StartRoutine(Ringing(which));
            yield break;
        }
        typing = StartRoutine(Typing());
        yield return Gap;
        if (!Gone(which)) canTouch = true;
    }

    private IEnumerator Ringing(int which)
    {
        dialogeUI?.Play(DingState);
        AudioManager.inst?.ActionSound(ringPhone, 0.9f);
        yield return Ring;
        if (Gone(which)) yield break;
        typing = StartRoutine(Typing());
        yield return Gap;
        if (!Gone(which)) canTouch = true;
    }

    private IEnumerator Typing()
    {
        AudioManager.inst?.TextAudio(true);
        done = false;
        PrepareText();
        if (perCharacter == null || perCharacter.Seconds != timeNext) perCharacter = new WaitRealSeconds(timeNext);
        if (textDialoge != null) textDialoge.Value = typed[0];
        for (var i = 1; i < typed.Count; i++)
        {
            if (textDialoge != null) textDialoge.Value = typed[i];
            yield return perCharacter;
        }
        arrow?.SetActive(true);
        done = true;
        AudioManager.inst?.TextAudio(false);
        typing = null;
    }

    private IEnumerator TapsBack(int which)
    {
        yield return Gap;
        if (!Gone(which)) canTouch = true;
    }

    private IEnumerator Closing(int which)
    {
        yield return Slide;
        closing = false;
        currentDialoge?.endDial?.Something();
        if (which != opened) yield break;
        IsOpen = false;
        dialogeUI?.Object.SetActive(false);
    }

    /// <summary>The current page broken into lines, and the text as typed after each character.</summary>
    private void PrepareText()
    {
        typed.Clear();
        var text = currentDialoge!.pages[currentMsg].text;
        var wrapped = Wrap(text, lineLength, wrapper);
        typed.Add(Indent);
        for (var i = 1; i <= wrapped.Length; i++) typed.Add(Indent + wrapped.Substring(0, i));
    }

    /// <summary>Breaks <paramref name="text"/> between words into lines of at most <paramref name="width"/> characters (the first line is shorter by the indent).</summary>
    public static string Wrap(string text, int width, StringBuilder? sb = null)
    {
        sb ??= new StringBuilder();
        sb.Clear();
        var line = Indent.Length;
        var words = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '\n')
            {
                sb.Append('\n');
                line = 0;
                words = 0;
                i++;
                continue;
            }
            var end = i;
            while (end < text.Length && text[end] != ' ' && text[end] != '\n') end++;
            var word = end - i;
            if (words > 0 && line + word > width)
            {
                // The space before the word becomes the break.
                if (sb.Length > 0 && sb[^1] == ' ') sb.Length--;
                sb.Append('\n');
                line = 0;
                words = 0;
            }
            sb.Append(text, i, word);
            line += word;
            words++;
            i = end;
            if (i < text.Length && text[i] == ' ')
            {
                sb.Append(' ');
                line++;
                i++;
            }
        }
        return sb.ToString();
    }
}
