using Bayside.Runtime;

namespace Bayside.Content.Interface.Shell;

/// <summary>Keeps a slider's read-out in step when code sets the value without notifying (the settings' start values).</summary>
public sealed class SliderReadout : Component
{
    private Slider? slider;
    private Text? label;
    private Func<float, string>? format;
    private float shown = float.NaN;

    public void Bind(Slider s, Text l, Func<float, string> f)
    {
        slider = s;
        label = l;
        format = f;
    }

    protected override void OnFrame()
    {
        if (slider == null || label == null || format == null || slider.Value == shown) return;
        shown = slider.Value;
        label.Value = format(shown);
    }
}
