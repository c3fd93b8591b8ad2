using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// Which footstep sounds fit the ground under a character: a short ray down from the hips reads the tag of
/// the ground it meets (street, grass, sand, dirt). Asked once a footfall, never every frame.
/// </summary>
public sealed class FootstepGround : Component
{
    public AudioClip[] street = Array.Empty<AudioClip>();
    public AudioClip[] grass = Array.Empty<AudioClip>();
    public AudioClip[] sand = Array.Empty<AudioClip>();
    public AudioClip[] dirt = Array.Empty<AudioClip>();

    /// <summary>The ray starts this far above the feet and reaches this far below them.</summary>
    public float probeHeight = 0.6f;
    public float probeDepth = 0.8f;

    /// <summary>Only the city's ground and buildings count, never a character or a car.</summary>
    public int groundMask = 1 << Layers.Default;

    /// <summary>The tag of the ground below the feet at <paramref name="feet"/>, or null over nothing.</summary>
    public string? GroundTag(Vector3 feet)
    {
        if (!Physics.Raycast(feet + new Vector3(0f, probeHeight, 0f), -Rotations.Up, out var hit, probeHeight + probeDepth, groundMask, QueryTriggers.Ignore))
            return null;
        return hit.Collider.Object.Tag;
    }

    /// <summary>The clips for the ground under <paramref name="feet"/>; <paramref name="fallback"/> for anything else.</summary>
    public AudioClip[] ClipsUnder(Vector3 feet, AudioClip[] fallback)
    {
        var set = GroundTag(feet) switch
        {
            Tags.Grass => grass,
            Tags.Sand => sand,
            Tags.Dirt => dirt,
            Tags.Street => street,
            _ => fallback,
        };
        return set.Length > 0 ? set : fallback;
    }
}
