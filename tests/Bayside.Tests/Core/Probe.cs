using Bayside.Runtime;

namespace Bayside.Tests.Core;

/// <summary>Records its callbacks into a shared journal, so tests can check their order.</summary>
public sealed class Probe : Component
{
    /// <summary>
    /// The list is static and shared by all probes, so a test that compares its contents has to
    /// clear it first.
    /// </summary>
    public static readonly List<string> Journal = new();
    public string label = "p";
    public int designerValue;
    /// <summary>
    /// The value -1 means that creation has not run, which sets it apart from a designer value left
    /// at 0.
    /// </summary>
    public int valueSeenOnCreate = -1;
    public int frames;
    public int steps;

    protected override void OnCreate()
    {
        valueSeenOnCreate = designerValue;
        Journal.Add(label + ".create");
    }

    protected override void OnActivated() => Journal.Add(label + ".activate");

    protected override void OnDeactivated() => Journal.Add(label + ".deactivate");

    protected override void OnFirstFrame() => Journal.Add(label + ".first");

    protected override void OnFrame()
    {
        // Every frame is counted, but only the first is journalled, so the expected lists stay
        // short however many frames a test runs.
        if (frames++ == 0) Journal.Add(label + ".frame");
    }

    protected override void OnStep() => steps++;

    protected override void OnDestroyed() => Journal.Add(label + ".destroyed" + (Scenes.UnloadingNow ? "(unload)" : ""));
}
