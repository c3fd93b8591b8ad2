using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// Answers "was this renderer seen this frame" from the views at the end of each frame, headless or not, with the same
/// test the drawing uses: a camera that counts draws the renderer's layer and its box touches the view.
/// Counting cameras draw to the screen: cameras with a render target (minimap, scope) or drawn on demand
/// (big map) never count, and neither does one whose <see cref="Camera.CountsForVisibility"/> is off.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    private readonly List<Camera> _counting = new();
    private Frustum[] _frusta = new Frustum[4];
    private int[] _masks = new int[4];
    private int _views;

    // A new host's renderers must not be judged by the views of a host that ran before.
    public RenderSystem() => Sight = null;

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
        if (_frusta.Length < _counting.Count)
        {
            _frusta = new Frustum[_counting.Count * 2];
            _masks = new int[_counting.Count * 2];
        }
        for (var i = 0; i < _counting.Count; i++)
        {
            _frusta[i] = _counting[i].CalculateFrustum();
            _masks[i] = _counting[i].CullingMask;
        }
        _views = _counting.Count;
        // Renderers are tested when asked (see MeshRenderer.IsVisible), against these views: a crowd
        // costs nothing here, and only the few renderers somebody asks about are ever tested.
        Stamp++;
        Sight = this;
        // Levels of detail are chosen for the cameras drawing now, just before drawing.
        LodGroup.UpdateAll(cameras);
    }

    /// <summary>The views of the last frame's end, or none before the first.</summary>
    internal static RenderSystem? Sight { get; private set; }

    /// <summary>Moves on at each frame's end; a renderer's answer holds until it does.</summary>
    internal int Stamp { get; private set; }

    /// <summary>Whether a view of the last frame's end draws <paramref name="layer"/> and touches <paramref name="bounds"/> grown by <paramref name="margin"/> each way across (half that up and down); with no view, true.</summary>
    internal bool SeesNear(Bounds bounds, int layer, float margin)
    {
        if (_views == 0) return true;
        bounds.extents += new Vector3(margin, margin * 0.5f, margin);
        for (var i = 0; i < _views; i++)
            if (LayerMask.Contains(_masks[i], layer) && _frusta[i].Intersects(bounds)) return true;
        return false;
    }

    /// <summary>Whether a view of the last frame's end draws <paramref name="mr"/>'s layer and its box touches that view.</summary>
    internal bool Sees(MeshRenderer mr)
    {
        if (mr.Mesh == null || _views == 0) return false;
        var layer = mr.Object.Layer;
        var bounds = mr.WorldBounds;
        for (var i = 0; i < _views; i++)
            if (LayerMask.Contains(_masks[i], layer) && _frusta[i].Intersects(bounds)) return true;
        return false;
    }
}
