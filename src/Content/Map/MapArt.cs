using System.Numerics;
using Bayside.Content.City;
using Bayside.Runtime;

namespace Bayside.Content.Map;

/// <summary>
/// The map's pictures, made as flat meshes seen from above: the city plane (sea, land, ground, bridge and
/// buildings from the layout, crisp at any zoom) and the icons, each lying in its own x-y plane with its
/// face towards −z, which the minimap's turn of 90° about x lays face up with +y pointing north.
/// </summary>
public static class MapArt
{
    public const float PlaneHeight = -100f;

    public static readonly Color Sea = Color.FromHex(0x2F6F8F);
    public static readonly Color Road = Color.FromHex(0x4A4E55);

    public static Mesh CityPlane(CityLayout layout)
    {
        var mb = new MeshBuilder();
        var y = PlaneHeight;
        Shapes.Flat(mb, CityLayout.WorldBounds.Inset(-600f), y, Sea);
        foreach (var r in layout.Islands) Shapes.Flat(mb, r, y + 0.1f, Road);
        Shapes.Flat(mb, layout.BridgeDeck, y + 0.1f, Road);
        foreach (var g in layout.Ground) Shapes.Flat(mb, g.Area, y + 0.2f, Color.Lerp(Palette.Of(g.Surface), Color.White, 0.1f));
        foreach (var b in layout.Buildings) Shapes.Flat(mb, b.Footprint, y + 0.3f, Color.Lerp(b.Body, Color.White, 0.3f));
        return mb.Build("map-city-plane");
    }

    /// <summary>A disc of radius 1 with a rim, both faces.</summary>
    public static Mesh Disc(string name, Color fill, Color rim, Color? dot = null)
    {
        var mb = new MeshBuilder();
        Ring(mb, 0f, 1f, rim, 0f);
        Ring(mb, 0f, 0.78f, fill, -0.01f);
        if (dot is { } d) Ring(mb, 0f, 0.3f, d, -0.02f);
        return mb.Build(name);
    }

    /// <summary>The player's arrow: a dart pointing along +y with a white edge.</summary>
    public static Mesh PlayerArrow()
    {
        var mb = new MeshBuilder();
        Dart(mb, 1.25f, Color.White, 0f);
        Dart(mb, 0.95f, Color.FromHex(0xF2A93B), -0.01f);
        return mb.Build("map-player");
    }

    /// <summary>A police unit: a red and a blue half, a little wider than an object icon.</summary>
    public static Mesh Police()
    {
        var mb = new MeshBuilder();
        Ring(mb, 0f, 1.2f, Color.White, 0f);
        Half(mb, 1f, Color.FromHex(0xE53935), true, -0.01f);
        Half(mb, 1f, Color.FromHex(0x1E63D6), false, -0.01f);
        return mb.Build("map-police");
    }

    private static void Ring(MeshBuilder mb, float inner, float outer, Color c, float z)
    {
        const int n = 20;
        for (var k = 0; k < n; k++)
        {
            var a0 = MathF.Tau * k / n;
            var a1 = MathF.Tau * (k + 1) / n;
            var p0 = new Vector3(MathF.Sin(a0), MathF.Cos(a0), 0f);
            var p1 = new Vector3(MathF.Sin(a1), MathF.Cos(a1), 0f);
            Both(mb, new Vector3(0, 0, z) + p0 * inner, new Vector3(0, 0, z) + p0 * outer, new Vector3(0, 0, z) + p1 * outer, new Vector3(0, 0, z) + p1 * inner, c);
        }
    }

    private static void Half(MeshBuilder mb, float r, Color c, bool left, float z)
    {
        const int n = 10;
        for (var k = 0; k < n; k++)
        {
            var a0 = MathF.PI * k / n + (left ? MathF.PI : 0f);
            var a1 = MathF.PI * (k + 1) / n + (left ? MathF.PI : 0f);
            var o = new Vector3(0, 0, z);
            var p0 = new Vector3(MathF.Sin(a0), MathF.Cos(a0), 0f) * r;
            var p1 = new Vector3(MathF.Sin(a1), MathF.Cos(a1), 0f) * r;
            Both(mb, o, o + p0, o + p1, o + p1 * 0.999f, c);
        }
    }

    private static void Dart(MeshBuilder mb, float s, Color c, float z)
    {
        var tip = new Vector3(0, s, z);
        var left = new Vector3(-0.8f * s, -0.8f * s, z);
        var notch = new Vector3(0, -0.35f * s, z);
        var right = new Vector3(0.8f * s, -0.8f * s, z);
        Both(mb, tip, right, notch, left, c);
    }

    /// <summary>A quad seen from both sides (the map camera looks at its −z face).</summary>
    private static void Both(MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        mb.AddQuad(a, b, c, d, color);
        mb.AddQuad(d, c, b, a, color);
    }
}
