using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The main menu's player model: "Horizontal" (a drag area, the A/D and arrow keys, the left stick) or a drag
/// with the mouse on the backdrop turns it, smoothly.
/// </summary>
public sealed class RotatePlayer : Component
{
    public Animator? anima;

    /// <summary>Degrees a frame at full input.</summary>
    public float speedRotate = 3f;

    private float rotate;
    public bool anim = true;
    private float mRotate;
    private bool dragging;
    private float lastX;

    /// <summary>Pixels of mouse drag for a full-speed turn.</summary>
    public const float DragPixels = 6f;

    public void Anim() => anim = !anim;

    protected override void OnFrame()
    {
        var h = VirtualInput.GetAxis("Horizontal");
        var target = MathF.Abs(h) > 0.1f ? Math.Clamp(h, -1f, 1f) : 0f;
        // A mouse drag on the backdrop (not on a button) turns the model with the pointer.
        var x = Input.MousePosition.X;
        if (Input.GetMouseButtonDown(0)) dragging = !UiSystem.PointerOverInterface;
        if (!Input.GetMouseButton(0)) dragging = false;
        if (dragging && target == 0f) target = Math.Clamp(-(x - lastX) / DragPixels, -1f, 1f);
        lastX = x;
        mRotate = Maths.Lerp(mRotate, target, Clock.UnscaledDelta * 5f);
        anima?.SetFloat("rotate", mRotate);
        rotate = mRotate * speedRotate;
        Transform.Rotate(Rotations.Up, rotate, false);
    }
}
