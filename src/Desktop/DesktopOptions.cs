/*
 * Turns the command line into a settings object and supplies the matching help text. TryParse
 * walks the arguments once from left to right, splitting "--name=value" forms itself and leaving
 * TakeValue to fetch values, which may move the shared index past a second argument. Parsing stops
 * at the first mistake, and a repeated option overwrites its earlier value. The setters are
 * private, so callers only read the result. HelpText is written by hand, apart from its scene
 * list, so a change to an option in the switch needs the same change there.
 */
using System.Globalization;
using System.Text;

namespace Bayside.Desktop;

/// <summary>The command line of the game: which scene, how many frames, screenshots, a play script.</summary>
public sealed class DesktopOptions
{
    /// <summary>
    /// Kept as typed and null when not given; parsing does not check it against the registered
    /// scenes.
    /// </summary>
    public string? SceneName { get; private set; }

    /// <summary>Quit after this many frames (null: run until closed).</summary>
    public int? Frames { get; private set; }

    /// <summary>PNG of the last frame, as a full path.</summary>
    public string? ScreenshotPath { get; private set; }

    /// <summary>
    /// A full path, or null when the option is absent.
    /// </summary>
    public string? DataDirectory { get; private set; }

    /// <summary>Frame time pinned at 1/60 s, so runs repeat.</summary>
    public bool FixedFrameTime { get; private set; }

    public string? PlayScriptPath { get; private set; }

    /// <summary>The window's size when it opens, in pixels.</summary>
    public int WindowWidth { get; private set; } = DesktopHost.DefaultWidth;

    /// <summary>
    /// Set together with WindowWidth, and only after both sides pass the checks, so a rejected size
    /// leaves both defaults in place.
    /// </summary>
    public int WindowHeight { get; private set; } = DesktopHost.DefaultHeight;

    public bool ShowHelp { get; private set; }

    /// <summary>WAV file that receives everything the mixer plays, as a full path.</summary>
    public string? AudioOutPath { get; private set; }
    /// <summary>The 3D view's share of the window (0.5 to 1), or null for the automatic scale.</summary>
    public float? RenderScale { get; private set; }

    /// <summary>The game's next frame runs on a thread of its own while the last one is shown (on by default).</summary>
    public bool Overlap { get; private set; } = true;

    /// <summary>
    /// The float operands matter: 1 / 60 in whole numbers would be 0.
    /// </summary>
    public const float FixedFrameSeconds = 1f / 60f;

    /// <summary>The longest window side: the largest picture common graphics drivers draw.</summary>
    public const int MaxWindowSide = 16384;

