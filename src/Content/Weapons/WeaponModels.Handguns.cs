/*
 * Builds the handguns and compact automatics as scene objects, entirely in code, from blocks,
 * tubes and outlines given a width. Each method opens a GunBuilder with its weapon id, adds shapes
 * to a single part called Body, hangs the effects on the builder's root, poses the left hand and
 * returns what Finish gives. The methods keep no state between them, so one gun can be changed
 * alone. The muzzle points along +Z, up is +Y, and the grip sits near the origin.
 */
using Bayside.Runtime;
using System.Numerics;
using static Bayside.Content.Weapons.WeaponPalette;
using static Bayside.Content.Weapons.WeaponShapes;

namespace Bayside.Content.Weapons;

public static partial class WeaponModels
{
    /// <summary>
    /// Slide and frame are stacked outlines that meet at height -0.012, so moving that edge on one
    /// means moving it on the other. The slide is 0.025 wide and the frame 0.023, which leaves a
    /// fine step along the seam.
    /// </summary>
    private static SceneObject Pistol()
    {
        var g = new GunBuilder(WeaponIds.Pistol);
        var mb = g.Part("Body");
        // Slide with a bevelled front, polymer frame with a dust-cover rail, raked grip.
        Profile(mb, X, 0.025f, Blued, P(-0.05f, -0.012f), P(0.15f, -0.012f), P(0.15f, 0.013f), P(0.142f, 0.019f), P(-0.042f, 0.019f), P(-0.05f, 0.012f));
        Profile(mb, X, 0.023f, Polymer, P(-0.045f, -0.03f), P(0.148f, -0.03f), P(0.148f, -0.012f), P(-0.045f, -0.012f));
        PistolGrip(mb, -0.02f, -0.028f, 0.1f, Polymer, 0.031f);
        // Stippled grip panels: slightly lighter insets on both sides.
        foreach (var side in new[] { -1f, 1f })
            Profile(mb, X + side * 0.0158f, 0.0015f, PolymerGrey, P(-0.044f, -0.04f), P(0.006f, -0.04f), P(-0.006f, -0.11f), P(-0.058f, -0.106f));
        TriggerGuard(mb, 0.01f, -0.03f, Polymer);
        // Serrations at the back of the slide, the ejection port, sights and the bore.
        for (var i = 0; i < 5; i++)
            Block(mb, new Vector3(X, 0.004f, -0.042f + i * 0.006f), new Vector3(0.0255f, 0.022f, 0.0025f), Steel);
        // The ejection port is a thin plate on the right. Its faces lie at 0.0122 and 0.0134 from
        // the middle, on either side of the slide's half width of 0.0125. A plate ending exactly
        // at 0.0125 would share the slide's surface and could flicker.
        Block(mb, new Vector3(X + 0.0128f, 0.006f, 0.06f), new Vector3(0.0012f, 0.012f, 0.035f), Steel);
        Block(mb, new Vector3(X, 0.023f, 0.138f), new Vector3(0.004f, 0.008f, 0.006f), Blued);
        Block(mb, new Vector3(X, 0.023f, -0.036f), new Vector3(0.018f, 0.008f, 0.007f), Blued);
        // The slide ends at Z 0.15 and this dark square fills 0.150 to 0.151, so it lies on the
        // front face and looks like a hole without one being cut. The other guns here use the same
        // trick, so a longer barrel needs its bore and flash moved as well.
        Block(mb, new Vector3(X, 0.003f, 0.1505f), new Vector3(0.009f, 0.009f, 0.001f), Bore);
        Block(mb, new Vector3(X - 0.006f, -0.008f, 0.03f), new Vector3(0.004f, 0.006f, 0.022f), Steel);
        WeaponEffects.MuzzleFlash(g.Root.Transform, new Vector3(X, 0.003f, 0.16f), 1f);
        // Z 0.06 is also the middle of the ejection port, so cases appear to leave through it.
        // Move the two together.
        WeaponEffects.ShellEjection(g.Root.Transform, new Vector3(X + 0.014f, 0.012f, 0.06f), Brass);
        g.LeftHand(new Vector3(X - 0.048f, -0.02f, 0.012f), new Vector3(-12f, 8f, 0f));
        return g.Finish();
    }

