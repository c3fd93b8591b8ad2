using System.Numerics;
using Bayside.Content.City;
using Bayside.Runtime;

namespace Bayside.Content.Story;

/// <summary>The story's generated models: mission beacons, pickups and the range's pop-up target.</summary>
public static class StoryModels
{
    public static readonly Color Beacon = new(1f, 0.78f, 0.25f);
    public static readonly Color HealthRed = Color.FromHex(0xE23B3B);
    public static readonly Color ArmourBlue = Color.FromHex(0x3F86E0);
    public static readonly Color StarGold = Color.FromHex(0xF4C430);
    public static readonly Color AmmoOlive = Color.FromHex(0x6B6F3A);

    /// <summary>Radius of an on-foot beacon's ring (its band's middle); the band is <see cref="RingBand"/> wide.</summary>
    public const float BeaconRadius = 1.5f;

    public const float RingBand = 0.18f;

    public const float RimHeight = 0.32f;

    public const float RimThickness = 0.05f;

    private static readonly Color Rim = new(1f, 0.9f, 0.55f);

    /// <summary>Where the on-foot ring's band ends outwards.</summary>
    public const float BeaconOuterRadius = BeaconRadius + RingBand * 0.5f;

    private static readonly Lazy<Mesh> BeaconMesh = new(() => BuildBeacon(BeaconRadius, "mission-beacon"));
    private static readonly Lazy<Mesh> CarBeaconMesh = new(() => BuildBeacon(2.6f, "mission-beacon-car"));

    /// <summary>A glowing ring on the ground with a thin column of light and a floating chevron.</summary>
    public static Mesh MissionBeacon(bool forCar) => forCar ? CarBeaconMesh.Value : BeaconMesh.Value;

    private static Mesh BuildBeacon(float radius, string name)
    {
        var mb = new MeshBuilder();
        var ring = 32;
        for (var k = 0; k < ring; k++)
        {
            var a = MathF.Tau * k / ring;
            var p = new Vector3(MathF.Sin(a) * radius, 0.05f, MathF.Cos(a) * radius);
            var turn = Rotations.Euler(0, a * 180f / MathF.PI, 0);
            mb.AddBox(p, new Vector3(radius * MathF.Tau / ring * 1.05f, 0.06f, RingBand), Beacon, turn);
            // A knee-high rim on the band's outer edge: seen from behind the player it stands in front of his legs
            // once he is in, and behind them while he is still short of it, which a flat ring cannot show.
            var edge = radius + RingBand * 0.5f - RimThickness * 0.5f;
            var rim = new Vector3(MathF.Sin(a) * edge, RimHeight * 0.5f, MathF.Cos(a) * edge);
            mb.AddBox(rim, new Vector3(edge * MathF.Tau / ring * 1.04f, RimHeight, RimThickness), Rim, turn);
        }
        mb.AddCylinder(new Vector3(0, 0.02f, 0), radius * 0.75f, 0.02f, ring, new Color(Beacon.r * 0.6f, Beacon.g * 0.45f, Beacon.b * 0.2f));
        mb.AddCylinder(Vector3.Zero, 0.06f, 3.2f, 6, Beacon);
        // A chevron pointing down over the spot.
        mb.AddBox(new Vector3(-0.22f, 3.55f, 0), new Vector3(0.5f, 0.14f, 0.14f), Beacon, Rotations.Euler(0, 0, -40f));
        mb.AddBox(new Vector3(0.22f, 3.55f, 0), new Vector3(0.5f, 0.14f, 0.14f), Beacon, Rotations.Euler(0, 0, 40f));
        return mb.Build(name);
    }

    private static readonly Lazy<Mesh> HealthMesh = new(() =>
    {
        var mb = new MeshBuilder();
        mb.AddBox(Vector3.Zero, new Vector3(0.5f, 0.5f, 0.22f), Color.FromHex(0xF4F4F4));
        mb.AddBox(new Vector3(0, 0, 0.12f), new Vector3(0.34f, 0.1f, 0.03f), HealthRed);
        mb.AddBox(new Vector3(0, 0, 0.12f), new Vector3(0.1f, 0.34f, 0.03f), HealthRed);
        mb.AddBox(new Vector3(0, 0, -0.12f), new Vector3(0.34f, 0.1f, 0.03f), HealthRed);
        mb.AddBox(new Vector3(0, 0, -0.12f), new Vector3(0.1f, 0.34f, 0.03f), HealthRed);
        return mb.Build("pickup-health");
    });

