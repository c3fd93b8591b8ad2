using System.Numerics;
using Bayside.Content.City;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Vehicles;

// What the traffic brain and the damage need on every car: cruise and sensors, the side-job kind, the wreck,
// the smoke, the damage relay and, on police vehicles, the light bar and the flashing marker.
public static partial class VehicleTemplates
{
    /// <summary>Civilian cruising speed in metres per second, about 29 km/h: slow enough to stop for someone the front ray sees.</summary>
    public const float CivilianCruise = 8f;

    /// <summary>Police chase speed in metres per second.</summary>
    public const float PoliceCruise = 17f;

    /// <summary>What a civilian's sensor rays see: the world, people, the player and vehicles.</summary>
    public const int TrafficSensorMask = (1 << Layers.Default) | (1 << Layers.Characters) | (1 << Layers.Player) | (1 << Layers.Vehicles);

    /// <summary>A police car chasing the player does not stop for him.</summary>
    public const int PoliceSensorMask = (1 << Layers.Default) | (1 << Layers.Characters) | (1 << Layers.Vehicles);

    /// <summary>Engine speed (rpm) the drive model lets the wheels reach at full throttle.</summary>
    private const float FullThrottleWheelRpm = 5500f;

    /// <summary>The cruise setting that holds <paramref name="speed"/> m/s on wheels of <paramref name="radius"/>: the throttle caps the wheel speed in proportion.</summary>
    public static float ForwardSpeedFor(float speed, float radius, bool police)
    {
        var perThrottle = FullThrottleWheelRpm / 60f * MathF.Tau * radius;
        return (police ? 30f : 50f) * speed / perThrottle;
    }

    private static void AddTrafficParts(SceneObject root, CarStyle style, VehicleTuning tuning, AIVehicle ai, float wheelRadius, BodySize body)
    {
        var t = root.Transform;
        ai.vehicleType = style switch
        {
            CarStyle.Taxi => VehicleType.Taxi,
            CarStyle.Cargo => VehicleType.Cargo,
            _ => VehicleType.None,
        };
        ai.hashPolVehicle = style switch
        {
            CarStyle.Police => 1,
            CarStyle.Swat => 2,
            CarStyle.Army => 3,
            _ => 0,
        };
        ai.forwardSpeed = ForwardSpeedFor(tuning.Police ? PoliceCruise : CivilianCruise, wheelRadius, tuning.Police);
        ai.steerSpeed = 1f;
        // Close enough to a junction's way node that a car turning in follows the corner, not the node beyond it.
        ai.nextNodeDistance = 6f;
        ai.rayCastLentgh = 1f;
        ai.rayCastAngle = 1f;
        // Three metres behind the rear bumper while backing off.
        ai.rayCastBackLentgh = 3f;
        ai.layerMask = TrafficSensorMask;
        ai.policeLayerMask = PoliceSensorMask;
        ai.explsRadius = 15f;
        // The rays start just ahead of the bumper, at headlamp height, clear of the car's own body.
        var ray = t.Find("RaycastPoint")!;
        ray.LocalPosition = new Vector3(0f, ray.LocalPosition.Y, body.Length * 0.5f + 0.15f);
        ai.raycastPoint = ray;

        ai.destrBody = Wreck(root, style, tuning);
        ai.smokeParticle = Smoke(root, new Vector3(0f, body.Roof * 0.6f, body.Length * 0.5f - 0.7f));
        root.AddComponent<VehicleHit>();

        if (!tuning.Police) return;
        var bar = t.Find("LightBar");
        var light = root.AddComponent<PoliceLight>();
        var at = bar != null ? bar : new SceneObject("LightBar", t) { Layer = root.Layer }.Transform;
        if (bar == null) at.LocalPosition = new Vector3(0f, body.Roof, body.Length * 0.18f);
        light.red = Flare(at, "FlareRed", new Vector3(-0.35f, 0.16f, 0f), new Color(1f, 0.12f, 0.08f), 0.1f);
        light.blue = Flare(at, "FlareBlue", new Vector3(0.35f, 0.16f, 0f), new Color(0.2f, 0.4f, 1f), 0.3f);
        PoliceMarker.Add(t, new Vector3(0f, body.Roof + 1.1f, 0f));
    }

    private static GlowSprite Flare(Transform parent, string name, Vector3 local, Color colour, float brightness)
    {
        var o = parent.Find(name)?.Object ?? new SceneObject(name, parent) { Layer = parent.Object.Layer };
        o.Transform.LocalPosition = local;
        var g = o.AddComponent<GlowSprite>();
        g.Color = colour;
        g.Size = 3.2f;
        g.Brightness = brightness;
        return g;
    }

    /// <summary>The charred body, an inactive child: one solid box and a rigid body, so it can be thrown.</summary>
    private static SceneObject Wreck(SceneObject root, CarStyle style, VehicleTuning tuning)
    {
        var wreck = CarModels.Build(style, true);
        wreck.Name = "Wreck";
        wreck.Tag = Tags.Untagged;
        var body = wreck.Transform.Find("Body")!.Object;
        body.Tag = Tags.Untagged;
        var bounds = body.GetComponent<MeshRenderer>()!.Mesh!.LocalBounds;
        var box = body.AddComponent<BoxCollider>();
        box.Center = bounds.center;
        box.Size = bounds.extents * 2f;
        var rb = wreck.AddComponent<RigidBody>();
        rb.Mass = tuning.Mass;
        rb.Drag = 0.05f;
        rb.AngularDrag = 0.5f;
        var despawn = wreck.AddComponent<DestroyGameObject>();
        despawn.wreckage = true;
        wreck.Transform.SetParent(root.Transform, false);
        wreck.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        return wreck;
    }

    /// <summary>Grey smoke from under the bonnet, off until the car is badly hurt; a copy keeps rising from the wreck.</summary>
    private static SceneObject Smoke(SceneObject root, Vector3 local)
    {
        var o = new SceneObject("DamageSmoke", root.Transform);
        o.Transform.SetLocalPositionAndRotation(local, Rotations.Euler(-90f, 0f, 0f));
        var p = o.AddComponent<ParticleSystem>();
        p.RateOverTime = 16f;
        p.ConeAngle = 14f;
        p.ShapeRadius = 0.35f;
        p.StartSpeedMin = 1.2f;
        p.StartSpeedMax = 2.4f;
        p.StartLifetimeMin = 1.6f;
        p.StartLifetimeMax = 2.8f;
        p.StartSizeMin = 0.45f;
        p.StartSizeMax = 0.8f;
        p.EndSize = 4f;
        p.StartColor = new Color(0.2f, 0.2f, 0.21f, 0.7f);
        p.EndColor = new Color(0.55f, 0.55f, 0.56f, 0f);
        p.Drag = 0.4f;
        p.GravityModifier = -0.04f;
        p.WorldSpace = true;
        p.MaxParticles = 60;
        o.SetActive(false);
        return o;
    }
}
