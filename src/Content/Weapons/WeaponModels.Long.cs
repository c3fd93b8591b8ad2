/*
 * Builds the shotgun and the three rifles as scene objects, entirely in code. Each method opens a
 * GunBuilder with its weapon id, models the gun in a Body part, adds a muzzle flash and shell
 * ejection to the root, poses the left hand on the fore-end and returns what Finish gives. The
 * sniper rifle adds two more parts, for its scope and lenses. Barrels point along +Z and stocks
 * run back along -Z, so a change in barrel length must be repeated in the bore disc and flash
 * position.
 */
using System.Numerics;
using Bayside.Runtime;
using static Bayside.Content.Weapons.WeaponPalette;
using static Bayside.Content.Weapons.WeaponShapes;

namespace Bayside.Content.Weapons;

public static partial class WeaponModels
{
    /// <summary>
    /// The pump belongs to the Body mesh like everything else here, so it cannot slide on its own.
    /// That would take a separate part, as the minigun's barrels have.
    /// </summary>
    private static SceneObject Shotgun()
    {
        var g = new GunBuilder(WeaponIds.Shotgun);
        var mb = g.Part("Body");
        // Pump gun: steel receiver, long barrel over a magazine tube, ribbed walnut pump, walnut stock.
        Profile(mb, X, 0.032f, Blued, P(-0.1f, -0.04f), P(0.13f, -0.04f), P(0.13f, 0.02f), P(-0.08f, 0.028f), P(-0.1f, 0.015f));
        // A thin plate on the right, reaching 0.0168 from the middle against the receiver's 0.016,
        // so it shows above the steel. The red shells below leave at the same Z of 0.04.
        Block(mb, new Vector3(X + 0.0162f, 0.0f, 0.04f), new Vector3(0.0012f, 0.022f, 0.06f), Steel);
        TubeZ(mb, X, 0.004f, 0.13f, 0.7f, 0.0125f, Blued, 14);
        // The rib's underside at 0.0155 is sunk 0.001 into the barrel, whose top is at 0.0165.
        Block(mb, new Vector3(X, 0.0175f, 0.41f), new Vector3(0.006f, 0.004f, 0.57f), Steel);
        TubeZ(mb, X, -0.024f, 0.13f, 0.6f, 0.0115f, Blued, 12);
        // This clamp ties barrel and magazine tube together: it spans heights -0.025 to 0.005,
        // reaching both axes' surroundings, and overlaps the tube's end cap in Z.
        Block(mb, new Vector3(X, -0.01f, 0.62f), new Vector3(0.012f, 0.03f, 0.02f), Blued);
        TubeZ(mb, X, -0.024f, 0.6f, 0.615f, 0.011f, Steel, 12);
        TubeZ(mb, X, 0.004f, 0.7f, 0.702f, 0.0095f, Bore, 12);
        Block(mb, new Vector3(X, 0.021f, 0.69f), new Vector3(0.004f, 0.004f, 0.004f), Brass);
        TubeZ(mb, X, -0.023f, 0.125f, 0.305f, 0.021f, Walnut, 12);
        // Seven dark rings, 0.007 long at a pitch of 0.022, end at Z 0.279, inside the pump's
        // 0.125 to 0.305. Their radius of 0.0222 is slightly over the pump's 0.021, so they stand
        // out as ribs.
        for (var i = 0; i < 7; i++) TubeZ(mb, X, -0.023f, 0.14f + i * 0.022f, 0.147f + i * 0.022f, 0.0222f, DarkWood, 12);
        PistolGrip(mb, -0.03f, -0.04f, 0.095f, Walnut, 0.032f);
        TriggerGuard(mb, 0.0f, -0.04f, Blued);
        Profile(mb, X, 0.036f, Walnut, P(-0.100f, 0.015f), P(-0.100f, -0.05f), P(-0.311f, -0.1f), P(-0.323f, -0.095f), P(-0.323f, 0.015f), P(-0.311f, 0.024f));
        Block(mb, new Vector3(X, -0.038f, -0.329f), new Vector3(0.038f, 0.12f, 0.018f), Rubber);
        WeaponEffects.MuzzleFlash(g.Root.Transform, new Vector3(X, 0.004f, 0.715f), 1.9f);
        WeaponEffects.ShellEjection(g.Root.Transform, new Vector3(X + 0.018f, 0.0f, 0.04f), ShellRed, 1.5f);
        // The hand's Z of 0.15 falls within the pump. The turn of -60 is shared by the four guns
        // here, so a changed hold is best compared across them.
        g.LeftHand(new Vector3(X - 0.035f, -0.02f, 0.15f), new Vector3(-5f, 0f, -60f));
        return g.Finish();
    }

