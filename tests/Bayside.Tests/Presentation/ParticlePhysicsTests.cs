/*
 * Fires particle systems at a box collider in a headless scene and checks which hits are reported
 * and how many physics queries a frame may spend. Wall and Flame build the two sides inside the
 * scene load. Hits arrive by two routes, the Collided event and the OnParticleCollision message,
 * and the tests expect both to tell the same story.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Tests.Presentation;

/// <summary>Flames that meet colliders through the physics layer, as the flamethrower's damage does.</summary>
public sealed class ParticlePhysicsTests : IDisposable
{
    private const int WallLayer = 9;
    private readonly HeadlessHost _host = new(Runtime.Clock.FixedDelta);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Records the messages sent to the emitter's own object, which is why Flame adds it beside the
    /// particle system.
    /// </summary>
    private sealed class HitLog : Component
    {
        public readonly List<SceneObject> hits = new();

        public void OnParticleCollision(SceneObject other) => hits.Add(other);
    }

    private static SceneObject Wall(bool trigger)
    {
        var wall = new SceneObject("Wall") { Layer = WallLayer };
        // With a depth of 0.5 the near face is at z = 3.75. Flames at speed 12 get there in about
        // 0.31 s, well within their lifetime of 1 s and the one second the test runs.
        wall.Transform.Position = new Vector3(0, 0, 4);
        var c = wall.AddComponent<BoxCollider>();
        c.Size = new Vector3(6, 6, 0.5f);
        c.IsTrigger = trigger;
        return wall;
    }

    private static ParticleSystem Flame(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.AddComponent<HitLog>();
        var p = o.AddComponent<ParticleSystem>();
        p.RateOverTime = 300f;
        p.StartSpeedMin = p.StartSpeedMax = 12f;
        p.StartLifetimeMin = p.StartLifetimeMax = 1f;
        p.ConeAngle = 5f;
        p.CollisionEnabled = true;
        return p;
    }

    [Theory]
    [InlineData(false, LayerMask.Everything, true)]
    [InlineData(false, ~(1 << WallLayer), false)]   // the wall's layer is not among those the flames meet
    [InlineData(true, LayerMask.Everything, false)] // trigger volumes do not stop flames
    public void Flames_name_the_collider_they_hit(bool trigger, int collidesWith, bool expectHits)
    {
        SceneObject wall = null!;
        ParticleSystem flame = null!;
        _host.LoadScene("flames", _ =>
        {
            wall = Wall(trigger);
            flame = Flame("Flame", Vector3.Zero);
            flame.CollidesWith = collidesWith;
        });
        var events = new List<SceneObject>();
        flame.Collided += (_, o) => events.Add(o);
        _host.RunSeconds(1f);
        var messages = flame.Object.GetComponent<HitLog>()!.hits;
        Assert.Equal(expectHits, events.Count > 0);
        // Both lists must hold the same objects in the same order, so neither route may drop or
        // repeat a hit.
        Assert.Equal(events, messages);
        // This passes on an empty list, so the count check above is what proves that hits
        // happened.
        Assert.All(events, o => Assert.Same(wall, o));
    }

    [Fact]
    public void All_effects_together_stay_within_the_frames_query_budget()
    {
        var world = Assert.IsType<PhysicsParticleCollisions>(ParticleSystem.CollisionWorld);
        world.QueriesPerFrame = 30;
        _host.LoadScene("flames", _ =>
        {
            Wall(false);
            // The emitters stand at x = -1.5, -0.5, 0.5 and 1.5, all in front of the wall, which
            // reaches 3 to each side.
            for (var i = 0; i < 4; i++) Flame("Flame " + i, new Vector3(i - 1.5f, 0, 0));
        });
        var most = 0;
        for (var f = 0; f < 40; f++)
        {
            _host.RunFrame();
            most = Math.Max(most, world.QueriesThisFrame);
        }
        // Equality checks two things: the shared limit is never exceeded, and the four flames
        // together really do reach it.
        Assert.Equal(30, most);
    }
}
