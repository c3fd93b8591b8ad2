/*
 * Turns the text of a play script into a time-ordered list of commands and plays it into a
 * ScriptedInput as the clock moves on. Parse checks each line through Validate and collects the
 * errors, so that Advance can read the arguments again without checking them. The caller then
 * calls Advance repeatedly with the current time; a cursor moves through the list and hands each
 * due command to the input, or raises Screenshot or Quit. The cursor only goes forward, so
 * replaying a script takes a new Parse.
 */
using System.Globalization;

namespace Bayside.Runtime;

/// <summary>
/// A play script of timed inputs, one command per line: "TIME VERB ARGS", times in seconds of real time
/// since start-up, '#' starts a comment. Verbs: hold KEY, release KEY, press KEY, mouse DX DY,
/// mousepos X Y (the pointer, in pixels from the window's top-left, as read off a screenshot),
/// mousehold left|right, mouserelease left|right, click left|right, scroll N, axis NAME VALUE,
/// button NAME hold|release|press, screenshot PATH, quit.
/// </summary>
public sealed class InputScript
{
    /// <summary>
    /// Line is the 1-based line in the script text; it also decides the order of commands that
    /// share a time.
    /// </summary>
    public readonly record struct Command(double Time, string Verb, string[] Args, int Line);

    private readonly List<Command> _commands;
    /// <summary>
    /// Index of the first command not yet run; everything before it has been handed out.
    /// </summary>
    private int _next;

    private InputScript(List<Command> commands) => _commands = commands;

    public IReadOnlyList<Command> Commands => _commands;

    /// <summary>
    /// True from the start for a script without commands.
    /// </summary>
    public bool Finished => _next >= _commands.Count;

    /// <summary>Raised for "screenshot PATH"; the desktop host saves the frame.</summary>
    public event Action<string>? Screenshot;

    public event Action? Quit;