    /// <summary>
    /// Upper and lower receiver meet at height -0.012, and the carry handle is built upwards from
    /// the upper's top at 0.03, so these edges have to move together.
    /// </summary>
    private static SceneObject M16()
    {
        var g = new GunBuilder(WeaponIds.M16);
        var mb = g.Part("Body");
        // Black rifle: flat upper with a carry handle, round ribbed handguard, triangular front sight, fixed stock.
        Profile(mb, X, 0.028f, Polymer, P(-0.13f, -0.012f), P(0.17f, -0.012f), P(0.17f, 0.03f), P(-0.13f, 0.03f));
        Profile(mb, X, 0.026f, PolymerGrey, P(-0.12f, -0.05f), P(0.13f, -0.05f), P(0.13f, -0.012f), P(-0.12f, -0.012f));
        Profile(mb, X, 0.016f, Polymer, P(-0.09f, 0.03f), P(0.09f, 0.03f), P(0.06f, 0.068f), P(-0.07f, 0.068f), P(-0.09f, 0.055f));
        // The handle's top bar starts at 0.068, where the web below ends, and is wider, 0.02
        // against 0.016, which gives it a lip.
        Profile(mb, X, 0.02f, Polymer, P(-0.06f, 0.068f), P(0.07f, 0.068f), P(0.07f, 0.078f), P(-0.06f, 0.078f));
        TubeZ(mb, X, 0.008f, 0.17f, 0.45f, 0.025f, Polymer, 10);
        // Eight rings of radius 0.0262 ride on the handguard's 0.025 and end at Z 0.424, before
        // its front at 0.45.
        for (var i = 0; i < 8; i++) TubeZ(mb, X, 0.008f, 0.19f + i * 0.032f, 0.2f + i * 0.032f, 0.0262f, PolymerGrey, 10);
        TubeZ(mb, X, 0.008f, 0.45f, 0.72f, 0.0085f, Blued, 10);
        // The front sight stands where the handguard stops, and its tip at 0.068 is level with the
        // bottom of the carry handle's bar.
        Profile(mb, X, 0.01f, Blued, P(0.45f, 0.0f), P(0.49f, 0.0f), P(0.475f, 0.068f), P(0.462f, 0.068f));
        TubeZ(mb, X, 0.008f, 0.68f, 0.735f, 0.011f, Polymer, 8);
        TubeZ(mb, X, 0.008f, 0.735f, 0.737f, 0.008f, Bore, 8);
        // No width is passed, so this grip takes the helper's default, unlike the other grips in
        // these models.
        PistolGrip(mb, -0.035f, -0.05f, 0.09f, Polymer);
        Profile(mb, X, 0.02f, Steel, P(0.04f, -0.05f), P(0.1f, -0.05f), P(0.125f, -0.2f), P(0.068f, -0.21f));
        TriggerGuard(mb, 0.0f, -0.05f, Polymer);
        Profile(mb, X, 0.034f, Polymer, P(-0.130f, 0.025f), P(-0.130f, -0.04f), P(-0.292f, -0.085f), P(-0.316f, -0.085f), P(-0.316f, 0.03f), P(-0.292f, 0.03f));
        Block(mb, new Vector3(X, -0.027f, -0.319f), new Vector3(0.036f, 0.12f, 0.012f), Rubber);
        Block(mb, new Vector3(X + 0.0145f, 0.01f, 0.06f), new Vector3(0.0012f, 0.018f, 0.05f), Steel);
        WeaponEffects.MuzzleFlash(g.Root.Transform, new Vector3(X, 0.008f, 0.745f), 1.35f);
        WeaponEffects.ShellEjection(g.Root.Transform, new Vector3(X + 0.016f, 0.01f, 0.06f), Brass, 1.2f);
        g.LeftHand(new Vector3(X - 0.035f, -0.02f, 0.17f), new Vector3(-5f, 0f, -60f));
        return g.Finish();
    }

