/*
 * Checks shakes started through CameraShake.ShakeOnce on a camera whose pose a rig rewrites as
 * frames run. A shake may show only in the camera's render offsets, leaving the transform to the
 * rig. Setup comes first so that a camera exists; the shake that ShakeOnce returns then advances
 * its Fade and IsFinished as the host steps frames.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Tests.Presentation;

public sealed class CameraShakeTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>Writes the camera's pose every frame, as the game's camera rigs do.</summary>
    private sealed class FollowRig : Component
    {
        /// <summary>
        /// The first test asserts this same position, so change both together.
        /// </summary>
        public Vector3 where = new(3, 2, -5);

        protected override void OnFrame() => Transform.SetPositionAndRotation(where, Rotations.Euler(10, 20, 0));
    }

    private Camera Setup()
    {
        Camera? cam = null;
        _host.LoadScene("shake", _ =>
        {
            var o = new SceneObject("Main Camera");
            cam = o.AddComponent<Camera>();
            o.AddComponent<FollowRig>();
        });
        _host.RunFrame();
        return cam!;
    }

    [Fact]
    public void Shakes_sum_then_fade_out_to_zero_and_never_move_the_rig()
    {
        var cam = Setup();
        // The last two arguments are the fade-in and fade-out seconds, so the two shakes last 0.9
        // s and 1.4 s. The 40 frames below cover 0.67 s, and the two seconds after them outlast
        // both.
        var grenade = CameraShake.ShakeOnce(2.5f, 4f, 0.2f, 0.7f);
        var launcher = CameraShake.ShakeOnce(4f, 6f, 0.2f, 1.2f);
        Assert.NotNull(grenade);
        var shaker = cam.GetComponent<CameraShaker>()!;
        Assert.Equal(2, shaker.ActiveShakeCount);

        var moved = false;
        for (var i = 0; i < 40; i++)
        {
            _host.RunFrame();
            moved |= cam.RenderPositionOffset != Vector3.Zero;
            Assert.Equal(new Vector3(3, 2, -5), cam.Transform.Position);
        }
        Assert.True(moved, "the view shook");
        _host.RunSeconds(2f);
        Assert.Equal(0, shaker.ActiveShakeCount);
        // Compared exactly: the offsets must return to zero, not just become small.
        Assert.Equal(Vector3.Zero, cam.RenderPositionOffset);
        Assert.Equal(Quaternion.Identity, cam.RenderRotationOffset);
        Assert.True(Rotations.Angle(Rotations.Euler(10, 20, 0), cam.Transform.Rotation) < 1e-3f);
    }

    [Theory]
    [InlineData(0f, 0.6f)]
    [InlineData(0.1f, 0.6f)]
    [InlineData(0.2f, 0f)]
    public void Fade_rises_over_the_fade_in_then_falls_over_the_fade_out(float fadeIn, float fadeOut)
    {
        Setup();
        var s = CameraShake.ShakeOnce(2f, 3f, fadeIn, fadeOut)!;
        // Without a fade-in the peak comes before the first frame, so it has to be sampled here as
        // well as in the loop.
        var peak = s.Fade;
        var frames = 0;
        // The limit of 200 frames, about 3.3 s, ends the loop if the shake does not finish.
        while (!s.IsFinished && frames++ < 200)
        {
            _host.RunFrame();
            peak = MathF.Max(peak, s.Fade);
        }
        Assert.True(s.IsFinished);
        Assert.Equal(1f, peak);
        Assert.InRange(frames * _host.FrameTime, fadeIn + fadeOut - 0.05f, fadeIn + fadeOut + 0.1f);
    }

    [Fact]
    public void Shakes_keep_going_while_the_game_is_paused()
    {
        Setup();
        var s = CameraShake.ShakeOnce(2f, 3f, 0f, 0.5f)!;
        Clock.TimeScale = 0f;
        _host.RunSeconds(0.7f);
        Assert.True(s.IsFinished);
    }
}
