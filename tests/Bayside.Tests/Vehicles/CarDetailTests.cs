/*
 * Checks that a car 120 units down the view shows a single merged mesh matching its outer parts in
 * bounds and vertex count, and that at 10 units the separate parts return. Each case builds one
 * style, sound or wrecked, in a headless scene with a camera, then runs a frame so the detail
 * level is chosen before it is read. The same car is then moved close and a second frame run.
 */
using System.Numerics;
using Bayside.Content.City;
using Bayside.Runtime;

namespace Bayside.Tests.Vehicles;

/// <summary>A car far off is one mesh of its outside, the same size as its parts; near, its parts.</summary>
public sealed class CarDetailTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each style and wreck pair, so no car or camera
    /// carries over between cases.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<CarStyle, bool> Styles
    {
        get
        {
            var data = new TheoryData<CarStyle, bool>();
            foreach (var style in Enum.GetValues<CarStyle>())
            {
                data.Add(style, false);
                data.Add(style, true);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void A_far_car_is_one_mesh_covering_its_outside(CarStyle style, bool wreck)
    {
        SceneObject? car = null;
        _host.LoadScene("cars", _ =>
        {
            car = CarModels.Build(style, wreck);
            car.Transform.Position = new Vector3(0, 0, 120);
            car.SetActive(true);
            new SceneObject("Cam").AddComponent<Camera>();
        });
        _host.RunFrame();
        var lod = car!.GetComponent<LodGroup>()!;
        Assert.Equal(1, lod.Level);
        var parts = new List<MeshRenderer>();
        car.GetComponentsInChildren(parts);
        var drawn = parts.Where(r => r.Mesh != null && !r.HiddenByLod).ToList();
        Assert.Single(drawn);
        // The steering wheel is inside the car and not part of the merged mesh, so counting it
        // would break the vertex sum below.
        var outside = parts.Where(r => r != drawn[0] && r.Mesh!.Name != "steering-wheel").ToList();
        var box = outside[0].WorldBounds;
        foreach (var r in outside) box.Encapsulate(r.WorldBounds);
        var merged = drawn[0].WorldBounds;
        Assert.True(Vector3.Distance(box.Min, merged.Min) < 1e-3f && Vector3.Distance(box.Max, merged.Max) < 1e-3f,
            $"{style}: merged {merged.Min}–{merged.Max}, parts {box.Min}–{box.Max}");
        Assert.Equal(outside.Sum(r => r.Mesh!.VertexCount), drawn[0].Mesh!.VertexCount);

        car.Transform.Position = new Vector3(0, 0, 10);
        _host.RunFrame();
        Assert.Equal(0, lod.Level);
        Assert.True(drawn[0].HiddenByLod);
    }
}
