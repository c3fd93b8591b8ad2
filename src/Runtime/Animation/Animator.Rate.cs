namespace Bayside.Runtime;

public sealed partial class Animator
{
    /// <summary>However far the body is drawn, its bones are never left more than this many frames behind.</summary>
    public const int MaxHeldFrames = 4;

    private LodGroup? _lod;
    private long _posedFrame = -1;
    private long _heldFrame = -1;

    /// <summary>
    /// Poses the bones every frame whatever the level of detail drawn: for a body whose limbs the game reads
    /// exactly (the player's, a swinging fist's).
    /// </summary>
    public bool PoseEveryFrame { get; set; }

    /// <summary>Whether the bones were posed on the last frame this animator ran (false: they held an earlier pose).</summary>
    internal bool PosedLastTick { get; private set; }

    /// <summary>
    /// The level of detail on the same object decides how often the bones need posing: every frame near the
    /// camera, on the merged body's own turns further out. Time, transitions, events and the passes run every
    /// frame all the same; only the bones hold their last pose in between.
    /// </summary>
    private void BindRate()
    {
        _lod = Object.GetComponent<LodGroup>();
        if (_lod != null) _lod.Animated = this;
    }

    private bool PoseDue(long frame)
    {
        if (PoseEveryFrame || _lod == null || !_lod.IsActiveAndEnabled) return true;
        if (_posedFrame < 0 || frame - _posedFrame >= MaxHeldFrames || frame < _posedFrame) return true;
        return _lod.PoseDue(frame);
    }

    /// <summary>
    /// Called when the level drawn changes at the end of a frame whose pose was held: poses the bones now from
    /// this frame's time, with the IK goals the passes set this frame, so the new level shows the current pose.
    /// </summary>
    internal void CatchUp()
    {
        var frame = Clock.FrameCount;
        if (_heldFrame != frame || !_bound || !IsActiveAndEnabled) return;
        _heldFrame = -1;
        RestoreHeldGoals();
        EvaluatePose();
        SolveIK();
        _posedFrame = frame;
        PosedLastTick = true;
    }
}