    /// <summary>
    /// Two lines of tubes run forward: the barrel at height -0.006 and the gas tube at 0.03. The
    /// sight base further on joins them.
    /// </summary>
    private static SceneObject Ak47()
    {
        var g = new GunBuilder(WeaponIds.Ak47);
        var mb = g.Part("Body");
        // Stamped steel receiver with a rounded cover, teak furniture, gas tube over the barrel, deep curved magazine.
        Profile(mb, X, 0.03f, Blued, P(-0.12f, -0.04f), P(0.2f, -0.04f), P(0.2f, 0.015f), P(-0.12f, 0.015f));
        // The rounded cover is a whole tube half buried in the receiver. Its top at 0.0275 rises
        // above the receiver's 0.015, while its radius of 0.0145 stays within the half width of
        // 0.015, so it does not break through the sides.
        TubeZ(mb, X, 0.013f, -0.11f, 0.2f, 0.0145f, Steel, 12);
        Profile(mb, X, 0.033f, Teak, P(0.2f, -0.04f), P(0.36f, -0.035f), P(0.36f, 0.0f), P(0.2f, 0.008f));
        TubeZ(mb, X, 0.03f, 0.2f, 0.36f, 0.013f, Teak, 10);
        TubeZ(mb, X, 0.03f, 0.36f, 0.45f, 0.008f, Blued, 8);
        TubeZ(mb, X, -0.006f, 0.2f, 0.68f, 0.0085f, Blued, 10);
        // This base reaches from -0.012 to 0.05, enough to take in both the barrel and the end of
        // the gas tube at Z 0.45.
        Profile(mb, X, 0.014f, Blued, P(0.44f, -0.012f), P(0.47f, -0.012f), P(0.47f, 0.045f), P(0.455f, 0.05f));
        TubeZ(mb, X, -0.006f, 0.66f, 0.71f, 0.0115f, Steel, 8);
        TubeZ(mb, X, -0.006f, 0.71f, 0.712f, 0.0075f, Bore, 8);
        Block(mb, new Vector3(X, 0.03f, 0.17f), new Vector3(0.014f, 0.012f, 0.04f), Blued);
        Block(mb, new Vector3(X + 0.02f, 0.012f, 0.1f), new Vector3(0.01f, 0.008f, 0.03f), Steel);
        PistolGrip(mb, -0.035f, -0.04f, 0.095f, Teak, 0.03f);
        TriggerGuard(mb, 0.0f, -0.04f, Blued);
        // The magazine curves forward in three steps.
        Profile(mb, X, 0.022f, Blued, P(0.05f, -0.04f), P(0.11f, -0.04f), P(0.12f, -0.1f), P(0.062f, -0.1f));
        // The upper two points repeat the lower two of the segment above, and the next segment
        // repeats this one's. Edit a joint in both calls, or the curve tears open.
        Profile(mb, X, 0.022f, Blued, P(0.062f, -0.1f), P(0.12f, -0.1f), P(0.145f, -0.16f), P(0.088f, -0.163f));
        Profile(mb, X, 0.022f, Blued, P(0.088f, -0.163f), P(0.145f, -0.16f), P(0.182f, -0.215f), P(0.128f, -0.222f));
        Profile(mb, X, 0.036f, Teak, P(-0.120f, 0.01f), P(-0.120f, -0.035f), P(-0.312f, -0.11f), P(-0.318f, -0.105f), P(-0.318f, -0.02f), P(-0.306f, -0.012f));
        Block(mb, new Vector3(X, -0.062f, -0.321f), new Vector3(0.037f, 0.1f, 0.01f), Steel, pitch: -5f);
        WeaponEffects.MuzzleFlash(g.Root.Transform, new Vector3(X, -0.006f, 0.72f), 1.45f);
        WeaponEffects.ShellEjection(g.Root.Transform, new Vector3(X + 0.017f, 0.005f, 0.08f), Brass, 1.2f);
        g.LeftHand(new Vector3(X - 0.035f, -0.025f, 0.17f), new Vector3(-5f, 0f, -60f));
        return g.Finish();
    }

