/*
 * Keeps clips keyed by their own names; builders fill it through Add, and the indexer throws on an
 * unknown name.
 */
using Bayside.Runtime;

namespace Bayside.Content.Characters;

/// <summary>The humanoid's clips by name.</summary>
public sealed class HumanoidClipSet
{
    private readonly Dictionary<string, AnimationClip> _clips = new();

    public AnimationClip this[string name] => _clips.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException("no clip " + name);

    public IReadOnlyCollection<AnimationClip> All => _clips.Values;

    internal AnimationClip Add(AnimationClip clip)
    {
        // Throws when a clip of that name is already held.
        _clips.Add(clip.Name, clip);
        return clip;
    }
}
