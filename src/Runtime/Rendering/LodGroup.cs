using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// Levels of detail for one object: sets of renderers, nearest first, each drawn out to a distance, nothing
/// beyond the last. Just before drawing, each group picks one level from its distance to the nearest camera
/// that draws it; the back end draws only the renderers of that level. The distances are for High quality and a 500 m render distance and follow both like the city's detail
/// (<see cref="QualitySettings.DetailDistance"/>); a zoomed view (a narrow field of view) keeps detail further
/// out. A level changes only once the distance is past its edge by a small margin, so an object standing at
/// the edge does not flicker between two levels. Colliders and game logic never look at the level.
/// </summary>
public sealed class LodGroup : Component
{
    internal static readonly List<LodGroup> Active = new();

    /// <summary>Field of view the distances are set for, in degrees.</summary>
    public const float ReferenceFieldOfView = 60f;

    private static readonly float ReferenceHalfTan = MathF.Tan(ReferenceFieldOfView * 0.5f * MathF.PI / 180f);

    private MeshRenderer[][] _levels = Array.Empty<MeshRenderer[]>();
    private float[] _ends = Array.Empty<float>();
    private MergedParts?[] _merges = Array.Empty<MergedParts?>();
    private SkinnedParts?[] _skins = Array.Empty<SkinnedParts?>();

    /// <summary>The distance is measured from this object (the group's own when unset).</summary>
    public Transform? Anchor { get; set; }

    /// <summary>Share of a level's edge distance the view must pass it by before the level changes.</summary>
    public float Hysteresis { get; set; } = 0.08f;

    /// <summary>The level drawn (0 nearest); <see cref="LevelCount"/> when the object is beyond the last one.</summary>
    public int Level { get; private set; }

    public int LevelCount => _levels.Length;

    /// <summary>
    /// While a nearer level is drawn, this level's renderers throw the object's shadow in its place (posed every
    /// frame for it): a shadow shows the outline, not the fingers, so a close-up body need not draw all its
    /// parts twice. -1: each level throws its own shadow.
    /// </summary>
    public int ShadowLevel { get; set; } = -1;

    /// <summary>Whether <see cref="ShadowLevel"/> stands in for the drawn level's shadow this frame.</summary>
    public bool ShadowStandsIn => Level < ShadowLevel && ShadowLevel < _levels.Length;

    /// <summary>
    /// Sets the levels, nearest first: <paramref name="ends"/>[i] is how far level i is drawn (ascending),
    /// <paramref name="levels"/>[i] its renderers. A level whose renderer carries <see cref="MergedParts"/> has
    /// its mesh posed each frame it is drawn.
    /// </summary>
    public void SetLevels(float[] ends, params MeshRenderer[][] levels)
    {
        if (ends.Length != levels.Length) throw new ArgumentException("one distance per level");
        for (var i = 0; i < ends.Length; i++)
            if (!(ends[i] > 0f) || (i > 0 && ends[i] <= ends[i - 1])) throw new ArgumentException("level distances must be positive and ascending");
        foreach (var old in _levels)
            foreach (var r in old) r.Lod = null;
        _ends = ends;
        _levels = levels;
        _merges = new MergedParts?[levels.Length];
        _skins = new SkinnedParts?[levels.Length];
        for (var i = 0; i < levels.Length; i++)
        {
            foreach (var r in levels[i])
            {
                r.Lod = this;
                r.LodLevel = i;
                _merges[i] ??= r.GetComponent<MergedParts>();
                _skins[i] ??= r.Skin;
            }
        }
        Level = 0;
    }

    /// <summary>
    /// The level for an object <paramref name="distance"/> away (already scaled to High quality, 500 m and a
    /// 60° view) when <paramref name="current"/> is drawn: the level whose span holds the distance, except that
    /// a change waits until the distance is past the current level's edge by <paramref name="band"/> of it.
    /// Returns <c>ends.Length</c> beyond the last level.
    /// </summary>
    public static int SelectLevel(int current, float distance, ReadOnlySpan<float> ends, float band)
    {
        var raw = 0;
        while (raw < ends.Length && distance >= ends[raw]) raw++;
        if (raw == current || current < 0 || current > ends.Length) return raw;
        if (raw > current) return distance >= ends[current] * (1f + band) ? raw : current;
        return distance < ends[current - 1] * (1f - band) ? raw : current;
    }

