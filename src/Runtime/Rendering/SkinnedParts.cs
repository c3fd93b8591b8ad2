using System.Numerics;
using System.Runtime.CompilerServices;

namespace Bayside.Runtime;

/// <summary>
/// Rigid parts drawn as one mesh, each vertex tagged with its part's bone: the back end moves the vertices to
/// their bones' drawn poses where it draws them (in the vertex shader), so a near jointed body is one draw
/// instead of one per bone and nothing is posed on the CPU. Sits beside the <see cref="MeshRenderer"/> that
/// draws the mesh. The parts keep their own renderers (an outfit swaps their meshes, visibility asks them),
/// which are no longer drawn themselves; a swapped part's mesh shows on the next frame. Bodies made of the
/// same part meshes share one merged mesh.
/// </summary>
public sealed class SkinnedParts : Component
{
    /// <summary>Most bones one body may have (the shader's array of bone poses is this long).</summary>
    public const int MaxBones = 24;

    private static readonly ConditionalWeakTable<Mesh, List<(Mesh?[] parts, Mesh merged)>> Shared = new();

    private static int _instances;
    private int _phase = _instances++;
    private long _shownFrame = -10;

    private MeshRenderer[] _sources = Array.Empty<MeshRenderer>();
    private Func<Mesh, Mesh?>? _lighter;
    private Mesh?[] _from = Array.Empty<Mesh?>();
    private Mesh?[] _drawn = Array.Empty<Mesh?>();
    private Mesh? _mesh;
    private MeshRenderer? _renderer;

    /// <summary>
    /// Far off, its bones are posed on one frame in this many while it stays shown (a limb's swing between two
    /// poses is under a pixel there); the body still moves with its object every frame.
    /// </summary>
    public int PoseEvery
    {
        get => _poseEvery;
        set => _poseEvery = Math.Max(1, value);
    }

    private int _poseEvery = 1;

    /// <summary>Whether <paramref name="frame"/> is one of its turns to have its bones posed while it stays shown.</summary>
    internal bool TurnAt(long frame) => (frame + _phase) % _poseEvery == 0;

    /// <summary>Whether it (or its shadow) was near a view when its turn last came: its bones need no pose for it while it is not.</summary>
    internal bool SeenOnLastTurn { get; private set; } = true;

    /// <summary>The parts, in bone order: vertex bone <c>i</c> follows <c>Sources[i]</c>'s transform.</summary>
    public MeshRenderer[] Sources => _sources;

    /// <summary>The merged mesh (vertices in their own part's space).</summary>
    public Mesh? Mesh => _mesh;

    /// <summary>
    /// The parts to draw as one (at most <see cref="MaxBones"/>); their own renderers stop drawing. With
    /// <paramref name="lighter"/>, each part's current mesh is drawn as the lighter one it maps to (a part it
    /// maps to null is left out): a far level of the same body, following the same bones.
    /// </summary>
    public void SetParts(MeshRenderer[] sources, Func<Mesh, Mesh?>? lighter = null)
    {
        if (sources.Length > MaxBones) throw new ArgumentException($"at most {MaxBones} parts");
        foreach (var s in _sources)
            if (ReferenceEquals(s.DrawnBy, this)) s.DrawnBy = null;
        _sources = sources;
        _lighter = lighter;
        _from = new Mesh?[sources.Length];
        _drawn = new Mesh?[sources.Length];
        _mesh = null;
        _renderer = GetComponent<MeshRenderer>() ?? throw new InvalidOperationException("a skinned body needs a mesh renderer beside it");
        _renderer.Skin = this;
        foreach (var s in sources) s.DrawnBy = this;
        Refresh();
    }

    /// <summary>
    /// Its level is drawn this frame (its group calls it): on its turns, and on the first frame shown, notes
    /// whether it or its shadow is near a view, and has bones that held an older pose take this frame's when
    /// it comes into sight.
    /// </summary>
    internal void Shown()
    {
        var frame = Clock.FrameCount;
        var justShown = _shownFrame != frame - 1;
        _shownFrame = frame;
        if (!justShown && !TurnAt(frame)) return;
        var was = SeenOnLastTurn;
        SeenOnLastTurn = justShown || RenderSystem.Sight is not { } sight || _renderer == null ||
                         sight.SeesNear(_renderer.WorldBounds, Object.Layer, MergedParts.ShadowMargin);
        if (SeenOnLastTurn && (justShown || !was)) _renderer?.Lod?.Animated?.CatchUp();
    }

