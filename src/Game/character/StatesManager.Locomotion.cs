using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

public sealed partial class StatesManager
{
    /// <summary>Once a physics step for the player: moves and turns the body.</summary>
    public void FixedTick(float d)
    {
        delta = d;
        if (curState != CharState.normal) return;
        if (states.isAiming) MovementAiming();
        else MovementNormal();
        RotationNormal();
    }

    /// <summary>Turn-and-run: the body always moves where it faces; with no input it stops at once.</summary>
    public void MovementNormal()
    {
        if (rigid == null) return;
        if (rigid.Drag != 0f) rigid.Drag = 0f;
        if (inp.moveAmount > 0.05f) Footstep();

        var speed = states.isRunning ? stats.sprintSpeed : stats.moveSpeed;
        if (states.isCrouching) speed = stats.crounhSpeed;

        var v = HeldOffHeavyBodies(mTransform.Forward * (speed * inp.moveAmount)) + shove;
        v.Y = rigid.Velocity.Y;
        rigid.Velocity = v;
        if (shove != Vector3.Zero) shove = Maths.MoveTowards(shove, Vector3.Zero, ShoveFade * delta);
    }

    /// <summary>
    /// A push the stride gives way to (a car nosing into a walker), added to the walking speed and fading at
    /// <see cref="ShoveFade"/> m/s². The stride sets the body's speed every step, so without it nothing could shift
    /// a walker: a car would stop dead against one and swing round it.
    /// </summary>
    public Vector3 shove;

    public const float ShoveFade = 20f;

    /// <summary>Strafing while aiming: moves along the driver's direction, whatever the facing.</summary>
    public void MovementAiming()
    {
        if (rigid == null) return;
        if (inp.moveAmount > 0.05f)
        {
            if (rigid.Drag != 0f) rigid.Drag = 0f;
            Footstep();
        }
        else if (rigid.Drag != 2f)
        {
            rigid.Drag = 2f;
        }
        var v = HeldOffHeavyBodies(inp.moveDirection * stats.aimSpeed);
        v.Y = rigid.Velocity.Y;
        rigid.Velocity = v;
    }

    /// <summary>A body this many times the walker's mass is too heavy for him to shift (a car, a tank).</summary>
    public const float HeavyBodyRatio = 4f;

    private const float HeavyProbeRadius = 0.25f;
    private const float HeavyProbeHeight = 0.7f;
    private const int HeavyProbeMask = ~((1 << Layers.Player) | (1 << Layers.Characters) | (1 << Layers.Ragdoll) | (1 << Layers.Triggers));

    /// <summary>
    /// The stride with the part that runs into a heavy loose body taken out, so the walker slides along it. The
    /// stride sets the body's speed every step whatever pushes back, which made a walker leaning on a parked car
    /// shove it like a bulldozer: a few steps into a car's corner swung it round by tens of degrees.
    /// </summary>
    private Vector3 HeldOffHeavyBodies(Vector3 stride)
    {
        var flat = new Vector3(stride.X, 0f, stride.Z);
        var speed = flat.Length();
        if (speed < 0.01f || mTransform == null) return stride;
        var dir = flat / speed;
        var radius = capsule != null ? capsule.Radius : HeavyProbeRadius;
        var reach = MathF.Max(radius - HeavyProbeRadius, 0f) + speed * delta + 0.05f;
        var origin = mTransform.Position + new Vector3(0f, HeavyProbeHeight, 0f);
        if (!Physics.SphereCast(origin, HeavyProbeRadius, dir, out var hit, reach, HeavyProbeMask)) return stride;
        if (hit.RigidBody is not { IsKinematic: false } body || rigid == null || body.Mass < rigid.Mass * HeavyBodyRatio) return stride;
        var n = new Vector3(hit.Normal.X, 0f, hit.Normal.Z);
        if (n.LengthSquared() < 1e-6f) return stride;
        n = Vector3.Normalize(n);
        var into = Vector3.Dot(flat, n);
        if (into >= 0f) return stride;
        flat -= n * into;
        return new Vector3(flat.X, stride.Y, flat.Z);
    }

    /// <summary>Turns toward the move direction (or, aiming, the driver's facing); no direction keeps the facing.</summary>
    public void RotationNormal()
    {
        if (!states.isAiming) inp.rotateDirection = inp.moveDirection;
        var dir = new Vector3(inp.rotateDirection.X, 0f, inp.rotateDirection.Z);
        if (dir == Vector3.Zero) dir = mTransform.Forward;
        var look = Rotations.LookRotation(dir, Rotations.Up);
        mTransform.Rotation = Rotations.Slerp(mTransform.Rotation, look, stats.rotateSpeed * delta);
    }

    /// <summary>Two footfalls per locomotion cycle, at 10 % and 60 % of the cycle, each sounded once.</summary>
    public void Footstep()
    {
        if (anim == null) return;
        var n = anim.GetCurrentStateInfo(0).NormalizedTime;
        n -= MathF.Floor(n);
        if (n > 0.6f)
        {
            if (lastFoot != 1f)
            {
                lastFoot = 1f;
                PlayAudioShot(FootstepClips());
            }
        }
        else if (n > 0.1f)
        {
            if (lastFoot != 0f)
            {
                lastFoot = 0f;
                PlayAudioShot(FootstepClips());
            }
        }
    }

    private AudioClip[] FootstepClips() => footGround != null ? footGround.ClipsUnder(mTransform.Position, footstepAudio) : footstepAudio;

    /// <summary>Fall damage for the player: the drop counts from where the body first sank faster than 4 m/s.</summary>
    public void CheckGround()
    {
        if (rigid == null) return;
        var vy = rigid.Velocity.Y;
        if (!isFalling)
        {
            if (vy < FallStartSpeed)
            {
                isFalling = true;
                fallPos = mTransform.Position.Y;
            }
            return;
        }
        if (vy <= FallEndSpeed) return;
        isFalling = false;
        var drop = fallPos - mTransform.Position.Y;
        if (drop > HarmlessDrop) ExplosionHit(FallDamage(drop), false, false);
    }

    /// <summary>Damage of a measured drop: 33 a metre beyond the harmless 2 m (3 m costs 33, 5 m costs 99).</summary>
    public static float FallDamage(float drop) => drop * 33f - 66f;

    /// <summary>One clip of <paramref name="clips"/> at a random pitch in [0.9, 1.1]; nothing without clips or a source.</summary>
    public void PlayAudioShot(AudioClip[] clips)
    {
        if (source == null || clips.Length == 0) return;
        source.Pitch = GameRandom.Shared.Range(0.9f, 1.1f);
        source.PlayOneShot(clips[GameRandom.Shared.RangeInt(0, clips.Length)]);
    }
}
