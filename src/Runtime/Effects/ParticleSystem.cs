using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// A particle effect: emits over time and in bursts from a cone, moves particles under gravity and drag,
/// fades them out. Play and stop reach child effects too; stopping emission lets living particles finish.
/// With collision on, a bounded number of particles per frame test the world (see <see cref="CollisionQueriesPerFrame"/>)
/// and each hit raises <see cref="Collided"/> and the message "OnParticleCollision" on the effect's object,
/// naming the object hit.
/// </summary>
public sealed class ParticleSystem : Component
{
    internal static readonly List<ParticleSystem> Live = new();
    private Particle[] _particles = new Particle[16];
    private float _emitDebt;
    private float _cycleTime;
    private int _nextBurst;
    private int _collisionCursor;
    private GameRandom _random = new(1);
    private bool _playing;
    private bool _emitting;

    public static IParticleCollisionWorld? CollisionWorld { get; set; }

    /// <summary>Every live effect, for drawing.</summary>
    public static IReadOnlyList<ParticleSystem> All => Live;

    public bool PlayOnAwake { get; set; } = true;

    public bool Looping { get; set; } = true;

    /// <summary>Length of one cycle in seconds (bursts repeat each cycle).</summary>
    public float Duration { get; set; } = 5f;

    public bool EmissionEnabled { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = new();

    public float StartLifetimeMin { get; set; } = 1f;

    public float StartLifetimeMax { get; set; } = 1.5f;

    public float StartSpeedMin { get; set; } = 2f;

    public float StartSpeedMax { get; set; } = 3f;

    public float StartSizeMin { get; set; } = 0.2f;

    public float StartSizeMax { get; set; } = 0.3f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour multiplied in at the end of life (alpha 0 fades out).</summary>
    public Color EndColor { get; set; } = new(1, 1, 1, 0);

    /// <summary>Size multiplier at the end of life.</summary>
    public float EndSize { get; set; } = 1f;

    /// <summary>Times the world's gravity (9.81 m/s² down).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Half-angle of the emission cone around the object's forward, in degrees (180 = every way).</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Radius of the disc particles start from.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>True: particles stay where they were born as the object moves; false: they move with it.</summary>
    public bool WorldSpace { get; set; } = true;

    public int MaxParticles { get; set; } = 500;

    /// <summary>Glowing particles (fire, sparks) are drawn additively.</summary>
    public bool Additive { get; set; }

    public bool CollisionEnabled { get; set; }

    public int CollidesWith { get; set; } = LayerMask.Everything;

    /// <summary>Most particles tested against the world per frame; the rest wait their turn.</summary>
    public int CollisionQueriesPerFrame { get; set; } = 24;

    /// <summary>A particle that hits something dies (flames); otherwise it bounces off, slowed.</summary>
    public bool KillOnCollision { get; set; } = true;

    /// <summary>Raised for each particle that hits a collider, with the object hit.</summary>
    public event Action<ParticleSystem, SceneObject>? Collided;

    public int ParticleCount { get; private set; }

    /// <summary>Playing, or stopped with particles still alive.</summary>
    public bool IsAlive => _playing || ParticleCount > 0;

    public bool IsPlaying => _playing;

    public bool IsEmitting => _playing && _emitting && EmissionEnabled;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, ParticleCount);

    public void Play(bool withChildren = true)
    {
        if (!_playing || !_emitting)
        {
            _cycleTime = 0f;
            _nextBurst = 0;
            _emitDebt = 0f;
        }
        _playing = true;
        _emitting = true;
        // Room for what the effect keeps alive at its rate and bursts, not its full cap: a pooled puff played for
        // the first time in play then takes nothing new (the cap of 500 made every first play 26 KB).
        Reserve();
        if (withChildren) ForChildren(static p => p.Play(false));
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the living particles go too.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        _emitting = false;
        if (clear)
        {
            _playing = false;
            ParticleCount = 0;
        }
        if (withChildren) ForChildren(clear ? static p => p.Stop(false, true) : static p => p.Stop(false, false));
    }

    public void Clear(bool withChildren = true)
    {
        ParticleCount = 0;
        if (withChildren) ForChildren(static p => p.Clear(false));
    }

