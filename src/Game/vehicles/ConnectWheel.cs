using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>Wheel models (pivot at the hub, axle along local x) and which axles are driven.</summary>
[OwnedData]
public sealed class ConnectWheel
{
    public bool frontWheelDrive = true;
    public Transform? frontRight;
    public Transform? frontLeft;
    public bool backWheelDrive = true;
    public Transform? backRight;
    public Transform? backLeft;
}
