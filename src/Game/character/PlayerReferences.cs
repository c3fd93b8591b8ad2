using System.Numerics;

namespace Bayside.Game;

/// <summary>The player's shared flags, read by the camera and the crosshair.</summary>
public sealed class PlayerReferences
{
    public BoolVariable isAiming = new();
    public BoolVariable isScope = new();
    public BoolVariable isLeftPivot = new();
    public BoolVariable isCrouching = new();
    public Vector2Variable targetSpread = new();

    public void Init()
    {
        isAiming.value = false;
        isLeftPivot.value = false;
        isCrouching.value = false;
        targetSpread.value = new Vector2(80, 80);
    }
}
