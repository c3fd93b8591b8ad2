using System.Collections;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// Stand-in for the despawner of pooled and scene objects: its flags and removal distance, which the
/// get-in code sets. The pools work adds the watching, pooling and relocating.
/// </summary>
public sealed class DestroyGameObject : Component
{
    /// <summary>Metres beyond which an unseen object is removed.</summary>
    public float clearDistance = 150f;
    public bool human;
    public bool vehicle;
    public bool wreckage;

    /// <summary>Destroy instead of pooling (scene-placed and mission objects).</summary>
    public bool destroyObject;

    /// <summary>Squared removal distance; the get-in code widens it for the player's vehicle.</summary>
    public float dis;

    /// <summary>Checks are allowed: set a second after each activation.</summary>
    public bool wait;

    /// <summary>Grace after an activation before the object may be removed.</summary>
    public const float Grace = 1f;

    private static readonly WaitSeconds GraceWait = new(Grace);

    protected override void OnFirstFrame() => dis = clearDistance * clearDistance;

    protected override void OnActivated() => StartRoutine(nameof(Wait));

    /// <summary>Holds the checks off for a second; restarted by name when a character dies in a seat.</summary>
    public IEnumerator Wait()
    {
        wait = false;
        yield return GraceWait;
        wait = true;
    }

    /// <summary>Returns the object at once (stand-in: a scene object set to be destroyed is destroyed).</summary>
    public void Pooling()
    {
        if (destroyObject) Objects.Destroy(Object);
    }
}
