/*
 * Checks that points, rotations and model matrices keep their meaning when RenderSpace mirrors
 * them, and that the camera's viewport, screen and ray conversions agree with the world. Camera
 * tests load an empty scene, place a camera with MakeCamera and compare projected points. The
 * mirror tests work out one result by two routes and allow a small distance between them.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Tests.Presentation;

/// <summary>The left-handed world meets the right-handed drawing frame only through RenderSpace: check where things land on screen.</summary>
public sealed class RenderFrameTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static Camera MakeCamera(Vector3 position, Quaternion rotation)
    {
        var o = new SceneObject("Cam");
        o.Transform.SetPositionAndRotation(position, rotation);
        return o.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(3f, 0f, 10f, 1, 0)]    // +x is on the right
    [InlineData(-3f, 0f, 10f, -1, 0)]  // −x on the left
    [InlineData(0f, 3f, 10f, 0, 1)]    // +y is up
    [InlineData(0f, -3f, 10f, 0, -1)]  // −y down
    public void World_axes_land_on_the_matching_side_of_a_camera_looking_along_plus_z(float x, float y, float z, int side, int up)
    {
        _host.LoadScene("frame", _ => { });
        var cam = MakeCamera(Vector3.Zero, Quaternion.Identity);
        var v = cam.WorldToViewportPoint(new Vector3(x, y, z));
        // The viewport's centre is 0.5. Rounding to four places turns float noise into an exact 0,
        // which Math.Sign needs to report "in the middle".
        Assert.Equal(side, Math.Sign(MathF.Round(v.X - 0.5f, 4)));
        Assert.Equal(up, Math.Sign(MathF.Round(v.Y - 0.5f, 4)));
        Assert.Equal(z, v.Z, 3);
    }

    [Fact]
    public void A_camera_turned_to_plus_x_sees_plus_z_on_its_left()
    {
        _host.LoadScene("frame", _ => { });
        var cam = MakeCamera(Vector3.Zero, Rotations.Euler(0, 90, 0));
        var ahead = cam.WorldToViewportPoint(new Vector3(10, 0, 0));
        // Four units along +z from the point straight ahead; for a camera facing +x that is to the
        // left, below 0.5.
        var left = cam.WorldToViewportPoint(new Vector3(10, 0, 4));
        Assert.Equal(0.5f, ahead.X, 3);
        Assert.True(left.X < 0.5f);
        Assert.True(cam.WorldToViewportPoint(new Vector3(-10, 0, 0)).Z < 0, "behind the camera reads negative depth");
    }

    [Fact]
    public void Mirror_keeps_turns_consistent_between_points_and_rotations()
    {
        // Rotating then mirroring must equal mirroring then applying the mirrored rotation.
        var q = Rotations.Euler(20, 70, -35);
        var p = new Vector3(1.5f, -2f, 3f);
        var expected = RenderSpace.ToRender(Vector3.Transform(p, q));
        var actual = Vector3.Transform(RenderSpace.ToRender(p), RenderSpace.ToRender(q));
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, expected + " vs " + actual);
    }

    [Fact]
    public void Model_matrix_places_local_points_like_the_transform_does()
    {
        _host.LoadScene("frame", _ => { });
        var o = new SceneObject("Box");
        o.Transform.SetPositionAndRotation(new Vector3(4, 1, -2), Rotations.Euler(10, 45, 5));
        // Uneven scale together with a turn exposes a wrong order of scaling and rotating. The
        // local point scales to (1, 0.25, -2.25) before it is turned.
        o.Transform.LocalScale = new Vector3(2, 1, 3);
        var local = new Vector3(0.5f, 0.25f, -0.75f);
        // The model matrix expects points that are already in the drawing frame, so the local
        // point goes through LocalToRender first.
        var viaModel = Vector3.Transform(RenderSpace.LocalToRender(local), RenderSpace.Model(o.Transform));
        var viaTransform = RenderSpace.ToRender(o.Transform.TransformPoint(local));
        Assert.True(Vector3.Distance(viaModel, viaTransform) < 1e-4f, viaModel + " vs " + viaTransform);
    }

    [Fact]
    public void Screen_points_round_trip_through_world_points()
    {
        _host.Input.ScreenSize = new Vector2(1280, 720);
        _host.LoadScene("frame", _ => { });
        var cam = MakeCamera(new Vector3(2, 5, -3), Rotations.Euler(25, -40, 0));
        cam.FieldOfView = 50;
        _host.RunFrame();
        var world = new Vector3(-4, 1, 12);
        var screen = cam.WorldToScreenPoint(world);
        // The way back works because the screen point carries its depth in Z; X and Y alone fix
        // only a ray.
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, back) < 1e-2f, world + " vs " + back);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // A ray has no depth of its own, so the world point is projected onto it. The nearest
        // point on the ray must then coincide with the world point.
        var along = Vector3.Dot(world - ray.origin, ray.direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-2f);
    }
}
