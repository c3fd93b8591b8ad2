namespace Bayside.Runtime;

/// <summary>
/// The one table that turns devices into named input: keys pairs into the platform axes ("Horizontal",
/// "Vertical"), keys and mouse buttons into on-screen kit buttons ("Fire", "Zoom", ...) and virtual axes.
/// The desktop host and tests feed devices through the same table.
/// </summary>
public sealed class InputBindings
{
    public readonly record struct AxisKeys(string Axis, Key Negative, Key Positive);

    public readonly record struct ButtonKey(string Button, Key Key, MouseButton? Mouse);

    public List<AxisKeys> PlatformAxes { get; } = new();

    public List<AxisKeys> VirtualAxes { get; } = new();

    public List<ButtonKey> VirtualButtons { get; } = new();

    /// <summary>
    /// Desktop defaults: WASD / arrows move, the mouse looks. The move keys also drive the kit's "Horizontal"
    /// and "Vertical" and the right mouse button also holds "Zoom", because the camera reads those kit names
    /// (idle time, aimed offsets) whichever way the player is controlled.
    /// </summary>
    public static InputBindings Default()
    {
        var b = new InputBindings();
        AxisKeys[] move =
        {
            new("Horizontal", Key.A, Key.D),
            new("Horizontal", Key.LeftArrow, Key.RightArrow),
            new("Vertical", Key.S, Key.W),
            new("Vertical", Key.DownArrow, Key.UpArrow),
        };
        b.PlatformAxes.AddRange(move);
        b.VirtualAxes.AddRange(move);
        b.VirtualButtons.Add(new ButtonKey("Zoom", Key.None, MouseButton.Right));
        // Driving: hand brake, boost, and the get-in / get-out button.
        b.VirtualButtons.Add(new ButtonKey("HandBrake", Key.Space, null));
        b.VirtualButtons.Add(new ButtonKey("Boost", Key.LeftShift, null));
        b.VirtualButtons.Add(new ButtonKey("GetInOut", Key.F, null));
        // Flying: climb and descend, and the stick on the move keys.
        b.VirtualButtons.Add(new ButtonKey("HUp", Key.Space, null));
        b.VirtualButtons.Add(new ButtonKey("HUp", Key.E, null));
        b.VirtualButtons.Add(new ButtonKey("HDown", Key.LeftControl, null));
        b.VirtualButtons.Add(new ButtonKey("HDown", Key.Q, null));
        b.VirtualButtons.Add(new ButtonKey("HForward", Key.W, null));
        b.VirtualButtons.Add(new ButtonKey("HForward", Key.UpArrow, null));
        b.VirtualButtons.Add(new ButtonKey("HBack", Key.S, null));
        b.VirtualButtons.Add(new ButtonKey("HBack", Key.DownArrow, null));
        b.VirtualButtons.Add(new ButtonKey("HLeft", Key.A, null));
        b.VirtualButtons.Add(new ButtonKey("HLeft", Key.LeftArrow, null));
        b.VirtualButtons.Add(new ButtonKey("HRight", Key.D, null));
        b.VirtualButtons.Add(new ButtonKey("HRight", Key.RightArrow, null));
        return b;
    }
}
