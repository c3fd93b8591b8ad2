/*
 * Checks the generated humanoid from its template and controller through gaits, swings and vehicle
 * states to the ragdoll, along with the message box animation and the showcase scene. Spawn builds
 * a character in a headless scene; tests then set parameters by the HumanoidAnimator hashes, run
 * time forward and read bones, states or recorded events. The ragdoll tests use their own host
 * with a longer frame and look at the bodies first while they follow the animation, then after
 * SwitchOn hands them to physics. FakePanel, shared with the interface animator tests, stands in
 * for the message box.
 */
using System.Numerics;
using Bayside.Content;
using Bayside.Content.Characters;
using Bayside.Content.Interface;
using Bayside.Runtime;

namespace Bayside.Tests.Animation;

/// <summary>Records the swing events a model receives.</summary>
public sealed class SwingProbe : Component
{
    /// <summary>
    /// Kept in order of arrival, so a test can compare the whole sequence and catch a missing,
    /// repeated or misplaced event.
    /// </summary>
    public readonly List<string> calls = new();

    /// <summary>
    /// The probe neither subscribes nor implements an event interface, so the method names and the
    /// int argument have to match the swing events. The limb number is added to the text: limb 2
    /// would be recorded as "CheckForHit2".
    /// </summary>
    public void CheckForHit(int limb) => calls.Add("CheckForHit" + limb);

    public void HitDis(int limb) => calls.Add("HitDis" + limb);

    public void PlaySFX() => calls.Add("PlaySFX");
}

public sealed class HumanoidTests : IDisposable
{
    /// <summary>
    /// A fine step of about 0.0083 s, since the gait test looks for the single frame in which a
    /// foot is furthest forward.
    /// </summary>
    private readonly HeadlessHost _host = new(frameTime: 1f / 120f);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds the given look, or the first player outfit when there is none, and returns the root
    /// together with the animator on its model child.
    /// </summary>
    private (SceneObject root, Animator animator) Spawn(CharacterLook? look = null)
    {
        SceneObject? root = null;
        _host.LoadScene("humanoid", _ => root = HumanoidTemplate.Build(look ?? CharacterLooks.PlayerOutfits[0]));
        return (root!, HumanoidTemplate.Model(root!));
    }

    [Fact]
    public void Template_has_the_model_first_the_alive_only_object_second_and_every_human_bone()
    {
        var (root, a) = Spawn();
        Assert.Same(a.Object, root.Transform.GetChild(0).Object);
        Assert.Equal(HumanoidTemplate.AliveOnlyName, root.Transform.GetChild(1).Name);
        // Walks the enum itself, so a bone added to HumanBone is checked here without a change to
        // the test.
        foreach (var bone in Enum.GetValues<HumanBone>()) Assert.NotNull(a.GetBoneTransform(bone));
        Assert.True(a.GetBoneTransform(HumanBone.RightHand)!.IsChildOf(a.GetBoneTransform(HumanBone.RightShoulder)!));
        _host.RunFrame();
        var b = a.Skeleton!.WorldBounds;
        Assert.InRange(b.Size.Y, 1.6f, 2.2f);
        // The lowest point must lie close to the root's ground level: at most 0.3 below it and
        // 0.05 above.
        Assert.InRange(b.Min.Y, -0.3f, 0.05f);
    }

    [Fact]
    public void Controller_carries_every_parameter_and_named_state()
    {
        var c = HumanoidAnimator.Controller;
        // The names are spelled out instead of taken from HumanoidAnimator, so renaming a
        // parameter in the controller makes the test fail.
        var expected = new (string, AnimatorParameterKind)[]
        {
            ("vertical", AnimatorParameterKind.Float), ("horizontal", AnimatorParameterKind.Float), ("crouch", AnimatorParameterKind.Bool),
            ("aiming", AnimatorParameterKind.Bool), ("sprint", AnimatorParameterKind.Bool), ("weaponType", AnimatorParameterKind.Int),
            ("damageRandom", AnimatorParameterKind.Float), ("damage", AnimatorParameterKind.Trigger), ("deathRandom", AnimatorParameterKind.Float),
            ("death", AnimatorParameterKind.Trigger), ("punch", AnimatorParameterKind.Bool), ("punchRandom", AnimatorParameterKind.Float),
            ("Flame", AnimatorParameterKind.Bool), ("CarStatus", AnimatorParameterKind.Float), ("DriveCar", AnimatorParameterKind.Bool),
            ("BikeStatus", AnimatorParameterKind.Float), ("DriveBike", AnimatorParameterKind.Bool), ("PulledStatus", AnimatorParameterKind.Float),
            ("Pulled", AnimatorParameterKind.Bool), ("PasStatus", AnimatorParameterKind.Float), ("PasTaxi", AnimatorParameterKind.Bool),
        };
        // A missing parameter gives null, which equals no kind, so it fails as an ordinary
        // mismatch.
        foreach (var (name, kind) in expected) Assert.Equal(kind, c.FindParameter(name)?.Kind);
        Assert.NotNull(c.Layers[HumanoidAnimator.ArmsLayer].FindState("Rifle Reload"));
        Assert.NotNull(c.Layers[HumanoidAnimator.ArmsLayer].FindState("RPG_Reload"));
        Assert.True(c.Layers[HumanoidAnimator.ArmsLayer].IKPass);
        foreach (var s in new[] { "Drive Car", "Drive Bike", "Pulled", "Passenger" })
            Assert.NotNull(c.Layers[HumanoidAnimator.VehicleLayer].FindState(s));
        Assert.NotNull(HumanoidAnimator.MenuController.FindParameter("rotate"));
    }

