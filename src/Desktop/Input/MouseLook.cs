using Rl = Raylib_cs;

namespace Bayside.Desktop;

/// <summary>
/// Mouse capture for looking around. While the game wants it (play on foot, not paused) the pointer is locked
/// and hidden. Menus and pauses free it (Escape frees it by opening the pause menu, and closing the menu takes it
/// back); an Escape the game spends otherwise (skipping a call) leaves it captured. F1 or the window losing its
/// focus lets it go until the next click on the game view (F1 also takes it back). While it is free its motion
/// does not turn the camera, so interface widgets can be used with it.
/// </summary>
public sealed class MouseLook
{
    /// <summary>What the capture works on: the window library's pointer lock, its focus and left button.</summary>
    public interface IPointer
    {
        bool WindowFocused { get; }
        bool LeftDown { get; }
        void Lock();
        void Unlock();
    }

    private sealed class WindowPointer : IPointer
    {
        public bool WindowFocused => Rl.Raylib.IsWindowFocused();
        public bool LeftDown => Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Left);
        public void Lock() => Rl.Raylib.DisableCursor();
        public void Unlock() => Rl.Raylib.EnableCursor();
    }

    private readonly IPointer _pointer;
    private bool _swallowLeft;
    private bool _releasedByPlayer;

    public MouseLook(IPointer? pointer = null) => _pointer = pointer ?? new WindowPointer();

    public bool Captured { get; private set; }

    /// <summary>Set by the interface: the pointer is over a widget, so a click there does not capture.</summary>
    public Func<bool>? PointerOverInterface { get; set; }

    /// <summary>False while the click that captured the mouse is still held (it must not also fire).</summary>
    public bool LeftButtonUsable => !_swallowLeft;

    /// <summary>The player let the pointer go (F1, the window losing focus) and has not taken it back.</summary>
    public bool FreedByPlayer => _releasedByPlayer && !Captured;

    /// <param name="gameWantsCapture">The game is being played on foot and is not paused.</param>
    /// <param name="togglePressed">F1 went down this frame.</param>
    /// <param name="leftClicked">The left button went down since the last poll (held or already let go).</param>
    public void Update(bool gameWantsCapture, bool togglePressed, bool leftClicked)
    {
        // Escape itself frees nothing: the pause menu it opens stops the game wanting the pointer (next poll),
        // and an Escape the game spends on something else must not leave the camera dead to the mouse.
        if (_swallowLeft && !_pointer.LeftDown) _swallowLeft = false;
        var focused = _pointer.WindowFocused;
        if (Captured)
        {
            if (togglePressed || !focused)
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
        _pointer.Lock();
        Captured = true;
    }

    public void Release()
    {
        if (!Captured) return;
        _pointer.Unlock();
        Captured = false;
    }
}
