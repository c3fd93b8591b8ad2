/*
 * Runs one character's movement code in a headless host and checks its speed, facing, capsule size
 * and behaviour in a vehicle. Each test builds its scene inside Load, adding ground and a driver
 * where it needs them, and lets at least one frame pass before it writes to states and inp. It
 * then either runs more frames or calls FixedTick or AITick itself. A direct FixedTick leaves the
 * velocity the controller has just written, with no physics step after it to change the value
 * before the assert.
 */
using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;
using static Bayside.Tests.Character.CharacterFixture;

namespace Bayside.Tests.Character;

public sealed class LocomotionTests
{
    /// <summary>
    /// Posture sets the full speed (walking 4, running 6, crouching 2) and moveAmount scales it:
    /// running at 0.25 gives 6 × 0.25 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1f, 4f)]
    [InlineData(true, false, 1f, 6f)]
    [InlineData(false, true, 1f, 2f)]
    [InlineData(true, true, 1f, 2f)] // a driver may set both: crouching wins
    [InlineData(false, false, 0.5f, 2f)]
    [InlineData(true, false, 0.25f, 1.5f)]
    public void Speed_follows_posture_and_move_strength(bool running, bool crouching, float moveAmount, float expected)
    {
        using var host = Host();
        StatesManager sm = null!;
        Load(host, () =>
        {
            Ground();
            // Spawning with a yaw of 90 already faces the character along the later move
            // direction, so no turning mixes into the measured speed.
            sm = Spawn(new Vector3(0, 0.05f, 0), yaw: 90f);
            Drive(sm);
        });
        host.RunFrames(10);
        sm.states.isRunning = running;
        sm.states.isCrouching = crouching;
        sm.inp.moveAmount = moveAmount;
        sm.inp.moveDirection = Rotations.Right;
        host.RunFrames(10);
        // What the controller asks of the body (the ground's friction then takes its small share).
        sm.FixedTick(Clock.FixedDelta);

        Assert.Equal(expected, HorizontalSpeed(sm.rigid!), 3);
        // Turn-and-run: the body moves where it faces (+x after the yaw of 90).
        var v = sm.rigid!.Velocity;
        Assert.True(v.X > 0.99f * expected && MathF.Abs(v.Z) < 0.01f, "velocity " + v);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_input_stops_horizontal_motion_at_once_and_keeps_the_vertical(bool aiming)
    {
        using var host = Host();
        StatesManager sm = null!;
        // There is no ground and no driver: the character hangs at a height of 20, and the test
        // calls Init and FixedTick itself.
        Load(host, () => sm = Spawn(new Vector3(0, 20, 0)));
        host.RunFrame();
        sm.Init();
        sm.states.isAiming = aiming;
        sm.inp.moveAmount = 0f;
        sm.inp.moveDirection = Vector3.Zero;
        // The tick has to clear 3 and -4 while leaving -7 alone. No frame runs afterwards, so
        // gravity cannot alter the vertical part and the comparison can be exact.
        sm.rigid!.Velocity = new Vector3(3f, -7f, -4f);

        sm.FixedTick(Clock.FixedDelta);

        Assert.Equal(new Vector3(0f, -7f, 0f), sm.rigid.Velocity);
    }

    [Theory]
    [InlineData(false, 130f)]
    [InlineData(true, 130f)]
    [InlineData(false, 270f)]
    public void Zero_direction_keeps_the_facing(bool aiming, float yaw)
    {
        using var host = Host();
        StatesManager sm = null!;
        Load(host, () =>
        {
            Ground();
            sm = Spawn(new Vector3(0, 0.05f, 0), yaw: yaw);
            Drive(sm);
        });
        host.RunFrame();
        sm.states.isAiming = aiming;
        sm.inp.moveDirection = Vector3.Zero;
        // Both directions are zeroed because the facing follows moveDirection when not aiming and
        // rotateDirection when aiming.
        sm.inp.rotateDirection = Vector3.Zero;
        // A hundred frames give even a small turn per step time to add up to a visible drift.
        host.RunFrames(100);

        Assert.Equal(yaw, Yaw(sm.Transform), 2);
    }

    [Fact]
    public void Facing_turns_toward_the_move_direction_at_the_turn_rate()
    {
        using var host = Host();
        StatesManager sm = null!;
        Load(host, () =>
        {
            Ground();
            sm = Spawn(new Vector3(0, 0.05f, 0));
            Drive(sm);
        });
        host.RunFrame();
        sm.inp.moveDirection = Rotations.Right;
        host.RunFrame();
        // One step blends 8 × 0.02 = 16 % of the way from 0 to 90 degrees.
        Assert.Equal(14.4f, Yaw(sm.Transform), 1);
        // Each step leaves 84 % of the remaining angle, so after 61 steps about 90 × 0.84^61 =
        // 0.002 degrees are left, well inside the tolerance.
        host.RunFrames(60);
        Assert.Equal(90f, Yaw(sm.Transform), 1);
    }

    [Fact]
    public void Aiming_strafes_along_the_drivers_direction_and_faces_its_rotate_direction()
    {
        using var host = Host();
        StatesManager sm = null!;
        Load(host, () =>
        {
            Ground();
            sm = Spawn(new Vector3(0, 0.05f, 0));
            Drive(sm);
        });
        host.RunFrame();
        sm.states.isAiming = true;
        sm.inp.moveAmount = 1f;
        // Moving left while facing forward sets the two directions 90 degrees apart, so a body
        // that moved where it faces would fail the velocity checks.
        sm.inp.moveDirection = Rotations.Left;
        sm.inp.rotateDirection = Rotations.Forward;
        host.RunFrames(30);
        sm.FixedTick(Clock.FixedDelta);

        var v = sm.rigid!.Velocity;
        Assert.Equal(-2f, v.X, 3);
        Assert.Equal(0f, v.Z, 2);
        Assert.Equal(0f, CameraHandler.CheckAngle(Yaw(sm.Transform)), 1);
    }

    [Fact]
    public void Capsule_takes_the_posture_on_the_first_tick_and_on_every_change()
    {
        using var host = Host();
        StatesManager sm = null!;
        Load(host, () =>
        {
            Ground();
            sm = Spawn(new Vector3(0, 0.05f, 0));
            Drive(sm);
        });
        var capsule = sm.GetComponent<CapsuleCollider>()!;
        // These sizes are wrong on purpose: the first assert can then pass only if the tick itself
        // wrote the standing capsule.
        capsule.Height = 1.5f;
        capsule.Center = new Vector3(0, 2, 0);
        host.RunFrame();
        AssertCapsule(capsule, 1.8f, 0.9f);

        sm.states.isCrouching = true;
        host.RunFrame();
        AssertCapsule(capsule, 1.2f, 0.6f);
        // More frames with an unchanged posture must leave the crouched size as it is.
        host.RunFrames(5);
        AssertCapsule(capsule, 1.2f, 0.6f);

        sm.states.isCrouching = false;
        host.RunFrame();
        AssertCapsule(capsule, 1.8f, 0.9f);
    }

    /// <summary>
    /// In the expected pairs the centre is half the height (1.8 and 0.9, 1.2 and 0.6), which keeps
    /// the capsule's bottom at the character's origin in either posture.
    /// </summary>
    private static void AssertCapsule(CapsuleCollider c, float height, float centreY)
    {
        Assert.Equal(height, c.Height, 4);
        Assert.Equal(new Vector3(0, centreY, 0), c.Center);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(0.1f)]
    public void AITick_runs_both_ticks_with_the_frame_time(float frameTime)
    {
        using var host = Host();
        StatesManager sm = null!;
        Load(host, () =>
        {
            Ground();
            // No driver is attached, so the test's own AITick calls supply the frame time that is
            // checked below.
            sm = Spawn(new Vector3(0, 0.05f, 0), isAI: true);
        });
        host.RunFrame();
        sm.Init();
        sm.states.isInteracting = false;
        sm.inp.moveAmount = 1f;
        sm.inp.moveDirection = Rotations.Right;

        sm.AITick(frameTime);

        Assert.Equal(frameTime, sm.delta);
        // The step half ran: the body moves at walking speed and turned by the frame's share of the turn rate.
        Assert.Equal(4f, HorizontalSpeed(sm.rigid!), 3);
        // The share of the turn is 8 × frameTime: 1/60 s turns about 12 degrees, 1/30 s about 24,
        // and 0.1 s gives 0.8 of the way, or 72.
        var expected = Rotations.Slerp(Quaternion.Identity, Rotations.Euler(0, 90, 0), 8f * frameTime);
        Assert.Equal(Rotations.ToEuler(expected).Y, Yaw(sm.Transform), 2);

        // The frame half ran: the interaction timer counts frame time.
        sm.states.isInteracting = true;
        sm.timeInteraction = 0.3f;
        var calls = 0;
        // The cap of 1000 stops the loop if the flag never clears; the elapsed time would then lie
        // far outside the range and fail the test.
        while (sm.states.isInteracting && calls < 1000)
        {
            sm.AITick(frameTime);
            calls++;
        }
        // The flag can clear only during a call, so the wait may overrun by up to one frame: with
        // 0.1 s frames, 3 or 4 calls pass. The 1e-4 absorbs rounding.
        Assert.InRange(calls * frameTime, 0.3f - 1e-4f, 0.3f + frameTime + 1e-4f);
    }

    [Fact]
    public void In_a_vehicle_the_character_is_suspended_and_the_hook_is_back_on_return()
    {
        using var host = Host();
        StatesManager sm = null!;
        Load(host, () =>
        {
            Ground();
            // The model is built here because the test reads the hook and the animator.
            sm = Spawn(new Vector3(0, 0.05f, 0), withModel: true);
            Drive(sm);
        });
        host.RunFrame();
        var hook = sm.a_hook!;
        Assert.True(hook.Enabled);

        sm.curState = CharState.car;
        // On foot this input would sprint and turn the character to the right, so a false sprint
        // flag and an unchanged yaw show that it is ignored in the car.
        sm.states.isRunning = true;
        sm.inp.moveAmount = 1f;
        sm.inp.moveDirection = Rotations.Right;
        host.RunFrames(5);
        Assert.False(hook.Enabled);
        Assert.False(sm.anim!.GetBool(sm.hashAnim.sprint));
        Assert.Equal(0f, CameraHandler.CheckAngle(Yaw(sm.Transform)), 3);

        sm.curState = CharState.normal;
        // The run input from before is still set, so a single frame back on foot must restore both
        // the hook and the sprint flag.
        host.RunFrame();
        Assert.True(hook.Enabled);
        Assert.True(sm.anim.GetBool(sm.hashAnim.sprint));
    }
}