    /// <summary>
    /// How far an object <paramref name="distance"/> metres from a camera looks at the reference settings: a
    /// lower quality or shorter render distance brings it nearer the far levels, a zoomed view pushes it back.
    /// </summary>
    public static float ScaledDistance(float distance, float fieldOfView, float farClip)
    {
        var zoom = MathF.Tan(Math.Clamp(fieldOfView, 1f, 170f) * 0.5f * MathF.PI / 180f) / ReferenceHalfTan;
        return distance * zoom / QualitySettings.DetailDistance(1f, farClip);
    }

    /// <summary>Picks the level for <paramref name="scaledDistance"/> (see <see cref="ScaledDistance"/>) and poses its merged mesh when due.</summary>
    public void Choose(float scaledDistance)
    {
        var before = Level;
        Level = SelectLevel(Level, scaledDistance, _ends, Hysteresis);
        // A level just switched to is drawn from this frame's pose, even where the bones' animation held one.
        if (Level != before) Animated?.CatchUp();
        if (Level < _merges.Length)
        {
            _merges[Level]?.PoseIfDue();
            _skins[Level]?.Shown();
        }
        // The stand-in's shadow lies next to the full body near the camera: it follows every frame.
        if (ShadowStandsIn) _merges[ShadowLevel]?.PoseEveryFrame();
    }

    /// <summary>
    /// Each active group's level for the nearest perspective camera drawing now that draws its layer (an image
    /// camera too: a shop's preview shows its model near); with no such camera a group keeps its level.
    /// </summary>
    internal static void UpdateAll(List<Camera> cameras)
    {
        var views = 0;
        for (var v = 0; v < cameras.Count; v++)
        {
            var cam = cameras[v];
            if (cam.Orthographic || !cam.IsRendering) continue;
            if (views == _eyes.Length)
            {
                Array.Resize(ref _eyes, views * 2);
                Array.Resize(ref _scales, views * 2);
                Array.Resize(ref _masks, views * 2);
            }
            RenderPoses.Get(cam.Transform, out _eyes[views], out _);
            _scales[views] = ScaledDistance(1f, cam.FieldOfView, cam.FarClip);
            _masks[views] = cam.CullingMask;
            views++;
        }
        if (views == 0) return;
        for (var i = 0; i < Active.Count; i++)
        {
            var g = Active[i];
            if (g._levels.Length == 0) continue;
            var at = (g.Anchor ?? g.Transform).Position;
            var layer = g.Object.Layer;
            var nearest = float.MaxValue;
            for (var v = 0; v < views; v++)
            {
                if (!LayerMask.Contains(_masks[v], layer)) continue;
                var d = Vector3.Distance(at, _eyes[v]) * _scales[v];
                if (d < nearest) nearest = d;
            }
            if (nearest < float.MaxValue) g.Choose(nearest);
        }
    }

    /// <summary>Beyond the last level nothing shows the bones: they are posed on one frame in this many.</summary>
    public const int HiddenPoseEvery = 4;

    private static int _groups;
    private int _phase = _groups++;

    /// <summary>The animator that poses this group's bones; it asks <see cref="PoseDue"/> each frame.</summary>
    internal Animator? Animated { get; set; }

    /// <summary>
    /// Whether what is drawn now needs the bones posed on <paramref name="frame"/>: every frame for a level drawn
    /// from the bones themselves or while a merged stand-in throws its shadow, a merged level on its own turns
    /// while it is in sight (so its mesh is posed from the bones' pose of the same frame), now and then beyond
    /// the last level. A merged mesh that comes into sight on a frame its bones held asks them for that frame's
    /// pose before it is posed.
    /// </summary>
    internal bool PoseDue(long frame)
    {
        if (_levels.Length == 0 || ShadowStandsIn) return true;
        if (Level >= _levels.Length) return (frame + _phase) % HiddenPoseEvery == 0;
        var merged = _merges[Level];
        if (merged != null) return merged.TurnAt(frame) && merged.SeenOnLastTurn;
        // A skinned level is drawn from the bones themselves: far off, on its turns while it is in sight.
        var skin = _skins[Level];
        return skin == null || skin.PoseEvery == 1 || (skin.TurnAt(frame) && skin.SeenOnLastTurn);
    }

    // The cameras of this frame's choice: eye, distance scale, layers.
    private static Vector3[] _eyes = new Vector3[4];
    private static float[] _scales = new float[4];
    private static int[] _masks = new int[4];

    protected override void OnActivated() => Active.Add(this);

    protected override void OnDeactivated() => Active.Remove(this);

    // The cloner maps the copy's levels, merges and renderers' back references onto the copy.
    internal override void ResetCopyState()
    {
        Level = 0;
        // The copy's animator makes itself known when it binds.
        Animated = null;
        _phase = _groups++;
    }

    internal static void Reset() => Active.Clear();
}
