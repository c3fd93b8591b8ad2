namespace Bayside.Runtime;

public enum ImageFill
{
    /// <summary>Drawn whole; <see cref="Image.FillAmount"/> is ignored.</summary>
    None,

    /// <summary>From the left edge rightwards.</summary>
    Horizontal,

    /// <summary>From the bottom edge upwards.</summary>
    Vertical,

    /// <summary>Clockwise from the top, as a pie.</summary>
    Radial,
}
