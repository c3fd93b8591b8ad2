/*
 * Checks the life of particle systems: memory use on first play, growth, stopping with children,
 * bursts, and collisions under a query limit. Effect makes a system that waits for Play, and the
 * headless host moves time forward. The collision test puts its own Wall in the static
 * ParticleSystem.CollisionWorld, so hits and query counts do not depend on physics.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Tests.Presentation;

public sealed class ParticleTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Wall : IParticleCollisionWorld
    {
        public readonly SceneObject target;
        public int queries;

        public Wall(SceneObject target) => this.target = target;

        // A wall across +z at 1 m.
        public bool Linecast(Vector3 from, Vector3 to, int layerMask, out Vector3 point, out Vector3 normal, out SceneObject hitObject)
        {
            // Counts every query, hit or not. Only the end of the segment decides: from z = 0.9 to
            // 1.1 is a hit, reported at 1.1.
            queries++;
            point = to;
            normal = -Vector3.UnitZ;
            hitObject = target;
            return to.Z >= 1f;
        }
    }

    private ParticleSystem Effect(string name, Transform? parent = null)
    {
        var o = parent == null ? new SceneObject(name) : new SceneObject(name, parent);
        var p = o.AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        // At 50 a second and a lifetime of 1 s, a running effect settles at about 50 living
        // particles.
        p.RateOverTime = 50f;
        p.StartLifetimeMin = p.StartLifetimeMax = 1f;
        return p;
    }

    [Fact]
    public void A_pooled_effect_played_for_the_first_time_takes_no_memory_and_still_reaches_its_rate()
    {
        _host.LoadScene("fx", _ => { });
        // Made and woken at load, first played in the middle of play: nothing new (its full cap was 26 KB).
        var puff = Effect("Puff");
        puff.Object.SetActive(false);
        puff.Object.SetActive(true);
        // The counter covers everything this thread allocates, so nothing but Play may stand
        // between the two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        puff.Play();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        _host.RunSeconds(1.5f);
        // After 1.5 s the first particles have died and the count has settled near 50; the range
        // leaves room for frame rounding.
        Assert.InRange(puff.ParticleCount, 40, 60);
        // More than its rate keeps alive still fits: the buffer grows.
        puff.Emit(200);
        Assert.True(puff.ParticleCount > 200);
    }

    [Fact]
    public void Stopping_with_children_lets_living_particles_finish()
    {
        _host.LoadScene("fx", _ => { });
        var flame = Effect("Flame");
        var smoke = Effect("Smoke", flame.Transform);
        // Only the parent is played, yet the smoke must start too: about 25 particles each after
        // 0.5 s.
        flame.Play();
        _host.RunSeconds(0.5f);
        Assert.True(flame.ParticleCount > 10 && smoke.ParticleCount > 10);
        flame.Stop();
        var before = smoke.ParticleCount;
        _host.RunSeconds(0.3f);
        Assert.False(smoke.IsEmitting);
        // 0.3 s is shorter than the 1 s lifetime, so some smoke must remain. The further second
        // outlasts even the youngest particle.
        Assert.InRange(smoke.ParticleCount, 1, before);
        _host.RunSeconds(1f);
        Assert.False(smoke.IsAlive);
        Assert.False(flame.IsAlive);
    }

    [Fact]
    public void Bursts_and_rate_control_how_many_appear()
    {
        _host.LoadScene("fx", _ => { });
        var p = Effect("Blood");
        p.RateOverTime = 0f;
        p.Looping = false;
        p.Duration = 1f;
        p.Bursts.Add(new ParticleBurst(0f, 30));
        p.Play();
        _host.RunFrame();
        Assert.Equal(30, p.ParticleCount);
        p.EmissionEnabled = false;
        // Removes the 30 living particles, so the zero below shows that disabled emission holds
        // back bursts as well.
        p.Clear();
        p.Play();
        _host.RunFrame();
        Assert.Equal(0, p.ParticleCount);
    }

    [Fact]
    public void Collisions_name_the_object_hit_and_stay_within_the_query_budget()
    {
        _host.LoadScene("fx", _ => { });
        var victim = new SceneObject("Victim");
        var wall = new Wall(victim);
        // Set after the scene is loaded and before the first frame, so that all of the flame's
        // queries go to the fake.
        ParticleSystem.CollisionWorld = wall;
        var p = Effect("Flame");
        p.RateOverTime = 400f;
        p.StartSpeedMin = p.StartSpeedMax = 10f;
        p.ConeAngle = 0f;
        p.CollisionEnabled = true;
        p.CollisionQueriesPerFrame = 8;
        var hits = new List<SceneObject>();
        p.Collided += (_, o) => hits.Add(o);
        p.Play();
        for (var i = 0; i < 30; i++)
        {
            // Reset before each frame, because the limit of 8 applies per frame and not to the
            // whole run.
            wall.queries = 0;
            _host.RunFrame();
            Assert.InRange(wall.queries, 0, 8);
        }
        Assert.NotEmpty(hits);
        Assert.All(hits, h => Assert.Same(victim, h));
    }
}
