/*
 * Builds a grid of animated characters and measures their cost by bracketing the animation work
 * with two engine systems. Run registers the timers before loading the scene, and a Driver on each
 * model feeds parameters and IK goals to its Animator. In each frame the system of Order 99 starts
 * the clock, the one of Order 101 reads it, and Run then copies the reading into the result. The
 * end timer needs its start reference set before the first frame.
 */
using System.Diagnostics;
using System.Numerics;
using Bayside.Content.Characters;
using Bayside.Runtime;

namespace Bayside.Bench;

/// <summary>
/// 100 humanoids animated every frame: locomotion and strafe blends, cross-fades on the upper layers, a
/// look-at and both hands on IK. Times only the animation phase of the frame.
/// </summary>
public static class AnimationScenario
{
    private sealed class Driver : Component, IAnimatorIKPass
    {
        public int seed;
        private Animator? _a;
        private Transform? _target;
        private float _t;
        private static readonly int Vertical = Animator.StringToHash(HumanoidAnimator.Vertical);
        private static readonly int Horizontal = Animator.StringToHash(HumanoidAnimator.Horizontal);
        private static readonly int Aiming = Animator.StringToHash(HumanoidAnimator.Aiming);
        private static readonly int WeaponType = Animator.StringToHash(HumanoidAnimator.WeaponType);

        protected override void OnCreate()
        {
            _a = GetComponent<Animator>();
            _target = new SceneObject("target", Transform).Transform;
            _target.LocalPosition = new Vector3(0.15f, 1.3f, 0.35f);
        }

        protected override void OnFrame()
        {
            _t += Clock.Delta;
            // Flips every two seconds, with odd and even seeds in opposite states: at _t = 2.5,
            // seed 3 gives (3 + 1) % 2 = 0 and aims, while seed 4 gives 5 % 2 = 1 and does not.
            var aiming = (seed + (int)(_t / 2f)) % 2 == 0;
            _a!.SetBool(Aiming, aiming);
            _a.SetInteger(WeaponType, seed % 6);
            _a.SetFloat(Vertical, 0.5f + 0.5f * MathF.Sin(_t + seed), 0.15f, Clock.Delta);
            _a.SetFloat(Horizontal, MathF.Cos(_t * 0.7f + seed), 0.2f, Clock.Delta);
        }

        public void OnAnimatorIK(int layerIndex)
        {
            _a!.SetLookAtWeight(1f, 0.3f, 1f, 1f, 1f);
            // The offset is added in world axes, so the look point stays towards +Z however the
            // character is turned.
            _a.SetLookAtPosition(Transform.Position + new Vector3(2, 1.5f, 15));
            _a.SetIKGoal(IKGoal.RightHand, _target!, 1f);
            _a.SetIKPosition(IKGoal.LeftHand, _target!.Position + new Vector3(-0.1f, 0.05f, 0.25f));
            _a.SetIKPositionWeight(IKGoal.LeftHand, 1f);
        }
    }

    private sealed class AnimationTimer : EngineSystem
    {
        public readonly Stopwatch watch = new();
        public long bytes;
        public override int Order => 99;

        protected override void OnAnimate(float deltaTime)
        {
            // Counts this thread's allocations only; what other threads allocate during the phase
            // is not in the figure.
            bytes = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
        }
    }

    private sealed class AnimationTimerEnd : EngineSystem
    {
        public AnimationTimer? start;
        public double lastMs;
        public long lastBytes;
        public override int Order => 101;

        protected override void OnAnimate(float deltaTime)
        {
            // The watch is read while still running; the next frame's Restart clears it.
            lastMs = start!.watch.Elapsed.TotalMilliseconds;
            lastBytes = GC.GetAllocatedBytesForCurrentThread() - start.bytes;
        }
    }

    public static BenchResult Run()
    {
        const int characters = 100;
        const int warmup = 240;
        const int measured = 1200;
        using var host = new HeadlessHost(1f / 60f);
        var start = new AnimationTimer();
        var end = new AnimationTimerEnd { start = start };
        GameLoop.AddSystem(start);
        GameLoop.AddSystem(end);
        var looks = CharacterLooks.All.ToList();
        host.LoadScene("bench-animation", _ =>
        {
            for (var i = 0; i < characters; i++)
            {
                var c = HumanoidTemplate.Build(looks[i % looks.Count]);
                // Ten to a row, 2 m apart; i / 10 is an integer division, so i = 37 lands at x =
                // 14, z = 6.
                c.Transform.Position = new Vector3(i % 10 * 2f, 0, i / 10 * 2f);
                HumanoidTemplate.Model(c).Object.AddComponent<Driver>().seed = i;
            }
        });
        host.RunFrames(warmup);
        var result = new BenchResult("animation");
        for (var f = 0; f < measured; f++)
        {
            GameLoop.RunFrame(host.FrameTime);
            // Both values were written during the frame just run, so they must be read before the
            // next one overwrites them.
            result.Add(end.lastMs, end.lastBytes);
        }
        result.Figure("characters", characters);
        result.Figure("animators", AnimationSystem.ActiveCount);
        result.Figure("frames", measured);
        result.Figure("cores", Environment.ProcessorCount);
        return result;
    }
}