    private static readonly Lazy<Mesh> ArmourMesh = new(() =>
    {
        var mb = new MeshBuilder();
        var dark = Color.FromHex(0x24436E);
        mb.AddBox(new Vector3(0, -0.02f, 0), new Vector3(0.46f, 0.5f, 0.2f), ArmourBlue);
        mb.AddBox(new Vector3(-0.15f, 0.27f, 0), new Vector3(0.12f, 0.1f, 0.2f), ArmourBlue);
        mb.AddBox(new Vector3(0.15f, 0.27f, 0), new Vector3(0.12f, 0.1f, 0.2f), ArmourBlue);
        mb.AddBox(new Vector3(0, 0.02f, 0.11f), new Vector3(0.3f, 0.22f, 0.02f), dark);
        mb.AddBox(new Vector3(0, -0.18f, 0.11f), new Vector3(0.4f, 0.05f, 0.02f), dark);
        return mb.Build("pickup-armour");
    });

    private static readonly Lazy<Mesh> StarMesh = new(() =>
    {
        var mb = new MeshBuilder();
        // Five points, each a flattened box from the centre.
        for (var k = 0; k < 5; k++)
        {
            var a = 72f * k;
            var dir = Vector3.Transform(new Vector3(0, 0.16f, 0), Rotations.Euler(0, 0, a));
            mb.AddBox(dir, new Vector3(0.13f, 0.32f, 0.1f), StarGold, Rotations.Euler(0, 0, a));
        }
        mb.AddBox(Vector3.Zero, new Vector3(0.2f, 0.2f, 0.11f), StarGold, Rotations.Euler(0, 0, 45f));
        return mb.Build("pickup-star");
    });

    private static readonly Lazy<Mesh> AmmoMesh = new(() =>
    {
        var mb = new MeshBuilder();
        mb.AddBox(Vector3.Zero, new Vector3(0.46f, 0.28f, 0.28f), AmmoOlive);
        mb.AddBox(new Vector3(0f, 0.15f, 0f), new Vector3(0.4f, 0.03f, 0.22f), Color.FromHex(0xD9B44A));
        for (var k = 0; k < 3; k++) mb.AddBox(new Vector3(-0.12f + 0.12f * k, 0.22f, 0), new Vector3(0.05f, 0.12f, 0.05f), Color.FromHex(0xC8A040));
        return mb.Build("pickup-ammo");
    });

    public static Mesh Health => HealthMesh.Value;
    public static Mesh Armour => ArmourMesh.Value;
    public static Mesh Star => StarMesh.Value;
    public static Mesh Ammo => AmmoMesh.Value;

    private static readonly Lazy<Mesh> TargetMesh = new(BuildTarget);

    /// <summary>Height of the plate's centre above the target's foot.</summary>
    public const float PlateHeight = 1.35f;
    public const float PlateRadius = 0.45f;

    /// <summary>
    /// A steel plate on a post, the pivot at its foot: the face looks along ±x, so a target standing on a spawn
    /// point whose forward is its slide shows its face across the track, and it folds down sideways.
    /// </summary>
    public static Mesh Target => TargetMesh.Value;

    private static Mesh BuildTarget()
    {
        var mb = new MeshBuilder();
        var steel = Color.FromHex(0x50565C);
        mb.AddBox(new Vector3(0, 0.45f, 0), new Vector3(0.08f, 0.9f, 0.08f), steel);
        mb.AddBox(new Vector3(0, 0.04f, 0), new Vector3(0.5f, 0.08f, 0.5f), Color.FromHex(0x3A3D42));
        var face = Rotations.Euler(0, 0, 90f);
        var c = new Vector3(0, PlateHeight, 0);
        Shapes.Cylinder(mb, c, face, PlateRadius, 0.05f, 20, Color.FromHex(0xF2F2EE));
        foreach (var side in new[] { -1f, 1f })
        {
            Shapes.Cylinder(mb, c + new Vector3(side * 0.028f, 0, 0), face, PlateRadius * 0.78f, 0.01f, 20, Color.FromHex(0xD23A2A));
            Shapes.Cylinder(mb, c + new Vector3(side * 0.031f, 0, 0), face, PlateRadius * 0.55f, 0.01f, 20, Color.FromHex(0xF2F2EE));
            Shapes.Cylinder(mb, c + new Vector3(side * 0.034f, 0, 0), face, PlateRadius * 0.3f, 0.01f, 16, Color.FromHex(0xD23A2A));
        }
        return mb.Build("range-target");
    }
}