    /// <summary>
    /// The mesh to draw now: merged again when a part's mesh was swapped since the last call (the renderer
    /// beside it is kept on it). The back end calls it as it gathers the frame.
    /// </summary>
    public Mesh? Refresh()
    {
        var stale = _mesh == null;
        for (var i = 0; i < _sources.Length && !stale; i++) stale = !ReferenceEquals(_sources[i].Mesh, _from[i]);
        if (stale)
        {
            for (var i = 0; i < _sources.Length; i++)
            {
                var m = _sources[i].Mesh;
                _from[i] = m;
                _drawn[i] = m == null || _lighter == null ? m : _lighter(m);
            }
            _mesh = SharedLayout(_drawn);
        }
        if (_renderer != null && !ReferenceEquals(_renderer.Mesh, _mesh)) _renderer.Mesh = _mesh;
        return _mesh;
    }

    /// <summary>
    /// Where each bone is drawn now (its drawn pose, as a renderer on it would be drawn), in render space, for
    /// vertex data already in render space: three rows of each bone's matrix, so a vertex <c>p</c> of bone
    /// <c>k</c> lands at (rows[3k]·(p,1), rows[3k+1]·(p,1), rows[3k+2]·(p,1)). Returns the rows written.
    /// </summary>
    public int WriteDrawnBones(Span<Vector4> rows)
    {
        var sources = _sources;
        for (var k = 0; k < sources.Length; k++)
        {
            var t = sources[k].Transform;
            RenderPoses.Get(t, out var p, out var q);
            var w = RenderSpace.Model(p, q, t.LossyScale);
            rows[3 * k] = new Vector4(w.M11, w.M21, w.M31, w.M41);
            rows[3 * k + 1] = new Vector4(w.M12, w.M22, w.M32, w.M42);
            rows[3 * k + 2] = new Vector4(w.M13, w.M23, w.M33, w.M43);
        }
        return sources.Length * 3;
    }

    /// <summary>The box round every part where its bone stands (the merged mesh's own box is of the parts at rest).</summary>
    public Bounds WorldBounds
    {
        get
        {
            var any = false;
            var box = default(Bounds);
            for (var i = 0; i < _sources.Length; i++)
            {
                var s = _sources[i];
                if (s.Mesh == null) continue;
                var b = s.WorldBounds;
                if (!any) box = b;
                else box.Encapsulate(b);
                any = true;
            }
            return any ? box : new Bounds(Transform.Position, Vector3.Zero);
        }
    }

    private static Mesh? SharedLayout(Mesh?[] parts)
    {
        Mesh? first = null;
        foreach (var p in parts)
        {
            if (p == null) continue;
            first = p;
            break;
        }
        if (first == null) return null;
        lock (Shared)
        {
            var list = Shared.GetOrCreateValue(first);
            foreach (var (known, merged) in list)
                if (Same(known, parts)) return merged;
            var made = Layout(parts);
            list.Add(((Mesh?[])parts.Clone(), made));
            return made;
        }
    }

    private static bool Same(Mesh?[] a, Mesh?[] b)
    {
        if (a.Length != b.Length) return false;
        for (var i = 0; i < a.Length; i++)
            if (!ReferenceEquals(a[i], b[i])) return false;
        return true;
    }

    private static Mesh Layout(Mesh?[] parts)
    {
        var vertexCount = 0;
        var indexCount = 0;
        foreach (var p in parts)
        {
            if (p == null) continue;
            vertexCount += p.VertexCount;
            indexCount += p.TriangleCount * 3;
        }
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var colours = new Color[vertexCount];
        var uvs = new Vector2[vertexCount];
        var bones = new byte[vertexCount];
        var indices = new int[indexCount];
        var v = 0;
        var n = 0;
        for (var i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            if (p == null) continue;
            var count = p.VertexCount;
            Array.Copy(p.Vertices, 0, vertices, v, count);
            Array.Copy(p.Normals, 0, normals, v, count);
            Array.Copy(p.Colors, 0, colours, v, count);
            Array.Copy(p.Uvs, 0, uvs, v, count);
            Array.Fill(bones, (byte)i, v, count);
            var src = p.Indices;
            var whole = p.TriangleCount * 3;
            for (var k = 0; k < whole; k++) indices[n + k] = src[k] + v;
            v += count;
            n += whole;
        }
        var mesh = new Mesh((parts[0]?.Name ?? "body") + " skinned");
        mesh.Set(vertices, normals, colours, uvs, indices);
        mesh.SetBones(bones);
        return mesh;
    }

    internal override void ResetCopyState()
    {
        // The copy keeps the shared mesh; it tracks its own parts' meshes from here.
        _from = (Mesh?[])_from.Clone();
        _drawn = (Mesh?[])_drawn.Clone();
        _phase = _instances++;
        _shownFrame = -10;
        SeenOnLastTurn = true;
    }
}
