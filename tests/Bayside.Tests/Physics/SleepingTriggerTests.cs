/*
 * Checks the enter, stay and exit reports of a trigger whose parent body is asleep. The theory
 * parks a heavy box as the car, hangs a trigger box beside it and waits three seconds until the
 * car sleeps; then one change per Visit case is made. A ContactLog on the trigger counts the
 * reports, and the counts are compared before the change, after it has played out, and over one
 * further second. Slider moves the walker in the two cases where something arrives.
 */
using System.Numerics;
using Bayside.Runtime;
using static Bayside.Tests.Physics.PhysicsFixture;

namespace Bayside.Tests.Physics;

/// <summary>
/// A trigger on a body that has gone to sleep (a parked car's door handle) answers from what it found when it
/// last looked, and moving bodies find it from their side: what comes, stays, goes or moves must still show.
/// </summary>
public sealed class SleepingTriggerTests
{
    /// <summary>Slides its box along z at a set speed until it reaches a line, then lets it stop there.</summary>
    private sealed class Slider : Component
    {
        public float Speed = 3f;
        /// <summary>
        /// Infinity is never reached, so a slider left at the default passes through without
        /// stopping.
        /// </summary>
        public float StopAtZ = float.PositiveInfinity;
        private RigidBody _rb = null!;

        protected override void OnCreate() => _rb = GetComponent<RigidBody>()!;

        protected override void OnStep()
        {
            if (Transform.Position.Z >= StopAtZ)
            {
                _rb.Velocity = Vector3.Zero;
                // Switching itself off ends the velocity writes, which leaves the body free to
                // settle and fall asleep inside the trigger.
                Enabled = false;
                return;
            }
            _rb.Velocity = new Vector3(0f, _rb.Velocity.Y, Speed);
        }
    }

    /// <summary>
    /// Picks both what Load puts beside the car and what is done once the car sleeps. Public
    /// because a public test method takes it as a parameter.
    /// </summary>
    public enum Visit
    {
        AStaticBoxInside,
        AWalkerPassesThrough,
        AWalkerStopsInside,
        ASleeperInsideIsPutElsewhere,
        TheCarIsPutElsewhere,
    }

    [Theory]
    [InlineData(Visit.AStaticBoxInside, 0, true)]
    [InlineData(Visit.AWalkerPassesThrough, 1, false)]
    [InlineData(Visit.AWalkerStopsInside, 0, true)]
    [InlineData(Visit.ASleeperInsideIsPutElsewhere, 1, false)]
    [InlineData(Visit.TheCarIsPutElsewhere, 1, false)]
    public void A_trigger_on_a_sleeping_body_sees_what_comes_stays_and_goes(Visit visit, int exits, bool staysAtTheEnd)
    {
        using var host = Host();
        RigidBody car = null!;
        RigidBody? walker = null;
        ContactLog handle = null!;
        Load(host, _ =>
        {
            Ground();
            car = DynamicBox(new Vector3(0, 0.5f, 0), new Vector3(2, 1, 4), 1000f, "Car");
            var h = new SceneObject("Handle", car.Transform);
            // In the world the trigger spans x 1.1 to 2.1, y 0.7 to 2.3 and z -0.5 to 0.5: clear
            // of the car's side at x = 1, and low enough to meet a crate 0.8 high.
            h.Transform.LocalPosition = new Vector3(1.6f, 1.0f, 0);
            var hc = h.AddComponent<BoxCollider>();
            hc.Size = new Vector3(1, 1.6f, 1);
            hc.IsTrigger = true;
            handle = h.AddComponent<ContactLog>();
            switch (visit)
            {
                case Visit.AStaticBoxInside:
                // The kerb serves here too: it is what the trigger leaves behind when the car is
                // moved.
                case Visit.TheCarIsPutElsewhere:
                    StaticBox(new Vector3(1.6f, 1.5f, 0), new Vector3(0.4f, 0.4f, 0.4f), name: "Kerb");
                    break;
                case Visit.ASleeperInsideIsPutElsewhere:
                    walker = DynamicBox(new Vector3(1.6f, 0.4f, 0), new Vector3(0.8f, 0.8f, 0.8f), 20f, "Crate");
                    break;
                default:
                    // Starts with its front at z = -5.6, outside the trigger, so nothing is
                    // entered before the car sleeps.
                    walker = DynamicBox(new Vector3(1.6f, 0.4f, -6f), new Vector3(0.8f, 0.8f, 0.8f), 20f, "Walker");
                    walker.Friction = 0f;
                    walker.FreezeRotation = RotationConstraints.FreezeAll;
                    walker.Object.AddComponent<Slider>().Enabled = false;
                    break;
            }
        });
        host.RunSeconds(3f);
        Assert.True(car.IsSleeping);
        // Already 1 where something lay inside from the start, 0 where a walker has yet to come.
        var entersBefore = handle.TriggerEnters;

        switch (visit)
        {
            case Visit.AWalkerPassesThrough:
                walker!.GetComponent<Slider>()!.Enabled = true;
                break;
            case Visit.AWalkerStopsInside:
                var slider = walker!.GetComponent<Slider>()!;
                // At 0.06 per step the walker stops just past -0.2, and with a half length of 0.4
                // it is still well inside the trigger.
                slider.StopAtZ = -0.2f;
                slider.Enabled = true;
                break;
            case Visit.ASleeperInsideIsPutElsewhere:
                Assert.True(walker!.IsSleeping);
                walker.Transform.Position = new Vector3(-10f, 0.4f, 0);
                break;
            case Visit.TheCarIsPutElsewhere:
                car.Transform.Position = new Vector3(20f, 0.5f, 0);
                break;
        }
        // Enough for the whole visit: at 3 m/s the passing walker meets the trigger after about
        // 1.7 s and is out at about 2.3 s.
        host.RunSeconds(5f);
        if (visit == Visit.AWalkerStopsInside) Assert.True(walker!.IsSleeping, "the walker came to rest inside");
        var stays = handle.TriggerStays;
        host.RunSeconds(1f);

        var entered = visit is Visit.AWalkerPassesThrough or Visit.AWalkerStopsInside ? 1 : 0;
        Assert.Equal(entered, handle.TriggerEnters - entersBefore);
        // The total is one in all the cases; the line above tells whether that entry came before
        // or after the car slept.
        Assert.Equal(1, handle.TriggerEnters);
        Assert.Equal(exits, handle.TriggerExits);
        Assert.Equal(staysAtTheEnd, handle.TriggerStays > stays);
        // One second is 50 steps and one stay report per step, with no gaps or doubles while both
        // bodies sleep.
        if (staysAtTheEnd) Assert.Equal(50, handle.TriggerStays - stays);
    }
}
