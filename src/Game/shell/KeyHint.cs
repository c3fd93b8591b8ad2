using System.Text;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// A small key label where a tap button sits ("F  Get in"): shown while that button would be (the game still
/// shows and hides the button itself) and the touch controls are hidden. The text is a template in which
/// "{Action}" stands for the key of a rebindable action; it is rebuilt only when a key moves. A click on the
/// hint brings the touch controls back.
/// </summary>
public sealed class KeyHint : Component
{
    /// <summary>The tap button or panel it stands for.</summary>
    public SceneObject? button;

    /// <summary>For example "{GetInOut}  Get in".</summary>
    public string template = "";

    public Text? text;

    /// <summary>The hint's own look, shown and hidden with it (not this component's object, which stays live).</summary>
    public SceneObject? body;

    public TouchControlsSwitch? screen;

    /// <summary>What the hint says while a gamepad is in use (empty: the key template).</summary>
    public string padTemplate = "";

    private int shownVersion = -1;
    private bool shownPad;

    protected override void OnFrame()
    {
        var show = button != null && button.ActiveInHierarchy && screen != null && !screen.TouchShown;
        if (body != null && body.ActiveSelf != show) body.SetActive(show);
        var pad = InputSettings.LastDevice == InputDevice.Gamepad && padTemplate.Length > 0;
        if (!show || text == null || (shownVersion == ControlBindings.Version && shownPad == pad)) return;
        shownVersion = ControlBindings.Version;
        shownPad = pad;
        text.Value = pad ? padTemplate : Fill(template);
    }

    /// <summary>The template with every "{Action}" replaced by that action's key.</summary>
    public static string Fill(string template)
    {
        var b = new StringBuilder(template.Length + 8);
        for (var i = 0; i < template.Length; i++)
        {
            var c = template[i];
            var close = c == '{' ? template.IndexOf('}', i + 1) : -1;
            if (close < 0)
            {
                b.Append(c);
                continue;
            }
            b.Append(ControlBindings.KeyName(template.Substring(i + 1, close - i - 1)));
            i = close;
        }
        return b.ToString();
    }

    /// <summary>Bound to the hint's button.</summary>
    public void Clicked() => screen?.Reveal();
}
