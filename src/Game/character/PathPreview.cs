using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// Draws a throw's predicted arc as a flat ribbon turned toward the camera, fading in over its first
/// metres so it does not start as a hard edge at the hand. Buffers are kept while the point count stays.
/// </summary>
public sealed class PathPreview : Component
{
    /// <summary>Ribbon width, m.</summary>
    public float width = 0.1f;

    /// <summary>Length over which the ribbon fades in from the hand, m.</summary>
    public float fade = 2f;

    /// <summary>The arc in world space; only the first <see cref="pointCount"/> are used.</summary>
    public Vector3[] points = Array.Empty<Vector3>();

    public int pointCount;

    private Mesh? _mesh;
    private CameraHandler? cam;
    private Vector3[] _positions = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Color[] _colors = Array.Empty<Color>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private int[] _indices = Array.Empty<int>();

    public Mesh? Mesh => _mesh;

    protected override void OnCreate()
    {
        // Each ribbon writes its own mesh; the template's renderer only says how it is drawn.
        var renderer = GetComponent<MeshRenderer>();
        _mesh = new Mesh("path preview");
        if (renderer != null) renderer.Mesh = _mesh;
        cam = Objects.FindComponent<CameraHandler>();
    }

    protected override void OnFrame() => Rebuild();

    /// <summary>Lays the ribbon along the points, across the camera's right vector.</summary>
    public void Rebuild()
    {
        if (_mesh == null) return;
        var n = Math.Clamp(pointCount, 0, points.Length);
        if (_positions.Length != 2 * n)
        {
            _positions = new Vector3[2 * n];
            _normals = new Vector3[2 * n];
            _colors = new Color[2 * n];
            _uv = new Vector2[2 * n];
        }
        var view = CameraRight(out var toCamera);
        var half = view * (width * 0.5f);
        var t = Transform;
        var length = 0f;
        var last = n > 1 ? n - 1 : 1;
        for (var i = 0; i < n; i++)
        {
            if (i > 0) length += Vector3.Distance(points[i - 1], points[i]);
            _positions[2 * i] = t.InverseTransformPoint(points[i] - half);
            _positions[2 * i + 1] = t.InverseTransformPoint(points[i] + half);
            var v = (float)i / last;
            _uv[2 * i] = new Vector2(0f, v);
            _uv[2 * i + 1] = new Vector2(1f, v);
            var alpha = fade > 0f && length < fade ? length / fade : 1f;
            _colors[2 * i] = _colors[2 * i + 1] = new Color(1f, 1f, 1f, alpha);
            _normals[2 * i] = _normals[2 * i + 1] = toCamera;
        }
        var segments = Math.Max(0, n - 1);
        // Both faces: the arc climbs above the camera and falls below it, and back faces are not drawn.
        if (_indices.Length != 12 * segments)
        {
            _indices = new int[12 * segments];
            for (var k = 0; k < segments; k++)
            {
                var j = 12 * k;
                _indices[j] = 2 * k;
                _indices[j + 1] = 2 * k + 1;
                _indices[j + 2] = 2 * k + 3;
                _indices[j + 3] = 2 * k + 3;
                _indices[j + 4] = 2 * k + 2;
                _indices[j + 5] = 2 * k;
                for (var m = 0; m < 6; m++) _indices[j + 6 + m] = _indices[j + 5 - m];
            }
        }
        _mesh.Set(_positions, _normals, _colors, _uv, _indices);
    }

    private Vector3 CameraRight(out Vector3 toCamera)
    {
        var view = cam?.mainCamera?.Transform ?? cam?.camObst ?? Camera.Main?.Transform;
        if (view == null)
        {
            toCamera = Rotations.Up;
            return Rotations.Right;
        }
        toCamera = -view.Forward;
        return view.Right;
    }
}
