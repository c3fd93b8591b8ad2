using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The pause menu's big map: a picture of the whole city with the player's marker on it, placed from the
/// player's position and turned to the player's heading while the page is open.
/// </summary>
public sealed class PauseMap : Component
{
    public RectTransform? map;
    public RectTransform? marker;

    /// <summary>The world rectangle the picture covers: x from <see cref="minX"/>, z from <see cref="minZ"/>.</summary>
    public float minX;
    public float minZ;
    public float width = 1f;
    public float depth = 1f;

    protected override void OnFrame()
    {
        var player = GameManager.instance?.player;
        if (player == null || map == null || marker == null) return;
        var p = player.Position;
        var u = Maths.Clamp01((p.X - minX) / width);
        var v = Maths.Clamp01((p.Z - minZ) / depth);
        marker.AnchorMin = marker.AnchorMax = new Vector2(u, v);
        marker.AnchoredPosition = Vector2.Zero;
        // Screen rotation is counter-clockwise; headings run clockwise from north.
        marker.Transform.LocalRotation = Rotations.Euler(0f, 0f, -Maths.Heading(player.Forward));
    }
}
