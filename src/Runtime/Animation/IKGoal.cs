namespace Bayside.Runtime;

/// <summary>End effectors of the two-bone IK chains.</summary>
public enum IKGoal
{
    LeftHand,
    RightHand,
    LeftFoot,
    RightFoot,
}