    /// <summary>Reads the arguments; on a mistake returns false with a message naming it.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string error)
    {
        // Assigned before any argument is read, so with no arguments the defaults are the result.
        // After a failure it holds whatever was read before the mistake.
        options = new DesktopOptions();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            // Only the first '=' splits, so "--data-dir=a=b" gives the name "--data-dir" and the
            // value "a=b". Requiring a position above 2 leaves at least one character after the
            // dashes; "--=x" stays whole and ends up as an unknown option.
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            switch (arg)
            {
                case "--help":
                case "-h":
                    // Reading goes on after this, so a mistake later in the line still makes the
                    // parse fail.
                    options.ShowHelp = true;
                    break;
                case "--fixed-dt":
                    options.FixedFrameTime = true;
                    break;
                case "--scene":
                    if (!TakeValue(args, ref i, inline, arg, out var scene, out error)) return false;
                    options.SceneName = scene;
                    break;
                case "--frames":
                    if (!TakeValue(args, ref i, inline, arg, out var frames, out error)) return false;
                    // NumberStyles.None admits digits alone: "-5", "+5", "1,000" and " 5" all
                    // fail, as does a number too large for an int. Zero parses and is then refused
                    // by the second test.
                    if (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                    {
                        error = "--frames needs a positive whole number, not '" + frames + "'";
                        return false;
                    }
                    options.Frames = n;
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, inline, arg, out var shot, out error)) return false;
                    // Resolved here against the current directory, so a later change of directory
                    // does not move the target.
                    options.ScreenshotPath = Path.GetFullPath(shot);
                    break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, inline, arg, out var dir, out error)) return false;
                    options.DataDirectory = Path.GetFullPath(dir);
                    break;
                case "--play":
                    if (!TakeValue(args, ref i, inline, arg, out var play, out error)) return false;
                    options.PlayScriptPath = Path.GetFullPath(play);
                    break;
                case "--audio-out":
                    if (!TakeValue(args, ref i, inline, arg, out var wav, out error)) return false;
                    options.AudioOutPath = Path.GetFullPath(wav);
                    break;
                case "--window":
                    if (!TakeValue(args, ref i, inline, arg, out var size, out error)) return false;
                    var x = size.IndexOf('x');
                    // For "1280x720" the 'x' is at 4, giving 1280 before it and 720 after. A
                    // missing 'x' (-1) or a missing width (0) stops here, before the slice that
                    // would throw on -1; "1280x" fails because an empty height does not parse. The
                    // 'x' must be lower case.
                    if (x <= 0
                        || !int.TryParse(size.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                        || !int.TryParse(size.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                        || w < 320 || h < 180)
                    {
                        error = "--window needs WIDTHxHEIGHT of at least 320x180, not '" + size + "'";
                        return false;
                    }
                    if (w > MaxWindowSide || h > MaxWindowSide)
                    {
                        // Beyond this the display server or the graphics driver refuses the window with an error of its own.
                        error = "--window " + size + " is larger than a display allows: at most " + MaxWindowSide + "x" + MaxWindowSide;
                        return false;
                    }
                    options.WindowWidth = w;
                    options.WindowHeight = h;
                    break;
                case "--render-scale":
                    if (!TakeValue(args, ref i, inline, arg, out var rs, out error)) return false;
                    if (rs == "auto")
                    {
                        // Written out although null is the default, so that a later "auto" cancels
                        // an earlier number.
                        options.RenderScale = null;
                    }
                    else if (float.TryParse(rs, NumberStyles.Float, CultureInfo.InvariantCulture, out var scale) && scale >= 0.5f && scale <= 1f)
                    {
                        options.RenderScale = scale;
                    }
                    else
                    {
                        // NaN lands here too, because it fails both range comparisons.
                        error = "--render-scale needs 'auto' or a number from 0.5 to 1, not '" + rs + "'";
                        return false;
                    }
                    break;
                case "--overlap":
                    if (!TakeValue(args, ref i, inline, arg, out var overlap, out error)) return false;
                    if (overlap is not ("on" or "off"))
                    {
                        error = "--overlap needs 'on' or 'off', not '" + overlap + "'";
                        return false;
                    }
                    options.Overlap = overlap == "on";
                    break;
                default:
                    // Quotes args[i], not arg, so the message shows the argument as typed,
                    // including any "=value" cut off above.
                    error = "unknown option '" + args[i] + "' (try --help)";
                    return false;
            }
            // The pattern covers both flags under the inline test, so "--fixed-dt=1" is refused
            // while "--fixed-dt" passes. "-h" needs no entry: only names starting with "--" are
            // split, so "-h=1" is already unknown.
            if (inline != null && arg is "--help" or "--fixed-dt")
            {
                error = arg + " takes no value";
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Gets an option's value from the inline part if there is one, otherwise from the next
    /// argument. On success error is left empty, which TryParse relies on because it passes its own
    /// out parameter through.
    /// </summary>
    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string? inline, string name, out string value, out string error)
    {
        error = "";
        if (inline != null)
        {
            value = inline;
        }
        else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            // Moves the caller's index onto the value, so the loop's own i++ then steps past it:
            // with "--frames 60" at 0, i becomes 1 here and 2 for the next round. A next argument
            // starting with "--" is taken as an option, not a value; one with a single dash is
            // accepted, and a value starting with "--" can still be given inline.
            value = args[++i];
        }
        else
        {
            value = "";
            error = name + " needs a value";
            return false;
        }
        // Catches "--scene=" as well as an empty argument passed separately.
        if (value.Length == 0)
        {
            error = name + " needs a value";
            return false;
        }
        return true;
    }

    /// <summary>The --help text: the options, then each registered scene with its description.</summary>
    public static string HelpText(IEnumerable<(string name, int index, string description)> scenes)
    {
        var sb = new StringBuilder();
        sb.AppendLine("Bayside: an open-world action game.");
        sb.AppendLine();
        sb.AppendLine("Usage: Bayside [options]");
        sb.AppendLine();
        sb.AppendLine("Options:");
        sb.AppendLine("  --scene NAME        start in the scene NAME (any registered scene, case ignored)");
        sb.AppendLine("  --frames N          quit after N frames");
        sb.AppendLine("  --screenshot PATH   save the last frame as a PNG");
        sb.AppendLine("  --data-dir DIR      keep the profile and the log in DIR");
        sb.AppendLine("  --fixed-dt          pin the frame time at 1/60 s");
        sb.AppendLine("  --play FILE         play a script of timed inputs (see below)");
        // The default size is typed out here, so it must be kept in step with DesktopHost's
        // values.
        sb.AppendLine("  --window WxH        open the window at W by H pixels (default 1280x720)");
        sb.AppendLine("  --audio-out FILE    write what the mixer plays to FILE (WAV, 48 kHz stereo), sound device or not");
        sb.AppendLine("  --render-scale S    draw the 3D view at S (0.5 to 1) of the window, or 'auto' (default)");
        sb.AppendLine("  --overlap on|off    run the game's next frame while the last one is shown (default on)");
        sb.AppendLine("  --help              show this text");
        sb.AppendLine();
        sb.AppendLine("Play scripts: one command a line, 'TIME VERB ARGS', TIME in seconds since start-up:");
        sb.AppendLine("  hold|press|release KEY, mouse DX DY, mousepos X Y (pixels from the top-left),");
        sb.AppendLine("  mousehold|mouserelease|click left|right|middle,");
        sb.AppendLine("  scroll N, axis NAME VALUE, button NAME hold|release|press, screenshot PATH, quit");
        sb.AppendLine();
        sb.AppendLine("Scenes:");
        foreach (var (name, index, description) in scenes)
        {
            // A negative index means the scene is listed by name alone.
            var label = index >= 0 ? name + " (" + index + ")" : name;
            // Descriptions line up after 21 characters: two spaces, the label padded to 18, one
            // space. A longer label is not cut; it pushes its description to the right.
            sb.Append("  ").Append(label.PadRight(18)).Append(' ').AppendLine(description);
        }
        return sb.ToString();
    }
}
