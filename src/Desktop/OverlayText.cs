using System.Globalization;
using Bayside.Runtime;

namespace Bayside.Desktop;

/// <summary>The frame-time overlay's lines (made only while the overlay is shown).</summary>
public static class OverlayText
{
    public static string Format(double averageMs, double worstMs, int drawCalls, int renderers, int particles) =>
        string.Create(CultureInfo.InvariantCulture,
            $"frame {averageMs:0.0} ms (worst {worstMs:0.0})\ndraw calls {drawCalls}, meshes {renderers}\nparticles {particles}, quality {QualitySettings.Names[QualitySettings.Level]}");
}
