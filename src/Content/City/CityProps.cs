/*
 * Turns a planned prop into boxes, cylinders and clumps in the area batches, and answers what is
 * solid, small or breakable about it. Build picks a batch by position, material and detail level,
 * then adds the shapes for the prop's kind. SolidPart describes the matching collision box
 * separately, so a change of shape in one usually needs the same change in the other. Breakable
 * judges a plan and BreakableSolid a collider's name; the collider builder uses the latter to skip
 * solids that breakable props carry themselves. Nothing is kept between calls, and variation comes
 * from the prop's position, so the same plan gives the same shapes.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.City;

/// <summary>Street furniture and dressing meshes, added to the area batches.</summary>
public static class CityProps
{
    /// <summary>
    /// Written into the vertices, because the shared opaque and glow materials are plain white.
    /// </summary>
    private static readonly Color Metal = Color.FromHex(0x5B6167);
    private static readonly Color DarkMetal = Color.FromHex(0x33383D);
    private static readonly Color Wood = Color.FromHex(0x8B6A45);
    private static readonly Color Bark = Color.FromHex(0x5C4632);
    private static readonly Color Leaves = Color.FromHex(0x4F7F3A);
    private static readonly Color LampGlow = Color.FromHex(0xFFF1C4);

    /// <summary>
    /// Position is the foot of the prop. Shapes placed through L and given q follow the prop's Yaw;
    /// those placed with a bare offset and no q stay along the world axes. Build does not test
    /// Breakable, so keeping breakable props out of the area batches is up to the caller.
    /// </summary>
    public static void Build(AreaBatcher batch, PropPlan p)
    {
        var detail = IsSmall(p.Kind) ? CityDetail.Props : CityDetail.Shell;
        var mb = batch.For(p.Position, CityMaterials.Opaque, detail);
        var at = p.Position;
        var q = Rotations.Euler(0, p.Yaw, 0);
        // Turns an offset in the prop's own axes into a world position.
        Vector3 L(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), q);
        switch (p.Kind)
        {
            case PropKind.StreetLamp:
                mb.AddCylinder(at, 0.11f, 7.2f, 5, Metal);
                mb.AddBox(L(0, 7.1f, 0.8f), new Vector3(0.12f, 0.12f, 1.7f), Metal, q);
                // The lamp head needs its own batch because it uses the glow material. The arm
                // reaches 1.65 m forward, and the head hangs just under its end.
                batch.For(at, CityMaterials.Glow, CityDetail.Props).AddBox(L(0, 6.95f, 1.5f), new Vector3(0.35f, 0.16f, 0.6f), LampGlow, q);
                break;
            case PropKind.Tree:
            {
                // For a tree Size.X is a scale factor, not a width, and zero means 1. Scale
                // applies the same rule for the trunk's solid.
                var s = p.Size.X > 0 ? p.Size.X : 1f;
                // Brightness runs from 0.85 to 1.15 by position, so neighbouring trees differ yet
                // each keeps its colour from build to build.
                var shade = 0.85f + 0.3f * Frac(at.X * 0.37f + at.Z * 0.11f);
                var leaf = new Color(Leaves.r * shade, Leaves.g * shade, Leaves.b * (0.8f + 0.3f * Frac(at.Z)));
                var seed = at.X * 0.173f + at.Z * 0.311f;
                // The trunk's caps never show (the crown hides the top, the ground the foot): its triangles go
                // into a lumpy crown of two clumps instead of one smooth ball.
                Shapes.Trunk(mb, at, 0.22f * s, 0.14f * s, 2.9f * s, 5, Bark);
                Shapes.Clump(mb, at + new Vector3(0, 3.8f * s, 0), new Vector3(2.3f, 1.9f, 2.3f) * s, 3, 6, leaf, seed);
                // The second clump sits about 0.95 m off the trunk at scale 1, in a direction
                // taken from the seed. The prop's Yaw has no effect on a tree.
                var side = Rotations.Euler(0, Frac(seed) * 360f, 0);
                var darker = new Color(leaf.r * 0.88f, leaf.g * 0.9f, leaf.b * 0.88f);
                Shapes.Clump(mb, at + Vector3.Transform(new Vector3(0.9f * s, 5.0f * s, 0.3f * s), side), new Vector3(1.3f, 1.1f, 1.3f) * s, 2, 5, darker, seed + 0.5f);
                break;
            }
            case PropKind.Bench:
            {
                // Only width and depth are read from the size; the heights below are fixed.
                // SolidPart repeats this default, so change both together.
                var sz = p.Size.X > 0 ? p.Size : new Vector3(1.8f, 0.9f, 0.6f);
                mb.AddBox(L(0, 0.45f, 0), new Vector3(sz.X, 0.08f, sz.Z), Wood, q);
                mb.AddBox(L(0, 0.8f, -sz.Z * 0.45f), new Vector3(sz.X, 0.5f, 0.06f), Wood, q);
                mb.AddBox(L(-sz.X * 0.42f, 0.22f, 0), new Vector3(0.08f, 0.44f, sz.Z), DarkMetal, q);
                mb.AddBox(L(sz.X * 0.42f, 0.22f, 0), new Vector3(0.08f, 0.44f, sz.Z), DarkMetal, q);
                break;
            }
            case PropKind.Bin:
                mb.AddCylinder(at, 0.3f, 0.95f, 6, Color.FromHex(0x2F5D3A));
                break;
            case PropKind.Hydrant:
                mb.AddCylinder(at, 0.16f, 0.7f, 6, Color.FromHex(0xC0392B));
                mb.AddBox(at + new Vector3(0, 0.5f, 0), new Vector3(0.5f, 0.12f, 0.12f), Color.FromHex(0xC0392B));
                break;
            case PropKind.Sign:
            {
                var sz = p.Size.X > 0 ? p.Size : new Vector3(0.8f, 0.8f, 0.05f);
                // An alpha of zero marks a tint that was not set, here and in the other kinds that
                // take one.
                var tint = p.Tint.a > 0 ? p.Tint : Color.FromHex(0x2D6CB5);
                // The same 2 m limit appears in SolidPart and Breakable: a wider sign has no post,
                // no solid and cannot be knocked over. All three must agree.
                if (sz.X > 2f)
                {
                    // Shop and hospital signs hang on the facade and glow.
                    batch.For(at, CityMaterials.Glow, CityDetail.Roof).AddBox(L(0, 4.2f, 0), sz, tint, q);
                }
                else
                {
                    mb.AddCylinder(at, 0.05f, 2.6f, 4, Metal);
                    mb.AddBox(L(0, 2.4f, 0.05f), sz, tint, q);
                }
                break;
            }
            case PropKind.Bollard:
                mb.AddCylinder(at, 0.14f, 0.8f, 6, DarkMetal);
                break;
            case PropKind.Container:
            {
                var tint = p.Tint.a > 0 ? p.Tint : Color.FromHex(0xB8412F);
                // One layer per 2.6 m of height and at least one: 5.2 gives two, centred at 1.3
                // and 3.9 m. SolidPart uses Size.Y as it stands, so heights in multiples of 2.6
                // keep the picture and the solid together.
                var stacks = Math.Max(1, (int)MathF.Round(p.Size.Y / 2.6f));
                for (var k = 0; k < stacks; k++)
                {
                    // Each layer is 8% darker than the one below, and boxes 2.55 m high leave a
                    // thin gap that separates the layers.
                    var shade = 1f - 0.08f * k;
                    mb.AddBox(L(0, 1.3f + 2.6f * k, 0), new Vector3(p.Size.X, 2.55f, p.Size.Z), new Color(tint.r * shade, tint.g * shade, tint.b * shade), q);
                }
                break;
            }
            case PropKind.CrateStack:
                mb.AddBox(at + new Vector3(0, p.Size.Y * 0.5f, 0), p.Size, p.Tint.a > 0 ? p.Tint : Wood, q);
                // The smaller upper crate is only seen; the solid from SolidPart covers the lower
                // one.
                mb.AddBox(at + new Vector3(0.2f, p.Size.Y + 0.45f, 0.1f), p.Size * 0.45f, Wood, q);
                break;
            case PropKind.Crane:
            {
                var yellow = Color.FromHex(0xE0A526);
                var sz = p.Size;
                // Four legs, inset to 0.4 of the size from the centre, rise to the deck at 0.7 of
                // the height.
                foreach (var (dx, dz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
                    mb.AddBox(L(dx * sz.X * 0.4f, sz.Y * 0.35f, dz * sz.Z * 0.4f), new Vector3(0.6f, sz.Y * 0.7f, 0.6f), yellow, q);
                mb.AddBox(L(0, sz.Y * 0.7f, 0), new Vector3(sz.X, 1.2f, sz.Z), yellow, q);
                // The boom reaches much further forward than back: with Size.Z at 10 it runs from
                // 4 m behind the centre to 28 m ahead.
                mb.AddBox(L(0, sz.Y * 0.72f, sz.Z * 1.2f), new Vector3(1.4f, 1.4f, sz.Z * 3.2f), yellow, q);
                mb.AddBox(L(0, sz.Y * 0.72f + 2f, 0), new Vector3(3f, 3f, 3f), Color.FromHex(0x9C6E1E), q);
                break;
            }
            case PropKind.Fence:
                // Yaw is ignored for fences, barriers and berms, so their Size must already be
                // given along the world axes.
                mb.AddBox(at + new Vector3(0, p.Size.Y * 0.5f, 0), p.Size, Color.FromHex(0x8C9499));
                break;
            case PropKind.Barrier:
                mb.AddBox(at + new Vector3(0, p.Size.Y * 0.5f, 0), p.Size, Color.FromHex(0x8E8A80));
                break;
            case PropKind.Berm:
                // A side under 1 m is widened by 4 m, so a berm planned as a 0.5 m line becomes a
                // bank 4.5 m thick. Each side is checked by itself.
                mb.AddBox(at + new Vector3(0, p.Size.Y * 0.5f, 0), p.Size + new Vector3(p.Size.X < 1f ? 4f : 0f, 0, p.Size.Z < 1f ? 4f : 0f), Color.FromHex(0x7A6A4C));
                break;
            case PropKind.TargetFrame:
                mb.AddBox(at + new Vector3(-0.5f, 0.8f, 0), new Vector3(0.1f, 1.6f, 0.1f), Wood);
                mb.AddBox(at + new Vector3(0.5f, 0.8f, 0), new Vector3(0.1f, 1.6f, 0.1f), Wood);
                mb.AddBox(at + new Vector3(0, 1.7f, 0), new Vector3(1.2f, 0.1f, 0.1f), Wood);
                break;
            case PropKind.HelipadMark:
            {
                var r = p.Size.X * 0.5f;
                mb.AddCylinder(at, r, 0.04f, 24, Color.FromHex(0x4B4F52));
                var white = Color.FromHex(0xF2F2F2);
                // The bars span 0.045 to 0.075 m above the foot, just clear of the disc's top at
                // 0.04, so the two surfaces do not flicker through each other.
                var y = at.Y + 0.06f;
                mb.AddBox(new Vector3(at.X - r * 0.3f, y, at.Z), new Vector3(1.2f, 0.03f, r * 0.9f), white);
                mb.AddBox(new Vector3(at.X + r * 0.3f, y, at.Z), new Vector3(1.2f, 0.03f, r * 0.9f), white);
                mb.AddBox(new Vector3(at.X, y, at.Z), new Vector3(r * 0.6f, 0.03f, 1.2f), white);
                break;
            }
            case PropKind.Table:
                mb.AddCylinder(at, 0.06f, 0.72f, 4, DarkMetal);
                mb.AddCylinder(at + new Vector3(0, 0.72f, 0), 0.5f, 0.04f, 8, Color.FromHex(0xE8E2D4));
                break;
            case PropKind.Umbrella:
                mb.AddCylinder(at, 0.04f, 2.3f, 4, Color.FromHex(0xDDDDDD));
                mb.AddCylinder(at + new Vector3(0, 2.2f, 0), 1.5f, 0.12f, 8, p.Tint.a > 0 ? p.Tint : Color.FromHex(0xD24B3A));
                break;
            case PropKind.Watchtower:
                // The legs end at 6 m, where the cabin begins. SolidPart gives the tower one box
                // down to the ground, so nobody passes between the legs.
                foreach (var (dx, dz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
                    mb.AddBox(at + new Vector3(dx * 1.2f, 3f, dz * 1.2f), new Vector3(0.25f, 6f, 0.25f), Wood);
                mb.AddBox(at + new Vector3(0, 6.8f, 0), new Vector3(3f, 1.6f, 3f), Palette.Military);
                mb.AddBox(at + new Vector3(0, 7.8f, 0), new Vector3(3.6f, 0.2f, 3.6f), DarkMetal);
                break;
            case PropKind.GuardHut:
                mb.AddBox(at + new Vector3(0, 1.3f, 0), new Vector3(3f, 2.6f, 3f), Color.FromHex(0xD9D4C5));
                mb.AddBox(at + new Vector3(0, 2.7f, 0), new Vector3(3.6f, 0.2f, 3.6f), DarkMetal);
                break;
        }
    }

    /// <summary>Furniture a few metres across or less: detail that far views leave out.</summary>
    public static bool IsSmall(PropKind kind) => kind is PropKind.StreetLamp or PropKind.Tree or PropKind.Bench or PropKind.Bin or PropKind.Hydrant
        or PropKind.Sign or PropKind.Bollard or PropKind.TargetFrame or PropKind.Table or PropKind.Umbrella;

    /// <summary>
    /// The solid part of a prop people and cars bump into (pole, trunk, body), or false for flat or
    /// overhead dressing. Fences, berms and barriers get theirs with the wall they are part of.
    /// </summary>
    public static bool SolidPart(PropPlan p, out Vector3 centre, out Vector3 size)
    {
        // The boxes follow the shapes in Build: a tree at scale 2 gets a trunk box 0.9 m wide and
        // 5.2 m high, and its crown stays passable. Kinds without an entry, such as umbrellas and
        // cranes, fall through to a zero size.
        var at = p.Position;
        (Vector3 c, Vector3 s) part = p.Kind switch
        {
            PropKind.StreetLamp => (new Vector3(0, 3.6f, 0), new Vector3(0.25f, 7.2f, 0.25f)),
            PropKind.Tree => (new Vector3(0, 1.3f, 0) * Scale(p), new Vector3(0.45f, 2.6f, 0.45f) * Scale(p)),
            PropKind.Hydrant => (new Vector3(0, 0.35f, 0), new Vector3(0.35f, 0.7f, 0.35f)),
            PropKind.Bollard => (new Vector3(0, 0.4f, 0), new Vector3(0.3f, 0.8f, 0.3f)),
            PropKind.Bin => (new Vector3(0, 0.48f, 0), new Vector3(0.6f, 0.95f, 0.6f)),
            PropKind.Sign when p.Size.X <= 2f => (new Vector3(0, 1.3f, 0), new Vector3(0.12f, 2.6f, 0.12f)),
            PropKind.Bench => (new Vector3(0, 0.45f, 0), p.Size.X > 0 ? p.Size with { Y = 0.9f } : new Vector3(1.8f, 0.9f, 0.6f)),
            PropKind.Table => (new Vector3(0, 0.37f, 0), new Vector3(1f, 0.74f, 1f)),
            PropKind.Container => (new Vector3(0, p.Size.Y * 0.5f, 0), p.Size),
            PropKind.CrateStack => (new Vector3(0, p.Size.Y * 0.5f, 0), p.Size),
            PropKind.Watchtower => (new Vector3(0, 4f, 0), new Vector3(3.6f, 8f, 3.6f)),
            PropKind.GuardHut => (new Vector3(0, 1.4f, 0), new Vector3(3.6f, 2.8f, 3.6f)),
            _ => (Vector3.Zero, Vector3.Zero),
        };
        // Only the centre is turned here. The size stays in the prop's own axes, so the caller has
        // to apply Yaw to the box.
        centre = at + Vector3.Transform(part.c, Rotations.Euler(0, p.Yaw, 0));
        size = part.s;
        // Zero size is the mark for no solid; centre is then just the prop's position.
        return size != Vector3.Zero;
    }

    /// <summary>Street furniture a car knocks over: built as separate props rather than into the area batches.</summary>
    public static bool Breakable(PropPlan p) => p.Kind switch
    {
        PropKind.StreetLamp or PropKind.Hydrant or PropKind.Bin or PropKind.Bench or PropKind.Bollard => true,
        PropKind.Sign => p.Size.X <= 2f,
        _ => false,
    };

    /// <summary>The name the layout gives the solid part of a breakable prop (the breakable props make their own).</summary>
    public static bool BreakableSolid(string name) =>
        name is nameof(PropKind.StreetLamp) or nameof(PropKind.Hydrant) or nameof(PropKind.Bin) or nameof(PropKind.Bench) or nameof(PropKind.Bollard) or nameof(PropKind.Sign);

    private static float Scale(PropPlan p) => p.Size.X > 0 ? p.Size.X : 1f;

    /// <summary>
    /// Floor keeps the result from going negative for positions west or south of the origin: -0.25
    /// gives 0.75.
    /// </summary>
    private static float Frac(float v) => v - MathF.Floor(v);
}
