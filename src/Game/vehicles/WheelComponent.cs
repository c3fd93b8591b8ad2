using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>One wheel of a car at run time: its model, its collider and the model's spin and steer.</summary>
[OwnedData]
public sealed class WheelComponent
{
    public Transform wheel = null!;
    public WheelCollider collider = null!;

    /// <summary>The collider object's local position when it was made.</summary>
    public Vector3 startPos;

    /// <summary>Spin angle of the model, degrees.</summary>
    public float rotation;

    /// <summary>Smoothed steering angle of the model.</summary>
    public float rotation2;

    /// <summary>Steering lock of this wheel; 0 for the back wheels.</summary>
    public float maxSteer;
    public bool drive;

    /// <summary>The collider object's local height: the highest the model may sit.</summary>
    public float pos_y;
}
