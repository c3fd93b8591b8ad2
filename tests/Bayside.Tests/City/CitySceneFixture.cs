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
}
