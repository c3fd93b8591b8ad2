namespace Bayside.Runtime;

/// <summary>The bones a layer may move, by name. Shared data asset.</summary>
public sealed class BoneMask
{
    private readonly HashSet<string> _bones;

    public BoneMask(string name, IEnumerable<string> bones)
    {
        Name = name;
        _bones = new HashSet<string>(bones, StringComparer.Ordinal);
    }

    public string Name { get; }

    public bool Includes(string bone) => _bones.Contains(bone);

    public IReadOnlyCollection<string> Bones => _bones;
}
