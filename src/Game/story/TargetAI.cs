using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// A pop-up target of the shooting range: it swings up from lying on its side, stands (or slides to the end
/// of its track), and falls back and goes when it is shot, when its time is up or when its slide ends. A shot
/// counts once: the hit face is switched off as it starts to fall.
/// </summary>
public sealed class TargetAI : Component
{
    /// <summary>Swinging up.</summary>
    public bool up;

    /// <summary>Where it was put up.</summary>
    public Vector3 offset;

    /// <summary>Falling.</summary>
    public bool hit;

    /// <summary>Sliding.</summary>
    public bool move;

    /// <summary>End point of the slide.</summary>
    public Vector3 dir;

    public float speedUp;
    public float speedMove;

    /// <summary>Seconds a standing target that does not slide has left.</summary>
    public float time;

    /// <summary>The hit face.</summary>
    public Collider? mc;

    /// <summary>The hit sound.</summary>
    public AudioSource? source;

    /// <summary>Degrees from lying flat within which a target counts as down, or up.</summary>
    public const float Margin = 1f;

    // Shots find the target by the collider they hit, without a component search.
    private static readonly Dictionary<Collider, TargetAI> ByFace = new();

    /// <summary>The target whose hit face <paramref name="c"/> is, if any.</summary>
    public static TargetAI? ByCollider(Collider c) =>
        ByFace.TryGetValue(c, out var t) && Objects.Exists(t) ? t : null;

    protected override void OnCreate() => TakeParts();

    protected override void OnDestroyed()
    {
        if (mc != null && ByFace.TryGetValue(mc, out var t) && t == this) ByFace.Remove(mc);
    }

    /// <summary>Lays the target flat where it was put and starts it rising; <paramref name="dir"/> is the slide from here.</summary>
    public void Init(float speedUp, float speedMove, bool move, Vector3 dir, float time)
    {
        TakeParts();
        var e = Rotations.ToEuler(Transform.Rotation);
        Transform.Rotation = Rotations.Euler(e.X, e.Y, 90f);
        offset = Transform.Position;
        hit = false;
        up = true;
        this.move = move;
        this.speedUp = speedUp;
        this.speedMove = speedMove;
        this.dir = dir + offset;
        this.time = time;
        if (mc != null) mc.Enabled = true;
    }

    private void TakeParts()
    {
        mc ??= GetComponentInChildren<Collider>();
        source ??= GetComponentInChildren<AudioSource>();
        if (mc != null) ByFace[mc] = this;
    }

    protected override void OnFrame()
    {
        var dt = Clock.Delta;
        var e = Rotations.ToEuler(Transform.Rotation);
        if (hit)
        {
            Transform.Rotation = Quaternion.Lerp(Transform.Rotation, Rotations.Euler(e.X, e.Y, 90f), MathF.Min(1f, 2f * dt * speedUp));
            if (Rotations.ToEuler(Transform.Rotation).Z > 90f - Margin) Objects.Destroy(Object);
            return;
        }
        if (up)
        {
            Transform.Rotation = Quaternion.Lerp(Transform.Rotation, Rotations.Euler(e.X, e.Y, 0f), MathF.Min(1f, dt * speedUp));
            var z = Rotations.ToEuler(Transform.Rotation).Z;
            if (z < Margin || z > 360f - Margin)
            {
                Transform.Rotation = Rotations.Euler(e.X, e.Y, 0f);
                up = false;
            }
            return;
        }
        if (move)
        {
            Transform.Position = Maths.MoveTowards(Transform.Position, dir, speedMove * dt);
            if (Vector3.DistanceSquared(Transform.Position, dir) < 0.01f) Fall();
            return;
        }
        if (time >= 0f) time -= dt;
        else Fall();
    }

    /// <summary>A shot landed on the hit face.</summary>
    public void Hit()
    {
        if (hit) return;
        source?.Play();
        if (Progress.inst != null) Progress.inst.hits++;
        Fall();
    }

    private void Fall()
    {
        hit = true;
        move = false;
        if (mc != null) mc.Enabled = false;
    }
}
