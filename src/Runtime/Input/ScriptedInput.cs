using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// An input source driven by code: tests and the --play option hold, press and release keys and buttons and
/// move the mouse. "Press" holds for exactly one frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _mouse = new bool[3];
    private readonly bool[] _tapped = new bool[(int)Key.Count];
    private readonly bool[] _mouseTapped = new bool[3];
    private readonly List<Key> _pressOnce = new();
    private readonly List<Key> _releaseNext = new();
    private readonly List<int> _mousePressOnce = new();
    private readonly List<int> _mouseReleaseNext = new();
    private readonly List<string> _buttonPressOnce = new();
    private readonly List<string> _buttonReleaseNext = new();
    private Vector2 _mouseDelta;
    private float _scroll;

    private Vector2 _pointerFromTop;

    /// <summary>Pointer position in pixels from the bottom-left, as the runtime reads it.</summary>
    public Vector2 MousePosition { get; set; } = new(640, 360);

    /// <summary>A script placed the pointer (<see cref="PointAt"/>); until the real mouse moves, that place holds.</summary>
    public bool PointerPlaced { get; private set; }

    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public void Hold(Key k) => _keys[(int)k] = true;

    public void Release(Key k) => _keys[(int)k] = false;

    /// <summary>Down for the next frame only.</summary>
    public void Press(Key k) => _pressOnce.Add(k);

    /// <summary>Down and up again before the next frame polls, as a quick tap on a real keyboard between two frames.</summary>
    public void Tap(Key k) => _tapped[(int)k] = true;

    /// <summary>A click that is over before the next frame polls.</summary>
    public void TapMouse(MouseButton b) => _mouseTapped[(int)b] = true;

    public void HoldMouse(MouseButton b) => _mouse[(int)b] = true;

    public void ReleaseMouse(MouseButton b) => _mouse[(int)b] = false;

    public void ClickMouse(MouseButton b) => _mousePressOnce.Add((int)b);

    /// <summary>Adds mouse motion, in pixels, delivered with the next frame.</summary>
    public void MoveMouse(float dx, float dy) => _mouseDelta += new Vector2(dx, dy);

    /// <summary>
    /// Puts the pointer at <paramref name="x"/>, <paramref name="yFromTop"/> pixels from the window's top-left
    /// (as a screenshot reads), kept there from the next frame on, whatever the window's height.
    /// </summary>
    public void PointAt(float x, float yFromTop)
    {
        _pointerFromTop = new Vector2(x, yFromTop);
        PointerPlaced = true;
    }

    /// <summary>The real mouse moved: the pointer is the device's again.</summary>
    public void ReleasePointer() => PointerPlaced = false;

    public void Scroll(float amount) => _scroll += amount;

    public void SetAxis(string name, float value) => VirtualInput.SetAxis(name, value);

    public void HoldButton(string name) => VirtualInput.SetButton(name, true);

    public void ReleaseButton(string name) => VirtualInput.SetButton(name, false);

    /// <summary>Holds an on-screen button for the next frame only.</summary>
    public void PressButton(string name) => _buttonPressOnce.Add(name);

    public void ReleaseAll()
    {
        Array.Clear(_keys);
        Array.Clear(_mouse);
    }

    public void Poll(InputFrame frame)
    {
        foreach (var k in _releaseNext) _keys[(int)k] = false;
        _releaseNext.Clear();
        foreach (var m in _mouseReleaseNext) _mouse[m] = false;
        _mouseReleaseNext.Clear();
        foreach (var b in _buttonReleaseNext) VirtualInput.SetButton(b, false);
        _buttonReleaseNext.Clear();

        foreach (var k in _pressOnce)
        {
            _keys[(int)k] = true;
            _releaseNext.Add(k);
        }
        _pressOnce.Clear();
        foreach (var m in _mousePressOnce)
        {
            _mouse[m] = true;
            _mouseReleaseNext.Add(m);
        }
        _mousePressOnce.Clear();
        foreach (var b in _buttonPressOnce)
        {
            VirtualInput.SetButton(b, true);
            _buttonReleaseNext.Add(b);
        }
        _buttonPressOnce.Clear();

        Array.Copy(_keys, frame.KeysDown, _keys.Length);
        Array.Copy(_mouse, frame.MouseDown, _mouse.Length);
        Array.Copy(_tapped, frame.KeysTapped, _tapped.Length);
        Array.Copy(_mouseTapped, frame.MouseTapped, _mouseTapped.Length);
        Array.Clear(_tapped);
        Array.Clear(_mouseTapped);
        frame.MouseDelta = _mouseDelta;
        frame.ScrollDelta = _scroll;
        if (PointerPlaced) MousePosition = new Vector2(_pointerFromTop.X, ScreenSize.Y - _pointerFromTop.Y);
        frame.MousePosition = MousePosition;
        frame.ScreenSize = ScreenSize;
        _mouseDelta = Vector2.Zero;
        _scroll = 0;
    }
}
