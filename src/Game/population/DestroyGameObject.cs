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

    protected override void OnFirstFrame() => dis = clearDistance * clearDistance;

    /// <summary>Returns the object at once (stand-in: a scene object set to be destroyed is destroyed).</summary>
    public void Pooling()
    {
        if (destroyObject) Objects.Destroy(Object);
    }
}
