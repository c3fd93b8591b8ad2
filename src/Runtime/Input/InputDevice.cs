namespace Bayside.Runtime;

/// <summary>The kind of device the player used last.</summary>
public enum InputDevice
{
    KeyboardMouse = 0,
    Gamepad = 1,
    Touch = 2,
}
