using Bayside.Runtime;

namespace Bayside.Content.Showcases.Presentation;

/// <summary>Plays the next of a few synthesised sounds on each press and names it on a label, so a screenshot shows the press landed.</summary>
public sealed class SoundBoard : Component
{
    public AudioSource? output;
    public Text? label;
    public AudioClip[] clips = Array.Empty<AudioClip>();
    public string[] names = Array.Empty<string>();
    private int _next;
    private int _played;

    public void PlayNext()
    {
        if (clips.Length == 0 || output == null) return;
        var i = _next;
        _next = (_next + 1) % clips.Length;
        _played++;
        output.PlayOneShot(clips[i]);
        if (label != null) label.Value = "Played: " + names[i] + " (" + _played + ")";
    }
}
