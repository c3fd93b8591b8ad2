using System.Globalization;
using System.Text;

namespace Bayside.Bench;

/// <summary>Per-frame timings and allocations of one scenario, printed as one "bench NAME …" line.</summary>
public sealed class BenchResult
{
    private readonly List<double> _ms = new();
    private readonly List<long> _bytes = new();
    private readonly List<double> _cpuMs = new();
    private readonly List<(string key, string value)> _figures = new();

    public BenchResult(string name) => Name = name;

    public string Name { get; }

    public void Add(double milliseconds, long allocatedBytes)
    {
        _ms.Add(milliseconds);
        _bytes.Add(allocatedBytes);
    }

    /// <summary>One frame's processor time on the game's thread.</summary>
    public void AddCpu(double milliseconds) => _cpuMs.Add(milliseconds);

    /// <summary>The <paramref name="p"/>th percentile of the frames' processor time; NaN when none was recorded.</summary>
    public double CpuPercentile(double p)
    {
        if (_cpuMs.Count == 0 || double.IsNaN(_cpuMs[0])) return double.NaN;
        var sorted = _cpuMs.ToArray();
        Array.Sort(sorted);
        var idx = (int)Math.Clamp(Math.Ceiling(p / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[idx];
    }

    public void Figure(string key, double value) => _figures.Add((key, value.ToString("0.###", CultureInfo.InvariantCulture)));

    public void Figure(string key, string value) => _figures.Add((key, value));

    public double Percentile(double p)
    {
        if (_ms.Count == 0) return 0;
        var sorted = _ms.ToArray();
        Array.Sort(sorted);
        var idx = (int)Math.Clamp(Math.Ceiling(p / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[idx];
    }

    public double AllocatedBytesPerFrame => _bytes.Count == 0 ? 0 : _bytes.Average();

    public string Line()
    {
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        sb.Append("bench ").Append(Name)
            .Append(" p50_ms=").Append(Percentile(50).ToString("0.000", inv))
            .Append(" p99_ms=").Append(Percentile(99).ToString("0.000", inv))
            .Append(" alloc_b_per_frame=").Append(AllocatedBytesPerFrame.ToString("0.#", inv));
        foreach (var (k, v) in _figures) sb.Append(' ').Append(k).Append('=').Append(v);
        return sb.ToString();
    }
}