    /// <summary>Emits <paramref name="count"/> particles now.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++) Spawn();
    }

    private void ForChildren(Action<ParticleSystem> action)
    {
        var children = Transform.children;
        for (var i = 0; i < children.Count; i++) ApplyDown(children[i], action);
    }

    private static void ApplyDown(Transform t, Action<ParticleSystem> action)
    {
        var own = t.Object.GetComponent<ParticleSystem>();
        if (own != null) action(own);
        for (var i = 0; i < t.children.Count; i++) ApplyDown(t.children[i], action);
    }

    /// <summary>
    /// Makes room for as many particles as the effect keeps alive at its rate and with its bursts, so a car's
    /// first skid in the middle of play does not grow the buffer; an effect whose rate is raised later still grows.
    /// </summary>
    private void Reserve()
    {
        var factor = QualitySettings.ParticleFactor;
        var cap = Math.Max(1, (int)(MaxParticles * factor));
        var burst = 0;
        for (var i = 0; i < Bursts.Count; i++) burst += Bursts[i].Count;
        var alive = (int)MathF.Ceiling(MathF.Max(0f, RateOverTime) * factor * MathF.Max(StartLifetimeMin, StartLifetimeMax)) + burst + 1;
        var want = Math.Min(cap, alive);
        if (_particles.Length < want) Array.Resize(ref _particles, want);
    }

    private static ulong _seeds = 1;

    protected override void OnCreate() => _random = new GameRandom(_seeds++ * 0x9E3779B97F4A7C15UL);

    protected override void OnActivated()
    {
        Live.Add(this);
        Reserve();
        if (PlayOnAwake) Play(false);
    }

    protected override void OnDeactivated()
    {
        Live.Remove(this);
        _playing = false;
        ParticleCount = 0;
    }

    internal override void ResetCopyState()
    {
        _particles = new Particle[16];
        ParticleCount = 0;
        _playing = false;
    }

    /// <summary>Moves the effect on by <paramref name="dt"/> seconds of game time.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        // An idle effect (a character's muzzle flash or blood between shots) has nothing to move: it would
        // only bring its bone's chain up to date for the gravity's direction.
        if (!_playing && ParticleCount == 0) return;
        if (_playing && _emitting)
        {
            _cycleTime += dt;
            if (EmissionEnabled)
            {
                _emitDebt += RateOverTime * QualitySettings.ParticleFactor * dt;
                var n = (int)_emitDebt;
                _emitDebt -= n;
                for (var i = 0; i < n; i++) Spawn();
                while (_nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= _cycleTime)
                    Emit(Bursts[_nextBurst++].Count);
            }
            if (_cycleTime >= Duration)
            {
                if (Looping)
                {
                    _cycleTime -= Duration;
                    _nextBurst = 0;
                }
                else
                {
                    _emitting = false;
                }
            }
        }
        Move(dt);
        if (CollisionEnabled && CollisionWorld != null) Collide();
        if (!_emitting && ParticleCount == 0) _playing = false;
    }

    private void Spawn()
    {
        var cap = Math.Max(1, (int)(MaxParticles * QualitySettings.ParticleFactor));
        if (ParticleCount >= cap) return;
        if (ParticleCount == _particles.Length) Array.Resize(ref _particles, Math.Min(cap, _particles.Length * 2));
        var t = Transform;
        var dir = ConeDirection();
        var origin = Vector3.Zero;
        if (ShapeRadius > 0f)
        {
            var a = _random.Range(0f, MathF.Tau);
            var r = ShapeRadius * MathF.Sqrt(_random.Range(0f, 1f));
            origin = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
        }
        var speed = _random.Range(StartSpeedMin, StartSpeedMax);
        ref var p = ref _particles[ParticleCount++];
        p.Position = WorldSpace ? t.TransformPoint(origin) : origin;
        p.Velocity = (WorldSpace ? t.TransformDirection(dir) : dir) * speed;
        p.Color = StartColor;
        p.Size = _random.Range(StartSizeMin, StartSizeMax);
        p.Age = 0f;
        p.Lifetime = MathF.Max(0.01f, _random.Range(StartLifetimeMin, StartLifetimeMax));
    }

    private Vector3 ConeDirection()
    {
        var angle = Math.Clamp(ConeAngle, 0f, 180f) * Maths.Deg2Rad;
        var cosMin = MathF.Cos(angle);
        var z = _random.Range(cosMin, 1f);
        var phi = _random.Range(0f, MathF.Tau);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(MathF.Cos(phi) * r, MathF.Sin(phi) * r, z);
    }

    private void Move(float dt)
    {
        var gravity = new Vector3(0, -9.81f * GravityModifier, 0);
        if (!WorldSpace) gravity = Transform.InverseTransformDirection(gravity);
        var keep = MathF.Max(0f, 1f - Drag * dt);
        var i = 0;
        while (i < ParticleCount)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--ParticleCount];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void Collide()
    {
        var world = CollisionWorld!;
        var budget = Math.Min(CollisionQueriesPerFrame, ParticleCount);
        for (var q = 0; q < budget && ParticleCount > 0; q++)
        {
            if (_collisionCursor >= ParticleCount) _collisionCursor = 0;
            var i = _collisionCursor++;
            ref var p = ref _particles[i];
            var pos = WorldSpace ? p.Position : Transform.TransformPoint(p.Position);
            var vel = WorldSpace ? p.Velocity : Transform.TransformDirection(p.Velocity);
            // Each tested particle looks ahead by the distance it covers until its next turn.
            var ahead = vel * (Clock.Delta * MathF.Max(1f, (float)ParticleCount / MathF.Max(1, budget)));
            if (!world.Linecast(pos, pos + ahead, CollidesWith, out _, out var normal, out var hit)) continue;
            if (KillOnCollision)
            {
                _particles[i] = _particles[--ParticleCount];
                _collisionCursor = i;
            }
            else
            {
                var reflected = Vector3.Reflect(vel, normal) * 0.4f;
                p.Velocity = WorldSpace ? reflected : Transform.InverseTransformDirection(reflected);
            }
            Collided?.Invoke(this, hit);
            Messages.Send(Object, "OnParticleCollision", hit);
        }
    }
}