    /// <summary>
    /// Columns are the name used in failure messages, the "vertical" value, sprint and crouch.
    /// </summary>
    public static TheoryData<string, float, bool, bool> Gaits => new()
    {
        { "walk", 0.2f, false, false },
        { "run", 1f, false, false },
        { "sprint", 1f, true, false },
        { "crouch walk", 0.5f, false, true },
    };

    [Theory]
    [MemberData(nameof(Gaits))]
    public void Each_foot_lands_near_its_tenth_and_sixtieth_of_the_cycle(string gait, float vertical, bool sprint, bool crouch)
    {
        var (_, a) = Spawn();
        a.SetFloat(HumanoidAnimator.Vertical, vertical);
        a.SetBool(HumanoidAnimator.Sprint, sprint);
        a.SetBool(HumanoidAnimator.Crouch, crouch);
        _host.RunSeconds(1.5f); // past the cross-fades
        var right = a.GetBoneTransform(HumanBone.RightFoot)!;
        var left = a.GetBoneTransform(HumanBone.LeftFoot)!;
        var hips = a.GetBoneTransform(HumanBone.Hips)!;
        // The lowest float makes the first sample count as the best so far. A best time left at -1
        // would be 1.1 away from 0.1 and fail the check.
        float rightBest = -1, leftBest = -1, rightZ = float.MinValue, leftZ = float.MinValue;
        // Sampling starts on the next whole cycle: at a normalised time of 1.3 this gives 2, and
        // the loop below covers 2 to 3. Starting mid-cycle would shift every measured phase.
        var start = MathF.Floor(a.GetCurrentStateInfo(0).NormalizedTime) + 1f;
        while (a.GetCurrentStateInfo(0).NormalizedTime < start) _host.RunFrame();
        while (a.GetCurrentStateInfo(0).NormalizedTime < start + 1f)
        {
            _host.RunFrame();
            var n = a.GetCurrentStateInfo(0).NormalizedTime - start;
            // Heel strike: the foot furthest forward of the hips.
            var rz = right.Position.Z - hips.Position.Z;
            // Measured from the hips, so that movement of the whole body doesn't count as a step.
            var lz = left.Position.Z - hips.Position.Z;
            // Only a strictly larger reach replaces the best, so of equal samples the earliest is
            // kept.
            if (rz > rightZ) (rightZ, rightBest) = (rz, n);
            if (lz > leftZ) (leftZ, leftBest) = (lz, n);
        }
        // The tolerance accepts 0.03 to 0.17 of the cycle for the right foot and, below, 0.53 to
        // 0.67 for the left.
        Assert.True(MathF.Abs(rightBest - 0.1f) < 0.07f, gait + ": right foot forward at " + rightBest);
        Assert.True(MathF.Abs(leftBest - 0.6f) < 0.07f, gait + ": left foot forward at " + leftBest);
    }

