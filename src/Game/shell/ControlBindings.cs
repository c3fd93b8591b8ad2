using System.Globalization;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The keyboard actions a player may put on other keys, saved in the profile as "Key" + the action's name
/// (the key's number). The game keeps reading its default keys; the runtime's key table says which physical
/// key stands for each. A key already taken by another action, or one the game keeps for itself (pause,
/// the weapon bar's digits, the host's function keys), is refused.
/// </summary>
public static class ControlBindings
{
    public sealed record Action(string Name, string Label, Key Default);

    public static readonly Action[] Actions =
    {
        new("Forward", "Move forward / throttle", Key.W),
        new("Back", "Move back / brake", Key.S),
        new("Left", "Move left / steer left", Key.A),
        new("Right", "Move right / steer right", Key.D),
        new("Sprint", "Sprint / boost", Key.LeftShift),
        new("Crouch", "Crouch / stand up", Key.LeftControl),
        new("Reload", "Reload", Key.R),
        new("NextWeapon", "Next weapon", Key.Tab),
        new("GetInOut", "Get in / get out", Key.F),
        new("HandBrake", "Hand brake", Key.Space),
        new("ShiftUp", "Shift up", Key.PageUp),
        new("ShiftDown", "Shift down", Key.PageDown),
    };

    public const string KeyPrefix = "Key";

    /// <summary>Why a rebinding was refused.</summary>
    public enum Refusal
    {
        None = 0,
        Reserved = 1,
        Taken = 2,
        UnknownAction = 3,
    }

    private static readonly Key[] Current = new Key[Actions.Length];
    private static readonly string[] Names = KeyNames();

    static ControlBindings() => ResetToDefaults();

    private static void ResetToDefaults()
    {
        for (var i = 0; i < Actions.Length; i++) Current[i] = Actions[i].Default;
    }

    /// <summary>Keys no action may take: pause, the weapon bar's digits, the arrows (always moving) and the function keys (the host's and the showcases').</summary>
    public static bool IsReserved(Key key) =>
        key is Key.None or >= Key.Count or Key.Escape or >= Key.F1 and <= Key.F12
            or >= Key.Alpha1 and <= Key.Alpha9
            or Key.UpArrow or Key.DownArrow or Key.LeftArrow or Key.RightArrow;

    public static int IndexOf(string action)
    {
        for (var i = 0; i < Actions.Length; i++)
            if (Actions[i].Name == action) return i;
        return -1;
    }

    /// <summary>The key the action is on now.</summary>
    public static Key KeyOf(int action) => action >= 0 && action < Actions.Length ? Current[action] : Key.None;

    public static Key KeyOf(string action) => KeyOf(IndexOf(action));

    /// <summary>Short text of a key for hints and the settings panel ("F", "Shift", "PgUp").</summary>
    public static string KeyName(Key key) => key is > Key.None and < Key.Count ? Names[(int)key] : "-";

    /// <summary>The action's key as hint text, read once per change (no string building per frame).</summary>
    public static string KeyName(string action) => KeyName(KeyOf(action));

    /// <summary>Counts every change, so hints redraw only when a key moved.</summary>
    public static int Version { get; private set; }

    /// <summary>Loads every action's key from the profile (a bad or clashing stored key falls back to the default) and applies them.</summary>
    public static void Load()
    {
        ResetToDefaults();
        for (var i = 0; i < Actions.Length; i++)
        {
            var stored = (Key)Prefs.GetInt(KeyPrefix + Actions[i].Name, (int)Actions[i].Default);
            if (stored == Actions[i].Default) continue;
            if (IsReserved(stored) || Conflict(i, stored) >= 0)
            {
                Log.Warning("Saved key for " + Actions[i].Name + " (" + ((int)stored).ToString(CultureInfo.InvariantCulture) + ") is not usable; using " + KeyName(Actions[i].Default));
                continue;
            }
            Current[i] = stored;
        }
        Apply();
    }

    /// <summary>Puts <paramref name="action"/> on <paramref name="key"/> and saves it, unless the key is reserved or taken.</summary>
    public static Refusal Rebind(int action, Key key, out int takenBy)
    {
        takenBy = -1;
        if (action < 0 || action >= Actions.Length) return Refusal.UnknownAction;
        if (IsReserved(key)) return Refusal.Reserved;
        takenBy = Conflict(action, key);
        if (takenBy >= 0) return Refusal.Taken;
        Current[action] = key;
        Prefs.SetInt(KeyPrefix + Actions[action].Name, (int)key);
        Apply();
        return Refusal.None;
    }

    /// <summary>Every action back on its default key, saved.</summary>
    public static void RestoreDefaults()
    {
        ResetToDefaults();
        for (var i = 0; i < Actions.Length; i++) Prefs.SetInt(KeyPrefix + Actions[i].Name, (int)Actions[i].Default);
        Apply();
    }

    /// <summary>The other action on <paramref name="key"/>, or -1.</summary>
    private static int Conflict(int action, Key key)
    {
        for (var i = 0; i < Actions.Length; i++)
            if (i != action && Current[i] == key) return i;
        return -1;
    }

    /// <summary>While a new key is being picked the keyboard reads raw, so the key pressed is the key stored.</summary>
    public static void BeginListening() => KeyRemap.Clear();

    public static void EndListening() => Apply();

    private static void Apply()
    {
        KeyRemap.Clear();
        for (var i = 0; i < Actions.Length; i++)
            if (Current[i] != Actions[i].Default) KeyRemap.Map(Actions[i].Default, Current[i]);
        Version++;
    }

    private static string[] KeyNames()
    {
        var t = new string[(int)Key.Count];
        for (var k = Key.None; k < Key.Count; k++)
        {
            t[(int)k] = k switch
            {
                >= Key.Alpha0 and <= Key.Alpha9 => ((int)(k - Key.Alpha0)).ToString(CultureInfo.InvariantCulture),
                Key.LeftShift => "Shift",
                Key.RightShift => "R-Shift",
                Key.LeftControl => "Ctrl",
                Key.RightControl => "R-Ctrl",
                Key.LeftAlt => "Alt",
                Key.RightAlt => "R-Alt",
                Key.PageUp => "PgUp",
                Key.PageDown => "PgDn",
                Key.Escape => "Esc",
                Key.Backspace => "Bksp",
                Key.UpArrow => "Up",
                Key.DownArrow => "Down",
                Key.LeftArrow => "Left",
                Key.RightArrow => "Right",
                Key.Minus => "-",
                Key.Equals => "=",
                Key.Comma => ",",
                Key.Period => ".",
                Key.Slash => "/",
                Key.Semicolon => ";",
                Key.Quote => "'",
                Key.LeftBracket => "[",
                Key.RightBracket => "]",
                Key.Backquote => "`",
                _ => k.ToString(),
            };
        }
        return t;
    }
}
