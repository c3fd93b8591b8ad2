/*
 * Checks the pool that hands out ready-made copies of a template by tag. Pooler builds a scene
 * with one ring of a chosen size, and the tests spawn from it more often than it has copies, ask
 * for a tag it lacks, and replay a copy that is still in use.
 */
using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;
using static Bayside.Tests.Weapons.WeaponFixture;

namespace Bayside.Tests.Weapons;

public sealed class ObjectPoolerTests
{
    private static ObjectPooler Pooler(HeadlessHost host, int ring)
    {
        ObjectPooler pooler = null!;
        Load(host, () =>
        {
            var template = new SceneObject("Spark");
            template.SetActive(false);
            // Keeps copies silent until told to play, so playback seen in a test comes from
            // SpawnAndPlay.
            template.AddComponent<ParticleSystem>().PlayOnAwake = false;
            var o = new SceneObject("Object Pooler");
            pooler = o.AddComponent<ObjectPooler>();
            pooler.pools.Add(new Pool { templateObject = template, tag = "Spark", exampleSize = ring });
        });
        host.RunFrame();
        return pooler;
    }

    [Fact]
    public void A_ring_of_three_spawned_four_times_reuses_the_first_copy()
    {
        using var host = Host();
        var pooler = Pooler(host, 3);
        Assert.Same(pooler, ObjectPooler.instance);
        Assert.Equal(3, pooler.RingSize("Spark"));
        var spawned = new List<SceneObject>();
        // Spawns at x = 0, 1, 2 and 3. The ring has three copies, so the fourth call takes the
        // first one again and moves it to x = 3.
        for (var i = 0; i < 4; i++) spawned.Add(pooler.SpawnFromPool("Spark", new Vector3(i, 0, 0), Quaternion.Identity)!);

        Assert.Equal(3, spawned.Take(3).Distinct().Count());
        Assert.Same(spawned[0], spawned[3]);
        Assert.True(spawned[3].ActiveSelf);
        Assert.Equal(new Vector3(3, 0, 0), spawned[3].Transform.Position);
        Assert.Same(pooler.Transform, spawned[0].Transform.Parent);
    }

    [Fact]
    public void A_tag_without_a_ring_yields_nothing()
    {
        using var host = Host();
        var pooler = Pooler(host, 2);
        // Only the Spark ring exists, so both calls return null for this tag instead of throwing.
        Assert.Null(pooler.SpawnFromPool("Expl", Vector3.Zero, Quaternion.Identity));
        Assert.Null(pooler.SpawnAndPlay("Expl", Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void Spawning_and_playing_restarts_a_copy_that_is_still_playing()
    {
        using var host = Host();
        // A ring of one forces the second spawn onto the copy that is still playing.
        var pooler = Pooler(host, 1);
        var o = pooler.SpawnAndPlay("Spark", Vector3.Zero, Quaternion.Identity)!;
        var ps = o.GetComponent<ParticleSystem>()!;
        host.RunFrames(3);
        Assert.True(ps.IsPlaying);
        Assert.Same(o, pooler.SpawnAndPlay("Spark", new Vector3(5, 0, 0), Quaternion.Identity));
        Assert.True(ps.IsPlaying);
        Assert.Equal(new Vector3(5, 0, 0), o.Transform.Position);
    }
}
