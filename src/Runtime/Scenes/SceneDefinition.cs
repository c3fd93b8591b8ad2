namespace Bayside.Runtime;

/// <summary>
/// How to build a scene: a builder that fills the (dormant) scene with objects and designer values. A staged
/// builder yields progress between 0 and 1 so background loading can spread the work over frames.
/// </summary>
public sealed class SceneDefinition
{
    public SceneDefinition(int index, string name, Action<Scene> build)
    {
        Index = index;
        Name = name;
        StagedBuild = s =>
        {
            build(s);
            return Array.Empty<float>();
        };
    }

    public SceneDefinition(int index, string name, Func<Scene, IEnumerable<float>> stagedBuild)
    {
        Index = index;
        Name = name;
        StagedBuild = stagedBuild;
    }

    /// <summary>Build index; -1 for showcases reachable only by name.</summary>
    public int Index { get; }

    public string Name { get; }

    public Func<Scene, IEnumerable<float>> StagedBuild { get; }

    /// <summary>One line for --help listings.</summary>
    public string Description { get; init; } = "";
}
