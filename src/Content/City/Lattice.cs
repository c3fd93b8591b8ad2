namespace Bayside.Content.City;

/// <summary>The street grid of one island while the generator works: lines, merged sites, junction ids.</summary>
internal sealed class Lattice
{
    public Lattice(int island, Rect2 land)
    {
        Island = island;
        Land = land;
    }

    public int Island { get; }
    public Rect2 Land { get; }
    public List<float> Xs { get; } = new();
    public List<float> Zs { get; } = new();
    public List<Merge> Merges { get; } = new();

    /// <summary>Junction id at lattice point (i, j), −1 where no street meets.</summary>
    public int[,] JunctionIds { get; set; } = new int[0, 0];

    public Merge? MergeOf(int i, int j)
    {
        foreach (var m in Merges)
            if (i >= m.I0 && i <= m.I1 && j >= m.J0 && j <= m.J1) return m;
        return null;
    }

    /// <summary>East-west street from (i, j) to (i + 1, j) exists unless it runs inside a merged site.</summary>
    public bool HasEastEdge(int i, int j)
    {
        if (i + 1 >= Xs.Count) return false;
        foreach (var m in Merges)
            if (j > m.J0 && j <= m.J1 && i >= m.I0 && i <= m.I1) return false;
        return true;
    }

    /// <summary>North-south street from (i, j) to (i, j + 1).</summary>
    public bool HasNorthEdge(int i, int j)
    {
        if (j + 1 >= Zs.Count) return false;
        foreach (var m in Merges)
            if (i > m.I0 && i <= m.I1 && j >= m.J0 && j <= m.J1) return false;
        return true;
    }
}
