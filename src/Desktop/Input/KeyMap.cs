/*
 * Translates between the game's keys and the device's key codes through two arrays filled once,
 * when the type is initialised, and only read after that. DeviceInput.Poll goes one way to ask
 * whether a key is held and the other way to turn queued presses into taps. The reverse array is
 * derived from the forward one, so a new key needs an entry in Build alone.
 */
using Bayside.Runtime;
using Rl = Raylib_cs;

namespace Bayside.Desktop;

/// <summary>Our keys to the window library's keys: one table, read every frame.</summary>
public static class KeyMap
{
    private static readonly Rl.KeyboardKey[] Table = Build();

    /// <summary>
    /// Must stay below Table: static initialisers run in textual order, and BuildReverse would meet
    /// a null Table.
    /// </summary>
    private static readonly Key[] Reverse = BuildReverse();

    /// <summary>
    /// The bounds check keeps Key.None, Key.Count and anything beyond from indexing the table.
    /// </summary>
    public static Rl.KeyboardKey ToDevice(Key key) => key is > Key.None and < Key.Count ? Table[(int)key] : Rl.KeyboardKey.Null;

    /// <summary>Our key for a device key code; <see cref="Key.None"/> for keys the game does not know.</summary>
    public static Key FromDevice(int code) => code > 0 && code < Reverse.Length ? Reverse[code] : Key.None;

    private static Key[] BuildReverse()
    {
        var max = 0;
        foreach (var k in Table) max = Math.Max(max, (int)k);
        // Sized by the highest code in use: with right Alt at 346 the array has 347 slots, and
        // FromDevice answers Key.None from 347 up.
        var r = new Key[max + 1];
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            var code = (int)Table[(int)k];
            // Keys without a device code hold 0 and are skipped. If two keys shared a code, the
            // later one would win.
            if (code > 0) r[code] = k;
        }
        return r;
    }

    private static Rl.KeyboardKey[] Build()
    {
        var t = new Rl.KeyboardKey[(int)Key.Count];
        // The three loops need both enums to run consecutively: Key.C is A + 2, so 65 + 2 = 67.
        for (var k = Key.A; k <= Key.Z; k++) t[(int)k] = Rl.KeyboardKey.A + (k - Key.A);
        for (var k = Key.Alpha0; k <= Key.Alpha9; k++) t[(int)k] = Rl.KeyboardKey.Zero + (k - Key.Alpha0);
        for (var k = Key.F1; k <= Key.F12; k++) t[(int)k] = Rl.KeyboardKey.F1 + (k - Key.F1);
        // A key given no entry stays at Null, and FromDevice can't return it.
        t[(int)Key.Space] = Rl.KeyboardKey.Space;
        t[(int)Key.Enter] = Rl.KeyboardKey.Enter;
        t[(int)Key.Escape] = Rl.KeyboardKey.Escape;
        t[(int)Key.Tab] = Rl.KeyboardKey.Tab;
        t[(int)Key.Backspace] = Rl.KeyboardKey.Backspace;
        t[(int)Key.LeftShift] = Rl.KeyboardKey.LeftShift;
        t[(int)Key.RightShift] = Rl.KeyboardKey.RightShift;
        t[(int)Key.LeftControl] = Rl.KeyboardKey.LeftControl;
        t[(int)Key.RightControl] = Rl.KeyboardKey.RightControl;
        t[(int)Key.LeftAlt] = Rl.KeyboardKey.LeftAlt;
        t[(int)Key.RightAlt] = Rl.KeyboardKey.RightAlt;
        t[(int)Key.UpArrow] = Rl.KeyboardKey.Up;
        t[(int)Key.DownArrow] = Rl.KeyboardKey.Down;
        t[(int)Key.LeftArrow] = Rl.KeyboardKey.Left;
        t[(int)Key.RightArrow] = Rl.KeyboardKey.Right;
        t[(int)Key.PageUp] = Rl.KeyboardKey.PageUp;
        t[(int)Key.PageDown] = Rl.KeyboardKey.PageDown;
        t[(int)Key.Home] = Rl.KeyboardKey.Home;
        t[(int)Key.End] = Rl.KeyboardKey.End;
        t[(int)Key.Insert] = Rl.KeyboardKey.Insert;
        t[(int)Key.Delete] = Rl.KeyboardKey.Delete;
        t[(int)Key.Minus] = Rl.KeyboardKey.Minus;
        t[(int)Key.Equals] = Rl.KeyboardKey.Equal;
        t[(int)Key.Comma] = Rl.KeyboardKey.Comma;
        t[(int)Key.Period] = Rl.KeyboardKey.Period;
        t[(int)Key.Slash] = Rl.KeyboardKey.Slash;
        t[(int)Key.Semicolon] = Rl.KeyboardKey.Semicolon;
        t[(int)Key.Quote] = Rl.KeyboardKey.Apostrophe;
        t[(int)Key.LeftBracket] = Rl.KeyboardKey.LeftBracket;
        t[(int)Key.RightBracket] = Rl.KeyboardKey.RightBracket;
        t[(int)Key.Backquote] = Rl.KeyboardKey.Grave;
        return t;
    }
}
