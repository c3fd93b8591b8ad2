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
    private readonly Dictionary<string, double> _values = new();
    private double? _p50, _p99, _allocPerFrame;

    public BenchResult(string name) => Name = name;

    public string Name { get; }

    /// <summary>Frames recorded.</summary>
    public int FrameCount => _ms.Count;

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

    public void Figure(string key, double value)
    {
        _figures.Add((key, value.ToString("0.###", CultureInfo.InvariantCulture)));
        _values[key] = value;
    }

    /// <summary>A figure given as a number, or NaN where there is none by that name.</summary>
    public double Value(string key) => _values.TryGetValue(key, out var v) ? v : double.NaN;

    public void Figure(string key, string value) => _figures.Add((key, value));

    public double Percentile(double p)
    {
        if (p == 50 && _p50.HasValue) return _p50.Value;
        if (p == 99 && _p99.HasValue) return _p99.Value;
        if (_ms.Count == 0) return 0;
        var sorted = _ms.ToArray();
        Array.Sort(sorted);
        var idx = (int)Math.Clamp(Math.Ceiling(p / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[idx];
    }

    public double AllocatedBytesPerFrame => _allocPerFrame ?? (_bytes.Count == 0 ? 0 : _bytes.Average());

    /// <summary>
    /// One line for several runs of the same scenario: its p50, p99, bytes per frame and every number figure
    /// are the median of the runs' own, so one run slowed by the machine's other work does not move it.
    /// </summary>
    public static BenchResult MedianOf(string name, IReadOnlyList<BenchResult> runs)
    {
        var m = new BenchResult(name)
        {
            _p50 = Median(runs.Select(r => r.Percentile(50))),
            _p99 = Median(runs.Select(r => r.Percentile(99))),
            _allocPerFrame = Median(runs.Select(r => r.AllocatedBytesPerFrame)),
        };
        foreach (var (key, _) in runs[0]._figures)
            if (runs[0]._values.ContainsKey(key)) m.Figure(key, Median(runs.Select(r => r.Value(key))));
        return m;
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Where(v => !double.IsNaN(v)).ToArray();
        if (sorted.Length == 0) return double.NaN;
        Array.Sort(sorted);
        var h = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[h] : (sorted[h - 1] + sorted[h]) / 2;
    }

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
