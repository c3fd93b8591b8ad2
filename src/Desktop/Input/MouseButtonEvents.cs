using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Bayside.Runtime;

namespace Bayside.Desktop;

/// <summary>
/// Every mouse-button press the window system reports, also a click let go before the frame reads the buttons:
/// the window library keeps only the buttons' state, so a click shorter than a frame (a quick tap, an automated
/// click) would never reach the game. Its windowing layer's button callback is chained (found in the library's
/// symbol table, where it is not exported); where that cannot be done the held state is all there is.
/// </summary>
public static unsafe class MouseButtonEvents
{
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private const string CurrentContext = "glfwGetCurrentContext";
    private const int Press = 1;

    private static readonly bool[] Pressed = new bool[3];
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _chained;
    private static bool _tried;

    /// <summary>The presses are seen as events (the callback is in place).</summary>
    public static bool Installed { get; private set; }

    /// <summary>Puts the callback in place; call on the window's thread once the window is open.</summary>
    public static void Install()
    {
        if (_tried) return;
        _tried = true;
        try
        {
            var set = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)WindowLayer.Function(SetCallback);
            var current = (delegate* unmanaged[Cdecl]<IntPtr>)WindowLayer.Function(CurrentContext);
            if (set == null || current == null) return;
            var window = current();
            if (window == IntPtr.Zero) return;
            delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> ours = &OnButton;
            _chained = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)set(window, (IntPtr)ours);
            Installed = true;
        }
        finally
        {
            if (!Installed) Log.Info("Mouse clicks are read once a frame");
        }
    }

    /// <summary>Whether <paramref name="button"/> went down since the last call (0 left, 1 right, 2 middle).</summary>
    public static bool TakePress(int button)
    {
        var was = Pressed[button];
        Pressed[button] = false;
        return was;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // The windowing layer numbers the buttons as the game does: left, right, middle.
        if (action == Press && button is >= 0 and < 3) Pressed[button] = true;
        if (_chained != null) _chained(window, button, action, mods);
    }
}