    /// <summary>
    /// A bad line adds an error and is left out, while the good lines still make a script, so the
    /// caller must look at errors to notice a partly read one.
    /// </summary>
    public static InputScript Parse(string text, out List<string> errors)
    {
        errors = new List<string>();
        var list = new List<Command>();
        var lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw;
            // The cut is made at the first '#' anywhere in the line, so no argument, a screenshot
            // path included, can contain one.
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length == 0) continue;
            // A null separator splits on any white space, so a path with a space becomes two
            // arguments and fails validation.
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2 || !double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var t))
            {
                errors.Add($"line {lineNo}: expected 'TIME VERB ...'");
                continue;
            }
            // "NaN" and "Infinity" can get through TryParse; a NaN time would break the ordering
            // used by the sort below.
            if (!double.IsFinite(t) || t < 0)
            {
                errors.Add($"line {lineNo}: the time must be a number of seconds, 0 or more, not '{parts[0]}'");
                continue;
            }
            var verb = parts[1].ToLowerInvariant();
            // Only the verb is lower-cased: axis names, button names and paths keep their case.
            // For "3 quit" this is an empty array.
            var args = parts[2..];
            var problem = Validate(verb, args);
            if (problem != null)
            {
                errors.Add($"line {lineNo}: {problem}");
                continue;
            }
            list.Add(new Command(t, verb, args, lineNo));
        }
        // List.Sort is not stable, so equal times fall back to the line number: "1 hold w" written
        // above "1 release w" stays first.
        list.Sort((a, b) => a.Time != b.Time ? a.Time.CompareTo(b.Time) : a.Line.CompareTo(b.Line));
        return new InputScript(list);
    }

    /// <summary>
    /// Returns null when the command is good, otherwise the error text. Advance indexes and parses
    /// arguments relying on these checks, so a new verb needs a case in both switches: missing here
    /// it is refused as unknown, missing there it does nothing.
    /// </summary>
    private static string? Validate(string verb, string[] a)
    {
        switch (verb)
        {
            case "hold":
            case "release":
            case "press":
                return a.Length == 1 && TryKey(a[0], out _) ? null : "unknown key '" + string.Join(' ', a) + "'";
            case "mouse":
                return a.Length == 2 && IsNumber(a[0]) && IsNumber(a[1]) ? null : "mouse needs DX DY";
            case "mousepos":
                return a.Length == 2 && IsNumber(a[0]) && IsNumber(a[1]) ? null : "mousepos needs X Y (pixels from the top-left)";
            case "mousehold":
            case "mouserelease":
            case "click":
                return a.Length == 1 && TryMouse(a[0], out _) ? null : "expected left, right or middle";
            case "scroll":
                return a.Length == 1 && IsNumber(a[0]) ? null : "scroll needs a number";
            case "axis":
                return a.Length == 2 && IsNumber(a[1]) ? null : "axis needs NAME VALUE";
            case "button":
                return a.Length == 2 && a[1] is "hold" or "release" or "press" ? null : "button needs NAME hold|release|press";
            case "screenshot":
                return a.Length == 1 ? null : "screenshot needs a path";
            case "quit":
                // Arguments after quit are accepted and ignored.
                return null;
            default:
                return "unknown verb '" + verb + "'";
        }
    }

    /// <summary>A finite number: NaN or infinity in a look or axis value would break the camera for good.</summary>
    private static bool IsNumber(string s) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v);

    /// <summary>
    /// Throws on bad text, so it is only for arguments that IsNumber accepted; both must keep the
    /// same number style and culture.
    /// </summary>
    private static float Num(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>
    /// Aliases are tried first, then the names of Key, ignoring case: "Ctrl" gives LeftControl
    /// through the table.
    /// </summary>
    public static bool TryKey(string name, out Key key)
    {
        var n = name.ToLowerInvariant();
        key = n switch
        {
            "ctrl" or "leftctrl" or "lctrl" => Key.LeftControl,
            "shift" or "leftshift" or "lshift" => Key.LeftShift,
            "alt" => Key.LeftAlt,
            "up" => Key.UpArrow,
            "down" => Key.DownArrow,
            "left" => Key.LeftArrow,
            "right" => Key.RightArrow,
            "pageup" => Key.PageUp,
            "pagedown" => Key.PageDown,
            "esc" => Key.Escape,
            "return" => Key.Enter,
            _ => Key.None,
        };
        if (key != Key.None) return true;
        // A single digit means the key of that name: "5" is looked up as "alpha5", while "65"
        // stays as it is and is refused by IsName.
        if (n.Length == 1 && char.IsDigit(n[0])) n = "alpha" + n;
        // Only names: a number would parse as any value of the enumeration, defined or not.
        return IsName(n) && Enum.TryParse(n, true, out key) && Enum.IsDefined(key) && key is not Key.None and not Key.Count;
    }

    /// <summary>
    /// IsName keeps out numbers such as "1", which Enum.TryParse would accept. The out value may be
    /// set even when the result is false.
    /// </summary>
    private static bool TryMouse(string name, out MouseButton b) => Enum.TryParse(name, true, out b) && IsName(name) && Enum.IsDefined(b);

    private static bool IsName(string s) => s.Length > 0 && char.IsLetter(s[0]);

    /// <summary>Applies every command due by <paramref name="now"/> to the scripted source.</summary>
    public void Advance(double now, ScriptedInput input)
    {
        // The small tolerance absorbs rounding in summed frame times: ten steps of 0.1 add up to
        // 0.9999999999999999, and a command at 1 still runs then. After a long frame the loop
        // catches up on all overdue commands in order.
        while (_next < _commands.Count && _commands[_next].Time <= now + 1e-9)
        {
            // The cursor moves before the command runs, so a handler that throws does not get the
            // same command again on the next call.
            var c = _commands[_next++];
            var a = c.Args;
            switch (c.Verb)
            {
                case "hold":
                    // The result can be ignored here and in the cases below, because Validate
                    // accepted the same text.
                    TryKey(a[0], out var k1);
                    input.Hold(k1);
                    break;
                case "release":
                    TryKey(a[0], out var k2);
                    input.Release(k2);
                    break;
                case "press":
                    TryKey(a[0], out var k3);
                    input.Press(k3);
                    break;
                case "mouse":
                    input.MoveMouse(Num(a[0]), Num(a[1]));
                    break;
                case "mousepos":
                    // Passed on as measured from the top-left; no flip is made here, although
                    // InputFrame.MousePosition counts from the bottom-left.
                    input.PointAt(Num(a[0]), Num(a[1]));
                    break;
                case "mousehold":
                    TryMouse(a[0], out var m1);
                    input.HoldMouse(m1);
                    break;
                case "mouserelease":
                    TryMouse(a[0], out var m2);
                    input.ReleaseMouse(m2);
                    break;
                case "click":
                    TryMouse(a[0], out var m3);
                    input.ClickMouse(m3);
                    break;
                case "scroll":
                    input.Scroll(Num(a[0]));
                    break;
                case "axis":
                    input.SetAxis(a[0], Num(a[1]));
                    break;
                case "button":
                    // Validate lets through only hold, release and press, in lower case, so the
                    // last branch is press.
                    if (a[1] == "hold") input.HoldButton(a[0]);
                    else if (a[1] == "release") input.ReleaseButton(a[0]);
                    else input.PressButton(a[0]);
                    break;
                case "screenshot":
                    Screenshot?.Invoke(a[0]);
                    break;
                case "quit":
                    // This does not end the loop: later commands due in the same call still run.
                    Quit?.Invoke();
                    break;
            }
        }
    }
}