    /// <summary>
    /// A revolver keeps its spent cases in the cylinder, so this is the one gun here without a
    /// ShellEjection.
    /// </summary>
    private static SceneObject Revolver()
    {
        var g = new GunBuilder(WeaponIds.Revolver);
        var mb = g.Part("Body");
        // Heavy frame, long barrel with a full-length rib, six-shot cylinder, walnut grip with a hump.
        Profile(mb, X, 0.02f, Steel, P(-0.045f, -0.024f), P(0.05f, -0.024f), P(0.052f, 0.024f), P(-0.03f, 0.03f), P(-0.046f, 0.018f));
        TubeZ(mb, X, 0.009f, 0.045f, 0.235f, 0.0105f, Steel, 14);
        // The rib runs from Z 0.045 to 0.235, the same as the barrel. Its underside at 0.0175 is
        // sunk below the barrel's top at 0.0195, so no light shows between the flat rib and the
        // round tube.
        Block(mb, new Vector3(X, 0.021f, 0.14f), new Vector3(0.008f, 0.007f, 0.19f), Blued);
        Profile(mb, X, 0.014f, Steel, P(0.05f, -0.003f), P(0.2f, -0.003f), P(0.23f, 0.003f), P(0.05f, 0.003f));
        TubeZ(mb, X, -0.002f, -0.008f, 0.046f, 0.024f, BrightSteel, 12);
        for (var k = 0; k < 6; k++)
        {
            // Six steps of 60 degrees, in radians, measured from straight up towards +X because
            // sine feeds X and cosine feeds Y. The added 0.5 turns the whole set, so the first one
            // sits about 29 degrees off the top.
            var a = k * MathF.Tau / 6f + 0.5f;
            // The factor 57.3 turns radians into degrees. The sign is flipped because the angle
            // runs from +Y towards +X, against the usual direction of rotation about Z. Without
            // the roll the bars would stay upright instead of facing outwards, and they reach
            // 0.0258 from the axis against the cylinder's 0.024.
            Block(mb, new Vector3(X + MathF.Sin(a) * 0.0238f, -0.002f + MathF.Cos(a) * 0.0238f, 0.022f), new Vector3(0.004f, 0.004f, 0.036f), Steel, roll: -a * 57.3f);
            // The cylinder's front face is at 0.046, so only the last 0.0005 of each brass disc
            // shows.
            TubeZ(mb, X + MathF.Sin(a) * 0.013f, -0.002f + MathF.Cos(a) * 0.013f, 0.0455f, 0.0465f, 0.005f, Brass, 6);
        }
        Block(mb, new Vector3(X, 0.024f, 0.225f), new Vector3(0.004f, 0.012f, 0.012f), Blued);
        Block(mb, new Vector3(X, 0.009f, 0.2355f), new Vector3(0.01f, 0.01f, 0.001f), Bore);
        // Hammer and grip.
        Profile(mb, X, 0.008f, Blued, P(-0.046f, 0.012f), P(-0.036f, 0.02f), P(-0.05f, 0.042f), P(-0.06f, 0.036f));
        Profile(mb, X, 0.032f, Walnut, P(-0.046f, -0.02f), P(0.002f, -0.022f), P(-0.014f, -0.125f), P(-0.062f, -0.12f), P(-0.06f, -0.045f));
        // This band is 0.033 wide against the walnut's 0.032, so it stands out by 0.0005 on each
        // side. At equal width the two woods would share a surface.
        Profile(mb, X, 0.033f, DarkWood, P(-0.05f, -0.06f), P(-0.02f, -0.064f), P(-0.026f, -0.082f), P(-0.055f, -0.079f));
        TriggerGuard(mb, 0.0f, -0.024f, Steel);
        WeaponEffects.MuzzleFlash(g.Root.Transform, new Vector3(X, 0.009f, 0.245f), 1.4f);
        g.LeftHand(new Vector3(X - 0.05f, -0.02f, 0.008f), new Vector3(-12f, 8f, 0f));
        return g.Finish();
    }

