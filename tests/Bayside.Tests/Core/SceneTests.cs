/*
 * Checks how scenes are loaded, reloaded, added and unloaded, directly and in the background. The
 * constructor registers two scenes: Zero is built in one go, while Two is built in four stages
 * that report progress. Tests tell which scene is present by looking up InZero or a Part by name,
 * and read the static Probe.Journal to see what an unload destroyed.
 */
using Bayside.Runtime;

namespace Bayside.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private int _builds;

    public SceneTests()
    {
        // The journal is static and outlives a test, so entries left by an earlier one must go
        // first.
        Probe.Journal.Clear();
        Scenes.Register(new SceneDefinition(0, "Zero", _ => new SceneObject("InZero").AddComponent<Probe>().label = "zero"));
        Scenes.Register(new SceneDefinition(2, "Two", Staged));
    }

    private IEnumerable<float> Staged(Scene s)
    {
        // An iterator's body starts when it is first stepped, so this counts builds begun, not
        // calls to Staged.
        _builds++;
        for (var i = 0; i < 4; i++)
        {
            new SceneObject("Part" + i);
            yield return (i + 1) / 4f;
        }
    }

    public void Dispose() => _host.Dispose();

    private sealed class Reloader : Component
    {
        public bool go;

        protected override void OnFrame()
        {
            if (!go) return;
            // Cleared before the call so that one request leads to one reload.
            go = false;
            Scenes.Reload();
        }
    }

    [Fact]
    public void Loads_by_index_and_name_replace_the_scene_and_a_reload_from_a_callback_waits_for_the_frame_end()
    {
        _host.LoadScene(0);
        Assert.NotNull(Objects.Find("InZero"));
        _host.LoadScene("Two");
        Assert.Null(Objects.Find("InZero"));
        Assert.NotNull(Objects.Find("Part3"));
        Assert.Equal(1, _builds);

        var r = new SceneObject("R").AddComponent<Reloader>();
        _host.RunFrame();
        r.go = true;
        _host.RunFrame();
        // The frame that asked for the reload returns with the new scene already built and the
        // Reloader gone.
        Assert.Equal(2, _builds);
        Assert.False(Objects.Exists(r));
        Assert.Equal("Two", Scenes.Active!.Name);
    }

    [Fact]
    public void A_background_load_climbs_to_0_9_holds_until_allowed_then_replaces_the_scene()
    {
        _host.LoadScene(0);
        var op = Scenes.LoadAsync(2)!;
        // Must be set before the first frame runs, or the load could finish before the test can
        // hold it.
        op.AllowActivation = false;
        var seen = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            _host.RunFrame();
            seen.Add(op.Progress);
        }
        // The builder's own last report is 1, but progress stops at 0.9 while activation is held,
        // and the old scene stays in place.
        Assert.Equal(0.9f, op.Progress, 4);
        Assert.False(op.IsDone);
        Assert.True(seen[0] < 0.9f);
        Assert.NotNull(Objects.Find("InZero"));
        op.AllowActivation = true;
        _host.RunFrame();
        Assert.True(op.IsDone);
        Assert.Null(Objects.Find("InZero"));
        Assert.NotNull(Objects.Find("Part0"));
    }

    [Fact]
    public void Additive_load_and_unload_by_name_and_kept_objects_survive_loads()
    {
        _host.LoadScene(0);
        var kept = new SceneObject("Ads");
        kept.AddComponent<Probe>().label = "kept";
        Scenes.KeepAcrossLoads(kept);
        var op = Scenes.LoadAsync("Two", additive: true)!;
        _host.RunUntil(() => op.IsDone, 20);
        Assert.NotNull(Objects.Find("InZero"));
        Assert.NotNull(Objects.Find("Part0"));
        Scenes.Unload("Two");
        Assert.Null(Objects.Find("Part0"));
        _host.LoadScene("Two");
        Assert.True(Objects.Exists(kept));
        Assert.NotNull(Objects.Find("Ads"));
        Assert.DoesNotContain("kept.destroyed(unload)", Probe.Journal);
        // Loading Two the second time replaces Zero, so its probe is destroyed while the kept one
        // lives on.
        Assert.Contains("zero.destroyed(unload)", Probe.Journal);
    }
}
