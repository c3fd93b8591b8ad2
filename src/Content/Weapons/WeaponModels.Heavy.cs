/*
 * Builds the grenade, rocket launcher, flamethrower and minigun, the weapons that need more than a
 * mesh and a flash. Each method fills a GunBuilder's named parts, adds its effects to the root and
 * calls Finish. The grenade and launcher then pass the finished root through ThrowingArc, which
 * adds the aim point and path components. The flamethrower puts its damage component on the flame
 * jet, and the minigun fetches its barrel part after Finish to place it and make it spin.
 */
using System.Numerics;
using Bayside.Content.Characters;
using Bayside.Game;
using Bayside.Runtime;
using static Bayside.Content.Weapons.WeaponPalette;
using static Bayside.Content.Weapons.WeaponShapes;

namespace Bayside.Content.Weapons;

public static partial class WeaponModels
{
    /// <summary>
    /// Gives a throwing weapon its arc: the launch point at <paramref name="launch"/> on the model, the
    /// projectile <paramref name="asset"/>, and the aiming ribbon's template (inactive, under the model).
    /// The player's input and camera hand it their aim when the player is set up.
    /// </summary>
    private static SceneObject ThrowingArc(SceneObject root, Vector3 launch, BulletObject asset)
    {
        // The aim point is a child of the weapon's root and the launch position is local to it, so
        // it follows the weapon as the hand moves. The same root is returned, which lets callers
        // wrap their Finish call directly.
        var aim = new SceneObject("Aim", root.Transform);
        aim.Transform.LocalPosition = launch;
        var path = root.AddComponent<BulletPath>();
        path.bullet = asset;
        path.aim = aim.Transform;
        path.pathPreview = PathPreviewTemplate();
        return root;
    }

    /// <summary>
    /// One static material is given to every preview template, so changing it concerns the grenade
    /// and the launcher alike. Its colour has an alpha of 0.85, which is why it is marked
    /// transparent.
    /// </summary>
    private static readonly Material RibbonMaterial = new("throw arc", new Color(1f, 0.93f, 0.62f, 0.85f)) { Transparent = true, Unlit = true };

    /// <summary>
    /// Makes a new template on each call, so each throwing weapon has its own object and can have
    /// its own width and fade.
    /// </summary>
    private static SceneObject PathPreviewTemplate()
    {
        var o = new SceneObject("Path Preview");
        // Switched off before any component is added, so the template is never active while half
        // set up.
        o.SetActive(false);
        var r = o.AddComponent<MeshRenderer>();
        r.Material = RibbonMaterial;
        r.CastShadows = false;
        var preview = o.AddComponent<PathPreview>();
        preview.width = 0.1f;
        preview.fade = 2f;
        return o;
    }

    /// <summary>A fragmentation grenade in the palm, lever along the fingers, pin ring showing.</summary>
    private static SceneObject Grenade()
    {
        var g = new GunBuilder(WeaponIds.Grenade);
        var mb = g.Part("Body");
        // Every piece is placed relative to this centre, and it also serves as the launch point.
        // Moving the grenade in the palm therefore means changing only this line.
        var c = new Vector3(X - 0.006f, -0.085f, 0.028f);
        // Dark grooves come from two repeating tests on the direction. Height times four gives
        // level bands: 0.51 becomes 2.04, remainder 0.04, under 0.16 and dark, while 0.6 leaves
        // 0.4 and stays light. The angle times 1.27 gives about eight upright stripes per turn.
        // C#'s remainder keeps the sign, so 1 is added and the remainder taken again: -0.75
        // radians gives -0.95, then 0.05, dark. Without that step every negative remainder would
        // count as dark.
        BodyShapes.Ellipsoid(mb, c, new Vector3(0.031f, 0.037f, 0.031f), d => (MathF.Abs(d.Y) * 4f % 1f < 0.16f) || (MathF.Atan2(d.X, d.Z) * 1.27f % 1f + 1f) % 1f < 0.12f ? OliveDark : Olive);
        Tube(mb, c + new Vector3(0, 0.032f, 0), c + new Vector3(0, 0.05f, 0), 0.011f, Steel, 10);
        Block(mb, c + new Vector3(0.0f, 0.02f, -0.03f), new Vector3(0.012f, 0.06f, 0.004f), BrightSteel, pitch: -8f);
        Ring(mb, c + new Vector3(0.018f, 0.05f, 0.0f), Vector3.UnitX, 0.011f, 0.0018f, BrightSteel, 10);
        Block(mb, c + new Vector3(0.0f, 0.0f, 0.031f), new Vector3(0.02f, 0.008f, 0.001f), Hazard);
        // Finish runs first, as an argument, so the arc is added to the completed weapon. No left
        // hand pose is set for this one.
        return ThrowingArc(g.Finish(), c, BulletObjects.Grenade);
    }

