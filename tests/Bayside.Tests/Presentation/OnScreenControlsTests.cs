/*
 * Drives an on-screen joystick and button with a simulated mouse and reads the result through
 * VirtualInput. The constructor builds both controls in a headless scene, and each test then sets
 * the pointer, runs a frame and looks at the axes or button edges. Input set on the host takes
 * effect only when a frame runs, so the order of those steps matters.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Tests.Presentation;

public sealed class OnScreenControlsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private OnScreenJoystick? _stick;

    public OnScreenControlsTests()
    {
        // At this size the pointer positions in the tests equal the panel positions: (200, 200)
        // for the stick and (1000, 200) for the button.
        _host.Input.ScreenSize = new Vector2(1280, 720);
        _host.LoadScene("kit", _ =>
        {
            var canvas = UiFixture.Canvas();
            var pad = UiFixture.Panel(canvas, "Stick", new Vector2(200, 200), new Vector2(200, 200));
            _stick = pad.Object.AddComponent<OnScreenJoystick>();
            _stick.Radius = 100;
            var fire = UiFixture.Panel(canvas, "FireButton", new Vector2(1000, 200), new Vector2(120, 120));
            fire.Object.AddComponent<OnScreenButton>().ButtonName = "Fire";
        });
        _host.RunFrame();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Dragging_the_stick_writes_its_axes_in_the_same_frame_and_letting_go_centres_it()
    {
        // The press has to land on the stick first; only then does moving the pointer drag it.
        _host.Input.MousePosition = new Vector2(200, 200);
        _host.Input.HoldMouse(MouseButton.Left);
        _host.RunFrame();
        _host.Input.MousePosition = new Vector2(250, 400); // half right, beyond the top: clamped
        _host.RunFrame();
        var v = new Vector2(VirtualInput.GetAxis("Horizontal"), VirtualInput.GetAxis("Vertical"));
        // The offset (50, 200) is about 206 long against a radius of 100, so it is cut to length
        // 1: roughly (0.24, 0.97).
        Assert.Equal(1f, v.Length(), 3);
        Assert.True(v.X > 0.2f && v.Y > 0.9f);
        _host.Input.ReleaseMouse(MouseButton.Left);
        _host.RunFrame();
        Assert.Equal(0f, VirtualInput.GetAxis("Horizontal"));
    }

    [Fact]
    public void Kit_buttons_give_held_pressed_and_released_edges()
    {
        _host.Input.MousePosition = new Vector2(1000, 200);
        _host.Input.HoldMouse(MouseButton.Left);
        _host.RunFrame();
        Assert.True(VirtualInput.GetButtonDown("Fire"));
        _host.RunFrame();
        Assert.True(VirtualInput.GetButton("Fire"));
        // The pressed edge lasts one frame, while the held state goes on until the release.
        Assert.False(VirtualInput.GetButtonDown("Fire"));
        _host.Input.ReleaseMouse(MouseButton.Left);
        _host.RunFrame();
        Assert.True(VirtualInput.GetButtonUp("Fire"));
    }

    [Fact]
    public void Release_all_lets_go_without_raising_released_edges()
    {
        _host.Input.MousePosition = new Vector2(1000, 200);
        _host.Input.HoldMouse(MouseButton.Left);
        // The second frame gets past the pressed edge, so the button is simply held when
        // everything is let go.
        _host.RunFrames(2);
        OnScreenControls.ReleaseAll();
        _host.RunFrame();
        Assert.False(VirtualInput.GetButton("Fire"));
        Assert.False(VirtualInput.GetButtonUp("Fire"));
        // The finger still down does not press again until it is lifted and put back.
        _host.RunFrame();
        Assert.False(VirtualInput.GetButton("Fire"));
    }
}