    /// <summary>
    /// Receiver, grip, magazine and floor plate form one column, each starting where the one above
    /// ends or slightly inside it. A change of grip length has to be carried down through the rest.
    /// </summary>
    private static SceneObject Uzi()
    {
        var g = new GunBuilder(WeaponIds.Uzi);
        var mb = g.Part("Body");
        // Boxy stamped receiver with ribs, stubby barrel nut, magazine through the grip, folded stock.
        Profile(mb, X, 0.034f, Blued, P(-0.1f, -0.032f), P(0.16f, -0.032f), P(0.165f, 0.022f), P(0.15f, 0.03f), P(-0.09f, 0.03f), P(-0.1f, 0.02f));
        for (var i = 0; i < 3; i++)
            Block(mb, new Vector3(X, 0.0f, -0.05f + i * 0.085f), new Vector3(0.0355f, 0.05f, 0.006f), Steel);
        // The barrel starts at the receiver's front edge, Z 0.165, and the wider nut on the next
        // line covers only its first 0.015.
        TubeZ(mb, X, 0.0f, 0.165f, 0.215f, 0.009f, Steel, 10);
        TubeZ(mb, X, 0.0f, 0.165f, 0.18f, 0.016f, Blued, 10);
        Block(mb, new Vector3(X, 0.0f, 0.2155f), new Vector3(0.008f, 0.008f, 0.001f), Bore);
        Profile(mb, X, 0.03f, Polymer, P(-0.035f, -0.032f), P(0.02f, -0.032f), P(0.01f, -0.13f), P(-0.045f, -0.128f));
        Profile(mb, X, 0.022f, Steel, P(-0.03f, -0.128f), P(0.005f, -0.128f), P(0.0f, -0.2f), P(-0.035f, -0.2f));
        Block(mb, new Vector3(X, -0.203f, -0.015f), new Vector3(0.026f, 0.008f, 0.042f), Blued);
        TriggerGuard(mb, 0.02f, -0.032f, Blued);
        // Sight ears and the cocking knob on top, the folded stock along the left side.
        foreach (var z in new[] { -0.08f, 0.145f })
        {
            Block(mb, new Vector3(X - 0.011f, 0.038f, z), new Vector3(0.004f, 0.016f, 0.012f), Blued);
            Block(mb, new Vector3(X + 0.011f, 0.038f, z), new Vector3(0.004f, 0.016f, 0.012f), Blued);
        }
        Block(mb, new Vector3(X, 0.036f, 0.06f), new Vector3(0.012f, 0.012f, 0.016f), Steel);
        // The rails have a radius of 0.004 and lie 0.021 to the left, so their inner side is at
        // 0.017, exactly the receiver's half width. A wider receiver would swallow them unless
        // this offset grows too.
        TubeZ(mb, X - 0.021f, -0.012f, -0.095f, 0.13f, 0.004f, Steel, 6);
        TubeZ(mb, X - 0.021f, 0.012f, -0.095f, 0.13f, 0.004f, Steel, 6);
        Block(mb, new Vector3(X - 0.021f, 0.0f, 0.132f), new Vector3(0.006f, 0.04f, 0.012f), Rubber);
        WeaponEffects.MuzzleFlash(g.Root.Transform, new Vector3(X, 0.0f, 0.225f), 1f);
        // Cases leave on the right, 0.001 outside the receiver's wall and clear of the stock
        // folded along the left.
        WeaponEffects.ShellEjection(g.Root.Transform, new Vector3(X + 0.018f, 0.01f, 0.05f), Brass);
        g.LeftHand(new Vector3(X - 0.045f, -0.015f, 0.11f), new Vector3(-20f, 5f, 10f));
        return g.Finish();
    }

