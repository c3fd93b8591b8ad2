using System.Diagnostics;
using System.Numerics;
using Bayside.Content.City;
using Bayside.Content.Interface.Vehicles;
using Bayside.Content.Vehicles;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Bench;

/// <summary>
/// 40 drivable cars on a street-tagged plain, each driven round a circle by its traffic commands with the hand
/// brake pulled now and then (smoke, skid sounds, lamps), plus the player's car under the chase camera with the
/// gauges; one step per frame, timed and allocation-counted per frame.
/// </summary>
public static class CarsScenario
{
    private const int Cars = 40;
    private const int WarmupFrames = 3000;
    private const int MeasuredFrames = 1500;

    public static BenchResult Run()
    {
        var result = new BenchResult("cars");
        using var host = new HeadlessHost(Clock.FixedDelta);
        Layers.ConfigureCollisionMatrix();
        var traffic = new List<AIVehicle>();
        host.LoadScene("bench-cars", _ => Build(traffic));
        GameManager.accelFwd = 0.7f;
        GameManager.steerAmount = 0.4f;
        var sw = new Stopwatch();
        for (var f = 0; f < WarmupFrames + MeasuredFrames; f++)
        {
            // Every few seconds each car takes a hand-brake slide.
            var slide = f % 250 < 40;
            for (var i = 0; i < traffic.Count; i++) traffic[i].AIBrake = slide && i % 2 == 0;
            if (f < WarmupFrames)
            {
                host.RunFrame();
                continue;
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.RunFrame();
            sw.Stop();
            result.Add(sw.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        GameManager.ResetDrivingInputs();
        result.Figure("cars", Cars + 1);
        result.Figure("cores", Environment.ProcessorCount);
        return result;
    }

    private static void Build(List<AIVehicle> traffic)
    {
        var ground = new SceneObject("Ground") { Tag = Tags.Street };
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(3000, 1, 3000);
        var gm = new SceneObject("GameManager").AddComponent<GameManager>();
        gm.vehicleCamera = VehicleCameraRig.Build();
        DrivingInterface.Build(gm);
        var templates = VehicleTemplates.BuildAll(new SceneObject("Templates").Transform);
        var styles = Enum.GetValues<CarStyle>();
        for (var i = 0; i < Cars; i++)
        {
            var at = new Vector3((i % 8 - 4) * 60f, 0f, (i / 8 - 2) * 60f);
            var car = VehicleSetup.Park(templates[styles[i % styles.Length]], at, i * 37f);
            var ai = car.AIVScript;
            ai.vehicleStatus = VehicleStatus.AI;
            // The scenario writes the commands itself, round and round: the traffic brain stays out of it.
            ai.Enabled = false;
            ai.AIAccel = 0.6f;
            ai.AISteer = i % 2 == 0 ? 0.5f : -0.5f;
            traffic.Add(ai);
        }
        var player = VehicleSetup.Park(templates[CarStyle.Sports], new Vector3(0f, 0f, 400f), 0f);
        player.AIVScript.vehicleStatus = VehicleStatus.Player;
        var cam = gm.vehicleCamera;
        cam.target = player.Transform;
        cam.Enabled = true;
        gm.AIVehicleComponent = player.AIVScript;
        gm.TPS_UI!.SetActive(false);
        gm.Car_UI!.SetActive(true);
    }
}