    [Theory]
    [InlineData(0, HumanoidLimb.RightHand)]
    [InlineData(1, HumanoidLimb.LeftHand)]
    [InlineData(4, HumanoidLimb.RightFoot)]
    public void A_swing_plays_its_sound_then_opens_and_closes_its_limb_once(int punch, HumanoidLimb limb)
    {
        var (_, a) = Spawn();
        // Added to the animator's own object, which is where the swing events arrive.
        var probe = a.Object.AddComponent<SwingProbe>();
        _host.RunFrame();
        a.SetFloat(HumanoidAnimator.PunchRandom, punch);
        a.SetBool(HumanoidAnimator.Punch, true);
        // Punch is held for 12 frames, long enough to start the swing, and then released so that
        // no second swing follows. The 1.2 s after that let the clip finish and the arms layer
        // empty.
        _host.RunSeconds(0.1f);
        a.SetBool(HumanoidAnimator.Punch, false);
        _host.RunSeconds(1.2f);
        var n = (int)limb;
        // Comparing the complete list also proves that the limb opens and closes only once.
        Assert.Equal(new[] { "PlaySFX", "CheckForHit" + n, "HitDis" + n }, probe.calls);
        Assert.Equal(HumanoidAnimator.EmptyState, a.GetCurrentStateName(HumanoidAnimator.ArmsLayer));
    }

    [Fact]
    public void Vehicle_states_restart_on_each_status_and_play_to_one()
    {
        var (_, a) = Spawn();
        _host.RunFrame();
        a.SetFloat(HumanoidAnimator.CarStatus, 1f);
        a.SetBool(HumanoidAnimator.DriveCar, true);
        a.CrossFade(HumanoidAnimator.DriveCarState, 0f);
        var layer = HumanoidAnimator.VehicleLayer;
        Assert.True(_host.RunUntil(() => a.GetCurrentStateInfo(layer).NormalizedTime >= 1f, 600));
        // The same state is replayed for each status. It stands at 1 or more when the loop comes
        // round, so the reading under 0.01 straight after CrossFade shows a real restart.
        foreach (var status in new[] { 2f, 3f, 4f, 5f, 6f })
        {
            a.SetFloat(HumanoidAnimator.CarStatus, status);
            a.CrossFade(HumanoidAnimator.DriveCarState, 0f);
            Assert.True(a.GetCurrentStateInfo(layer).NormalizedTime < 0.01f);
            Assert.True(_host.RunUntil(() => a.GetCurrentStateInfo(layer).NormalizedTime >= 1f, 600), "status " + status + " never finished");
        }
        // Clearing the flag is what lets the layer go back to its empty state; reaching the end of
        // the clip doesn't do so in the loop above.
        a.SetBool(HumanoidAnimator.DriveCar, false);
        _host.RunSeconds(0.5f);
        Assert.Equal(HumanoidAnimator.EmptyState, a.GetCurrentStateName(layer));
        // "Pulled" is found on whichever layer has it.
        a.SetFloat(HumanoidAnimator.PulledStatus, 1f);
        a.SetBool(HumanoidAnimator.Pulled, true);
        a.CrossFade(HumanoidAnimator.PulledState, 0f);
        // Read with no frame in between, as the zero fade switches state at once.
        Assert.Equal(HumanoidAnimator.PulledState, a.GetCurrentStateName(layer));
    }

    [Fact]
    public void Message_box_slides_down_and_up_on_real_time_while_paused()
    {
        FakePanel? panel = null;
        Animator? a = null;
        _host.LoadScene("hud", _ =>
        {
            var box = new SceneObject("Message");
            panel = box.AddComponent<FakePanel>();
            a = InterfaceAnimators.Attach(box, InterfaceAnimators.MessageBox);
        });
        _host.RunFrame();
        // FakePanel starts with an alpha of 1, so a 0 here shows that the animator has already
        // applied the hidden pose.
        Assert.Equal(0f, panel!.Alpha);
        // From here on only an animator running on unscaled time can move the panel.
        Clock.TimeScale = 0f;
        a!.Play(InterfaceAnimators.Down);
        _host.RunSeconds(0.45f);
        Assert.Equal(1f, panel.Alpha, 3);
        Assert.Equal(0f, panel.AnchoredPosition.Y, 2);
        a.Play(InterfaceAnimators.Up);
        _host.RunSeconds(0.45f);
        Assert.Equal(0f, panel.Alpha, 3);
        Assert.Equal(InterfaceAnimators.MessageOffset, panel.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Showcase_runs_headless_without_errors()
    {
        // The scene is loaded by name below, so the catalogue has to be filled first.
        SceneCatalog.RegisterAll();
        _host.LoadScene("humanoids");
        _host.RunSeconds(8f);
        // At least one running animator is expected for each look; further ones in the scene are
        // allowed.
        Assert.True(AnimationSystem.ActiveCount >= CharacterLooks.All.Count());
    }
}

public sealed class HumanoidRagdollTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.02f);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Inert_ragdoll_bodies_ride_the_animated_bones_on_the_ragdoll_layer()
    {
        SceneObject? root = null;
        _host.LoadScene("ragdoll", _ => root = HumanoidTemplate.Build(CharacterLooks.Police, withRagdoll: true));
        var a = HumanoidTemplate.Model(root!);
        a.SetFloat(HumanoidAnimator.Vertical, 1f);
        _host.RunSeconds(1f);
        var bodies = a.Object.GetComponentsInChildren<RigidBody>();
        // Compared with the layout's count, so a part that gets no body, or more than one, shows
        // up here.
        Assert.Equal(HumanoidRagdoll.Layout().Count, bodies.Count);
        var total = 0f;
        foreach (var b in bodies)
        {
            Assert.True(b.IsKinematic);
            Assert.Equal(HumanoidRagdoll.Layer, b.Object.Layer);
            var c = b.Object.GetComponent<Collider>()!;
            // While the animation leads, the colliders are disabled triggers, so the limbs don't
            // push anything around.
            Assert.True(c.IsTrigger && !c.Enabled);
            total += b.Mass;
        }
        Assert.InRange(total, 60f, 95f);
        // Running: the shins swing, and their bodies with them.
        var shin = a.GetBoneTransform(HumanBone.RightLowerLeg)!;
        // Vector3 is a value type, so this keeps the old position while the shin moves on.
        var before = shin.Position;
        _host.RunSeconds(0.2f);
        Assert.True(Vector3.Distance(before, shin.Position) > 0.05f);
        // Exact equality: the body has to sit on its bone in the same frame, not trail behind it.
        Assert.Equal(shin.Position, shin.Object.GetComponent<RigidBody>()!.Position);
    }