    /// <summary>
    /// The magazine sits ahead of the trigger guard, separate from the wooden grip, so either can
    /// be reshaped without touching the other.
    /// </summary>
    private static SceneObject Scorp()
    {
        var g = new GunBuilder(WeaponIds.Scorp);
        var mb = g.Part("Body");
        // Slim receiver, curved magazine ahead of the guard, wire stock folded over the top.
        Profile(mb, X, 0.026f, Blued, P(-0.07f, -0.025f), P(0.15f, -0.025f), P(0.15f, 0.012f), P(0.13f, 0.02f), P(-0.065f, 0.02f), P(-0.07f, 0.012f));
        TubeZ(mb, X, -0.003f, 0.15f, 0.215f, 0.0085f, Steel, 10);
        Block(mb, new Vector3(X, -0.003f, 0.2155f), new Vector3(0.007f, 0.007f, 0.001f), Bore);
        Profile(mb, X, 0.03f, DarkWood, P(-0.055f, -0.025f), P(-0.005f, -0.025f), P(-0.02f, -0.115f), P(-0.07f, -0.11f));
        TriggerGuard(mb, -0.005f, -0.025f, Blued);
        // Magazine: three segments bending forward.
        Profile(mb, X, 0.018f, Steel, P(0.07f, -0.025f), P(0.1f, -0.025f), P(0.106f, -0.07f), P(0.076f, -0.07f));
        // Each segment reuses the lower two points of the one above as its upper two, so a joint
        // must be edited in both calls or the magazine splits. The front edge moves forward by
        // 0.006, 0.016 and then 0.024, which gives the growing bend.
        Profile(mb, X, 0.018f, Steel, P(0.076f, -0.07f), P(0.106f, -0.07f), P(0.122f, -0.11f), P(0.092f, -0.112f));
        Profile(mb, X, 0.018f, Steel, P(0.092f, -0.112f), P(0.122f, -0.11f), P(0.146f, -0.145f), P(0.118f, -0.15f));
        // Wire stock: two rails with a shoulder loop at the front, folded forward over the receiver.
        TubeZ(mb, X - 0.008f, 0.027f, -0.07f, 0.13f, 0.0032f, Steel, 6);
        TubeZ(mb, X + 0.008f, 0.027f, -0.07f, 0.13f, 0.0032f, Steel, 6);
        Ring(mb, new Vector3(X, 0.03f, 0.135f), Vector3.UnitZ, 0.012f, 0.003f, Steel, 10);
        Block(mb, new Vector3(X, 0.025f, 0.1f), new Vector3(0.004f, 0.01f, 0.006f), Blued);
        Block(mb, new Vector3(X + 0.0135f, 0.008f, -0.03f), new Vector3(0.003f, 0.006f, 0.012f), Steel);
        WeaponEffects.MuzzleFlash(g.Root.Transform, new Vector3(X, -0.003f, 0.225f), 0.9f);
        // Cases leave from the middle, 0.002 above the receiver's top, between the two stock
        // rails. The other ejecting guns here throw from the right side.
        WeaponEffects.ShellEjection(g.Root.Transform, new Vector3(X, 0.022f, 0.05f), Brass);
        g.LeftHand(new Vector3(X - 0.045f, -0.01f, 0.085f), new Vector3(-15f, 5f, 8f));
        return g.Finish();
    }

