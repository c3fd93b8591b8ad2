using System.Globalization;
using Bayside.Runtime;

namespace Bayside.Desktop;

/// <summary>The frame-time overlay's lines (made a few times a second while the overlay is shown).</summary>
public static class OverlayText
{
    public static string Format(double averageMs, double worstMs, int drawCalls, int renderers, int particles, long triangles = 0, float renderScale = 1f) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{(averageMs > 0 ? 1000.0 / averageMs : 0):0} fps, frame {averageMs:0.0} ms (worst {worstMs:0.0})\ndraw calls {drawCalls}, meshes {renderers}, triangles {triangles / 1000}k\nparticles {particles}, quality {QualitySettings.Names[QualitySettings.Level]}, view {renderScale * 100f:0} %");
}
