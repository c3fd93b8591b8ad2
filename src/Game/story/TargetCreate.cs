namespace Bayside.Game;

/// <summary>One pop-up target of a range wave, as the designer describes it.</summary>
public sealed class TargetCreate
{
    /// <summary>Index of the spawn point.</summary>
    public int ID;

    /// <summary>How fast it swings up (and, doubled, down).</summary>
    public float speedUp = 4f;

    /// <summary>Slide speed, metres per second.</summary>
    public float speedMove = 2f;

    /// <summary>The target slides along its spawn point's forward.</summary>
    public bool move;

    /// <summary>Slide length (signed, along the spawn point's forward).</summary>
    public float direction;

    /// <summary>Seconds a standing target that does not slide stays up.</summary>
    public float lifeTime = 4f;
}
