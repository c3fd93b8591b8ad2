using System.Numerics;
using Bayside.Game.Population;
using Bayside.Runtime;

namespace Bayside.Content.City;

/// <summary>
/// Flies over the city until the player exists: WASD to move, Q/E down and up, shift to hurry, mouse to
/// look while the right button is held. It also stands in for the player for the traffic lights.
/// </summary>
public sealed class FreeFlyCamera : Component
{
    public float speed = 18f;
    public float fastFactor = 5f;
    public float lookSpeed = 2.5f;
    /// <summary>Draw distance at street level; it grows with height so the whole city shows from the air.</summary>
    public float groundFarClip = 500f;
    public float maxFarClip = 3200f;

    private float _yaw;
    private float _pitch;
    private Camera? _camera;

    protected override void OnCreate()
    {
        var e = Transform.EulerAngles;
        _yaw = e.Y;
        _pitch = e.X > 180f ? e.X - 360f : e.X;
        if (!Objects.Exists(PlayerAnchor.Current)) PlayerAnchor.Current = Transform;
        _camera = GetComponent<Camera>();
        if (_camera != null) groundFarClip = _camera.FarClip;
    }

    protected override void OnDestroyed()
    {
        if (PlayerAnchor.Current == Transform) PlayerAnchor.Current = null;
    }

    protected override void OnFrame()
    {
        var dt = Clock.UnscaledDelta;
        if (Input.GetMouseButton(1))
        {
            _yaw += Input.GetAxis("Mouse X") * lookSpeed;
            _pitch = Math.Clamp(_pitch - Input.GetAxis("Mouse Y") * lookSpeed, -89f, 89f);
        }
        Transform.Rotation = Rotations.Euler(_pitch, _yaw, 0f);
        var move = Vector3.Zero;
        if (Input.GetKey(Key.W)) move += Transform.Forward;
        if (Input.GetKey(Key.S)) move -= Transform.Forward;
        if (Input.GetKey(Key.D)) move += Transform.Right;
        if (Input.GetKey(Key.A)) move -= Transform.Right;
        if (Input.GetKey(Key.E)) move += Vector3.UnitY;
        if (Input.GetKey(Key.Q)) move -= Vector3.UnitY;
        if (move != Vector3.Zero)
        {
            var v = Vector3.Normalize(move) * speed * (Input.GetKey(Key.LeftShift) ? fastFactor : 1f);
            Transform.Position += v * dt;
        }
        if (_camera != null)
            _camera.FarClip = Math.Clamp(groundFarClip + (Transform.Position.Y - 30f) * 6f, groundFarClip, maxFarClip);
    }
}
