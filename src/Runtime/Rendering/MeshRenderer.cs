using System.Numerics;

namespace Bayside.Runtime;

/// <summary>Draws a mesh at its object's pose with a material, on its object's layer.</summary>
public class MeshRenderer : Component
{
    private Bounds _worldBounds;
    private int _boundsTransformVersion = -1;
    private int _boundsMeshVersion = -1;
    private Mesh? _boundsMesh;

    public Mesh? Mesh { get; set; }

    public Material Material { get; set; } = Material.Default;

    public bool CastShadows { get; set; } = true;

    /// <summary>
    /// Beyond this distance from the eye (to the nearest point of its box) the renderer is not drawn: small
    /// detail that would be a few pixels there. Scaled by <see cref="QualitySettings.DetailDistanceFactor"/> and
    /// by the camera's reach; 0 draws it at any distance.
    /// </summary>
    public float MaxDrawDistance { get; set; }

    /// <summary>The level-of-detail group this renderer is one level of (none: always drawn).</summary>
    public LodGroup? Lod { get; internal set; }

    /// <summary>Which of <see cref="Lod"/>'s levels this renderer belongs to.</summary>
    public int LodLevel { get; internal set; }

    /// <summary>Its group draws another level this frame: the back end skips it (it still counts as seen).</summary>
    public bool HiddenByLod => Lod is { } g && g.Level != LodLevel;

    /// <summary>It throws its group's shadow this frame: its level is drawn, or it stands in for the drawn level's shadow.</summary>
    public bool CastsForLod => Lod is not { } g || (g.ShadowStandsIn ? LodLevel == g.ShadowLevel : LodLevel == g.Level);

    /// <summary>The skinned body beside it whose parts it draws in one go (its box is theirs where they stand).</summary>
    public SkinnedParts? Skin { get; internal set; }

    /// <summary>A skinned body draws this part: the back end leaves it out (it still counts as seen).</summary>
    public SkinnedParts? DrawnBy { get; internal set; }

    /// <summary>What the drawing back end keeps for this renderer between frames (its drawn pose, say).</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Some camera that counts for visibility drew it in the last frame (see <see cref="Camera.CountsForVisibility"/>).</summary>
    public bool IsVisible
    {
        get
        {
            if (!IsActiveAndEnabled) return false;
            var sight = RenderSystem.Sight;
            if (sight == null) return false;
            // Worked out once per frame, the first time somebody asks.
            if (_seenStamp != sight.Stamp || !ReferenceEquals(_seenBy, sight))
            {
                _seen = sight.Sees(this);
                _seenStamp = sight.Stamp;
                _seenBy = sight;
            }
            return _seen;
        }
    }

    private bool _seen;
    private int _seenStamp = -1;
    private RenderSystem? _seenBy;

    /// <summary>The mesh's box moved into the world (an axis-aligned box around the turned local box).</summary>
    public Bounds WorldBounds
    {
        get
        {
            if (Skin is { } skin) return skin.WorldBounds;
            var mesh = Mesh;
            if (mesh == null) return new Bounds(Transform.Position, Vector3.Zero);
            var t = Transform;
            if (_boundsTransformVersion != t.Version || _boundsMeshVersion != mesh.Version || !ReferenceEquals(_boundsMesh, mesh))
            {
                _worldBounds = TransformBounds(mesh.LocalBounds, t.LocalToWorldMatrix);
                _boundsTransformVersion = t.Version;
                _boundsMeshVersion = mesh.Version;
                _boundsMesh = mesh;
            }
            return _worldBounds;
        }
    }

    /// <summary>Axis-aligned box around a local box after a matrix (row vectors).</summary>
    public static Bounds TransformBounds(in Bounds local, in Matrix4x4 m)
    {
        var c = Vector3.Transform(local.center, m);
        var e = local.extents;
        var x = MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z;
        var y = MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z;
        var z = MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z;
        return new Bounds(c, new Vector3(x, y, z) * 2f);
    }

    protected override void OnActivated() => RenderRegistry.RenderersList.Add(this);

    protected override void OnDeactivated()
    {
        RenderRegistry.RenderersList.Remove(this);
        _seenBy = null;
    }

    internal override void ResetCopyState()
    {
        _seenBy = null;
        BackendHandle = null;
        _boundsTransformVersion = -1;
        _boundsMesh = null;
    }
}
