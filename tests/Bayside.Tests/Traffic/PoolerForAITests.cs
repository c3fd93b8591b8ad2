/*
 * Builds a bare scene with one PoolerForAI and switched-off templates, then checks what its lists
 * hold before and after objects are taken and returned. An object is on a list only while it waits
 * there: taking it switches it on and frees it from the pooler, and returning it switches it off
 * and puts it back underneath.
 */
using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Traffic;

/// <summary>The pools of characters and vehicles: filling, taking (and growing), giving back.</summary>
public sealed class PoolerForAITests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. Both amounts are per template: with
    /// two walker templates, 3 walkers make 6 copies.
    /// </summary>
    private static (HeadlessHost host, PoolerForAI pooler) Build(int walkers, int cars)
    {
        var host = new HeadlessHost(Clock.FixedDelta);
        PoolerForAI pooler = null!;
        host.LoadScene("pools", _ =>
        {
            var templates = new SceneObject("Templates");
            SceneObject Template(string name, Vector3 at)
            {
                var t = new SceneObject(name, templates.Transform);
                t.Transform.SetPositionAndRotation(at, Rotations.Euler(0f, 90f, 0f));
                t.SetActive(false);
                return t;
            }
            var spot = new SceneObject("NavPoint");
            spot.Transform.Position = new Vector3(5f, 0f, 5f);
            var o = new SceneObject("PoolerForAI");
            pooler = o.AddComponent<PoolerForAI>();
            pooler.navmeshPoint = spot.Transform;
            // The walker templates stand 100 m out along x, so a copy found at (5, 0, 5) was moved
            // to the walkable point and not left where its template is.
            pooler.citizens = new[] { Template("Walker A", new Vector3(100f, 0f, 0f)), Template("Walker B", new Vector3(100f, 0f, 0f)) };
            pooler.amountH = walkers;
            pooler.vehicles = new[] { Template("Car", new Vector3(0f, 0f, 50f)) };
            pooler.amountV = cars;
        });
        // The pooler fills its lists in its start-up, which needs a frame with the fields above
        // already set.
        host.RunFrames(1);
        return (host, pooler);
    }

    [Fact]
    public void The_pools_fill_at_start_with_inactive_copies_characters_at_the_walkable_point_vehicles_where_their_template_stands()
    {
        var (host, pooler) = Build(3, 2);
        using var _ = host;
        Assert.Equal(6, pooler.poolCitizens.Count);
        Assert.Equal(2, pooler.poolVehicles.Count);
        foreach (var c in pooler.poolCitizens)
        {
            Assert.False(c.ActiveSelf);
            Assert.Same(pooler.Transform, c.Transform.Parent);
            Assert.Equal(new Vector3(5f, 0f, 5f), c.Transform.Position);
        }
        Assert.Equal(new Vector3(0f, 0f, 50f), pooler.poolVehicles[0].Transform.Position);
        Assert.Empty(pooler.poolPolVehicles);
    }

    [Fact]
    public void Taking_gives_a_live_unparented_object_at_the_pose_and_an_empty_pool_grows_by_one()
    {
        var (host, pooler) = Build(0, 1);
        using var _ = host;
        var car = pooler.TakeFromPool(PoolObjs.vehicles, new Vector3(10f, 0f, 20f), Quaternion.Identity)!;
        Assert.True(car.ActiveSelf);
        Assert.Null(car.Transform.Parent);
        Assert.Equal(new Vector3(10f, 0f, 20f), car.Transform.Position);
        Assert.Empty(pooler.poolVehicles);

        // The walker amount was 0, so this one is made on the spot and handed straight out without
        // passing through the list.
        var walker = pooler.TakeFromPool(PoolObjs.humans, new Vector3(1f, 0f, 2f), Quaternion.Identity);
        Assert.NotNull(walker);
        Assert.StartsWith("Walker", walker!.Name);
        Assert.Empty(pooler.poolCitizens);
        // A kind without templates has nothing to give.
        Assert.Null(pooler.TakeFromPool(PoolObjs.soldVeh, Vector3.Zero, Quaternion.Identity));

        pooler.ReturnInPool(PoolObjs.vehicles, car);
        // The second return of the same car must not add a second entry, or two later takers could
        // be handed one car.
        pooler.ReturnInPool(PoolObjs.vehicles, car);
        Assert.Single(pooler.poolVehicles);
        Assert.False(car.ActiveSelf);
        Assert.Same(pooler.Transform, car.Transform.Parent);
        // A kind outside the eight is only parked.
        pooler.ReturnInPool((PoolObjs)42, walker);
        Assert.False(walker.ActiveSelf);
        Assert.Empty(pooler.poolCitizens);
    }
}
