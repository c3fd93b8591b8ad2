/*
 * Plays the yard scene through simulated input, from picking the pistol to a target falling and
 * getting up again. The steps depend on each other: the weapon must be in hand before aiming, and
 * the crosshair must be on the target before the clicks start. Time passes only through the host's
 * run calls, so each wait gives the game the frames it needs to react.
 */
using System.Numerics;
using Bayside.Content;
using Bayside.Content.Showcases.Yard;
using Bayside.Content.Weapons;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Weapons;

public sealed class YardRangeTests
{
    [Fact]
    public void In_the_yard_the_players_pistol_drops_a_target_into_a_ragdoll_that_stands_up_again()
    {
        using var host = new HeadlessHost(1f / 60f);
        Layers.ConfigureCollisionMatrix();
        Runtime.Input.MousePresent = true;
        SceneCatalog.RegisterAll();
        host.LoadScene(YardScene.SceneName);
        host.RunFrames(2);
        var player = Objects.FindWithTag(Tags.Player)!.GetComponent<StatesManager>()!;
        var dummy = Objects.Find("Target Dummy 0")!.GetComponent<StatesManager>()!;
        Assert.NotNull(ObjectPooler.instance);

        host.RunSeconds(0.5f);
        foreach (var id in WeaponIds.All) Assert.True(id == WeaponIds.Fists || PlayerManager.inst!.HaveWeapon(id, out _), "weapon " + id);
        host.Input.Press(Key.Alpha2);
        host.RunSeconds(0.5f);
        Assert.Equal(WeaponIds.Pistol, player.curWeapon!.w_actual.id);
        // Turn to face the target and aim at its chest.
        var camera = Objects.FindComponent<CameraHandler>()!;
        var to = dummy.Transform.Position - player.Transform.Position;
        // Yaw is measured from +Z towards +X, hence X before Z: a target straight along +X gives
        // 90 degrees.
        camera.LookAngle = MathF.Atan2(to.X, to.Z) * Maths.Rad2Deg;
        host.Input.HoldMouse(MouseButton.Right);
        host.RunSeconds(1f);
        // The camera looks over the shoulder: turn a little until the crosshair sits on the target.
        var yaw = camera.LookAngle;
        camera.TiltAngle = 1.5f;
        for (var k = 0; k < 40 && Vector2.Distance(Flat(player.inp.aimPosition), Flat(dummy.Transform.Position)) > 0.5f; k++)
        {
            // Sweeps outwards to alternate sides in 0.4 degree steps: k = 2 gives +0.4, k = 3
            // gives -0.4, k = 4 gives +0.8, up to 7.6 either way at k = 39.
            camera.LookAngle = yaw + (k % 2 == 0 ? 1 : -1) * (k / 2) * 0.4f;
            host.RunSeconds(0.15f);
        }
        var deaths = 0;
        // Subscribed before the first shot, so the death is counted whichever click causes it.
        dummy.deathEvent += () => deaths++;
        for (var i = 0; i < 16 && !dummy.states.isDead; i++)
        {
            host.Input.ClickMouse(MouseButton.Left);
            host.RunSeconds(0.35f);
        }
        Assert.True(dummy.states.isDead, $"target at {dummy.curHealth}, aim {player.inp.aimPosition}");
        Assert.Equal(1, deaths);
        var hips = dummy.anim!.GetBoneTransform(HumanBone.Hips)!;
        host.RunSeconds(2f);
        Assert.True(hips.Position.Y < 0.5f, $"hips at {hips.Position.Y}");

        host.RunSeconds(5f);
        Assert.False(dummy.states.isDead);
        Assert.Equal(100, dummy.curHealth);
    }

    /// <summary>
    /// Drops the height, so aiming at the chest or the feet measures the same distance to the
    /// target.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
