namespace Bayside.Runtime;

/// <summary>A text label. "\n" breaks lines; spaces are kept as written (nothing is trimmed).</summary>
public sealed class Text : Graphic
{
    private string _text = "";

    public string Value
    {
        get => _text;
        set
        {
            value ??= "";
            if (string.Equals(_text, value, StringComparison.Ordinal)) return;
            _text = value;
            Version++;
        }
    }

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 24f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Bumped when the text changes; the back end re-measures then.</summary>
    public int Version { get; private set; }

    public Text() => RaycastTarget = false;
}
