/*
 * Checks which objects a message sent by method name reaches: the object alone, its ancestors too,
 * or its descendants too. Receiver writes each call it gets to a list, and the tests build small
 * trees and compare those lists.
 */
using Bayside.Runtime;

namespace Bayside.Tests.Core;

public sealed class MessageTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Receiver : Component
    {
        public readonly List<string> got = new();

        public void MissionComplete(float reward) => got.Add("complete " + reward);

        public void Deactivate() => got.Add("deactivate");

        /// <summary>
        /// It is private on purpose here, as a message must also find methods that are not public.
        /// </summary>
        private void Triggered(bool on) => got.Add("triggered " + on);
    }

    [Fact]
    public void Messages_reach_the_object_its_ancestors_or_its_descendants_and_skip_objects_without_the_method()
    {
        var root = new SceneObject("Root");
        var mid = new SceneObject("Mid", root.Transform);
        var leaf = new SceneObject("Leaf", mid.Transform);
        var r = root.AddComponent<Receiver>();
        var l = leaf.AddComponent<Receiver>();
        // Probe has no MissionComplete or Deactivate method, so the middle object shows that a
        // message passes over it and goes on.
        mid.AddComponent<Probe>();

        Messages.SendUpwards(leaf, "MissionComplete", 250f);
        Assert.Equal(new[] { "complete 250" }, r.got);
        Assert.Equal(new[] { "complete 250" }, l.got);

        Messages.Broadcast(root, "Deactivate");
        Assert.Equal("deactivate", r.got[^1]);
        Assert.Equal("deactivate", l.got[^1]);

        Messages.Send(leaf, "Triggered", true);
        Assert.Equal("triggered True", l.got[^1]);
        // The root still has just its first two entries, so Send did not climb to the ancestors.
        Assert.Equal(2, r.got.Count);

        // A message without a receiver is no error, and the host records no failure.
        Messages.Send(leaf, "NobodyHasThis");
        Assert.Empty(_host.Failures);
    }

    [Fact]
    public void Broadcast_skips_inactive_descendants()
    {
        var root = new SceneObject("Root");
        var off = new SceneObject("Off", root.Transform);
        var rec = off.AddComponent<Receiver>();
        // The receiver sits on an inactive child, and its empty list shows that Broadcast left
        // that child out.
        off.SetActive(false);
        Messages.Broadcast(root, "Deactivate");
        Assert.Empty(rec.got);
    }
}
