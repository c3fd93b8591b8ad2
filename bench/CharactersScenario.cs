using System.Diagnostics;
using System.Numerics;
using Bayside.Content.Characters;
using Bayside.Content.Templates.Characters;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Bench;

/// <summary>
/// The player (driven through its input handler by scripted keys and mouse) and 100 characters ticking
/// their controllers once a frame on scripted inputs, on a walled plaza with the camera following. Times
/// whole frames. The main figures are steady play: everyone walks, runs, crouch-walks or strafes while
/// turning, with footsteps. A second run switches postures every few seconds; a posture change resizes the
/// capsule, which rebuilds its physics shape, so that run reports its own allocation.
/// </summary>
public static class CharactersScenario
{
    /// <summary>A brain's share of the work: writes the character's inputs and ticks it once a frame.</summary>
    private sealed class ScriptedWalker : Component
    {
        public int seed;
        public static bool changePostures;
        private StatesManager? _states;
        private float _t;

        protected override void OnFirstFrame()
        {
            _states = GetComponent<StatesManager>();
            _states!.Init();
        }

        protected override void OnFrame()
        {
            var s = _states!;
            _t += Clock.Delta;
            var posture = changePostures ? (int)(_t / 3f + seed) % 5 : seed % 4;
            s.states.isRunning = posture == 1;
            s.states.isCrouching = posture == 2;
            s.states.isAiming = posture == 3;
            var heading = seed * 37f + _t * 25f;
            var dir = Vector3.Transform(Rotations.Forward, Rotations.Euler(0f, heading, 0f));
            var moving = posture != 4;
            s.inp.moveAmount = moving ? 1f : 0f;
            s.inp.moveDirection = moving ? dir : Vector3.Zero;
            s.inp.rotateDirection = dir;
            s.inp.horizontal = moving ? MathF.Sin(_t) : 0f;
            s.inp.vertical = moving ? 1f : 0f;
            s.AITick(Clock.Delta);
        }
    }

    public static BenchResult Run()
    {
        const int characters = 100;
        const int warmup = 1500;
        const int measured = 1200;
        using var host = new HeadlessHost(1f / 60f);
        Layers.ConfigureCollisionMatrix();
        Input.MousePresent = true;
        ScriptedWalker.changePostures = false;
        host.LoadScene("bench-characters", _ =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
            foreach (var (x, z, w, d) in new[] { (0f, 120f, 240f, 1f), (0f, -120f, 240f, 1f), (120f, 0f, 1f, 240f), (-120f, 0f, 1f, 240f) })
            {
                var wall = new SceneObject("Wall");
                wall.Transform.Position = new Vector3(x, 2, z);
                wall.AddComponent<BoxCollider>().Size = new Vector3(w, 4, d);
            }
            PlayerSetup.AddPlayer(Vector3.Zero, 0f);
            var looks = CharacterLooks.Pedestrians;
            for (var i = 0; i < characters; i++)
            {
                var at = new Vector3((i % 10 - 4.5f) * 8f, 0f, (i / 10 - 4.5f) * 8f + 3f);
                var npc = CharacterTemplates.BuildNonPlayer(looks[i % looks.Length], at, i * 36f);
                npc.Object.AddComponent<ScriptedWalker>().seed = i;
            }
        });

        var input = host.Input;
        var steady = new BenchResult("characters");
        input.Hold(Key.W);
        Measure(host, warmup, measured, steady, f =>
        {
            // The player walks a slow circle under the mouse, looking up and down.
            input.MoveMouse(3f, f % 120 < 60 ? 0.4f : -0.4f);
        });

        ScriptedWalker.changePostures = true;
        var changing = new BenchResult("characters-postures");
        Measure(host, 60, measured, changing, f =>
        {
            input.MoveMouse(3f, f % 120 < 60 ? 0.4f : -0.4f);
            if (f % 240 == 120) input.Hold(Key.LeftShift);
            if (f % 240 == 200) input.Release(Key.LeftShift);
            if (f % 300 == 150) input.Press(Key.LeftControl);
            if (f % 300 == 260) input.Press(Key.LeftControl);
            if (f % 400 == 300) input.HoldMouse(MouseButton.Right);
            if (f % 400 == 380) input.ReleaseMouse(MouseButton.Right);
        });

        steady.Figure("characters", characters + 1);
        steady.Figure("frames", measured);
        steady.Figure("posture_changes_p99_ms", changing.Percentile(99));
        steady.Figure("posture_changes_alloc_b_per_frame", Math.Round(changing.AllocatedBytesPerFrame, 1));
        steady.Figure("cores", Environment.ProcessorCount);
        return steady;
    }

    private static void Measure(HeadlessHost host, int warmup, int measured, BenchResult into, Action<int> script)
    {
        var sw = new Stopwatch();
        for (var f = 0; f < warmup + measured; f++)
        {
            script(f);
            if (f < warmup)
            {
                host.RunFrame();
                continue;
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            GameLoop.RunFrame(host.FrameTime);
            sw.Stop();
            into.Add(sw.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }
}