    /// <summary>The scope and every other visible part sit under "Model", so the scope's camera can leave them all out.</summary>
    private static SceneObject Sniper()
    {
        var g = new GunBuilder(WeaponIds.Sniper);
        var mb = g.Part("Body");
        // Bolt rifle: round receiver, long heavy barrel with a brake, olive thumbhole stock, folded bipod.
        TubeZ(mb, X, 0.0f, -0.12f, 0.2f, 0.018f, Blued, 14);
        TubeZ(mb, X, 0.0f, 0.2f, 0.95f, 0.0115f, Blued, 12);
        // The brake overlaps the barrel's last 0.02 and carries on to Z 1.0, so the bore disc
        // follows the brake's end and not the barrel's at 0.95.
        TubeZ(mb, X, 0.0f, 0.93f, 1.0f, 0.016f, Steel, 8);
        // Each dark bar is 0.034 wide and passes right through the brake, whose diameter is 0.032.
        // Only its ends show, 0.001 on each side, and look like slots.
        for (var i = 0; i < 3; i++) Block(mb, new Vector3(X, 0.0f, 0.945f + i * 0.018f), new Vector3(0.034f, 0.006f, 0.008f), Bore);
        TubeZ(mb, X, 0.0f, 1.0f, 1.002f, 0.008f, Bore, 8);
        Tube(mb, new Vector3(X + 0.015f, 0.004f, -0.06f), new Vector3(X + 0.055f, -0.01f, -0.07f), 0.004f, Steel, 6);
        mb.AddSphere(new Vector3(X + 0.058f, -0.011f, -0.07f), 0.009f, 6, 8, Steel);
        Profile(mb, X, 0.04f, Olive, P(-0.12f, -0.012f), P(0.5f, -0.012f), P(0.5f, -0.04f), P(0.46f, -0.06f), P(-0.12f, -0.06f));
        PistolGrip(mb, -0.04f, -0.05f, 0.085f, Olive, 0.034f);
        Profile(mb, X, 0.04f, Olive, P(-0.120f, 0.01f), P(-0.120f, -0.06f), P(-0.166f, -0.12f), P(-0.329f, -0.12f), P(-0.340f, -0.1f), P(-0.340f, 0.02f), P(-0.306f, 0.04f), P(-0.166f, 0.035f));
        // The thumbhole is painted on, not cut: a darker panel 0.042 wide lies through the 0.04
        // stock and shows on both sides. It has to stay inside the stock's outline to look like an
        // opening.
        Profile(mb, X, 0.042f, OliveDark, P(-0.137f, -0.06f), P(-0.172f, -0.06f), P(-0.166f, -0.1f), P(-0.137f, -0.08f));
        Block(mb, new Vector3(X, -0.04f, -0.343f), new Vector3(0.042f, 0.165f, 0.012f), Rubber);
        Profile(mb, X, 0.018f, Blued, P(0.03f, -0.06f), P(0.08f, -0.06f), P(0.085f, -0.1f), P(0.035f, -0.1f));
        TriggerGuard(mb, -0.01f, -0.05f, Blued);
        // The legs lie folded along the fore-end, just below its underside at -0.06.
        foreach (var side in new[] { -1f, 1f })
            Tube(mb, new Vector3(X + side * 0.012f, -0.066f, 0.46f), new Vector3(X + side * 0.012f, -0.07f, 0.22f), 0.0045f, Blued, 6);

        // Tubes and cones share the axis at height 0.068 and meet with equal radii, 0.0165 at the
        // body, 0.027 in front and 0.021 behind. Raising the scope means changing that height
        // throughout, along with the mounts.
        var scope = g.Part("Scope");
        TubeZ(scope, X, 0.068f, -0.1f, 0.2f, 0.0165f, Polymer, 16);
        Cone(scope, new Vector3(X, 0.068f, 0.2f), new Vector3(X, 0.068f, 0.26f), 0.0165f, 0.027f, Polymer, 16);
        TubeZ(scope, X, 0.068f, 0.26f, 0.3f, 0.027f, Polymer, 16);
        Cone(scope, new Vector3(X, 0.068f, -0.1f), new Vector3(X, 0.068f, -0.15f), 0.0165f, 0.021f, Polymer, 16);
        TubeZ(scope, X, 0.068f, -0.17f, -0.15f, 0.021f, Rubber, 16);
        TubeZ(scope, X, 0.095f, 0.03f, 0.06f, 0.012f, PolymerGrey, 10);
        Tube(scope, new Vector3(X + 0.015f, 0.068f, 0.045f), new Vector3(X + 0.032f, 0.068f, 0.045f), 0.011f, PolymerGrey, 10);
        foreach (var z in new[] { -0.05f, 0.14f })
        {
            // The block's top at 0.0505 reaches into the ring around the scope, whose lowest point
            // is 0.049, and its foot at 0.0155 is sunk into the receiver.
            Block(scope, new Vector3(X, 0.033f, z), new Vector3(0.03f, 0.035f, 0.02f), Blued);
            TubeZ(scope, X, 0.068f, z - 0.012f, z + 0.012f, 0.019f, Blued, 14);
        }
        // The lenses need a material of their own, so they cannot join the scope's part. Both
        // discs lie just outside the scope's ends and are narrower than them, leaving a rim
        // visible.
        var lens = g.Part("Scope Lens", LensMaterial);
        TubeZ(lens, X, 0.068f, 0.3f, 0.3015f, 0.024f, Lens, 16);
        TubeZ(lens, X, 0.068f, -0.1715f, -0.17f, 0.017f, Lens, 16);

        WeaponEffects.MuzzleFlash(g.Root.Transform, new Vector3(X, 0.0f, 1.01f), 2f);
        WeaponEffects.ShellEjection(g.Root.Transform, new Vector3(X + 0.02f, 0.01f, 0.0f), Brass, 1.5f);
        g.LeftHand(new Vector3(X - 0.038f, -0.03f, 0.17f), new Vector3(-5f, 0f, -60f));
        return g.Finish();
    }
}
