/*
 * Runs one humanoid through all values of ShowcaseAct in a loop. OnFrame works out the act from
 * the time since creation; on a change Begin sets the switches that hold for the whole act, and
 * the rest of OnFrame feeds what varies: damped movement, repeated punches and hits, and the walk
 * round the circle. Two clocks are kept apart: _t only grows and picks the act, while _cue
 * restarts with each act, punch and hit.
 */
using System.Numerics;
using Bayside.Content.Characters;
using Bayside.Runtime;

namespace Bayside.Content.Showcases.Animation;

/// <summary>
/// Drives one humanoid through its states in turn, the way the character controller would: damped
/// "vertical", the posture bools, aiming strafes per weapon type, swings, reloads, hits and burning. Walks
/// and runs carry it round a small circle about where it stands.
/// </summary>
public sealed class ShowcaseActor : Component
{
    /// <summary>
    /// Must be above zero, since the elapsed time is divided by it.
    /// </summary>
    public float actSeconds = 3.5f;
    /// <summary>
    /// Must not be negative, or the remainder could give an index below zero.
    /// </summary>
    public int firstAct;
    public float circleRadius = 1.3f;

    /// <summary>
    /// In the order of the enum's declaration; eleven acts of 3.5 s make a loop of 38.5 s.
    /// </summary>
    private static readonly ShowcaseAct[] Program = Enum.GetValues<ShowcaseAct>();
    private static readonly int VerticalHash = Animator.StringToHash(HumanoidAnimator.Vertical);
    private static readonly int HorizontalHash = Animator.StringToHash(HumanoidAnimator.Horizontal);
    private static readonly int CrouchHash = Animator.StringToHash(HumanoidAnimator.Crouch);
    private static readonly int AimingHash = Animator.StringToHash(HumanoidAnimator.Aiming);
    private static readonly int SprintHash = Animator.StringToHash(HumanoidAnimator.Sprint);
    private static readonly int WeaponTypeHash = Animator.StringToHash(HumanoidAnimator.WeaponType);
    private static readonly int PunchHash = Animator.StringToHash(HumanoidAnimator.Punch);
    private static readonly int PunchRandomHash = Animator.StringToHash(HumanoidAnimator.PunchRandom);
    private static readonly int DamageHash = Animator.StringToHash(HumanoidAnimator.Damage);
    private static readonly int DamageRandomHash = Animator.StringToHash(HumanoidAnimator.DamageRandom);
    private static readonly int FlameHash = Animator.StringToHash(HumanoidAnimator.Flame);
    private static readonly int RifleReloadHash = Animator.StringToHash(HumanoidAnimator.RifleReloadState);

    private Animator? _animator;
    private Vector3 _home;
    private float _t;
    private float _angle;
    /// <summary>
    /// Matches no act, so the first frame counts as a change and Begin runs.
    /// </summary>
    private int _act = -1;
    private int _round;
    private float _cue;

    public ShowcaseAct CurrentAct => _act < 0 ? Program[firstAct % Program.Length] : Program[_act];

    protected override void OnCreate()
    {
        _animator = HumanoidTemplate.Model(Object);
        _home = Transform.Position;
        _t = 0f;
        _angle = firstAct * 0.9f;
    }

    protected override void OnFrame()
    {
        var a = _animator!;
        var dt = Clock.Delta;
        _t += dt;
        // With firstAct 9 and 8 s gone, 8 / 3.5 gives 2, and 11 % 11 wraps round to Idle.
        var index = (firstAct + (int)(_t / actSeconds)) % Program.Length;
        if (index != _act)
        {
            _act = index;
            _round++;
            _cue = 0f;
            Begin(a, Program[index]);
        }
        _cue += dt;
        var act = Program[_act];
        var (moveAmount, speed) = act switch
        {
            ShowcaseAct.Walk => (0.2f, 0.85f),
            ShowcaseAct.Run => (1f, 2.2f),
            ShowcaseAct.Sprint => (1f, 2.6f),
            ShowcaseAct.CrouchWalk => (0.6f, 0.9f),
            _ => (0f, 0f),
        };
        if (act == ShowcaseAct.AimStrafe)
        {
            // Strafe round the compass while aiming ahead.
            var phase = _cue / actSeconds * MathF.Tau;
            // The phase makes one full turn per act, so the strafe passes through every direction
            // once.
            a.SetFloat(HorizontalHash, MathF.Sin(phase), 0.2f, dt);
            a.SetFloat(VerticalHash, MathF.Cos(phase), 0.2f, dt);
        }
        else
        {
            a.SetFloat(VerticalHash, moveAmount, 0.15f, dt);
        }
        // The first punch comes 0.9 s into the act and restarts the cue, which makes room for
        // three in 3.5 s.
        if (act == ShowcaseAct.Punch && _cue > 0.9f)
        {
            _cue = 0f;
            a.SetFloat(PunchRandomHash, (_round + (int)(_t * 3)) % 5);
            a.SetBool(PunchHash, true);
        }
        else if (_cue > 0.1f)
        {
            // Runs in every act, so a punch begun just before a change is still released 0.1 s
            // into the next one.
            a.SetBool(PunchHash, false);
        }
        if (act == ShowcaseAct.Hit && _cue > 1.1f)
        {
            _cue = 0f;
            a.SetFloat(DamageRandomHash, (int)(_t * 7) % 3);
            // A trigger, unlike the punch bool, so nothing here has to clear it.
            a.SetTrigger(DamageHash);
        }
        if (speed > 0f)
        {
            // Speed over radius is the turning rate: running at 2.2 on 1.3 m gives 1.7 radians per
            // second, a lap in about 3.7 s. The angle is kept between acts, so the next walk goes
            // on where the last one stopped.
            _angle += speed / circleRadius * dt;
            var pos = _home + new Vector3(MathF.Cos(_angle), 0, MathF.Sin(_angle)) * circleRadius;
            // Points the way the growing angle moves; with the signs reversed the figure would
            // walk backwards.
            var tangent = new Vector3(-MathF.Sin(_angle), 0, MathF.Cos(_angle));
            Transform.SetPositionAndRotation(pos, Rotations.LookRotation(tangent));
        }
    }

    private void Begin(Animator a, ShowcaseAct act)
    {
        // Each switch is written as true or false, so starting an act also ends the posture of the
        // one before.
        a.SetBool(CrouchHash, act is ShowcaseAct.Crouch or ShowcaseAct.CrouchWalk);
        a.SetBool(SprintHash, act == ShowcaseAct.Sprint);
        a.SetBool(AimingHash, act is ShowcaseAct.AimStrafe or ShowcaseAct.Reload);
        a.SetBool(FlameHash, act == ShowcaseAct.Burning);
        // Reload stays on type 2 to suit the rifle reload state. Other acts take 0 to 5 from the
        // round count, and as eleven acts do not divide by six, an act gets another type on the
        // next loop.
        a.SetInteger(WeaponTypeHash, act == ShowcaseAct.Reload ? 2 : _round % 6);
        if (act == ShowcaseAct.Reload) a.CrossFade(RifleReloadHash, 0.2f);
    }
}
