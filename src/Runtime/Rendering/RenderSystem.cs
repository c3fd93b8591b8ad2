namespace Bayside.Runtime;

/// <summary>
/// Answers "was this renderer seen this frame" at the end of each frame, headless or not, with the same
/// test the drawing uses: a camera that counts draws the renderer's layer and its box touches the view.
/// Counting cameras draw to the screen: cameras with a render target (minimap, scope) or drawn on demand
/// (big map) never count, and neither does one whose <see cref="Camera.CountsForVisibility"/> is off.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    private readonly List<Camera> _counting = new();
    private Frustum[] _frusta = new Frustum[4];

    public override int Order => 900;

    public static bool Counts(Camera c) =>
        c.CountsForVisibility && c.TargetTexture == null && !c.RenderOnDemand && c.IsRendering;

    protected internal override void OnEndOfFrame() => UpdateVisibility();

    public void UpdateVisibility()
    {
        _counting.Clear();
        var cameras = RenderRegistry.CamerasList;
        for (var i = 0; i < cameras.Count; i++)
            if (Counts(cameras[i])) _counting.Add(cameras[i]);
        if (_frusta.Length < _counting.Count) _frusta = new Frustum[_counting.Count * 2];
        for (var i = 0; i < _counting.Count; i++) _frusta[i] = _counting[i].CalculateFrustum();

        var renderers = RenderRegistry.RenderersList;
        for (var r = 0; r < renderers.Count; r++)
        {
            var mr = renderers[r];
            var seen = false;
            if (mr.Mesh != null)
            {
                var layer = mr.Object.Layer;
                var bounds = mr.WorldBounds;
                for (var i = 0; i < _counting.Count && !seen; i++)
                    seen = LayerMask.Contains(_counting[i].CullingMask, layer) && _frusta[i].Intersects(bounds);
            }
            mr.IsVisible = seen;
        }
    }
}
