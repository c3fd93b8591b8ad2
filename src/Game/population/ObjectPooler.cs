using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// Short-lived effects (blood, bullet hits, explosions) in fixed rings by tag. Spawning takes the ring's
/// oldest copy, even one still playing, and puts it back at the end: nothing is created or returned in play.
/// </summary>
public sealed class ObjectPooler : Component
{
    public static ObjectPooler? instance;

    /// <summary>Parent of the pooled copies; this object when unset.</summary>
    public Transform? poolTransform;

    public List<Pool> pools = new();

    public Dictionary<string, Queue<SceneObject>> poolDictionaty = new();

    // Each copy's particle effect, found once, so spawning and playing looks nothing up.
    private readonly Dictionary<SceneObject, ParticleSystem?> effects = new();

    // Each copy's own sound (a crack, a blast), played from the start whenever the copy is spawned.
    private readonly Dictionary<SceneObject, AudioSource?> sounds = new();

    protected override void OnCreate()
    {
        instance = this;
        poolDictionaty = new Dictionary<string, Queue<SceneObject>>(StringComparer.Ordinal);
        var parent = poolTransform ?? Transform;
        for (var p = 0; p < pools.Count; p++)
        {
            var pool = pools[p];
            if (pool.templateObject == null || string.IsNullOrEmpty(pool.tag)) continue;
            if (!poolDictionaty.TryGetValue(pool.tag, out var queue))
            {
                queue = new Queue<SceneObject>(Math.Max(1, pool.exampleSize));
                poolDictionaty[pool.tag] = queue;
            }
            for (var i = 0; i < pool.exampleSize; i++)
            {
                var copy = Objects.Instantiate(pool.templateObject, parent);
                copy.SetActive(false);
                effects[copy] = copy.GetComponent<ParticleSystem>() ?? copy.GetComponentInChildren<ParticleSystem>(true);
                sounds[copy] = copy.GetComponent<AudioSource>();
                queue.Enqueue(copy);
            }
        }
    }

    /// <summary>
    /// Wakes every copy once where it waits and switches it off again in the same frame: a copy's first
    /// activation makes its parts' run-time state and sizes its particle buffers, paid here at load rather than
    /// in the frame it is first spawned (a lamp post's first sparks took 1.2 KB).
    /// </summary>
    protected override void OnFirstFrame()
    {
        foreach (var queue in poolDictionaty.Values)
        {
            foreach (var copy in queue)
            {
                if (!Objects.Exists(copy) || copy.ActiveSelf) continue;
                copy.SetActive(true);
                copy.SetActive(false);
            }
        }
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The tag's oldest copy, active at the pose; none for a tag without a ring.</summary>
    public SceneObject? SpawnFromPool(string tag, Vector3 position, Quaternion rotation)
    {
        if (!poolDictionaty.TryGetValue(tag, out var queue) || queue.Count == 0) return null;
        var o = queue.Dequeue();
        queue.Enqueue(o);
        if (!Objects.Exists(o)) return null;
        o.SetActive(true);
        o.Transform.SetPositionAndRotation(position, rotation);
        if (sounds.TryGetValue(o, out var sound) && sound is { Clip: not null }) sound.Play();
        return o;
    }

    /// <summary>Spawns and plays the copy's particle effect (with the effects under it) from the start.</summary>
    public SceneObject? SpawnAndPlay(string tag, Vector3 position, Quaternion rotation)
    {
        var o = SpawnFromPool(tag, position, rotation);
        if (o != null && effects.TryGetValue(o, out var ps) && ps != null)
        {
            // A reused copy may still be playing: start it over at the new place.
            ps.Stop(true, true);
            ps.Play(true);
        }
        return o;
    }

    /// <summary>Copies in the tag's ring, oldest first.</summary>
    public int RingSize(string tag) => poolDictionaty.TryGetValue(tag, out var q) ? q.Count : 0;
}
