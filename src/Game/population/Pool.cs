using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>One ring of the effect pool: copies of a template kept under a tag.</summary>
public sealed class Pool
{
    public SceneObject? templateObject;
    public string tag = "";

    /// <summary>Copies in the ring; the oldest is reused once they are all out.</summary>
    public int exampleSize;
}
