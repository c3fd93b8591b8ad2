/*
 * Plays the on-foot player through whole frames of scripted controls and checks what reaches the
 * character's state, the interface and the camera. Input goes in by one of two routes, keyboard
 * and mouse or virtual axes and buttons, and Controls hides the difference so that one test body
 * can cover both. A control is set first and a frame run after it, since input takes effect only
 * when a frame reads it. Waits are in simulated seconds, picked to fall on either side of the
 * limit being tested.
 */
using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Character;

public sealed class InputHandlerTests
{
    /// <summary>Holds or presses the player's controls through either source.</summary>
    private sealed class Controls
    {
        private readonly OnFootFixture _f;
        private readonly bool _mouse;

        /// <summary>
        /// Every test here passes the same flag to the fixture and to this class, so the controls
        /// go in by the route the fixture was set up for.
        /// </summary>
        public Controls(OnFootFixture f, bool mouse)
        {
            _f = f;
            _mouse = mouse;
        }

        public void Forward(bool on)
        {
            if (_mouse)
            {
                if (on) _f.Keys.Hold(Key.W);
                else _f.Keys.Release(Key.W);
            }
            else
            {
                // The axis is set to a value, not held like a key, so letting go means writing 0.
                _f.Keys.SetAxis("Vertical", on ? 1f : 0f);
            }
        }

        public void Sprint(bool on)
        {
            if (_mouse)
            {
                if (on) _f.Keys.Hold(Key.LeftShift);
                else _f.Keys.Release(Key.LeftShift);
            }
            else if (on)
            {
                _f.Keys.HoldButton("Run");
            }
            else
            {
                _f.Keys.ReleaseButton("Run");
            }
        }

        /// <summary>
        /// A press, not a hold: it counts for one frame, and that is why the crouch test sees the
        /// character up again in the frame after.
        /// </summary>
        public void Crouch()
        {
            if (_mouse) _f.Keys.Press(Key.LeftControl);
            else _f.Keys.PressButton("Crouch");
        }

        public void Aim(bool on)
        {
            if (_mouse)
            {
                if (on) _f.Keys.HoldMouse(MouseButton.Right);
                else _f.Keys.ReleaseMouse(MouseButton.Right);
            }
            else if (on)
            {
                _f.Keys.HoldButton("Zoom");
            }
            else
            {
                _f.Keys.ReleaseButton("Zoom");
            }
        }

        public void Fire(bool on)
        {
            if (_mouse)
            {
                if (on) _f.Keys.HoldMouse(MouseButton.Left);
                else _f.Keys.ReleaseMouse(MouseButton.Left);
            }
            else if (on)
            {
                _f.Keys.HoldButton("Fire");
            }
            else
            {
                _f.Keys.ReleaseButton("Fire");
            }
        }

        /// <summary>
        /// A click that ends by itself, unlike Fire(true), which stays down until Fire(false).
        /// Tests that count single shots rely on this.
        /// </summary>
        public void Tap()
        {
            if (_mouse) _f.Keys.ClickMouse(MouseButton.Left);
            else _f.Keys.PressButton("Fire");
        }
    }

