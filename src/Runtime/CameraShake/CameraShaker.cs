using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// Shakes the view of the camera on its object. Every running shake is summed and written as the camera's
/// drawing offset after the frame's rigs have moved, so it never touches a transform and never adds up
/// from one frame to the next.
/// </summary>
public sealed class CameraShaker : Component
{
    internal static readonly List<CameraShaker> Live = new();
    private readonly List<ShakeInstance> _shakes = new();
    private float _nextSeed = 1f;
    private Camera? _camera;

    /// <summary>The shaker of the most recently activated camera.</summary>
    public static CameraShaker? Instance => Live.Count > 0 ? Live[^1] : null;

    /// <summary>Metres of sway per unit of magnitude, along the camera's right, up and forward.</summary>
    public Vector3 DefaultPositionInfluence { get; set; } = new(0.15f, 0.15f, 0.15f);

    /// <summary>Degrees of turn per unit of magnitude about the camera's x, y and z.</summary>
    public Vector3 DefaultRotationInfluence { get; set; } = new(1f, 1f, 1f);

    public int ActiveShakeCount => _shakes.Count;

    public Vector3 PositionOffset { get; private set; }

    /// <summary>Euler degrees of the current turn offset.</summary>
    public Vector3 RotationOffset { get; private set; }

    public ShakeInstance ShakeOnce(float magnitude, float roughness, float fadeInTime, float fadeOutTime)
    {
        var s = new ShakeInstance(magnitude, roughness, fadeInTime, fadeOutTime, _nextSeed)
        {
            PositionInfluence = DefaultPositionInfluence,
            RotationInfluence = DefaultRotationInfluence,
        };
        _nextSeed += 7.77f;
        _shakes.Add(s);
        return s;
    }

    /// <summary>A shake nobody needs to follow (blasts, launchers): finished ones are reused, so it allocates nothing.</summary>
    public void Shake(float magnitude, float roughness, float fadeInTime, float fadeOutTime)
    {
        if (_spare.Count == 0)
        {
            ShakeOnce(magnitude, roughness, fadeInTime, fadeOutTime).reusable = true;
            return;
        }
        var s = _spare.Pop();
        s.Start(magnitude, roughness, fadeInTime, fadeOutTime, _nextSeed);
        s.PositionInfluence = DefaultPositionInfluence;
        s.RotationInfluence = DefaultRotationInfluence;
        _nextSeed += 7.77f;
        _shakes.Add(s);
    }

    private readonly Stack<ShakeInstance> _spare = new();

    protected override void OnActivated()
    {
        _camera = GetComponent<Camera>();
        Live.Add(this);
    }

    protected override void OnDeactivated()
    {
        Live.Remove(this);
        _shakes.Clear();
        Apply(Vector3.Zero, Vector3.Zero);
    }

    /// <summary>Runs after the frame's camera rigs: sums the shakes into the camera's view offset.</summary>
    internal void Advance(float dt)
    {
        var pos = Vector3.Zero;
        var rot = Vector3.Zero;
        for (var i = _shakes.Count - 1; i >= 0; i--)
        {
            var s = _shakes[i];
            var raw = s.Advance(dt);
            if (s.IsFinished)
            {
                _shakes.RemoveAt(i);
                if (s.reusable) _spare.Push(s);
                continue;
            }
            pos += raw * s.PositionInfluence;
            rot += raw * s.RotationInfluence;
        }
        Apply(pos, rot);
    }

    private void Apply(Vector3 pos, Vector3 rot)
    {
        PositionOffset = pos;
        RotationOffset = rot;
        if (_camera == null) return;
        _camera.RenderPositionOffset = pos;
        _camera.RenderRotationOffset = rot == Vector3.Zero ? Quaternion.Identity : Rotations.Euler(rot);
    }

    internal override void ResetCopyState() => _shakes.Clear();
}
