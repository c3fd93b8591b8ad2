/*
 * Drives the on-foot camera with simulated keys, mouse and axes and checks where the rig and its
 * lens end up. Each scenario builds its own OnFootFixture, changes the input, the weapon or the
 * scene, runs the host for some frames or seconds, and reads the result from f.Camera. The rig's
 * yaw and tilt follow the look input, while camObst shifts locally to clear obstacles and sits at
 * zero when nothing is in the way. Input takes effect only as the host runs, so the order of
 * input, run and assert matters.
 */
using System.Numerics;
using Bayside.Content.Templates.Characters;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Character;

public sealed class CameraHandlerTests
{
    [Fact]
    public void Starts_behind_the_player_over_the_shoulder()
    {
        using var f = new OnFootFixture(true);
        f.Host.RunSeconds(1f);
        var cam = f.Camera.mainCamera!.Transform;
        var head = f.States.Transform.Position + new Vector3(0, 1.6f, 0);
        Assert.Equal(-3f, cam.Position.Z - head.Z, 1);
        Assert.Equal(0.5f, cam.Position.X, 1);
        Assert.True(Vector3.Dot(cam.Forward, f.States.Transform.Forward) > 0.99f);
    }

    [Fact]
    public void Swings_back_behind_the_player_after_2_s_without_input()
    {
        using var f = new OnFootFixture(true);
        // 90 degrees of look to the right: 11.25 units of "Mouse X" at 8 degrees each, from 112.5 pixels.
        f.Keys.MoveMouse(112.5f, 0f);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(90f, f.RigYaw, 0);
        Assert.Equal(0f, f.PlayerYaw, 1);

        // 0.5 s and 1.4 s make 1.9 s, just short of the 2 s delay, so the rig must still be at 90
        // degrees; the next 4 s cover both the rest of the delay and the swing itself.
        f.Host.RunSeconds(1.4f);
        Assert.Equal(90f, f.RigYaw, 0);
        f.Host.RunSeconds(4f);
        Assert.Equal(0f, f.RigYaw, 0);
        Assert.Equal(0f, f.Camera.LookAngle, 0);
    }

    [Theory]
    // Still turning under the mouse when moved, or at rest after a turn; facing round, or the same way.
    [InlineData(true, 180f)]
    [InlineData(false, 180f)]
    [InlineData(true, -45f)]
    [InlineData(false, 90f)]
    public void A_teleport_that_sets_the_players_facing_puts_the_view_behind_him(bool stillTurning, float facing)
    {
        GameManager gm = null!;
        using var f = new OnFootFixture(true, extra: () => gm = new SceneObject("GameManager").AddComponent<GameManager>());
        gm.player = f.States.Transform;
        gm.playerCamera = f.Camera;
        var point = new SceneObject("FiringLineTest").Transform;
        point.SetPositionAndRotation(new Vector3(5f, 0f, 5f), Rotations.Euler(0f, facing, 0f));
        // A quarter turn to the right with the mouse, as during the wave before.
        f.Keys.MoveMouse(112.5f, 0f);
        f.Host.RunFrames(stillTurning ? 3 : 30);
        gm.TeleportPlayer(point);
        f.Host.RunSeconds(1f);
        // The signed difference is compared because a heading of 180 may also read as -180; a
        // plain comparison of the yaws would then be off by 360 degrees.
        Assert.Equal(0f, Maths.DeltaAngle(facing, f.PlayerYaw), 0);
        Assert.Equal(0f, Maths.DeltaAngle(facing, f.RigYaw), 0);
    }

    public static TheoryData<string> Inputs => new() { "look", "move", "aim" };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Any_look_or_move_input_or_aiming_stops_the_swing_at_once(string input)
    {
        using var f = new OnFootFixture(true);
        f.Equip(1);
        f.Keys.MoveMouse(112.5f, 0f);
        // 0.4 s past the delay, the swing from 90 towards 0 is under way. The range check below
        // proves that it has started and not finished; otherwise there would be no swing left to
        // stop.
        f.Host.RunSeconds(2.4f);
        Assert.True(f.Camera.IdleTime > 2f);
        var during = f.RigYaw;
        Assert.InRange(during, 1f, 89f);

        switch (input)
        {
            case "look":
                f.Keys.MoveMouse(1f, 0f);
                break;
            case "move":
                f.Keys.SetAxis("Horizontal", 0.5f);
                break;
            case "aim":
                f.Keys.HoldMouse(MouseButton.Right);
                break;
        }
        f.Host.RunFrame();
        // The aim flag is published by the frame after the steps have run, so it counts one frame later.
        if (input == "aim") f.Host.RunFrame();
        Assert.True(f.Camera.IdleTime < 0.05f);
        var after = f.RigYaw;
        f.Host.RunFrames(20);
        // Look input turns the rig itself: one pixel is 0.1 units, or 0.8 degrees, so only the
        // other inputs must hold the yaw to the degree. A swing that went on would lower the yaw,
        // which the next check catches for all three inputs; it allows 2 degrees for the frames
        // before the input took hold.
        if (input != "look") Assert.Equal(after, f.RigYaw, 0);
        Assert.True(f.RigYaw >= after - 0.5f && after >= during - 2f, "the swing went on: " + during + " -> " + after + " -> " + f.RigYaw);
    }

