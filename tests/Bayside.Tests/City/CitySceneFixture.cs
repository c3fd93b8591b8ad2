using Bayside.Content;
using Bayside.Content.City;
using Bayside.Runtime;

namespace Bayside.Tests.City;

/// <summary>The city scene loaded once for a test class, with its layout and log.</summary>
public sealed class CitySceneFixture : IDisposable
{
    public CitySceneFixture()
    {
        Host = new HeadlessHost(1f / 60f);
        SceneCatalog.RegisterAll();
        Host.LoadScene(SceneCatalog.CityIndex);
        Host.RunFrames(2);
        Layout = CityScene.Current!;
        Mesh = NavMesh.Active!;
    }

    public HeadlessHost Host { get; }
    public CityLayout Layout { get; }
    public NavMesh Mesh { get; }

    public void Dispose() => Host.Dispose();

    /// <summary>The first object of that name, active or not (markers and the parking bay wait switched off).</summary>
    public static SceneObject? FindAny(string name)
    {
        foreach (var scene in Scenes.Loaded)
            foreach (var root in scene.Roots)
                if (Named(root.Transform, name) is { } found) return found.Object;
        return null;
    }

    private static Transform? Named(Transform t, string name)
    {
        if (t.Name == name) return t;
        for (var i = 0; i < t.ChildCount; i++)
            if (Named(t.GetChild(i), name) is { } found) return found;
        return null;
    }
}
