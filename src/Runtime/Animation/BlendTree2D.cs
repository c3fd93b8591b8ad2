using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// Clips placed around a centre in the plane of two float parameters (strafing: still in the middle, forward,
/// back, left, right around it). The input's direction picks the two neighbouring clips by angle, its length
/// blends them with the centre clip.
/// </summary>
public sealed class BlendTree2D : Motion
{
    private readonly Vector2[] _positions;
    private readonly AnimationClip[] _clips;
    private readonly float[] _angles;
    private readonly int[] _byAngle;
    private readonly int _centre = -1;

    public BlendTree2D(string name, string parameterX, string parameterY, params (Vector2 position, AnimationClip clip)[] children)
    {
        Name = name;
        ParameterX = parameterX;
        ParameterY = parameterY;
        if (children.Length == 0) throw new ArgumentException("a blend needs at least one clip", nameof(children));
        _positions = children.Select(c => c.position).ToArray();
        _clips = children.Select(c => c.clip).ToArray();
        _angles = new float[children.Length];
        var around = new List<int>();
        for (var i = 0; i < children.Length; i++)
        {
            if (_positions[i].LengthSquared() < 1e-6f)
            {
                _centre = i;
                continue;
            }
            _angles[i] = MathF.Atan2(_positions[i].Y, _positions[i].X);
            around.Add(i);
        }
        _byAngle = around.OrderBy(i => _angles[i]).ToArray();
    }

    public override string Name { get; }

    public string ParameterX { get; }

    public string ParameterY { get; }

    internal int parameterXIndex = -1;
    internal int parameterYIndex = -1;

    public override int ClipCount => _clips.Length;

    public override AnimationClip GetClip(int index) => _clips[index];

    internal void Weights(Vector2 input, Span<float> weights)
    {
        weights.Clear();
        var len = input.Length();
        if (_byAngle.Length == 0 || len < 1e-4f)
        {
            weights[_centre >= 0 ? _centre : 0] = 1f;
            return;
        }
        var angle = MathF.Atan2(input.Y, input.X);
        int a, b;
        float t;
        var n = _byAngle.Length;
        if (n == 1)
        {
            a = b = _byAngle[0];
            t = 0f;
        }
        else
        {
            // The pair (a, b) with angle(a) <= angle < angle(b), wrapping round.
            var hi = 0;
            while (hi < n && _angles[_byAngle[hi]] <= angle) hi++;
            var ia = (hi - 1 + n) % n;
            var ib = hi % n;
            a = _byAngle[ia];
            b = _byAngle[ib];
            var span = Maths.Repeat(_angles[b] - _angles[a], MathF.Tau);
            if (span < 1e-5f) span = MathF.Tau;
            t = Maths.Clamp01(Maths.Repeat(angle - _angles[a], MathF.Tau) / span);
        }
        // How far out along the pair's edge the input lies (1 at the clips' own distance).
        var edge = Vector2.Lerp(_positions[a], _positions[b], t);
        var reach = _centre >= 0 ? Maths.Clamp01(len / MathF.Max(edge.Length(), 1e-4f)) : 1f;
        weights[a] += (1f - t) * reach;
        weights[b] += t * reach;
        if (_centre >= 0) weights[_centre] += 1f - reach;
    }
}
