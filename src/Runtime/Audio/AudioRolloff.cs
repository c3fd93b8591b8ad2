namespace Bayside.Runtime;

public enum AudioRolloff
{
    /// <summary>Full volume within the minimum distance, then falling as min/distance, fading out over the last quarter of the range to silence at the maximum.</summary>
    Logarithmic,

    /// <summary>Falls in a straight line from the minimum to the maximum distance.</summary>
    Linear,

    /// <summary><see cref="AudioSource.CustomRolloff"/> maps distance/maximum (0..1) to volume.</summary>
    Custom,
}
