/*
 * Checks the order and timing of component callbacks through creation, activation, frames,
 * routines, destruction and scene changes. Most tests build a scene in a LoadScene callback,
 * advance the headless host and compare the entries that Probe components wrote to their shared
 * static journal. The constructor clears that journal before each test. Objects made in the
 * callback are kept in outer variables, so that they can be checked after loading. Thrower covers
 * the case of a callback that fails.
 */
using System.Collections;
using Bayside.Runtime;

namespace Bayside.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public LifecycleTests() => Probe.Journal.Clear();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Label and value are set after AddComponent. That works only while a scene is being built or
    /// the object is inactive, because creation is then still to come; on an active object at run
    /// time it would already have run with the defaults.
    /// </summary>
    private static Probe AddProbe(SceneObject o, string label, int value = 0)
    {
        var p = o.AddComponent<Probe>();
        p.label = label;
        p.designerValue = value;
        return p;
    }

    [Fact]
    public void A_scene_runs_every_creation_before_any_first_frame_and_creation_sees_designer_values()
    {
        Probe? a = null, b = null;
        _host.LoadScene("t", _ =>
        {
            a = AddProbe(new SceneObject("A"), "a", 7);
            var child = new SceneObject("B", a.Transform);
            b = AddProbe(child, "b", 9);
        });
        // Creation and activation run as a pair for each object, parent before child, and are
        // finished when LoadScene returns.
        Assert.Equal(new[] { "a.create", "a.activate", "b.create", "b.activate" }, Probe.Journal);
        _host.RunFrame();
        // First-frame calls run for all components before any of them gets its ordinary frame
        // call.
        Assert.Equal(new[] { "a.create", "a.activate", "b.create", "b.activate", "a.first", "b.first", "a.frame", "b.frame" }, Probe.Journal);
        Assert.Equal(7, a!.valueSeenOnCreate);
        Assert.Equal(9, b!.valueSeenOnCreate);
    }

    [Fact]
    public void An_inactive_object_is_created_when_first_activated_and_disabled_components_get_no_frames()
    {
        Probe? p = null, q = null;
        _host.LoadScene("t", _ =>
        {
            var o = new SceneObject("Off");
            o.SetActive(false);
            p = AddProbe(o, "p");
            q = AddProbe(new SceneObject("Q"), "q");
            q.Enabled = false;
        });
        _host.RunFrames(3);
        Assert.DoesNotContain("p.create", Probe.Journal);
        Assert.Contains("q.create", Probe.Journal); // creation runs even while disabled
        Assert.Equal(0, q!.frames);
        Assert.DoesNotContain("q.first", Probe.Journal);

        // Both have missed three frames, and these are not made up: each count is 1 after the next
        // frame.
        p!.Object.SetActive(true);
        q.Enabled = true;
        _host.RunFrame();
        Assert.Contains("p.create", Probe.Journal);
        Assert.Equal(1, p.frames);
        Assert.Equal(1, q.frames);
        Assert.Contains("q.first", Probe.Journal);
    }

    [Fact]
    public void Deactivating_a_parent_cascades_and_stops_the_childrens_routines()
    {
        Probe? child = null;
        SceneObject? parent = null;
        _host.LoadScene("t", _ =>
        {
            parent = new SceneObject("P");
            child = AddProbe(new SceneObject("C", parent.Transform), "c");
        });
        _host.RunFrame();
        var ticks = 0;
        child!.StartRoutine(Count(() => ticks++));
        _host.RunFrames(3);
        // One synchronous call plus three frames gives 4.
        Assert.Equal(4, ticks); // the first runs synchronously

        parent!.SetActive(false);
        // Only the parent was switched off; the child becomes inactive through the hierarchy,
        // which also ends its routine.
        Assert.False(child.Object.ActiveInHierarchy);
        Assert.False(child.IsActiveAndEnabled);
        Assert.Contains("c.deactivate", Probe.Journal);
        _host.RunFrames(3);
        Assert.Equal(4, ticks);

        parent.SetActive(true);
        _host.RunFrames(2);
        Assert.Equal(4, ticks); // a stopped routine does not come back
    }

    /// <summary>
    /// It never finishes by itself, so a count that stands still proves that the host stopped it.
    /// Yielding null makes it wait for the next frame.
    /// </summary>
    private static IEnumerator Count(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_takes_the_subtree()
    {
        SceneObject? root = null;
        _host.LoadScene("t", _ =>
        {
            root = new SceneObject("Root");
            AddProbe(root, "r");
            AddProbe(new SceneObject("Kid", root.Transform), "k");
        });
        _host.RunFrame();
        // The child is fetched before the destroy call, as it can no longer be reached through the
        // root afterwards.
        var kid = root!.Transform.GetChild(0).Object;
        Objects.Destroy(root);
        Assert.True(Objects.Exists(root)); // still there until the frame ends
        Assert.True(root.IsDestroyPending);
        _host.RunFrame();
        Assert.False(Objects.Exists(root));
        Assert.False(Objects.Exists(kid));
        Assert.Contains("r.deactivate", Probe.Journal);
        Assert.Contains("r.destroyed", Probe.Journal);
        Assert.Contains("k.destroyed", Probe.Journal);
        Assert.Null(Objects.Find("Root"));
    }

    [Fact]
    public void Destroy_with_a_delay_counts_game_time()
    {
        SceneObject? o = null;
        _host.LoadScene("t", _ => o = new SceneObject("Timed"));
        // Only scaled time counts towards the 0.5 s: 0.4 s at scale 1, nothing during 2 s at scale
        // 0, then 0.2 s more, which makes 0.6 s and passes the limit.
        Objects.Destroy(o, 0.5f);
        _host.RunSeconds(0.4f);
        Assert.True(Objects.Exists(o));
        Clock.TimeScale = 0f;
        _host.RunSeconds(2f);
        Assert.True(Objects.Exists(o));
        Clock.TimeScale = 1f;
        _host.RunSeconds(0.2f);
        Assert.False(Objects.Exists(o));
    }

    [Fact]
    public void Scene_unload_destruction_is_told_apart_from_an_ordinary_destroy()
    {
        _host.LoadScene("t", _ => AddProbe(new SceneObject("A"), "a"));
        _host.RunFrame();
        // Loading a second scene unloads the first within the call, so no frame is needed. Probe
        // adds "(unload)" because Scenes.UnloadingNow is set at that moment.
        _host.LoadScene("t2", _ => { });
        Assert.Contains("a.destroyed(unload)", Probe.Journal);
    }

    [Fact]
    public void A_component_added_at_run_time_is_created_and_activated_at_once()
    {
        SceneObject? o = null;
        _host.LoadScene("t", _ => o = new SceneObject("A"));
        _host.RunFrame();
        var p = o!.AddComponent<Probe>(); // runs before the label can be set, so it journals as "p"
        Assert.Equal(new[] { "p.create", "p.activate" }, Probe.Journal);
        p.label = "late";
        _host.RunFrame();
        Assert.Equal(1, p.frames);
        // Index 2 follows the two entries written on adding; the new label shows that the
        // first-frame call waited for the next frame.
        Assert.Equal("late.first", Probe.Journal[2]);
    }

    private sealed class Thrower : Component
    {
        public int frames;

        protected override void OnFrame()
        {
            // The count goes up before the throw, so it records each attempt.
            frames++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void A_failing_callback_is_logged_with_the_object_path_and_the_frame_goes_on()
    {
        Thrower? t = null;
        Probe? p = null;
        _host.LoadScene("t", _ =>
        {
            var parent = new SceneObject("Parent");
            t = new SceneObject("Bad", parent.Transform).AddComponent<Thrower>();
            p = AddProbe(new SceneObject("Good"), "good");
        });
        // With this off, a failing callback is only logged, so the test can show that Good still
        // gets its frames and that Thrower is called again in the second frame. Switched on, the
        // same failure makes RunFrame throw.
        _host.FailOnCallbackErrors = false;
        _host.RunFrames(2);
        Assert.Equal(2, t!.frames);
        Assert.Equal(2, p!.frames);
        Assert.True(_host.LogLines.Contains("Thrower.OnFrame on Parent/Bad"));

        _host.FailOnCallbackErrors = true;
        Assert.Throws<HostFailureException>(() => _host.RunFrame());
    }

    [Fact]
    public void Lookups_find_by_name_tag_and_type_and_skip_inactive_objects()
    {
        _host.LoadScene("t", _ =>
        {
            var a = new SceneObject("HospPos") { Tag = "GG" };
            AddProbe(a, "a");
            var off = new SceneObject("Hidden") { Tag = "GG" };
            off.SetActive(false);
            // Mid has no Probe of its own, so the lookups at the end must go down to Deep and up
            // to HospPos.
            AddProbe(new SceneObject("Deep", new SceneObject("Mid", a.Transform).Transform), "deep");
        });
        Assert.Equal("HospPos", Objects.FindWithTag("GG")!.Name);
        Assert.NotNull(Objects.Find("Deep"));
        Assert.Null(Objects.Find("Hidden"));
        // Hidden shares the tag but is inactive, so just two probes and one tagged object are
        // found.
        Assert.Equal(2, Objects.FindComponents<Probe>().Count);
        var all = new List<SceneObject>();
        Objects.FindAllWithTag("GG", all);
        Assert.Single(all);
        var mid = Objects.Find("Mid")!;
        Assert.Equal("deep", mid.GetComponentInChildren<Probe>()!.label);
        Assert.Equal("a", mid.GetComponentInParent<Probe>()!.label);
    }
}
