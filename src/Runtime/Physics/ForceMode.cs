namespace Bayside.Runtime;

/// <summary>How an added force is read.</summary>
public enum ForceMode
{
    /// <summary>Newtons, acting over the next step (force × step time, divided by mass).</summary>
    Force,

    /// <summary>Metres per second squared over the next step, whatever the mass.</summary>
    Acceleration,

    /// <summary>Newton-seconds, at once.</summary>
    Impulse,

    /// <summary>Metres per second, at once, whatever the mass.</summary>
    VelocityChange,
}
