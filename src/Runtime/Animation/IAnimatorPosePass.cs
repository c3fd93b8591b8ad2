namespace Bayside.Runtime;

/// <summary>Components on the animator's object that move helpers after the frame's pose was computed (before IK).</summary>
public interface IAnimatorPosePass
{
    void OnAnimatorPose();
}