    /// <summary>A shoulder-fired tube with a rocket loaded, a pistol grip below and a fore grip for the left hand.</summary>
    private static SceneObject Rpg()
    {
        // Height of the tube's axis above the grip. Tube, sights, rocket, effects and launch point
        // all follow it, but the pistol grip, the lower ends of the bracket and fore grip, and the
        // left hand use fixed heights, so a large change stretches the bracket and calls for a new
        // hand pose.
        const float y = 0.1f;
        var g = new GunBuilder(WeaponIds.Rpg);
        var mb = g.Part("Body");
        TubeZ(mb, X, y, -0.5f, 0.45f, 0.038f, Olive, 16);
        TubeZ(mb, X, y, -0.22f, 0.05f, 0.043f, Teak, 16);
        foreach (var z in new[] { -0.25f, 0.08f, 0.43f }) TubeZ(mb, X, y, z, z + 0.02f, 0.041f, OliveDark, 16);
        // The rear cone is drawn backwards, from Z -0.5 to -0.64, so its radius grows from 0.038
        // to 0.058 away from the shooter's grip. The dark disc behind it makes the flare look
        // hollow.
        Cone(mb, new Vector3(X, y, -0.5f), new Vector3(X, y, -0.64f), 0.038f, 0.058f, OliveDark, 16);
        TubeZ(mb, X, y, -0.642f, -0.64f, 0.05f, Bore, 16);
        // Grip bracket down from the tube into the right palm, and the fore grip.
        Profile(mb, X, 0.024f, OliveDark, P(-0.04f, y - 0.03f), P(0.04f, y - 0.03f), P(0.03f, -0.03f), P(-0.03f, -0.03f));
        PistolGrip(mb, -0.02f, -0.028f, 0.095f, Polymer, 0.032f);
        TriggerGuard(mb, 0.01f, -0.028f, OliveDark);
        Profile(mb, X, 0.03f, Polymer, P(0.2f, y - 0.03f), P(0.25f, y - 0.03f), P(0.245f, -0.05f), P(0.205f, -0.05f));
        // Optical sight on the left, and a flip-up iron sight.
        Block(mb, new Vector3(X - 0.05f, y + 0.03f, 0.1f), new Vector3(0.028f, 0.045f, 0.09f), Polymer);
        TubeZ(mb, X - 0.05f, y + 0.035f, 0.03f, 0.055f, 0.012f, Rubber, 10);
        Block(mb, new Vector3(X, y + 0.05f, 0.3f), new Vector3(0.006f, 0.025f, 0.006f), Blued);

        // The rocket is a part of its own, apart from the tube's mesh. Its sections join end to
        // end with matching radii, 0.026, 0.048, 0.012 and 0.004, so each change must be made on
        // both sides of a joint.
        var rocket = g.Part("Rocket");
        TubeZ(rocket, X, y, 0.45f, 0.52f, 0.026f, Warhead, 14);
        Cone(rocket, new Vector3(X, y, 0.52f), new Vector3(X, y, 0.6f), 0.026f, 0.048f, Warhead, 14);
        Cone(rocket, new Vector3(X, y, 0.6f), new Vector3(X, y, 0.75f), 0.048f, 0.012f, Warhead, 14);
        Cone(rocket, new Vector3(X, y, 0.75f), new Vector3(X, y, 0.79f), 0.012f, 0.004f, Steel, 10);
        TubeZ(rocket, X, y, 0.58f, 0.6f, 0.049f, Hazard, 14);

        // The flash lies just past the rocket's tip at 0.79 and the back blast just behind the
        // rear disc at -0.642. The launch point, 0.82, is further out still, ahead of the whole
        // model.
        WeaponEffects.MuzzleFlash(g.Root.Transform, new Vector3(X, y, 0.8f), 2.4f);
        WeaponEffects.BackBlast(g.Root.Transform, new Vector3(X, y, -0.65f));
        g.LeftHand(new Vector3(X - 0.03f, 0.03f, 0.215f), new Vector3(-10f, 0f, 0f));
        return ThrowingArc(g.Finish(), new Vector3(X, y, 0.82f), BulletObjects.Rocket);
    }

