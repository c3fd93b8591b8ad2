using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>The four wheel models of a car and the settings every wheel shares.</summary>
[OwnedData]
public sealed class CarWheels
{
    public ConnectWheel wheels = new();
    public WheelSetting setting = new();
}