    [Theory]
    [InlineData(-1.5f)]
    [InlineData(-2.2f)]
    [InlineData(-2.8f)]
    public void A_wall_behind_pulls_the_camera_in_front_of_it(float wallZ)
    {
        // The camera rests 3 m behind the player, so each of these walls stands between the two.
        // The box is 0.2 m thick, which puts its near face 0.1 m in front of wallZ: for -2.2 the
        // lens must be in front of -2.1.
        using var f = new OnFootFixture(true, extra: () => CharacterFixture.Box("Wall", new Vector3(0, 2f, wallZ), new Vector3(8f, 4f, 0.2f)));
        f.Host.RunSeconds(3f);
        var lens = f.Camera.camObst!;
        // On the player's side of the wall's face, never in it or behind it.
        Assert.True(lens.Position.Z > wallZ + 0.1f, "camera at " + lens.Position.Z + ", wall face at " + (wallZ + 0.1f));
        Assert.True(lens.LocalPosition.Z <= CameraHandler.MaxObstaclePull);
        // Lifted and moved left, so the player stays in view past the wall's edge.
        Assert.Equal(-0.7f, lens.LocalPosition.X, 2);
        Assert.Equal(0.5f, lens.LocalPosition.Y, 2);
        // Clear again once the wall is gone.
        Objects.Destroy(Objects.Find("Wall"));
        f.Host.RunSeconds(2f);
        Assert.True(lens.LocalPosition.Length() < 0.01f);
    }