    /// <summary>A nozzle over a red fuel tank, a pilot flame at the tip and a vertical fore grip.</summary>
    private static SceneObject Flamethrower()
    {
        var g = new GunBuilder(WeaponIds.Flame);
        var mb = g.Part("Body");
        TubeZ(mb, X, 0.0f, -0.14f, 0.5f, 0.021f, Steel, 14);
        // Six rings, each 0.01 long at a pitch of 0.022, end at Z 0.45, before the nozzle begins
        // at 0.5.
        for (var i = 0; i < 6; i++) TubeZ(mb, X, 0.0f, 0.33f + i * 0.022f, 0.34f + i * 0.022f, 0.024f, Blued, 14);
        Cone(mb, new Vector3(X, 0.0f, 0.5f), new Vector3(X, 0.0f, 0.58f), 0.021f, 0.031f, Blued, 14);
        TubeZ(mb, X, 0.0f, 0.579f, 0.581f, 0.024f, Bore, 14);
        TubeZ(mb, X, -0.074f, 0.07f, 0.36f, 0.037f, TankRed, 16);
        Cone(mb, new Vector3(X, -0.074f, 0.36f), new Vector3(X, -0.074f, 0.39f), 0.037f, 0.02f, TankRed, 16);
        Cone(mb, new Vector3(X, -0.074f, 0.07f), new Vector3(X, -0.074f, 0.045f), 0.037f, 0.02f, TankRed, 16);
        // At 0.076 wide against the tank's diameter of 0.074, the stripe shows by 0.001 on each
        // side.
        Block(mb, new Vector3(X, -0.074f, 0.2f), new Vector3(0.076f, 0.01f, 0.02f), Hazard);
        Block(mb, new Vector3(X, -0.032f, 0.12f), new Vector3(0.02f, 0.012f, 0.06f), Blued);
        Block(mb, new Vector3(X, -0.032f, 0.31f), new Vector3(0.02f, 0.012f, 0.06f), Blued);
        Tube(mb, new Vector3(X + 0.02f, -0.06f, 0.39f), new Vector3(X + 0.018f, -0.01f, 0.46f), 0.006f, Rubber, 6);
        PistolGrip(mb, -0.02f, -0.018f, 0.1f, Polymer, 0.032f);
        TriggerGuard(mb, 0.01f, -0.018f, Blued);
        Profile(mb, X, 0.03f, Polymer, P(0.4f, -0.02f), P(0.44f, -0.02f), P(0.435f, -0.13f), P(0.4f, -0.13f));
        Profile(mb, X, 0.03f, Blued, P(-0.14f, 0.012f), P(-0.14f, -0.03f), P(-0.3f, -0.06f), P(-0.32f, 0.0f));
        Tube(mb, new Vector3(X, 0.024f, 0.5f), new Vector3(X, 0.024f, 0.57f), 0.004f, BrightSteel, 6);
        WeaponEffects.PilotLight(g.Root.Transform, new Vector3(X, 0.026f, 0.575f));
        // The damage component goes on the jet's own object rather than on the weapon's root, so
        // it sits beside the effect it belongs to.
        WeaponEffects.FlameJet(g.Root.Transform, new Vector3(X, 0.0f, 0.6f)).AddComponent<FlameDamage>();
        g.LeftHand(new Vector3(X - 0.028f, -0.01f, 0.41f), new Vector3(-10f, 0f, 0f));
        return g.Finish();
    }