    /// <summary>
    /// Upper and lower receiver meet at height -0.005, and the tan handguard overlaps the upper's
    /// front half as a wider sleeve, 0.034 against 0.03.
    /// </summary>
    private static SceneObject Apc9()
    {
        var g = new GunBuilder(WeaponIds.Apc9);
        var mb = g.Part("Body");
        // A compact carbine: grey polymer lower, black upper with a rail and a red-dot sight, tan furniture.
        Profile(mb, X, 0.03f, Polymer, P(-0.1f, -0.005f), P(0.24f, -0.005f), P(0.24f, 0.03f), P(-0.1f, 0.03f));
        Profile(mb, X, 0.028f, PolymerGrey, P(-0.1f, -0.035f), P(0.12f, -0.035f), P(0.12f, -0.005f), P(-0.1f, -0.005f));
        Profile(mb, X, 0.034f, Tan, P(0.12f, -0.03f), P(0.24f, -0.03f), P(0.24f, 0.022f), P(0.12f, 0.022f));
        for (var i = 0; i < 4; i++)
            Block(mb, new Vector3(X, -0.004f, 0.14f + i * 0.027f), new Vector3(0.0345f, 0.008f, 0.014f), Polymer);
        // Thirteen teeth at a pitch of 0.025 run from Z -0.085 to 0.215. Each is 0.012 long, so
        // the gaps are 0.013, and the last ends at 0.221, short of the upper's front at 0.24.
        for (var i = 0; i < 13; i++)
            Block(mb, new Vector3(X, 0.034f, -0.085f + i * 0.025f), new Vector3(0.022f, 0.006f, 0.012f), Polymer);
        TubeZ(mb, X, 0.0f, 0.24f, 0.29f, 0.009f, Blued, 10);
        TubeZ(mb, X, 0.0f, 0.27f, 0.3f, 0.014f, Polymer, 10);
        Block(mb, new Vector3(X, 0.0f, 0.3005f), new Vector3(0.008f, 0.008f, 0.001f), Bore);
        PistolGrip(mb, -0.02f, -0.035f, 0.095f, Tan, 0.031f);
        Profile(mb, X, 0.022f, Polymer, P(0.02f, -0.035f), P(0.058f, -0.035f), P(0.066f, -0.2f), P(0.03f, -0.2f));
        TriggerGuard(mb, 0.012f, -0.035f, PolymerGrey);
        // Red-dot sight.
        Block(mb, new Vector3(X, 0.045f, 0.03f), new Vector3(0.024f, 0.014f, 0.04f), Polymer);
        TubeZ(mb, X, 0.062f, 0.012f, 0.05f, 0.014f, Polymer, 12);
        // The lens starts 0.0005 ahead of the sight tube's end and is narrower, so the tube's rim
        // frames it.
        TubeZ(mb, X, 0.062f, 0.0505f, 0.0515f, 0.011f, Lens, 12);
        // Collapsing stock: two rods back to a rubber butt pad.
        TubeZ(mb, X - 0.009f, 0.012f, -0.25f, -0.1f, 0.0045f, Blued, 6);
        TubeZ(mb, X + 0.009f, 0.012f, -0.25f, -0.1f, 0.0045f, Blued, 6);
        Profile(mb, X, 0.032f, Tan, P(-0.265f, -0.06f), P(-0.24f, -0.06f), P(-0.24f, 0.03f), P(-0.265f, 0.03f));
        Block(mb, new Vector3(X, -0.015f, -0.27f), new Vector3(0.034f, 0.095f, 0.01f), Rubber);
        WeaponEffects.MuzzleFlash(g.Root.Transform, new Vector3(X, 0.0f, 0.31f), 1.05f);
        WeaponEffects.ShellEjection(g.Root.Transform, new Vector3(X + 0.016f, 0.012f, 0.06f), Brass);
        // The last angle of -55 turns the hand about the barrel's direction to hold the handguard,
        // where the other guns here use 0 to 10.
        g.LeftHand(new Vector3(X - 0.04f, -0.02f, 0.16f), new Vector3(-8f, 0f, -55f));
        return g.Finish();
    }
}
