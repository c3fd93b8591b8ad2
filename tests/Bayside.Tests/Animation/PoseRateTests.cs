using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Tests.Animation;

/// <summary>
/// A body drawn far off holds its bones' pose between its merged mesh's turns: time, events and the passes
/// still run every frame, a posed frame matches a body posed every frame, and a body that comes near shows the
/// current pose on its first near frame.
/// </summary>
public sealed class PoseRateTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.02f);

    public PoseRateTests() => QualitySettings.SetQualityLevel(2);

    public void Dispose() => _host.Dispose();

    // The arm's swing (90° a second, back and forth), with an event a cycle, drawn as the arm near and as a
    // merged mesh posed every other frame out to 50 m.
    private static AnimatorController Swinging()
    {
        var clip = new AnimationClipBuilder("swing", 1f, true)
            .Rotation("UpperArm", 0f, Quaternion.Identity)
            .Rotation("UpperArm", 0.5f, Rotations.Euler(90, 0, 0))
            .Rotation("UpperArm", 1f, Quaternion.Identity)
            .Event(0.3f, "Swish")
            .Build();
        var c = new AnimatorController("swing");
        c.AddLayer("Base").AddState("Swing", clip);
        return c;
    }

    private sealed record Rig(Animator anim, LodGroup lod, EventProbe probe);

    private static Rig Body(Vector3 at)
    {
        var a = AnimTestRig.Build(Swinging());
        a.Transform.Position = at;
        var upper = a.Transform.Find("UpperArm")!;
        var mb = new MeshBuilder();
        mb.AddBox(new Vector3(0, -0.15f, 0), new Vector3(0.1f, 0.3f, 0.1f), Color.White);
        var part = upper.Object.AddComponent<MeshRenderer>();
        part.Mesh = mb.Build("arm");
        var m = new SceneObject("Merged", a.Transform);
        var merged = m.AddComponent<MeshRenderer>();
        var parts = m.AddComponent<MergedParts>();
        parts.SetParts(new[] { part }, full => full);
        parts.PoseEvery = 2;
        var lod = a.Object.AddComponent<LodGroup>();
        lod.SetLevels(new[] { 10f, 50f }, new[] { part }, new[] { merged });
        return new Rig(a, lod, a.Object.AddComponent<EventProbe>());
    }

    private static Quaternion Arm(Animator a) => a.Transform.Find("UpperArm")!.LocalRotation;

    private static float Degrees(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)))) * 180f / MathF.PI;

    [Theory]
    // Where the body stands, whether it must be posed every frame, and how many of 20 frames pose its bones.
    [InlineData(5f, false, 20)]    // near: drawn from the bones themselves
    [InlineData(30f, false, 10)]   // the merged mesh's turns, every other frame
    [InlineData(-30f, false, 5)]   // behind the camera: nothing shows the bones, one frame in four
    [InlineData(80f, false, 5)]    // beyond the last level: one frame in four
    [InlineData(80f, true, 20)]    // asked to follow every frame, however far
    public void Bones_are_posed_as_often_as_what_is_drawn_needs_and_the_passes_run_every_frame(float distance, bool everyFrame, int posed)
    {
        Rig body = null!;
        _host.LoadScene("rate", _ =>
        {
            body = Body(new Vector3(0, 0, distance));
            body.anim.PoseEveryFrame = everyFrame;
            new SceneObject("Cam").AddComponent<Camera>();
        });
        _host.RunFrames(5);
        body.probe.calls.Clear();
        var count = 0;
        for (var f = 0; f < 20; f++)
        {
            _host.RunFrame();
            if (body.anim.PosedLastTick) count++;
        }
        Assert.Equal(posed, count);
        Assert.Equal(20, body.probe.calls.Count(c => c == "pose"));
    }

    [Fact]
    public void A_far_body_keeps_time_and_events_and_matches_a_near_one_on_its_posed_frames()
    {
        Rig near = null!, far = null!;
        _host.LoadScene("rate", _ =>
        {
            near = Body(new Vector3(0, 0, 5));
            far = Body(new Vector3(2, 0, 30));
            new SceneObject("Cam").AddComponent<Camera>();
        });
        var held = 0;
        var behind = 0;
        var last = Arm(far.anim);
        for (var f = 0; f < 160; f++)
        {
            _host.RunFrame();
            Assert.Equal(near.anim.GetCurrentStateInfo(0).NormalizedTime, far.anim.GetCurrentStateInfo(0).NormalizedTime, 5);
            var arm = Arm(far.anim);
            if (far.anim.PosedLastTick)
            {
                Assert.True(Degrees(Arm(near.anim), arm) < 0.01f, $"frame {f}: the far arm is off its posed angle");
            }
            else
            {
                held++;
                Assert.True(Degrees(last, arm) < 1e-3f, $"frame {f}: a held frame moved the arm");
                // Off the turn the near arm has swung on (all but at the ends of the swing).
                if (Degrees(Arm(near.anim), arm) > 1f) behind++;
            }
            last = arm;
        }
        Assert.Equal(1, far.lod.Level);
        // Every other frame (the first frame poses whatever its turn).
        Assert.InRange(held, 79, 80);
        Assert.True(behind > 60, $"only {behind} held frames lagged the swing");
        // 3.2 s of a 1 s cycle: the event came round three times for each, never twice in one cycle.
        Assert.Equal(3, near.probe.calls.Count(c => c == "Swish"));
        Assert.Equal(3, far.probe.calls.Count(c => c == "Swish"));
    }

    [Fact]
    public void A_far_body_that_comes_near_shows_the_current_pose_on_its_first_near_frame()
    {
        Rig near = null!, far = null!;
        _host.LoadScene("rate", _ =>
        {
            near = Body(new Vector3(0, 0, 5));
            far = Body(new Vector3(2, 0, 30));
            new SceneObject("Cam").AddComponent<Camera>();
        });
        _host.RunFrames(7);
        // Up to a frame whose pose it will hold, then in front of the camera.
        if (far.lod.PoseDue(Clock.FrameCount + 1)) _host.RunFrame();
        Assert.False(far.lod.PoseDue(Clock.FrameCount + 1));
        far.anim.Transform.Position = new Vector3(2, 0, 4);
        _host.RunFrame();
        Assert.Equal(0, far.lod.Level);
        Assert.True(Degrees(Arm(near.anim), Arm(far.anim)) < 0.01f, "the body drawn near for the first time shows an old pose");
        // From then on it follows every frame.
        _host.RunFrame();
        Assert.True(far.anim.PosedLastTick);
        Assert.True(Degrees(Arm(near.anim), Arm(far.anim)) < 0.01f);
    }

    [Fact]
    public void A_body_that_comes_into_sight_shows_the_current_pose_on_its_first_frame_in_sight()
    {
        Rig near = null!, far = null!;
        Camera cam = null!;
        _host.LoadScene("rate", _ =>
        {
            near = Body(new Vector3(0, 0, 5));
            far = Body(new Vector3(2, 0, -30));
            cam = new SceneObject("Cam").AddComponent<Camera>();
        });
        _host.RunFrames(9);
        var mergedObject = far.anim.Transform.Find("Merged")!.Object;
        var merged = mergedObject.GetComponent<MeshRenderer>()!.Mesh!;
        var parts = mergedObject.GetComponent<MergedParts>()!;
        // Out of sight the bones are posed one frame in four: just after one, up to the frame before the
        // merged mesh's next turn, then the camera turns round to it.
        while (!far.anim.PosedLastTick) _host.RunFrame();
        if (!parts.TurnAt(Clock.FrameCount + 1)) _host.RunFrame();
        var version = merged.Version;
        cam.Transform.Rotation = Rotations.Euler(0, 180, 0);
        _host.RunFrame();
        Assert.NotEqual(version, merged.Version);
        Assert.True(Degrees(Arm(near.anim), Arm(far.anim)) < 0.01f, "the merged body coming into sight was posed from an old pose");
    }

    [Fact]
    public void A_held_pose_moves_with_the_body()
    {
        Rig far = null!;
        _host.LoadScene("rate", _ =>
        {
            far = Body(new Vector3(0, 0, 30));
            new SceneObject("Cam").AddComponent<Camera>();
        });
        _host.RunFrames(5);
        if (far.lod.PoseDue(Clock.FrameCount + 1)) _host.RunFrame();
        var hand = far.anim.Transform.Find("UpperArm/LowerArm/Hand")!;
        var before = hand.Position - far.anim.Transform.Position;
        far.anim.Transform.Position += new Vector3(1.5f, 0, 0);
        _host.RunFrame();
        Assert.False(far.anim.PosedLastTick);
        Assert.True(Vector3.Distance(before, hand.Position - far.anim.Transform.Position) < 1e-4f, "the held hand stays where the body put it");
    }
}