    /// <summary>Six barrels that spin while it fires, a motor housing, a feed chute, a carry handle and a side grip.</summary>
    private static SceneObject Minigun()
    {
        // Height of the barrel axis. It is used again after Finish to place the barrels, so
        // housing and barrels stay in line.
        const float y = 0.085f;
        var g = new GunBuilder(WeaponIds.Minigun);
        var mb = g.Part("Body");
        TubeZ(mb, X, y, -0.22f, 0.1f, 0.062f, Blued, 16);
        TubeZ(mb, X, y, -0.24f, -0.22f, 0.05f, Steel, 16);
        TubeZ(mb, X, y, 0.1f, 0.14f, 0.048f, Steel, 16);
        Block(mb, new Vector3(X - 0.08f, y - 0.01f, -0.05f), new Vector3(0.06f, 0.05f, 0.14f), OliveDark);
        Tube(mb, new Vector3(X - 0.08f, y - 0.04f, -0.05f), new Vector3(X - 0.11f, y - 0.2f, -0.1f), 0.02f, OliveDark, 8);
        Profile(mb, X, 0.028f, Polymer, P(-0.04f, y - 0.05f), P(0.04f, y - 0.05f), P(0.03f, -0.025f), P(-0.03f, -0.025f));
        PistolGrip(mb, -0.02f, -0.022f, 0.1f, Polymer, 0.032f);
        TriggerGuard(mb, 0.01f, -0.022f, Blued);
        Tube(mb, new Vector3(X, y + 0.06f, -0.05f), new Vector3(X, y + 0.1f, 0.0f), 0.008f, Blued, 6);
        Tube(mb, new Vector3(X, y + 0.1f, 0.0f), new Vector3(X, y + 0.1f, 0.16f), 0.01f, Rubber, 8);
        Tube(mb, new Vector3(X, y + 0.1f, 0.16f), new Vector3(X, y + 0.05f, 0.2f), 0.008f, Blued, 6);
        Profile(mb, X - 0.065f, 0.03f, Polymer, P(0.055f, y), P(0.095f, y), P(0.09f, y - 0.12f), P(0.06f, y - 0.12f));

        // The barrels are modelled around zero, not around the gun's axis, because this part
        // turns. Built at their final place, they would swing round a distant point instead of
        // spinning.
        var barrels = g.Part("Barrels");
        for (var k = 0; k < 6; k++)
        {
            var a = k * MathF.Tau / 6f;
            // Barrels sit on a circle of radius 0.03. With six of them neighbours are also 0.03
            // apart, which leaves 0.009 between tubes 0.021 thick; more or thicker barrels need a
            // larger circle.
            var off = new Vector3(MathF.Sin(a), MathF.Cos(a), 0) * 0.03f;
            TubeZ(barrels, off.X, off.Y, 0.14f, 0.78f, 0.0105f, Blued, 8);
            TubeZ(barrels, off.X, off.Y, 0.781f, 0.783f, 0.006f, Bore, 8);
        }
        foreach (var z in new[] { 0.36f, 0.74f }) TubeZ(barrels, 0, 0, z, z + 0.03f, 0.045f, Steel, 14);
        TubeZ(barrels, 0, 0, 0.14f, 0.78f, 0.012f, Steel, 8);

        // Kept in a variable because the spin component needs its particle system. It hangs on the
        // root, so it does not turn with the barrels.
        var flash = WeaponEffects.MuzzleFlash(g.Root.Transform, new Vector3(X, y, 0.8f), 1.5f);
        WeaponEffects.ShellEjection(g.Root.Transform, new Vector3(X + 0.05f, y - 0.05f, 0.0f), Brass, 1.2f);
        g.LeftHand(new Vector3(X - 0.095f, y - 0.01f, 0.07f), new Vector3(-10f, 0f, 0f));
        var root = g.Finish();
        // The name must match the one passed to Part above. The null check is waived here, so
        // renaming only one of them fails on the next line.
        var barrelPart = g.Model.Find("Barrels")!;
        // Moves the zero-centred barrels onto the gun's axis. Z stays 0 because their lengths were
        // already given in the gun's own coordinates.
        barrelPart.LocalPosition = new Vector3(X, y, 0f);
        var spin = barrelPart.Object.AddComponent<BarrelSpin>();
        spin.flash = flash.GetComponent<ParticleSystem>();
        return root;
    }
}
