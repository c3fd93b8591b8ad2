using System.Numerics;

namespace Bayside.Runtime;

/// <summary>One IK goal for the current update: where, how strongly, or a transform to read at solve time.</summary>
internal struct IKGoalState
{
    public Vector3 position;
    public Quaternion rotation;
    public float positionWeight;
    public float rotationWeight;
    public Transform? source;
}