    /// <summary>
    /// The cases without movement hold sprint too, so they show that the key alone neither runs,
    /// drains stamina nor brings up its display.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, 0f)]
    [InlineData(true, true, true, 0.3f)]
    [InlineData(false, false, false, 0f)]
    [InlineData(false, true, true, 0.3f)]
    public void Sprint_runs_and_drains_stamina_only_while_moving(bool mouse, bool moving, bool runs, float drainPerSecond)
    {
        using var f = new OnFootFixture(mouse);
        var c = new Controls(f, mouse);
        var slider = f.Parts.Interface.StaminaSlider;
        f.Host.RunSeconds(0.5f);
        c.Forward(moving);
        c.Sprint(true);
        // Lets running begin before the first reading, so the drain is measured over one full
        // second of sprint. A slider at 0.9 would then read 0.6.
        f.Host.RunFrames(3);
        var before = slider.Value;
        f.Host.RunSeconds(1f);

        Assert.Equal(runs, f.States.states.isRunning);
        Assert.Equal(before - drainPerSecond, slider.Value, 2);
        Assert.Equal(runs, f.Parts.Interface.StaminaGroup.ActiveSelf);
        if (runs) Assert.Equal(6f, CharacterFixture.HorizontalSpeed(f.States.rigid!), 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Crouch_pressed_while_sprinting_crouches_and_stops_running_in_the_same_frame(bool mouse)
    {
        using var f = new OnFootFixture(mouse);
        var c = new Controls(f, mouse);
        c.Forward(true);
        c.Sprint(true);
        f.Host.RunSeconds(0.5f);
        Assert.True(f.States.states.isRunning);

        c.Crouch();
        f.Host.RunFrame();
        Assert.True(f.States.states.isCrouching);
        Assert.False(f.States.states.isRunning);
        // References keeps its own copy of the flag, which has to change in the same frame as the
        // state.
        Assert.True(f.Parts.References.isCrouching.value);

        // Sprint still held: the next frame stands up and runs again.
        f.Host.RunFrame();
        Assert.False(f.States.states.isCrouching);
        Assert.True(f.States.states.isRunning);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Moving_is_relative_to_the_camera_heading(bool mouse)
    {
        using var f = new OnFootFixture(mouse);
        var c = new Controls(f, mouse);
        // With the camera turned by 90 degrees, forward means +X in the world. The 1.5 s that
        // follow give the body time to turn and to reach walking speed.
        f.Camera.LookAngle = 90f;
        c.Forward(true);
        f.Host.RunSeconds(1.5f);
        Assert.Equal(90f, f.PlayerYaw, 0);
        Assert.True(f.States.rigid!.Velocity.X > 3.9f);
        Assert.Equal(1f, f.States.inp.moveAmount);
        Assert.Equal(Vector3.UnitX.X, f.States.inp.moveDirection.X, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Tapping_fire_from_the_hip_raises_the_weapon_for_0_3_s_then_fires_once(bool mouse)
    {
        using var f = new OnFootFixture(mouse);
        var c = new Controls(f, mouse);
        f.Equip(1);
        var gun = f.States.curWeapon!;
        var shots = 0;
        f.States.shootEvent += (_, _, _, _) => shots++;

        c.Tap();
        f.Host.RunFrame();
        Assert.True(f.States.states.isAiming);
        Assert.Equal(0, shots);
        // Still short of the 0.3 s for which the weapon is being raised. The next 0.2 s go past
        // that limit, and only then does the shot come, taking the magazine from 12 to 11.
        f.Host.RunSeconds(0.25f);
        Assert.Equal(0, shots);
        f.Host.RunSeconds(0.2f);
        Assert.Equal(1, shots);
        Assert.Equal(11, gun.curAmmo);
        // A full second more shows that one tap gives one shot and that the aim is dropped again
        // with nothing held.
        f.Host.RunSeconds(1f);
        Assert.Equal(1, shots);
        Assert.False(f.States.states.isAiming);
    }

    [Fact]
    public void With_an_empty_magazine_aiming_is_impossible_and_fire_reloads()
    {
        using var f = new OnFootFixture(true);
        var c = new Controls(f, true);
        f.Equip(1);
        var gun = f.States.curWeapon!;
        gun.curAmmo = 0;
        c.Aim(true);
        f.Host.RunFrames(5);
        Assert.False(f.States.states.isAiming);
        Assert.False(f.Parts.References.isAiming.value);

        c.Fire(true);
        f.Host.RunFrame();
        // The magazine is already full in the frame fire is pressed, while isInteracting is still
        // on. The rounds are moved when the reload starts, not when it ends.
        Assert.Equal(12, gun.curAmmo);
        Assert.Equal(36, gun.curCarrying);
        Assert.True(f.States.states.isInteracting);
    }

    [Fact]
    public void In_a_vehicle_fire_aim_and_sprint_are_ignored()
    {
        using var f = new OnFootFixture(true);
        var c = new Controls(f, true);
        f.Equip(1);
        // Set after the weapon is equipped and before any control is held, so the vehicle alone
        // stops what follows. The magazine still at 12 proves that no shot was fired.
        GameManager.driving = true;
        c.Forward(true);
        c.Sprint(true);
        c.Aim(true);
        c.Fire(true);
        f.Host.RunSeconds(1f);
        Assert.False(f.States.states.isRunning);
        Assert.False(f.States.states.isAiming);
        Assert.Equal(12, f.States.curWeapon!.curAmmo);
    }

    [Fact]
    public void The_minigun_fires_only_after_0_6_s_of_held_fire()
    {
        using var f = new OnFootFixture(true);
        var c = new Controls(f, true);
        f.Equip(20);
        // Aiming comes first, so that the delay measured next is that of held fire and not of
        // raising the weapon.
        c.Aim(true);
        f.Host.RunSeconds(0.2f);
        var shots = 0;
        f.States.shootEvent += (_, _, _, _) => shots++;
        c.Fire(true);
        // 0.55 s is just short of the 0.6 s limit, and the next 0.2 s bring the hold to 0.75 s.
        f.Host.RunSeconds(0.55f);
        Assert.Equal(0, shots);
        f.Host.RunSeconds(0.2f);
        Assert.True(shots > 0);

        // Letting go spins the barrels down: the next burst waits again.
        c.Fire(false);
        f.Host.RunFrames(2);
        shots = 0;
        c.Fire(true);
        // Had the earlier 0.75 s been carried over, shots would come at once. Silence for 0.5 s
        // shows that the count began again from zero.
        f.Host.RunSeconds(0.5f);
        Assert.Equal(0, shots);
    }

    [Theory]
    [InlineData(15, true, 1)]
    [InlineData(1, false, 0)]
    public void Only_a_scoped_shot_shakes_the_camera(int weapon, bool scoped, int shakes)
    {
        using var f = new OnFootFixture(true);
        var c = new Controls(f, true);
        f.Equip(weapon);
        // Aim is held before and during the shot, so the tap fires without the delay of a shot
        // from the hip and the shake can be counted two frames later.
        c.Aim(true);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(scoped, f.Parts.References.isScope.value);
        var shaker = f.Camera.mainCamera!.GetComponent<CameraShaker>()!;
        c.Tap();
        f.Host.RunFrames(2);
        Assert.Equal(shakes, shaker.ActiveShakeCount);
    }

    [Fact]
    public void The_crosshair_opens_fully_while_moving_and_grows_with_each_shot()
    {
        using var f = new OnFootFixture(true);
        var c = new Controls(f, true);
        var spread = f.Parts.References.targetSpread;
        Assert.Equal(new Vector2(80, 80), spread.value);
        c.Forward(true);
        f.Host.RunSeconds(0.5f);
        // Each step while moving opens it fully; the crosshair relaxes it a little between steps.
        Assert.InRange(spread.value.X, 175f, 180f);

        c.Forward(false);
        f.Host.RunSeconds(0.5f);
        f.Equip(1);
        // Put back to its resting size by hand, so nothing left over from the walk is added to
        // what the shot does.
        spread.value = new Vector2(80, 80);
        c.Aim(true);
        f.Host.RunSeconds(0.3f);
        c.Tap();
        f.Host.RunFrames(2);
        // The shot opens the crosshair from 80 to at most 120, and the frames run since may
        // already have relaxed it by up to 3.
        Assert.InRange(spread.value.X, 117f, 120f);
        Assert.Equal(0.8f, f.States.inp.targetSpread, 3);
    }

    [Fact]
    public void Tab_steps_through_the_fists_and_the_owned_weapons_in_the_bars_order()
    {
        using var f = new OnFootFixture(true);
        var bar = f.Parts.PlayerManager.weapons;
        bar.Clear();
        // Only 1, 15 and 20 are owned, so 5 and 17 are passed over. Starting from the fists, five
        // presses give 1, 15, 20, back to the fists as 0, and 1 again.
        foreach (var id in new[] { 1, 5, 15, 17, 20 }) bar.Add(new UIWeapon { ID = id, have = id is 15 or 1 or 20 });
        // The weapon change of the start (0.3 s) blocks the key.
        f.Keys.Press(Key.Tab);
        f.Host.RunFrame();
        Assert.Equal(0, f.States.curWeapon!.w_actual.id);
        f.Host.RunSeconds(0.4f);
        var ids = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            f.Keys.Press(Key.Tab);
            // Longer than the 0.3 s of a weapon change, which would otherwise swallow the next
            // press.
            f.Host.RunSeconds(0.4f);
            ids.Add(f.States.curWeapon!.w_actual.id);
        }
        Assert.Equal(new[] { 1, 15, 20, 0, 1 }, ids);
    }

    [Fact]
    public void R_reloads_with_the_mouse_and_keyboard()
    {
        using var f = new OnFootFixture(true);
        f.Equip(1);
        f.States.curWeapon!.curAmmo = 3;
        f.Keys.Press(Key.R);
        f.Host.RunFrame();
        // As with fire on an empty magazine, the count is full from the first frame of the reload,
        // here going from 3 to 12.
        Assert.Equal(12, f.States.curWeapon.curAmmo);
        Assert.True(f.States.states.isInteracting);
    }

    [Fact]
    public void The_aim_point_is_what_the_players_shots_would_hit_else_30_m_ahead()
    {
        using var f = new OnFootFixture(true, extra: () => CharacterFixture.Box("Target", new Vector3(0.5f, 1.6f, 12f), new Vector3(6f, 6f, 0.5f)));
        f.Host.RunSeconds(0.5f);
        // The box is centred at 12 m and is 0.5 m thick, so its near face lies at 12 - 0.25 =
        // 11.75.
        Assert.Equal(11.75f, f.States.inp.aimPosition.Z, 1);

        // Turns away from the box so that nothing is in the way, and the point then depends on the
        // camera alone.
        f.Camera.LookAngle = 180f;
        f.Host.RunSeconds(1f);
        var probe = f.Camera.camObst!;
        // Measured from the probe, the distance is 33 m along its forward direction. The tolerance
        // is 5 cm.
        var expected = probe.Position + probe.Forward * 33f;
        Assert.True(Vector3.Distance(expected, f.States.inp.aimPosition) < 0.05f);
    }

    [Fact]
    public void Nothing_is_read_or_ticked_after_death()
    {
        using var f = new OnFootFixture(true);
        var c = new Controls(f, true);
        // Far more than the character's health, so the call itself kills it, with no frame needed
        // in between.
        f.States.ExplosionHit(500f, false, false);
        Assert.True(f.States.states.isDead);
        // The key is held for the whole half second. On a living player this brings moveAmount to
        // 1, so a value of 0 shows that input is no longer read.
        c.Forward(true);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(0f, f.States.inp.moveAmount);
    }
}
