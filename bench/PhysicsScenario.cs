/*
 * Times a crowded physics scene one step at a time. Measure gives the headless host a frame as
 * long as the fixed step, sets the threading switch, loads the scene through Build, and records
 * 1,500 steps after 3,000 unmeasured ones. Box sizes come from a generator with a constant seed
 * and the other placements follow from loop indices, so each run starts from the same layout.
 */
using System.Diagnostics;
using System.Numerics;
using Bayside.Content.Showcases.Physics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Bench;

/// <summary>
/// A city-sized static world (4,000 boxes on a street grid), 100 walking capsules, 40 cars on wheel colliders
/// and 400 rays per step; one step per frame, timed and allocation-counted per step.
/// </summary>
public static class PhysicsScenario
{
    private const int StaticBoxes = 4000;
    private const int Capsules = 100;
    private const int Cars = 40;
    private const int RaysPerStep = 400;
    // A minute of play first: the simulation's contact records grow to the scene's high-water mark.
    private const int WarmupSteps = 3000;
    private const int MeasuredSteps = 1500;

    /// <summary>Prints the one result line; "--threads" lets the simulation use worker threads.</summary>
    public static void Run(string[] args) => Console.WriteLine(Measure(args.Contains("--threads")).Line());

    public static BenchResult Measure(bool multiThreaded)
    {
        var result = new BenchResult("physics");
        using var host = new HeadlessHost(Clock.FixedDelta);
        Layers.ConfigureCollisionMatrix();
        var physics = GameLoop.GetSystem<PhysicsSystem>()!;
        physics.MultiThreaded = multiThreaded;
        host.LoadScene("bench-physics", Build);
        host.RunFrames(WarmupSteps);
        var sw = new Stopwatch();
        for (var i = 0; i < MeasuredSteps; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.RunFrame();
            sw.Stop();
            // The byte count covers the calling thread alone, so with worker threads on, what they
            // allocate is not included.
            result.Add(sw.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        result.Figure("static_boxes", StaticBoxes);
        result.Figure("capsules", Capsules);
        result.Figure("cars", Cars);
        result.Figure("rays_per_step", RaysPerStep);
        result.Figure("bodies", physics.BodyCount);
        result.Figure("multithreaded", multiThreaded ? 1 : 0);
        result.Figure("cores", Environment.ProcessorCount);
        return result;
    }

    private static void Build(Scene scene)
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2400, 1, 2400);

        // Blocks of buildings between streets every 24 m: 64 × 63 lots around the origin.
        var rng = new GameRandom(11);
        var city = new SceneObject("City");
        for (var i = 0; i < StaticBoxes; i++)
        {
            // Columns run from -32 to 31 and rows from -32 to 30. Box 3999 is column -1, row 30,
            // and the last row is only half full.
            var gx = i % 64 - 32;
            var gz = i / 64 - 32;
            var b = new SceneObject("Block", city.Transform);
            // Three draws per box, in this order; adding or moving a draw changes the size of
            // every later box.
            var size = new Vector3(rng.Range(6f, 14f), rng.Range(4f, 30f), rng.Range(6f, 14f));
            b.Transform.LocalPosition = new Vector3(gx * 24f + 12f, size.Y * 0.5f, gz * 24f + 12f);
            b.AddComponent<BoxCollider>().Size = size;
        }

        for (var i = 0; i < Capsules; i++)
        {
            var o = new SceneObject("Walker") { Layer = Layers.Characters };
            // Walkers start on multiples of 24 in x, while buildings are centred 12 further on and
            // at most 14 wide, so the nearest wall is at least 5 away.
            o.Transform.Position = new Vector3((i % 10 - 5) * 24f, 0.05f, (i / 10 - 5) * 24f + 3f);
            var c = o.AddComponent<CapsuleCollider>();
            c.Center = new Vector3(0, 0.9f, 0);
            c.Height = 1.8f;
            c.Radius = 0.3f;
            var rb = o.AddComponent<RigidBody>();
            rb.Mass = 70f;
            rb.FreezeRotation = RotationConstraints.FreezeAll;
            rb.Friction = 0f;
            o.AddComponent<BenchWalker>().Seed = i;
        }

        for (var i = 0; i < Cars; i++)
        {
            // Eight cars a row and 45 degrees a car mean that a column shares one heading: car 9
            // stands at x -144, z -48, turned 405 degrees, the same as car 1's 45.
            var car = DemoCar.Build("Car" + i, new Vector3((i % 8 - 4) * 48f, 0.9f, (i / 8 - 2) * 48f), i * 45f, Color.FromHex(0x3060C0), false);
            car.AccelCommand = 1f;
            car.SteerCommand = i % 2 == 0 ? 0.4f : -0.4f;
        }

        new SceneObject("Rays").AddComponent<BenchRays>().Count = RaysPerStep;
        _ = scene;
    }
}
