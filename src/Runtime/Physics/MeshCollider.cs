/*
 * Feeds a mesh to the simulation as one shape per triangle, which is why the single-shape
 * CreateShape throws and CreateShapes fills a list instead. CreateShapes also records the mesh
 * version it built from, and MeshChangedSinceBuild compares that with the current one to reveal
 * edits made inside the same mesh. Assigning a different mesh reports through ShapeChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Bayside.Runtime;

/// <summary>
/// Triangle-mesh world geometry (city blocks, ramps, target surfaces). Always static, even under a rigid body;
/// one-sided: rays and contacts meet a triangle only from its front (the side its clockwise winding faces).
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;
    private int _meshVersion = -1;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            if (_mesh == value) return;
            _mesh = value;
            ShapeChanged();
        }
    }

    internal override bool IsMesh => true;

    internal override RigidBodyShape CreateShape(Vector3 scale) => throw new NotSupportedException("a mesh collider is made of triangles");

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        if (_mesh == null || _mesh.TriangleCount == 0) return;
        _meshVersion = _mesh.Version;
        var src = _mesh.Vertices;
        var verts = new JVector[src.Length];
        // Scale is baked into the vertices, so shapes built for one scale do not fit another.
        for (var i = 0; i < src.Length; i++) verts[i] = (src[i] * scale).ToJ();
        var tm = new TriangleMesh(verts, _mesh.Indices, true);
        for (var i = 0; i < tm.Indices.Length; i++) into.Add(new ColliderTriangleShape(this, tm, i));
    }

    internal bool MeshChangedSinceBuild => _mesh != null && _mesh.Version != _meshVersion;

    internal override float Volume(Vector3 scale) => 0f;

    internal override Vector3 InertiaPerMass(Vector3 scale) => Vector3.Zero;

    internal override Bounds ComputeBounds()
    {
        if (_mesh == null) return new Bounds(Transform.Position, Vector3.Zero);
        var lb = _mesh.LocalBounds;
        var m = Transform.LocalToWorldMatrix;
        // Inverted start values, so the first corner replaces both.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i choose Max over Min for X, Y and Z: i = 5 gives Max.X, Min.Y,
            // Max.Z. All eight corners are needed because rotation can make any of them the
            // outermost.
            var c = new Vector3((i & 1) == 0 ? lb.Min.X : lb.Max.X, (i & 2) == 0 ? lb.Min.Y : lb.Max.Y, (i & 4) == 0 ? lb.Min.Z : lb.Max.Z);
            var w = Vector3.Transform(c, m);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return Bounds.FromMinMax(min, max);
    }
}
