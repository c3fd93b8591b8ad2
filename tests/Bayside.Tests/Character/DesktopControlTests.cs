/*
 * Checks how device state reaches the two sides the game reads, Runtime.Input and VirtualInput.
 * Input is set first and one frame is then run, because the values are read back after the host
 * has polled. One test swaps the polled source for a StickSource to mix a stick with a key, and
 * the dead zone is tested as a plain function without a host.
 */
using System.Numerics;
using Bayside.Desktop;
using Bayside.Runtime;

namespace Bayside.Tests.Character;

public sealed class DesktopControlTests
{
    /// <summary>A device that only moves a stick, as the desktop host's gamepad does.</summary>
    private sealed class StickSource : IInputSource
    {
        public Vector2 stick;
        public bool holdD;

        /// <summary>
        /// Writes the key and both axes on every poll, zeros included, so a released key or a
        /// centred stick shows in the next frame instead of keeping its last value.
        /// </summary>
        public void Poll(InputFrame frame)
        {
            frame.KeysDown[(int)Key.D] = holdD;
            frame.AnalogAxes["Horizontal"] = stick.X;
            frame.AnalogAxes["Vertical"] = stick.Y;
        }
    }

    [Theory]
    [InlineData(Key.W, "Vertical", 1f)]
    [InlineData(Key.S, "Vertical", -1f)]
    [InlineData(Key.A, "Horizontal", -1f)]
    [InlineData(Key.RightArrow, "Horizontal", 1f)]
    public void Move_keys_drive_both_the_platform_and_the_kit_axes(Key key, string axis, float value)
    {
        using var host = new HeadlessHost();
        host.Input.Hold(key);
        host.RunFrame();
        Assert.Equal(value, Runtime.Input.GetAxis(axis));
        Assert.Equal(value, VirtualInput.GetAxis(axis));
    }

    [Fact]
    public void The_right_mouse_button_also_holds_the_kits_aim_button()
    {
        using var host = new HeadlessHost();
        host.Input.HoldMouse(MouseButton.Right);
        host.RunFrame();
        Assert.True(VirtualInput.GetButton("Zoom"));
        Assert.True(VirtualInput.GetButtonDown("Zoom"));
        host.Input.ReleaseMouse(MouseButton.Right);
        host.RunFrame();
        Assert.False(VirtualInput.GetButton("Zoom"));
    }

    [Fact]
    public void A_stick_adds_to_the_keys_and_the_sum_stays_within_one()
    {
        using var host = new HeadlessHost();
        var pad = new StickSource { stick = new Vector2(0.5f, 0.6f) };
        // Set once the host exists and before its first frame, so every frame of this test polls
        // the pad.
        GameLoop.InputSource = pad;
        host.RunFrame();
        Assert.Equal(0.5f, Runtime.Input.GetAxis("Horizontal"), 4);
        Assert.Equal(0.6f, Runtime.Input.GetAxis("Vertical"), 4);
        // The kit's axes move too, so the camera knows the player is moving.
        Assert.Equal(0.6f, VirtualInput.GetAxis("Vertical"), 4);
        pad.holdD = true;
        host.RunFrame();
        // The D key counts 1 and the stick 0.5, and the sum of 1.5 is held at 1.
        Assert.Equal(1f, Runtime.Input.GetAxis("Horizontal"));
        pad.holdD = false;
        pad.stick = Vector2.Zero;
        host.RunFrame();
        Assert.Equal(0f, Runtime.Input.GetAxis("Horizontal"));
    }

    [Theory]
    [InlineData(0.1f, 0f, 0f)]
    [InlineData(0.18f, 0f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.59f, 0f, 0.5f)]
    [InlineData(-0.59f, 0f, 0.5f)]
    [InlineData(0.7071f, 0.7071f, 1f)]
    public void The_gamepad_dead_zone_is_round_and_the_rest_starts_from_zero(float x, float y, float length)
    {
        // The zone ends at 0.18 and the rest is stretched to reach 1: 0.59 gives (0.59 - 0.18) /
        // (1 - 0.18) = 0.5. The diagonal case shows it works on the length, since treating each
        // axis alone would give about 0.64 twice, a length of only 0.91.
        var v = Gamepad.ApplyDeadZone(new Vector2(x, y));
        Assert.Equal(length, v.Length(), 2);
        // The direction must survive, sign included. A zero vector is left out because normalising
        // it gives NaN.
        if (length > 0f) Assert.True(Vector2.Dot(Vector2.Normalize(v), Vector2.Normalize(new Vector2(x, y))) > 0.999f);
    }
}
