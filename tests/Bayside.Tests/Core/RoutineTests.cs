/*
 * Checks when routines started on a component resume: after a frame, a game-time or real-time
 * wait, a condition, the end of the frame or a nested routine. The constructor loads a scene with
 * one Probe as the owner and runs a frame, so the tests start from a settled scene. They then
 * start a routine, run the host by frames or seconds, and read from a log how far it got.
 */
using System.Collections;
using Bayside.Runtime;

namespace Bayside.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.02f);
    private readonly Probe _owner;

    public RoutineTests()
    {
        // The scene builder is a callback, so the probe leaves it through a local; the readonly
        // field is set afterwards.
        Probe? p = null;
        _host.LoadScene("t", _ => p = new SceneObject("Owner").AddComponent<Probe>());
        _owner = p!;
        _host.RunFrame();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The body runs in two halves: "before" at the start, the second mark once the wait has ended.
    /// A log with one entry therefore means still waiting.
    /// </summary>
    private static IEnumerator Marks(List<string> log, object? wait, string after = "after")
    {
        log.Add("before");
        yield return wait;
        log.Add(after);
    }

    [Fact]
    public void Starting_runs_synchronously_up_to_the_first_wait()
    {
        var log = new List<string>();
        _owner.StartRoutine(Marks(log, null));
        Assert.Equal(new[] { "before" }, log);
        _host.RunFrame();
        Assert.Equal(new[] { "before", "after" }, log);
    }

    [Fact]
    public void Game_time_waits_freeze_at_time_scale_zero_and_real_time_waits_do_not()
    {
        var game = new List<string>();
        var real = new List<string>();
        _owner.StartRoutine(Marks(game, new WaitSeconds(0.1f)));
        _owner.StartRoutine(Marks(real, new WaitRealSeconds(0.1f)));
        Clock.TimeScale = 0f;
        _host.RunSeconds(1f);
        Assert.Equal(new[] { "before" }, game);
        Assert.Equal(new[] { "before", "after" }, real);
        Clock.TimeScale = 1f;
        // At 0.02 s a frame this is six frames, one more than the 0.1 s wait needs.
        _host.RunSeconds(0.12f);
        Assert.Equal(new[] { "before", "after" }, game);
    }

    [Fact]
    public void A_tiny_game_time_wait_is_a_gate_that_opens_only_when_time_runs_again()
    {
        var log = new List<string>();
        Clock.TimeScale = 0f;
        _owner.StartRoutine(Marks(log, new WaitSeconds(0.01f)));
        // The wait is shorter than one frame, yet 50 frames at scale zero must not open it.
        _host.RunFrames(50);
        Assert.Single(log);
        Clock.TimeScale = 1f;
        _host.RunFrame();
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void One_frame_waits_resume_exactly_once_per_frame_and_end_of_frame_in_the_same_frame()
    {
        var n = 0;
        _owner.StartRoutine(Loop());
        _host.RunFrames(46);
        // One count comes from the synchronous start and 46 from the frames.
        Assert.Equal(47, n);

        IEnumerator Loop()
        {
            while (true)
            {
                n++;
                yield return null;
            }
        }

        var log = new List<string>();
        _owner.StartRoutine(Marks(log, WaitEndOfFrame.Instance, "end"));
        Assert.Single(log);
        _host.RunFrame();
        Assert.Equal(new[] { "before", "end" }, log);
    }

    [Fact]
    public void Wait_until_stop_by_handle_and_by_name_and_nested_routines()
    {
        var flag = false;
        var log = new List<string>();
        // The lambda captures the variable itself, so setting flag later is seen at the next
        // check.
        _owner.StartRoutine(Marks(log, new WaitUntil(() => flag), "flag"));
        _host.RunFrames(5);
        Assert.Single(log);
        flag = true;
        _host.RunFrame();
        Assert.Equal("flag", log[^1]);

        var stopped = new List<string>();
        var r = _owner.StartRoutine(Marks(stopped, null));
        r.Stop();
        _owner.StopRoutine(r); // stopping twice is harmless
        _host.RunFrames(2);
        Assert.Single(stopped);

        var nested = new List<string>();
        _owner.StartRoutine(Outer(nested));
        _host.RunFrames(3);
        Assert.Equal(new[] { "outer", "before", "after", "outer-done" }, nested);
    }

    private static IEnumerator Outer(List<string> log)
    {
        log.Add("outer");
        // Yielding an enumerator makes the outer routine wait until the inner one has finished.
        yield return Marks(log, null);
        log.Add("outer-done");
    }

    private sealed class Named : Component
    {
        /// <summary>
        /// Shared by the routines running on this component, so it counts their rounds together.
        /// </summary>
        public int waits;

        public IEnumerator Wait()
        {
            while (true)
            {
                waits++;
                yield return new WaitSeconds(1f);
            }
        }
    }

    [Fact]
    public void Routines_start_and_stop_by_method_name()
    {
        var n = _owner.Object.AddComponent<Named>();
        n.StartRoutine("Wait");
        n.StartRoutine("Wait");
        Assert.Equal(2, n.waits);
        // One call by name must stop both routines; in the 3 s that follow, a survivor of the 1 s
        // wait would raise the count.
        n.StopRoutine("Wait");
        _host.RunSeconds(3f);
        Assert.Equal(2, n.waits);
        // An unknown name gives null and a log line, not an exception.
        Assert.Null(n.StartRoutine("NoSuchMethod"));
        Assert.True(_host.LogLines.Contains("No routine method NoSuchMethod"));
    }
}
