using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The shop's preview stage: a drag over the preview ("CNShopX") turns it; left alone it turns slowly on
/// its own, in real time, so it keeps turning in the paused game.
/// </summary>
public sealed class RotateItemShop : Component
{
    private float mouseX;
    private float lookAngle;
    private float lastLook;
    private System.Numerics.Quaternion offset;

    /// <summary>Degrees a second the stage turns while nobody drags it (0 keeps it still).</summary>
    public float idleSpeed = 25f;

    /// <summary>Degrees a frame at a full drag.</summary>
    public float dragSpeed = 4f;

    public const string Axis = "CNShopX";

    public float LookAngle => lookAngle;

    protected override void OnCreate()
    {
        offset = Transform.Rotation;
        lookAngle = 90f;
        lastLook = float.NaN;
    }

    protected override void OnActivated() => Transform.Rotation = offset;

    protected override void OnFrame()
    {
        mouseX = VirtualInput.GetAxis(Axis);
        lookAngle += mouseX != 0f ? mouseX * dragSpeed : idleSpeed * Clock.UnscaledDelta;
        if (lookAngle >= 360f) lookAngle -= 360f;
        if (lookAngle == lastLook) return;
        lastLook = lookAngle;
        Transform.Rotation = Rotations.Euler(0f, lookAngle, 0f);
    }
}