    [Theory]
    [InlineData(0.5f, -0.6f)]
    [InlineData(8f, -0.6f)]
    [InlineData(8f, -1.5f)]
    [InlineData(8f, -2.8f)]
    public void Pulled_in_before_a_pole_or_a_wall_the_player_stays_in_the_picture(float width, float z)
    {
        // A tree trunk or a wall right at the player's back, between him and the camera.
        using var f = new OnFootFixture(true, extra: () => CharacterFixture.Box("Trunk", new Vector3(0.1f, 1.5f, z), new Vector3(width, 3f, 0.5f)));
        f.Host.RunSeconds(2f);
        var lens = f.Camera.mainCamera!.Transform;
        var head = f.States.Transform.Position + new Vector3(0f, CameraHandler.HeadHeight, 0f);
        var toHead = head - lens.Position;
        var off = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(toHead), lens.Forward), -1f, 1f)) * Maths.Rad2Deg;
        // Half the field of view is the angle from the centre to the edge; taking off 5 degrees
        // keeps the head clear of that edge. With a field of view of 60 degrees the limit would be
        // 25.
        Assert.True(off < f.Camera.mainCamera.FieldOfView * 0.5f - 5f, "head " + off + " degrees off the view's centre, " + toHead.Length() + " m from the lens");
        // Far enough off to show more than the top of the head.
        Assert.True(toHead.Length() > 0.9f, "the lens is " + toHead.Length() + " m from the head");

        // Aiming, the lens keeps the rig's heading: the crosshair shows where the shots go.
        f.Equip(1);
        f.Keys.HoldMouse(MouseButton.Right);
        f.Host.RunSeconds(1f);
        Assert.True(f.Camera.isAiming.value);
        Assert.True(Vector3.Dot(lens.Forward, f.Camera.camObst!.Forward) > 0.999f);
        f.Keys.ReleaseMouse(MouseButton.Right);

        // Clear again: the lens looks along the rig once more.
        Objects.Destroy(Objects.Find("Trunk"));
        f.Host.RunSeconds(2f);
        Assert.True(Vector3.Dot(lens.Forward, f.Camera.Transform.Forward) > 0.999f);
        Assert.True(lens.LocalPosition.Length() < 0.01f);
    }

    [Fact]
    public void Walls_beyond_the_camera_and_the_players_own_colliders_never_pull_it_in()
    {
        // The wall's near face is at -3.9, behind the camera at about -3, so a check that reached
        // too far past the camera would find it and pull the lens in.
        using var f = new OnFootFixture(true, extra: () => CharacterFixture.Box("Far Wall", new Vector3(0, 2f, -4f), new Vector3(8f, 4f, 0.2f)));
        // A solid on the world layer inside the player's own hierarchy, right between head and camera.
        var pack = new SceneObject("Backpack", f.States.Transform) { Layer = Layers.Default };
        // Halfway between head and camera the line of sight is near x 0.25 and z -1.5, so this 0.6
        // m cube blocks it. Only its place under the player's transform sets it apart from a real
        // obstacle.
        pack.Transform.LocalPosition = new Vector3(0.25f, 1.7f, -1.5f);
        pack.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.6f);
        f.Host.RunSeconds(2f);
        Assert.True(f.Camera.camObst!.LocalPosition.Length() < 0.01f);
    }

    [Fact]
    public void Obstacles_are_ignored_while_the_game_manager_forbids_it()
    {
        using var f = new OnFootFixture(true, extra: () => CharacterFixture.Box("Wall", new Vector3(0, 2f, -2f), new Vector3(8f, 4f, 0.2f)));
        // A wall at this distance does pull the camera in while the flag is on, as the walls at
        // -1.5 and -2.2 show, so a lens at rest here is the flag's doing.
        f.Parts.GameManager.canCheckObstcl = false;
        f.Host.RunSeconds(2f);
        Assert.True(f.Camera.camObst!.LocalPosition.Length() < 0.01f);
    }

    [Theory]
    [InlineData(17, 20f)]
    [InlineData(18, 20f)]
    [InlineData(1, 35f)]
    [InlineData(0, 35f)]
    public void Pitch_is_limited_and_lower_with_grenades_or_the_rocket_launcher(int weapon, float upper)
    {
        using var f = new OnFootFixture(true);
        f.Equip(weapon);
        // Moving the mouse down raises the tilt angle. Both moves are long enough to run into a
        // limit, so the result is the limit's own value; the second is twice as long because it
        // has to cross from one limit to the other.
        f.Keys.MoveMouse(0f, -300f);
        f.Host.RunSeconds(1f);
        Assert.Equal(upper, f.Camera.TiltAngle, 3);
        f.Keys.MoveMouse(0f, 600f);
        f.Host.RunSeconds(1f);
        Assert.Equal(-35f, f.Camera.TiltAngle, 3);
    }

    [Fact]
    public void Switching_away_from_grenades_allows_the_full_pitch_again()
    {
        using var f = new OnFootFixture(true);
        f.Equip(17);
        f.Keys.MoveMouse(0f, -300f);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(20f, f.Camera.TiltAngle, 3);
        f.Equip(1);
        f.Keys.MoveMouse(0f, -300f);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(35f, f.Camera.TiltAngle, 3);
    }

    [Fact]
    public void The_scope_view_switches_mask_and_overlay_only_once_the_view_has_narrowed()
    {
        using var f = new OnFootFixture(true);
        f.Equip(15);
        var camera = f.Camera.mainCamera!;
        var ui = f.Parts.Interface;
        // Set without raising the slider's change event, so the camera has to pick the value up
        // while frames run.
        f.Parts.Interface.FarClipSlider.SetValueWithoutNotify(300f);
        f.Host.RunFrames(2);
        Assert.Equal(300f, camera.FarClip);

        f.Keys.HoldMouse(MouseButton.Right);
        // Three frames in, the scope is on as a state but the view is still more than 2 degrees
        // wider than the scope's, so mask and overlay must not have switched yet.
        f.Host.RunFrames(3);
        Assert.True(f.Parts.References.isScope.value);
        Assert.True(camera.FieldOfView > OnFootCameraRig.Values.scopeFOV + 2f);
        Assert.False(ui.ScopeOverlay.ActiveSelf);
        Assert.Equal(OnFootCameraRig.NormalMask, camera.CullingMask);

        f.Host.RunSeconds(1f);
        Assert.True(ui.ScopeOverlay.ActiveSelf);
        Assert.False(ui.Crosshair.ActiveSelf);
        Assert.False(ui.CrouchButton.ActiveSelf);
        Assert.Equal(OnFootCameraRig.ScopeMask, camera.CullingMask);
        Assert.Equal(500f, camera.FarClip);

        f.Keys.ReleaseMouse(MouseButton.Right);
        f.Host.RunFrames(2);
        Assert.False(ui.ScopeOverlay.ActiveSelf);
        Assert.True(ui.Crosshair.ActiveSelf);
        Assert.Equal(300f, camera.FarClip);
    }

    [Fact]
    public void The_look_at_shot_runs_in_real_time_at_0_3_speed_and_ends_at_full_speed()
    {
        using var f = new OnFootFixture(true);
        var point = new SceneObject("Point");
        point.Transform.Position = new Vector3(20f, 0f, 20f);
        f.Camera.TargetCamera(point.Transform, 2f);
        Assert.Equal(0.3f, Clock.TimeScale);
        Assert.False(f.Parts.GameManager.canCheckObstcl);
        // The host's seconds are real ones: at a time scale of 0.3, a 2 s shot counted in game
        // time would last about 6.7 s and still be running at 2.1 s.
        f.Host.RunSeconds(1.9f);
        Assert.Equal(0.3f, Clock.TimeScale);
        Assert.True(Vector3.Distance(f.Camera.Transform.Position, point.Transform.Position) < 1f);
        f.Host.RunSeconds(0.2f);
        Assert.Equal(1f, Clock.TimeScale);
        // Time is back at full speed before the obstacle checks are: they are still off at 2.1 s
        // and on again by 2.7 s.
        Assert.False(f.Parts.GameManager.canCheckObstcl);
        f.Host.RunSeconds(0.6f);
        Assert.True(f.Parts.GameManager.canCheckObstcl);
    }

    [Theory]
    [InlineData(0.1f, 1.3f, 1.3f)]
    [InlineData(0.45f, 2.6f, 0.45f)]
    public void A_thin_board_or_a_trunk_behind_the_player_never_hides_the_player(float depth, float height, float width)
    {
        // A target board's and a tree trunk's colliders sit on the world layer, which the camera's check sees.
        using var f = new OnFootFixture(true, extra: () => CharacterFixture.Box("Blocker", new Vector3(0f, 1.2f + height * 0.5f - 0.6f, -1.2f), new Vector3(width, height, depth)));
        f.Host.RunSeconds(1.5f);
        var head = f.States.Transform.Position + new Vector3(0f, CameraHandler.HeadHeight, 0f);
        var lens = f.Camera.camObst!.Position;
        Assert.True(lens.Z > -1.2f + depth * 0.5f, $"the lens at {lens} is behind the blocker");
        Assert.False(Bayside.Runtime.Physics.Raycast(head, lens - head, (lens - head).Length(), Layers.CameraObstacleMask, QueryTriggers.Ignore), "something stands between the lens and the head");
    }

    [Fact]
    public void A_pause_that_comes_during_the_look_at_shot_outlasts_it()
    {
        using var f = new OnFootFixture(true);
        var point = new SceneObject("Point");
        point.Transform.Position = new Vector3(20f, 0f, 20f);
        f.Camera.TargetCamera(point.Transform, 2f);
        f.Host.RunSeconds(1f);
        Clock.TimeScale = 0f;
        // The run goes on to 2.5 s, past the shot's end at 2 s, so an ending that set the time
        // scale to 1 regardless would undo the pause and fail here.
        f.Host.RunSeconds(1.5f);
        Assert.Equal(0f, Clock.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Look_input_that_is_not_a_number_leaves_the_camera_turning_normally(bool mouse)
    {
        using var f = new OnFootFixture(mouse);
        f.Host.RunFrames(5);
        if (mouse) f.Keys.MoveMouse(float.NaN, float.NaN);
        else f.Keys.SetAxis("CNMouseX", float.NaN);
        f.Host.RunFrames(3);
        if (!mouse) f.Keys.SetAxis("CNMouseX", 0f);
        // A sum with NaN in it is NaN, so a single bad value let into the angle would stick there;
        // the turn afterwards shows that normal input still works.
        Assert.True(float.IsFinite(f.Camera.LookAngle));
        Assert.True(float.IsFinite(f.Camera.Transform.Rotation.W));

        var before = f.Camera.LookAngle;
        for (var i = 0; i < 20; i++)
        {
            if (mouse) f.Keys.MoveMouse(20f, 0f);
            else f.Keys.SetAxis("CNMouseX", 1f);
            f.Host.RunFrame();
        }
        Assert.True(f.Camera.LookAngle > before + 1f, $"look angle {f.Camera.LookAngle} from {before}");
    }

    [Fact]
    public void After_death_the_rig_orbits_the_body_until_reinit()
    {
        using var f = new OnFootFixture(true);
        f.States.ExplosionHit(500f, false, false);
        f.Host.RunSeconds(0.6f);
        Assert.True(f.Camera.dead);
        var yaw = f.RigYaw;
        f.Host.RunSeconds(5f);
        // A slow turn of a few degrees a second, the same way round.
        Assert.InRange(CameraHandler.CheckAngle(f.RigYaw - yaw), 10f, 16f);

        f.Camera.ReInit();
        f.Host.RunFrame();
        Assert.False(f.Camera.dead);
        Assert.True(f.Parts.Interface.Crosshair.ActiveSelf);
    }

    /// <summary>
    /// Angles above 180 lose a full turn: 359 - 360 = -1 and 180.5 - 360 = -179.5, while 180 itself
    /// stays positive.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(359f, -1f)]
    [InlineData(180f, 180f)]
    [InlineData(180.5f, -179.5f)]
    public void CheckAngle_maps_to_the_signed_half_turn(float x, float expected) => Assert.Equal(expected, CameraHandler.CheckAngle(x), 4);
}
