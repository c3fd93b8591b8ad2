using System.Numerics;
using Bayside.Content.City;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Vehicles;

/// <summary>
/// Drivable car templates: each city car model with a body, colliders, handle triggers, the drive model, the
/// traffic stand-in, seats and doors, lamps, sounds, exhaust and the tyre table. Templates are inactive and
/// parked (engine off); copies come alive where they are placed.
/// </summary>
public static partial class VehicleTemplates
{
    public const string RootName = "DrivableVehicles";

    public static string TemplateName(CarStyle style) => "Vehicle_" + style;

    /// <summary>Every car style, as inactive templates under <paramref name="root"/>, sharing one smoke template.</summary>
    public static Dictionary<CarStyle, SceneObject> BuildAll(Transform root)
    {
        var smoke = TyreSmoke.Build(root);
        var all = new Dictionary<CarStyle, SceneObject>();
        foreach (var style in Enum.GetValues<CarStyle>())
        {
            var t = Build(style, smoke);
            t.Transform.SetParent(root, false);
            all[style] = t;
        }
        return all;
    }

    /// <summary>One drivable template, inactive, at the origin facing +z.</summary>
    public static SceneObject Build(CarStyle style, SceneObject? smokeTemplate)
    {
        var tuning = VehicleTuning.Of(style);
        var root = CarModels.Build(style, false);
        root.Name = TemplateName(style);
        var t = root.Transform;
        Transform Part(string name) => t.Find(name) ?? throw new InvalidOperationException(root.Name + " has no " + name);

        var body = AddBodyColliders(Part("Body").Object);
        var rb = root.AddComponent<RigidBody>();
        rb.Mass = tuning.Mass;
        rb.AngularDrag = 0.5f;
        // Air resistance that holds the top speed near the car's limit, so full throttle stays stable.
        rb.Drag = 0.02f;
        _ = body;

        var ai = root.AddComponent<AIVehicle>();
        ai.vehicleStatus = VehicleStatus.EmptyOff;
        ai.awakeInit = true;
        ai.destroyAfterCrash = true;
        ai.policeAI = tuning.Police;
        ai.health = tuning.Health;
        ai.vehicleType = style == CarStyle.Taxi ? VehicleType.Taxi : style == CarStyle.Cargo ? VehicleType.Cargo : VehicleType.None;

        var wheelRadius = Part("WheelFL").LocalPosition.Y;
        var vc = root.AddComponent<VehicleControl>();
        vc.AIVScript = ai;
        vc.carWheels.wheels.frontRight = Part("WheelFR");
        vc.carWheels.wheels.frontLeft = Part("WheelFL");
        vc.carWheels.wheels.backRight = Part("WheelRR");
        vc.carWheels.wheels.backLeft = Part("WheelRL");
        vc.carWheels.setting.Radius = wheelRadius;
        vc.carLights.brakeLights = new[] { Lamp(Part("BrakeLightL")), Lamp(Part("BrakeLightR")) };
        vc.carLights.reverseLights = new[] { Lamp(Part("ReverseLightL")), Lamp(Part("ReverseLightR")) };
        AddSounds(root, vc.carSounds, tuning);
        EngineSoundSetup.Add(root, vc, tuning.Heavy);
        vc.carParticles.brakeParticlePerfab = smokeTemplate;
        var length = body.Length;
        vc.carParticles.shiftParticle1 = Exhaust(root, "ExhaustL", new Vector3(-body.Width * 0.3f, wheelRadius, -length * 0.5f - 0.15f));
        vc.carParticles.shiftParticle2 = Exhaust(root, "ExhaustR", new Vector3(body.Width * 0.3f, wheelRadius, -length * 0.5f - 0.15f));

        var s = vc.carSetting;
        s.carSteer = Part("SteeringWheel");
        s.hitGround = SurfaceTable;
        s.springs = tuning.Springs;
        s.dampers = tuning.Dampers;
        s.carPower = tuning.CarPower;
        s.shiftPower = tuning.ShiftPower;
        s.brakePower = tuning.BrakePower;
        s.shiftCentre = new Vector3(0f, tuning.CentreHeight, 0f);
        s.LimitForwardSpeed = tuning.TopSpeed;

        var cc = root.AddComponent<CarComponents>();
        AddDoor(cc, Part("DoorL"), Part("ExitL"), true);
        AddDoor(cc, Part("DoorR"), Part("ExitR"), false);
        if (t.Find("DoorRR") is { } rr) AddDoor(cc, rr, Part("ExitRR"), false);
        if (t.Find("DoorRL") is { } rl) AddDoor(cc, rl, Part("ExitRL"), true);
        for (var k = 0; k < 4 && t.Find("Seat" + k) is { } seat; k++)
        {
            // Seated, a character's head is this far above its root: the root goes low enough that it stays under the roof.
            var lp = seat.LocalPosition;
            seat.LocalPosition = new Vector3(lp.X, MathF.Min(lp.Y - 0.45f, body.Roof - SeatedHeadHeight), lp.Z);
            cc.sitPoint.Add(seat);
        }
        cc.cameraViewSetting.distance = tuning.CameraDistance;
        cc.cameraViewSetting.height = tuning.CameraHeight;
        cc.cameraViewSetting.Angle = tuning.CameraAngle;
        cc.cameraViewSetting.cameraViews.Add(BonnetView(root, Part("Seat0"), wheelRadius));
        AddHandleTrigger(Part("ExitL"), Tags.LeftHandle);
        AddHandleTrigger(Part("ExitR"), Tags.RightHandle);

        // Scene-placed cars are destroyed, not pooled; the despawner wakes when the player takes the car.
        var despawn = root.AddComponent<DestroyGameObject>();
        despawn.vehicle = true;
        despawn.destroyObject = true;
        despawn.Enabled = false;
        AddTrafficParts(root, style, tuning, ai, wheelRadius, body);
        return root;
    }

