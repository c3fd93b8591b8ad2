using System.Numerics;
using Bayside.Runtime;
using Rl = Raylib_cs;

namespace Bayside.Desktop;

/// <summary>
/// Fills the frame from the real devices: keys through <see cref="KeyMap"/>, mouse buttons, mouse motion
/// with y up (only while the mouse is captured for looking), the pointer from the bottom-left, the wheel,
/// the window size and the first gamepad. A play script's input, when there is one, is merged on top (a
/// pointer the script placed wins over the device's until the real mouse moves); invert-Y then applies to
/// all the motion alike.
/// </summary>
public sealed class DeviceInput : IInputSource
{
    private static readonly Key[] AllKeys = BuildKeyList();
    private readonly InputFrame _scripted = new();
    private Vector2 _lastDevicePointer;
    private readonly bool[] _clicked = new bool[3];
    private bool _polledOnce;

    public DeviceInput(MouseLook mouseLook, ScriptedInput? script)
    {
        MouseLook = mouseLook;
        Script = script;
    }

    public MouseLook MouseLook { get; }

    public ScriptedInput? Script { get; }

    /// <summary>Length of the frame being polled, for the gamepad's look rate.</summary>
    public float FrameSeconds { get; set; } = 1f / 60f;

    public void Poll(InputFrame frame)
    {
        var keys = frame.KeysDown;
        for (var i = 0; i < AllKeys.Length; i++)
        {
            var k = AllKeys[i];
            keys[(int)k] = Rl.Raylib.IsKeyDown(KeyMap.ToDevice(k));
        }
        // The window library keeps every key press of the frame in a queue, also a tap already let go that
        // its held state no longer shows.
        for (var code = Rl.Raylib.GetKeyPressed(); code != 0; code = Rl.Raylib.GetKeyPressed())
        {
            var tapped = KeyMap.FromDevice(code);
            if (tapped != Key.None) frame.KeysTapped[(int)tapped] = true;
        }
        KeyRemap.Apply(keys);
        KeyRemap.Apply(frame.KeysTapped);
        // Clicks come as events too, so one let go before this poll still counts (see MouseButtonEvents).
        MouseButtonEvents.Install();
        for (var b = 0; b < _clicked.Length; b++)
            _clicked[b] = MouseButtonEvents.TakePress(b) || Rl.Raylib.IsMouseButtonPressed((Rl.MouseButton)b);

        var height = Rl.Raylib.GetScreenHeight();
        frame.ScreenSize = new Vector2(Rl.Raylib.GetScreenWidth(), height);
        var p = Rl.Raylib.GetMousePosition();
        frame.MousePosition = new Vector2(p.X, height - p.Y);
        frame.ScrollDelta = Rl.Raylib.GetMouseWheelMove();

        var scriptedLook = Vector2.Zero;
        if (Script != null)
        {
            // A pointer placed by the script stays put until the real mouse moves.
            var deviceMoved = frame.MousePosition != _lastDevicePointer;
            _lastDevicePointer = frame.MousePosition;
            if (deviceMoved && _polledOnce) Script.ReleasePointer();
            _polledOnce = true;
            Script.ScreenSize = frame.ScreenSize;
            if (!Script.PointerPlaced) Script.MousePosition = frame.MousePosition;
            Script.Poll(_scripted);
            frame.MousePosition = _scripted.MousePosition;
            for (var i = 0; i < keys.Length; i++)
            {
                keys[i] |= _scripted.KeysDown[i];
                frame.KeysTapped[i] |= _scripted.KeysTapped[i];
            }
            scriptedLook = _scripted.MouseDelta;
            frame.ScrollDelta += _scripted.ScrollDelta;
        }

        // The pointer's capture follows this frame's F1, from the keyboard or a script, before any motion is read:
        // once freed, the pointer no longer turns the camera.
        MouseLook.Update(Runtime.Input.CursorLockWanted && Clock.TimeScale > 0f, HostKeyPressed(frame, Key.F1), _clicked[(int)Runtime.MouseButton.Left]);
        // After the capture is settled: the click that took the pointer back neither holds nor taps the left button.
        var left = (int)Runtime.MouseButton.Left;
        frame.MouseDown[left] = MouseLook.LeftButtonUsable && Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Left);
        frame.MouseDown[(int)Runtime.MouseButton.Right] = Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Right);
        frame.MouseDown[(int)Runtime.MouseButton.Middle] = Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Middle);
        for (var b = 0; b < _clicked.Length; b++)
            if (_clicked[b] && (b != left || MouseLook.LeftButtonUsable)) frame.MouseTapped[b] = true;
        if (Script != null)
        {
            for (var i = 0; i < frame.MouseDown.Length; i++)
            {
                frame.MouseDown[i] |= _scripted.MouseDown[i];
                frame.MouseTapped[i] |= _scripted.MouseTapped[i];
            }
        }
        for (var i = 0; i < HostKeys.Length; i++) _hostKeysHeld[i] = keys[(int)HostKeys[i]];

        if (MouseLook.Captured)
        {
            var d = Rl.Raylib.GetMouseDelta();
            frame.MouseDelta = new Vector2(d.X, -d.Y);
        }
        if (!MouseLook.FreedByPlayer) frame.MouseDelta += scriptedLook;
        Gamepad.Poll(frame, FrameSeconds);
        if (MouseSettings.InvertY) frame.MouseDelta.Y = -frame.MouseDelta.Y;
    }

    /// <summary>Keys the host itself answers (pointer capture, overlays, fullscreen, screenshots).</summary>
    private static readonly Key[] HostKeys = { Key.Escape, Key.F1, Key.F3, Key.F4, Key.F11, Key.F12 };

    private readonly bool[] _hostKeysHeld = new bool[HostKeys.Length];

    /// <summary>The key went down this poll: a new hold, or a tap that is already over.</summary>
    private bool HostKeyPressed(InputFrame frame, Key key)
    {
        var i = Array.IndexOf(HostKeys, key);
        return frame.KeysTapped[(int)key] || (frame.KeysDown[(int)key] && !_hostKeysHeld[i]);
    }

    private static Key[] BuildKeyList()
    {
        var list = new List<Key>();
        for (var k = Key.None + 1; k < Key.Count; k++) list.Add(k);
        return list.ToArray();
    }
}
