using Rl = Raylib_cs;

namespace Bayside.Desktop;

/// <summary>
/// Mouse capture for looking around: a left click on the game view locks and hides the pointer, Escape
/// lets it go, F1 toggles. While the pointer is free its motion does not turn the camera, so interface
/// widgets can be used with it.
/// </summary>
public sealed class MouseLook
{
    private bool _swallowLeft;

    public bool Captured { get; private set; }

    /// <summary>Set by the interface: the pointer is over a widget, so a click there does not capture.</summary>
    public Func<bool>? PointerOverInterface { get; set; }

    /// <summary>False while the click that captured the mouse is still held (it must not also fire).</summary>
    public bool LeftButtonUsable => !_swallowLeft;

    public void Update(bool allowCapture)
    {
        if (_swallowLeft && !Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Left)) _swallowLeft = false;
        if (Captured)
        {
            if (Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.Escape) || Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.F1) || !Rl.Raylib.IsWindowFocused())
                Release();
            return;
        }
        if (!allowCapture) return;
        if (Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.F1))
        {
            Capture();
            return;
        }
        if (Rl.Raylib.IsMouseButtonPressed(Rl.MouseButton.Left) && PointerOverInterface?.Invoke() != true)
        {
            Capture();
            _swallowLeft = true;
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
