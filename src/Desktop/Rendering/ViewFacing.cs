using System.Numerics;

namespace Bayside.Desktop;

/// <summary>Which way the eye of a pass looks, for telling front faces from back faces on the CPU (render space).</summary>
public readonly struct ViewFacing
{
    private readonly Vector3 _eye;
    private readonly Vector3 _towardEye;
    private readonly bool _orthographic;

    public ViewFacing(Vector3 eye, Vector3 forward, bool orthographic)
    {
        _eye = eye;
        _towardEye = -forward;
        _orthographic = orthographic;
    }

    /// <summary>True when a triangle at <paramref name="point"/> with counter-clockwise normal <paramref name="normal"/> faces the eye.</summary>
    public bool Faces(Vector3 point, Vector3 normal) => Vector3.Dot(normal, _orthographic ? _towardEye : _eye - point) > 0f;
}
