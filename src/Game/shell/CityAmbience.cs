using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The city's background sound around the listener: surf and gulls near the shore, wind high up, a hum of
/// traffic downtown, birds and rustling leaves in the parks. Each bed is a loop whose volume follows the
/// ambience map where the listener stands, easing over about a second so the city fades from one place
/// into the next; gulls and birds call now and then from points around the listener. It also tells the
/// mixer how much the spot echoes (streets between tall buildings). Its own random source keeps every
/// run with the same seed the same.
/// </summary>
public sealed class CityAmbience : Component
{
    public AmbienceMap? map;

    public AudioClip? seaLoop;
    public AudioClip? windLoop;
    public AudioClip? trafficLoop;
    public AudioClip? leavesLoop;
    public AudioClip[] gullCalls = Array.Empty<AudioClip>();
    public AudioClip[] birdCalls = Array.Empty<AudioClip>();

    public float seaVolume = 0.55f;
    public float windVolume = 0.5f;
    public float trafficVolume = 0.4f;
    public float leavesVolume = 0.25f;
    public float gullVolume = 0.7f;
    public float birdVolume = 0.5f;

    /// <summary>Some wind everywhere outdoors, 0..1 of the full bed.</summary>
    public float baseWind = 0.12f;

    /// <summary>Height above the street where the wind starts to rise, and where it is full.</summary>
    public float windLowHeight = 10f;
    public float windHighHeight = 60f;

    /// <summary>Seconds for the beds to ease most of the way to a new place's mix.</summary>
    public float fadeSeconds = 0.8f;

    public ulong seed = 24;

    private const int Callers = 4;
    private AudioSource? _sea;
    private AudioSource? _wind;
    private AudioSource? _traffic;
    private AudioSource? _leaves;
    private AudioSource?[] _callers = Array.Empty<AudioSource?>();
    private int _nextCaller;
    private GameRandom _random = new(24);
    private float _gullIn;
    private float _birdIn;

    /// <summary>The mix now, each 0..1: what the beds are easing toward, after height.</summary>
    public float Sea { get; private set; }
    public float Wind { get; private set; }
    public float Traffic { get; private set; }
    public float Park { get; private set; }
    public float Walls { get; private set; }

    protected override void OnCreate()
    {
        _random = new GameRandom(seed);
        _sea = Bed("Sea", seaLoop);
        _wind = Bed("Wind", windLoop);
        _traffic = Bed("Traffic", trafficLoop);
        _leaves = Bed("Leaves", leavesLoop);
        _callers = new AudioSource?[Callers];
        for (var i = 0; i < Callers; i++)
        {
            var o = new SceneObject("Call " + i, Transform);
            var s = o.AddComponent<AudioSource>();
            s.SpatialBlend = 1f;
            s.MinDistance = 8f;
            s.MaxDistance = 120f;
            s.EchoSend = 0.3f;
            _callers[i] = s;
        }
        _gullIn = _random.Range(0.5f, 2f);
        _birdIn = _random.Range(0.3f, 1.5f);
    }

    private AudioSource? Bed(string name, AudioClip? clip)
    {
        if (clip == null) return null;
        var o = new SceneObject(name, Transform);
        var s = o.AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = true;
        s.Volume = 0f;
        s.SpatialBlend = 0f;
        s.PlayOnAwake = true;
        // Added in a live scene, the source woke before it had a clip.
        s.Play();
        return s;
    }

    protected override void OnDeactivated() => AudioMixer.EchoAmount = 0f;

    protected override void OnFrame()
    {
        var ear = AudioListener.Current;
        if (ear == null || map == null) return;
        Listen(ear.Position, Clock.UnscaledDelta);
    }

    /// <summary>Moves the mix on by <paramref name="dt"/> seconds for a listener at <paramref name="p"/>.</summary>
    public void Listen(Vector3 p, float dt)
    {
        if (map == null) return;
        var high = Maths.Clamp01((p.Y - windLowHeight) / MathF.Max(1f, windHighHeight - windLowHeight));
        var low = 1f - 0.6f * high;
        var sea = map.Sample(map.sea, p.X, p.Z);
        // Sea air is windy too, and open water more so than a street.
        var wind = MathF.Max(high, MathF.Max(baseWind, 0.35f * sea));
        var k = dt <= 0f ? 0f : 1f - MathF.Exp(-dt / MathF.Max(0.05f, fadeSeconds));
        Sea += (sea * low - Sea) * k;
        Wind += (wind - Wind) * k;
        Traffic += (map.Sample(map.traffic, p.X, p.Z) * low - Traffic) * k;
        Park += (map.Sample(map.park, p.X, p.Z) * low - Park) * k;
        Walls += (map.Sample(map.walls, p.X, p.Z) * (1f - high) - Walls) * k;

        if (_sea != null) _sea.Volume = seaVolume * Sea;
        if (_wind != null)
        {
            _wind.Volume = windVolume * Wind;
            _wind.Pitch = 0.9f + 0.35f * high;
        }
        if (_traffic != null) _traffic.Volume = trafficVolume * Traffic;
        if (_leaves != null) _leaves.Volume = leavesVolume * Park;
        AudioMixer.EchoAmount = Walls;

        _gullIn -= dt;
        if (_gullIn <= 0f)
        {
            if (Sea > 0.15f) Call(gullCalls, p, 18f, 55f, 6f, 22f, gullVolume * MathF.Min(1f, Sea * 1.5f));
            _gullIn = _random.Range(1.5f, 6f) / MathF.Max(0.35f, Sea);
        }
        _birdIn -= dt;
        if (_birdIn <= 0f)
        {
            if (Park > 0.15f) Call(birdCalls, p, 4f, 22f, 2f, 8f, birdVolume * MathF.Min(1f, Park * 1.5f));
            _birdIn = _random.Range(0.5f, 2.5f) / MathF.Max(0.35f, Park);
        }
    }

    /// <summary>One call from a random point around the listener, between the given distances and heights.</summary>
    private void Call(AudioClip[] calls, Vector3 ear, float near, float far, float lowest, float highest, float volume)
    {
        if (calls.Length == 0 || _callers.Length == 0) return;
        var s = _callers[_nextCaller];
        _nextCaller = (_nextCaller + 1) % Callers;
        if (s == null) return;
        var angle = _random.Range(0f, MathF.Tau);
        var distance = _random.Range(near, far);
        s.Transform.Position = ear + new Vector3(MathF.Sin(angle) * distance, _random.Range(lowest, highest), MathF.Cos(angle) * distance);
        s.Pitch = _random.Range(0.92f, 1.08f);
        s.PlayOneShot(calls[_random.RangeInt(0, calls.Length)], volume);
    }
}
