using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// One mesh made from rigid parts at their bones' poses, in this object's space, so a jointed body far
/// away is one draw instead of one per bone. Each source renderer stands for a part: its mesh is mapped to a
/// lighter one by the given function (a part without one is left out), so swapping a part's mesh (an outfit)
/// carries over. Posed by its <see cref="LodGroup"/> only on frames its level is drawn and it (or the shadow it
/// may cast) is near a view, every <see cref="PoseEvery"/> frames far off; the parts' vertices are copied into
/// arrays laid out when the parts are set, so posing allocates nothing once the parts' meshes settle.
/// </summary>
public sealed class MergedParts : Component
{
    /// <summary>How far round its box a body's shadow may reach into a view while the body itself is outside.</summary>
    public const float ShadowMargin = 4f;

    private static int _instances;
    private int _phase = _instances++;
    private long _shownFrame = -10;

    private MeshRenderer[] _sources = Array.Empty<MeshRenderer>();
    private Func<Mesh, Mesh?> _lighter = static _ => null;
    private Mesh?[] _from = Array.Empty<Mesh?>();
    private Mesh?[] _parts = Array.Empty<Mesh?>();
    private Mesh? _mesh;
    private MeshRenderer? _renderer;
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();

    /// <summary>The merged mesh.</summary>
    public Mesh? Mesh => _mesh;

    /// <summary>Poses it on one frame in this many while it stays shown (far off, a limb's swing between two poses is under a pixel).</summary>
    public int PoseEvery
    {
        get => _poseEvery;
        set => _poseEvery = Math.Max(1, value);
    }

    private int _poseEvery = 1;

    /// <summary>Whether <paramref name="frame"/> is one of this mesh's turns to be posed while it stays shown.</summary>
    internal bool TurnAt(long frame) => (frame + _phase) % _poseEvery == 0;

    /// <summary>The parts: each source's bone and current mesh, and the lighter mesh drawn for it here.</summary>
    public void SetParts(MeshRenderer[] sources, Func<Mesh, Mesh?> lighter)
    {
        _sources = sources;
        _lighter = lighter;
        _from = new Mesh?[sources.Length];
        _parts = new Mesh?[sources.Length];
        _mesh = null;
        Refresh();
    }

    /// <summary>
    /// Poses it for this frame when that is due: shown last frame too and not its turn in <see cref="PoseEvery"/>
    /// keeps the last pose, and so does a body out of every view by more than its shadow's reach.
    /// </summary>
    public void PoseIfDue()
    {
        var frame = Clock.FrameCount;
        // A level just switched to shows this frame's pose, whatever the turn or the view.
        var justShown = _shownFrame != frame - 1;
        _shownFrame = frame;
        if (!justShown && (frame + _phase) % PoseEvery != 0) return;
        SeenOnLastTurn = justShown || RenderSystem.Sight is not { } sight || _renderer == null || sight.SeesNear(_renderer.WorldBounds, Object.Layer, ShadowMargin);
        if (!SeenOnLastTurn) return;
        Pose();
    }

    /// <summary>Whether it (or its shadow) was near a view when its turn last came: its bones need no pose for it while it is not.</summary>
    internal bool SeenOnLastTurn { get; private set; } = true;

    /// <summary>Poses it this frame (it throws a shadow beside a nearer level), unless it and its shadow are out of every view.</summary>
    public void PoseEveryFrame()
    {
        var frame = Clock.FrameCount;
        var justShown = _shownFrame != frame - 1;
        _shownFrame = frame;
        if (!justShown && RenderSystem.Sight is { } sight && _renderer != null && !sight.SeesNear(_renderer.WorldBounds, Object.Layer, ShadowMargin)) return;
        Pose();
    }

    // Maps the sources' meshes to their lighter parts; lays the mesh out again if one changed.
    private void Refresh()
    {
        var stale = _mesh == null;
        for (var i = 0; i < _sources.Length; i++)
        {
            var m = _sources[i].Mesh;
            if (ReferenceEquals(m, _from[i])) continue;
            _from[i] = m;
            _parts[i] = m != null ? _lighter(m) : null;
            stale = true;
        }
        if (stale) Layout();
    }

    /// <summary>Moves every part's vertices to its bone's pose now (laying the mesh out again if a part's mesh changed).</summary>
    public void Pose()
    {
        _renderer ??= GetComponent<MeshRenderer>();
        if (_renderer == null || _sources.Length == 0) return;
        // Bones that held an earlier pose this frame (nothing showed them) take this frame's first.
        _renderer.Lod?.Animated?.CatchUp();
        Refresh();
        var mesh = _mesh!;
        // Where the parts stand against this object: it is drawn at its own (perhaps interpolated) pose, and
        // the bones move with it, so their transforms alone give the shape.
        var origin = Transform.Position;
        var inverse = Quaternion.Inverse(Transform.Rotation);
        var at = 0;
        for (var i = 0; i < _parts.Length; i++)
        {
            var part = _parts[i];
            if (part == null) continue;
            var bone = _sources[i].Transform;
            var m = Matrix4x4.CreateFromQuaternion(inverse * bone.Rotation);
            m.Translation = Vector3.Transform(bone.Position - origin, inverse);
            var vs = part.Vertices;
            var ns = part.Normals;
            for (var k = 0; k < vs.Length; k++)
            {
                _vertices[at + k] = Vector3.Transform(vs[k], m);
                _normals[at + k] = Vector3.TransformNormal(ns[k], m);
            }
            at += vs.Length;
        }
        mesh.MarkMoved();
        if (!ReferenceEquals(_renderer.Mesh, mesh)) _renderer.Mesh = mesh;
    }

    private void Layout()
    {
        var vertexCount = 0;
        var indexCount = 0;
        foreach (var p in _parts)
        {
            if (p == null) continue;
            vertexCount += p.VertexCount;
            indexCount += p.Indices.Length;
        }
        _vertices = new Vector3[vertexCount];
        _normals = new Vector3[vertexCount];
        var colours = new Color[vertexCount];
        var indices = new int[indexCount];
        var v = 0;
        var n = 0;
        foreach (var p in _parts)
        {
            if (p == null) continue;
            Array.Copy(p.Colors, 0, colours, v, p.VertexCount);
            var src = p.Indices;
            for (var k = 0; k < src.Length; k++) indices[n + k] = src[k] + v;
            v += p.VertexCount;
            n += src.Length;
        }
        _mesh ??= new Mesh(Name + " merged");
        _mesh.Set(_vertices, _normals, colours, new Vector2[vertexCount], indices);
    }

    internal override void ResetCopyState()
    {
        // A copy poses its own bones into its own mesh, laid out now (its parts wear the original's meshes)
        // rather than on the frame it first shows.
        _mesh = null;
        _renderer = null;
        _phase = _instances++;
        _shownFrame = -10;
        SeenOnLastTurn = true;
        _from = new Mesh?[_sources.Length];
        _parts = new Mesh?[_sources.Length];
        Refresh();
    }
}