    /// <summary>Road, grass, sand and dirt: skid or rolling sounds and the colour of the smoke.</summary>
    private static readonly HitGround[] SurfaceTable =
    {
        new() { tag = Tags.Street, grounded = false, brakeSound = VehicleSounds.Skid, groundSound = VehicleSounds.Rolling, brakeColor = new Color(0.82f, 0.82f, 0.82f, 0.6f) },
        new() { tag = Tags.Grass, grounded = true, brakeSound = VehicleSounds.Gravel, groundSound = VehicleSounds.Gravel, brakeColor = new Color(0.45f, 0.38f, 0.25f, 0.5f) },
        new() { tag = Tags.Sand, grounded = true, brakeSound = VehicleSounds.Gravel, groundSound = VehicleSounds.Gravel, brakeColor = new Color(0.86f, 0.78f, 0.58f, 0.55f) },
        new() { tag = Tags.Dirt, grounded = true, brakeSound = VehicleSounds.Gravel, groundSound = VehicleSounds.Gravel, brakeColor = new Color(0.5f, 0.4f, 0.3f, 0.55f) },
    };

    /// <summary>Height of a seated character's head above its root.</summary>
    public const float SeatedHeadHeight = 1.32f;

    /// <summary>Size of the lower body and the height of the roof, taken from the model.</summary>
    private readonly record struct BodySize(float Width, float Length, float Roof);

    /// <summary>
    /// Two boxes from the body mesh: the lower body (the vertices at the full width) and the cabin above it.
    /// </summary>
    private static BodySize AddBodyColliders(SceneObject body)
    {
        var mesh = body.GetComponent<MeshRenderer>()!.Mesh!;
        var v = mesh.Vertices;
        var maxX = 0f;
        foreach (var p in v) maxX = MathF.Max(maxX, MathF.Abs(p.X));
        var lowMin = new Vector3(float.MaxValue);
        var lowMax = new Vector3(float.MinValue);
        foreach (var p in v)
        {
            if (MathF.Abs(p.X) < maxX * 0.97f) continue;
            lowMin = Vector3.Min(lowMin, p);
            lowMax = Vector3.Max(lowMax, p);
        }
        var lower = body.AddComponent<BoxCollider>();
        lower.Center = (lowMin + lowMax) * 0.5f;
        lower.Size = lowMax - lowMin;

        var capMin = new Vector3(float.MaxValue);
        var capMax = new Vector3(float.MinValue);
        foreach (var p in v)
        {
            if (p.Y <= lowMax.Y + 0.01f) continue;
            capMin = Vector3.Min(capMin, p);
            capMax = Vector3.Max(capMax, p);
        }
        if (capMax.Y > capMin.Y)
        {
            var cabin = body.AddComponent<BoxCollider>();
            cabin.Center = (capMin + capMax) * 0.5f;
            cabin.Size = capMax - capMin;
        }
        return new BodySize(lowMax.X - lowMin.X, lowMax.Z - lowMin.Z, MathF.Max(lowMax.Y, capMax.Y));
    }