    [Fact]
    public void Switched_on_the_ragdoll_falls_and_comes_to_rest_with_joints_within_their_limits()
    {
        SceneObject? root = null;
        _host.LoadScene("fall", _ =>
        {
            Bayside.Game.Layers.ConfigureCollisionMatrix();
            var ground = new SceneObject("Ground");
            // The box is 1 high and centred at -0.5, which puts its top at 0, so the hip heights
            // below are heights above the ground.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
            root = HumanoidTemplate.Build(CharacterLooks.Pedestrians[0]);
        });
        var a = HumanoidTemplate.Model(root!);
        _host.RunSeconds(0.5f);
        var joints = a.Object.GetComponentsInChildren<RagdollJoint>();
        Assert.Equal(10, joints.Count);
        // Each joint's rest: the child's rotation relative to its parent's when the ragdoll goes limp.
        var rest = joints.ToDictionary(j => j, j => Quaternion.Inverse(j.ConnectedBody!.Rotation) * j.Transform.Rotation);
        // The rest rotations must be recorded before this call, because the joints start to move
        // away from them afterwards.
        HumanoidRagdoll.SwitchOn(a);
        var hips = a.GetBoneTransform(HumanBone.Hips)!;
        var bodies = a.Object.GetComponentsInChildren<RigidBody>();
        // Returns how many degrees the worst joint has swung past its limit, or 0 when all are
        // within. With a limit of 40, an angle of 43 gives 3, while 35 gives -5 and leaves the
        // result at 0. Turning about the twist axis leaves that axis in place and so isn't
        // counted.
        float Overshoot()
        {
            var w = 0f;
            foreach (var j in joints)
            {
                // Taken relative to the connected body, so the fall and roll of the whole figure
                // cancel out and only the bend at the joint remains.
                var relative = Quaternion.Inverse(j.ConnectedBody!.Rotation) * j.Transform.Rotation;
                var restAxis = Vector3.Transform(j.TwistAxis, rest[j]);
                var axis = Vector3.Transform(j.TwistAxis, relative);
                w = MathF.Max(w, Maths.Angle(restAxis, axis) - j.SwingLimit);
            }
            return w;
        }
        var transient = 0f;
        // 500 frames of 0.02 s are 10 s of falling and settling. The peak is taken on each frame,
        // because a brief excess on impact would be gone by the end.
        for (var i = 0; i < 500; i++)
        {
            _host.RunFrame();
            transient = MathF.Max(transient, Overshoot());
        }
        var worst = Overshoot();
        Assert.True(hips.Position.Y < 0.45f, "the body lies on the ground, hips at " + hips.Position.Y);
        Assert.True(hips.Position.Y > -0.05f, "and not through it");
        Assert.All(bodies, b => Assert.True(b.Velocity.Length() < 0.3f, b.Name + " still moving at " + b.Velocity.Length()));
        Assert.True(worst < 5f, "at rest a joint is " + worst + " degrees past its limit");
        // Soft limits give a little on the impact, never a limb folded back.
        Assert.True(transient < 25f, "a joint swung " + transient + " degrees past its limit");
    }
}
