using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>Brake and reversing lamps; the drive model fades their intensity between 0 and 8.</summary>
[OwnedData]
public sealed class CarLights
{
    public Light[] brakeLights = Array.Empty<Light>();
    public Light[] reverseLights = Array.Empty<Light>();
}
