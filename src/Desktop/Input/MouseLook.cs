using Rl = Raylib_cs;

namespace Bayside.Desktop;

/// <summary>
/// Mouse capture for looking around. While the game wants it (play on foot, not paused) the pointer is
/// locked and hidden; Escape or losing the window's focus lets it go until the next click on the game view,
/// F1 toggles. In menus and pauses it is free, and while it is free its motion does not turn the camera,
/// so interface widgets can be used with it.
/// </summary>
public sealed class MouseLook
{
    private bool _swallowLeft;
    private bool _releasedByPlayer;

    public bool Captured { get; private set; }

    /// <summary>Set by the interface: the pointer is over a widget, so a click there does not capture.</summary>
    public Func<bool>? PointerOverInterface { get; set; }

    /// <summary>False while the click that captured the mouse is still held (it must not also fire).</summary>
    public bool LeftButtonUsable => !_swallowLeft;

    /// <summary>The player let the pointer go (Escape, F1, the window losing focus) and has not taken it back.</summary>
    public bool FreedByPlayer => _releasedByPlayer && !Captured;

    /// <param name="gameWantsCapture">The game is being played on foot and is not paused.</param>
    /// <param name="escapePressed">Escape went down this frame (a key, a tap between frames or a play script).</param>
    /// <param name="togglePressed">F1 went down this frame.</param>
    /// <param name="leftClicked">The left button went down since the last poll (held or already let go).</param>
    public void Update(bool gameWantsCapture, bool escapePressed, bool togglePressed, bool leftClicked)
    {
        if (_swallowLeft && !Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Left)) _swallowLeft = false;
        var focused = Rl.Raylib.IsWindowFocused();
        if (Captured)
        {
            if (escapePressed || togglePressed || !focused)
            {
                _releasedByPlayer = true;
                Release();
            }
            else if (!gameWantsCapture)
            {
                Release();
            }
            return;
        }
        if (escapePressed) _releasedByPlayer = true;
        if (togglePressed) _releasedByPlayer = false;
        if (!focused) return;
        if (togglePressed)
        {
            Capture();
            return;
        }
        var click = leftClicked && PointerOverInterface?.Invoke() != true;
        if (click) _releasedByPlayer = false;
        if (gameWantsCapture && !_releasedByPlayer)
        {
            Capture();
            // The click that took the pointer back must not also fire (held or already let go).
            if (click) _swallowLeft = true;
        }
    }

    public void Capture()
    {
        if (Captured) return;
        Rl.Raylib.DisableCursor();
        Captured = true;
    }

    public void Release()
    {
        if (!Captured) return;
        Rl.Raylib.EnableCursor();
        Captured = false;
    }
}
