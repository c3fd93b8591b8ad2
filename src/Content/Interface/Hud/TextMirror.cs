using Bayside.Runtime;

namespace Bayside.Content.Interface.Hud;

/// <summary>
/// Shows what another label shows: the bright face of a text whose shadow is the label game code writes
/// (the shadow must be found first and drawn first). Copies only when the source changed.
/// </summary>
public sealed class TextMirror : Component
{
    public Text? source;

    private Text? own;
    private int seen = -1;

    protected override void OnCreate() => own = GetComponent<Text>();

    protected override void OnAfterFrame()
    {
        if (source == null || own == null || source.Version == seen) return;
        seen = source.Version;
        own.Value = source.Value;
    }
}
