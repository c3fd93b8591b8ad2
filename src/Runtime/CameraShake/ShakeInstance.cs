using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// One shake: it grows to full strength over the fade-in, then dies away over the fade-out. Roughness is
/// how fast the noise moves; magnitude how far it swings.
/// </summary>
public sealed class ShakeInstance
{
    private float _seed;
    private float _tick;
    private bool _fadingIn;

    internal ShakeInstance(float magnitude, float roughness, float fadeInTime, float fadeOutTime, float seed) =>
        Start(magnitude, roughness, fadeInTime, fadeOutTime, seed);

    /// <summary>Taken back by its shaker once finished: started by a caller that kept no hold of it.</summary>
    internal bool reusable;

    /// <summary>(Re)starts the shake from nothing.</summary>
    internal void Start(float magnitude, float roughness, float fadeInTime, float fadeOutTime, float seed)
    {
        _tick = 0f;
        IsFinished = false;
        Magnitude = magnitude;
        Roughness = roughness;
        FadeInTime = MathF.Max(0f, fadeInTime);
        FadeOutTime = MathF.Max(0f, fadeOutTime);
        _seed = seed;
        _fadingIn = FadeInTime > 0f;
        Fade = _fadingIn ? 0f : 1f;
    }

    public float Magnitude { get; private set; }

    public float Roughness { get; private set; }

    public float FadeInTime { get; private set; }

    public float FadeOutTime { get; private set; }

    /// <summary>0..1: how much of the shake is felt now.</summary>
    public float Fade { get; private set; }

    public Vector3 PositionInfluence { get; set; }

    public Vector3 RotationInfluence { get; set; }

    public bool IsFinished { get; private set; }

    /// <summary>Moves the shake on by <paramref name="dt"/> seconds; returns this moment's raw offset.</summary>
    internal Vector3 Advance(float dt)
    {
        if (IsFinished) return Vector3.Zero;
        if (_fadingIn)
        {
            Fade += dt / FadeInTime;
            if (Fade >= 1f)
            {
                Fade = 1f;
                _fadingIn = false;
            }
        }
        else
        {
            Fade = FadeOutTime > 0f ? Fade - dt / FadeOutTime : 0f;
            if (Fade <= 0f)
            {
                Fade = 0f;
                IsFinished = true;
                return Vector3.Zero;
            }
        }
        _tick += dt * Roughness * Fade;
        var amount = Magnitude * Fade;
        return new Vector3(
            SmoothNoise.Signed(_tick, _seed),
            SmoothNoise.Signed(_tick, _seed + 17.3f),
            SmoothNoise.Signed(_tick, _seed + 41.9f)) * amount;
    }
}