    private static void AddSounds(SceneObject root, CarSounds sounds, VehicleTuning tuning)
    {
        AudioSource Source(AudioClip clip, float volume, bool loop, float range)
        {
            var a = root.AddComponent<AudioSource>();
            a.Clip = clip;
            a.Volume = volume;
            a.Loop = loop;
            a.SpatialBlend = 1f;
            a.MinDistance = 3f;
            a.MaxDistance = range;
            return a;
        }

        sounds.IdleEngine = Source(tuning.Heavy ? VehicleSounds.HeavyEngine : VehicleSounds.Engine, 0.5f, true, 70f);
        sounds.IdleEngine.PlayOnAwake = true;
        sounds.crash = Source(VehicleSounds.Crash, 1f, false, 80f);
        sounds.horn = Source(VehicleSounds.Horn, 0.9f, false, 90f);
        sounds.nitro = Source(VehicleSounds.Nitro, 0f, true, 50f);
        sounds.openDoor = Source(VehicleSounds.DoorOpen, 0.8f, false, 25f);
        sounds.closeDoor = Source(VehicleSounds.DoorClose, 0.9f, false, 30f);
    }

    /// <summary>A boost flame out of the back, off (rate 0) until the boost opens it.</summary>
    private static ParticleSystem Exhaust(SceneObject root, string name, Vector3 at)
    {
        var o = new SceneObject(name, root.Transform);
        o.Transform.SetLocalPositionAndRotation(at, Rotations.Euler(0f, 180f, 0f));
        var p = o.AddComponent<ParticleSystem>();
        p.RateOverTime = 0f;
        p.ConeAngle = 6f;
        p.StartSpeedMin = 5f;
        p.StartSpeedMax = 7f;
        p.StartLifetimeMin = 0.12f;
        p.StartLifetimeMax = 0.22f;
        p.StartSizeMin = 0.18f;
        p.StartSizeMax = 0.26f;
        p.EndSize = 0.4f;
        p.StartColor = new Color(0.4f, 0.7f, 1f, 0.9f);
        p.EndColor = new Color(1f, 0.5f, 0.2f, 0f);
        p.Additive = true;
        p.WorldSpace = false;
        p.MaxParticles = 40;
        return p;
    }

    /// <summary>A rear lamp; at full intensity it lights only the road just behind the car.</summary>
    private static Light Lamp(Transform at)
    {
        var l = at.Object.GetComponent<Light>()!;
        l.Range = 2.2f;
        return l;
    }

    private static void AddDoor(CarComponents cc, Transform leaf, Transform exit, bool left) =>
        cc.doors.Add(new Door { door = leaf, exit = exit, left = left });

    /// <summary>The trigger a character stands in to use a door: around the exit point, shoulder high.</summary>
    private static void AddHandleTrigger(Transform exit, string tag)
    {
        var handle = exit.Find(tag)!;
        var box = handle.Object.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.3f, 2f, 1.3f);
    }

    /// <summary>A fixed view over the bonnet, from the driver's eyes.</summary>
    private static Transform BonnetView(SceneObject root, Transform driverSeat, float wheelRadius)
    {
        var o = new SceneObject("BonnetView", root.Transform);
        o.Transform.LocalPosition = new Vector3(0f, driverSeat.LocalPosition.Y + 0.9f + wheelRadius * 0.2f, driverSeat.LocalPosition.Z + 0.3f);
        o.Transform.LocalRotation = Rotations.Euler(4f, 0f, 0f);
        return o.Transform;
    }
}
