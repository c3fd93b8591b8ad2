using Rl = Raylib_cs;

namespace Bayside.Desktop;

/// <summary>
/// F3's frame-time box, sized with the window like the interface (1280×720 is its reference size). Its text
/// is made again four times a second, not every frame.
/// </summary>
public sealed class FrameOverlay
{
    private const double RefreshSeconds = 0.25;

    private string _text = "";
    private double _sinceRefresh = double.MaxValue;

    /// <summary>Screen pixels per reference pixel at a window size: the geometric mean of the two ratios, as the interface scales.</summary>
    public static float ScaleFor(int width, int height) =>
        MathF.Max(0.5f, MathF.Sqrt(width / (float)DesktopHost.DefaultWidth * (height / (float)DesktopHost.DefaultHeight)));

    public void Draw(double[] frameMs, SceneRenderer renderer, double lastFrameMs, int width, int height)
    {
        _sinceRefresh += lastFrameMs / 1000.0;
        if (_sinceRefresh >= RefreshSeconds)
        {
            _sinceRefresh = 0;
            double sum = 0, worst = 0;
            foreach (var ms in frameMs)
            {
                sum += ms;
                worst = Math.Max(worst, ms);
            }
            var average = sum / frameMs.Length;
            _text = OverlayText.Format(average, worst, renderer.DrawCallsLastFrame, renderer.RenderersDrawnLastFrame, renderer.ParticlesDrawnLastFrame,
                renderer.TrianglesLastFrame, renderer.RenderScaleLastFrame);
        }
        var k = ScaleFor(width, height);
        var pad = (int)MathF.Round(8 * k);
        var size = (int)MathF.Round(16 * k);
        Rl.Raylib.DrawRectangle(pad, pad, (int)MathF.Round(360 * k), (int)MathF.Round(96 * k), new Rl.Color(0, 0, 0, 150));
        Rl.Raylib.DrawText(_text, pad * 2, pad * 2, size, new Rl.Color(235, 235, 235, 255));
    }
}
