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
        KeyRemap.Apply(keys);
        frame.MouseDown[(int)Runtime.MouseButton.Left] = MouseLook.LeftButtonUsable && Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Left);
        frame.MouseDown[(int)Runtime.MouseButton.Right] = Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Right);
        frame.MouseDown[(int)Runtime.MouseButton.Middle] = Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Middle);

        var height = Rl.Raylib.GetScreenHeight();
        frame.ScreenSize = new Vector2(Rl.Raylib.GetScreenWidth(), height);
        var p = Rl.Raylib.GetMousePosition();
        frame.MousePosition = new Vector2(p.X, height - p.Y);
        if (MouseLook.Captured)
        {
            var d = Rl.Raylib.GetMouseDelta();
            frame.MouseDelta = new Vector2(d.X, -d.Y);
        }
        frame.ScrollDelta = Rl.Raylib.GetMouseWheelMove();
        Gamepad.Poll(frame, FrameSeconds);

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
            for (var i = 0; i < keys.Length; i++) keys[i] |= _scripted.KeysDown[i];
            for (var i = 0; i < frame.MouseDown.Length; i++) frame.MouseDown[i] |= _scripted.MouseDown[i];
            frame.MouseDelta += _scripted.MouseDelta;
            frame.ScrollDelta += _scripted.ScrollDelta;
        }
        if (MouseSettings.InvertY) frame.MouseDelta.Y = -frame.MouseDelta.Y;
    }

    private static Key[] BuildKeyList()
    {
        var list = new List<Key>();
        for (var k = Key.None + 1; k < Key.Count; k++) list.Add(k);
        return list.ToArray();
    }
}
