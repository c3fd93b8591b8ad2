/*
 * Checks when weapon and effect sounds start, on a headless host stepping 1/60 s frames. One test
 * taps the mixed audio and compares its peak before and after a pistol shot; the other spawns
 * pooled effects past the end of their ring and inspects each one's audio source. Both build their
 * scene through WeaponFixture inside the Load callback, with a listener and the effect pool in
 * place before the first frame runs.
 */
using System.Numerics;
using Bayside.Content.Effects;
using Bayside.Content.Weapons;
using Bayside.Game;
using Bayside.Runtime;
using static Bayside.Tests.Weapons.WeaponFixture;

namespace Bayside.Tests.Weapons;

public sealed class ShotSoundTests
{
    [Fact]
    public void A_shot_is_heard_in_the_frame_it_is_fired_and_its_bullet_cracks_where_it_hits()
    {
        using var host = Host(1f / 60f);
        var capture = new AudioCapture();
        AudioRender.AddTap(capture);
        StatesManager sm = null!;
        Load(host, () =>
        {
            Ground();
            // The wall is 1 deep and centred on z = 20.5, so its near face is at z = 20, where the
            // pistol aims.
            Wall("Target Wall", new Vector3(0, 5, 20.5f), new Vector3(60, 10, 1));
            Effects();
            var lib = new SceneObject("library");
            lib.SetActive(false);
            sm = Arm(WeaponCatalog.Build(lib.Transform), Vector3.Zero, false, humanoid: false, startWeapon: WeaponIds.Pistol);
            var ears = new SceneObject("Ears");
            ears.Transform.Position = new Vector3(0.5f, 1.7f, -2.5f);
            ears.AddComponent<AudioListener>();
        });
        host.RunFrame();
        sm.Init();
        ShoulderHeightPivot(sm);
        sm.states.isInteracting = false;
        sm.inp.aimPosition = new Vector3(0, 1.45f, 20f);
        // With the frame already run this makes 30, so the quiet window ends at 30/60 = 0.5 s.
        host.RunFrames(29);
        Assert.True(capture.Peak(0f, 0.5f) < 0.001f, "quiet before the shot");

        Assert.True(sm.ShootWeapon((float)Clock.RealTimeSinceStartup));
        host.RunFrame();
        // The 31st frame fired: its block starts at 0.5 s.
        Assert.True(capture.Peak(0.5f, 1f / 60f) > 0.1f, "the shot is heard at once");

        var hit = ObjectPooler.instance!.poolDictionaty[HitEffects.HitTag].First(o => o.ActiveSelf);
        Assert.InRange(hit.Transform.Position.Z, 19.5f, 20.5f);
        var crack = hit.GetComponent<AudioSource>()!;
        Assert.True(crack.IsPlaying, "the bullet's crack plays at the wall");
        Assert.True(crack.EchoSend > 0f && sm.curWeapon!.w_actual.id == WeaponIds.Pistol);
    }

    [Theory]
    [InlineData(HitEffects.HitTag)]
    [InlineData(ExplosionEffects.BigTag)]
    [InlineData(Explosions.EffectTag)]
    public void A_pooled_effect_sounds_once_each_time_it_is_spawned_and_echoes(string tag)
    {
        using var host = Host(1f / 60f);
        Load(host, () =>
        {
            Effects();
            new SceneObject("Ears").AddComponent<AudioListener>();
        });
        host.RunFrame();
        var pool = ObjectPooler.instance!;
        // Two rounds more than the ring holds, so objects that have already sounded are spawned
        // again.
        for (var round = 0; round < pool.RingSize(tag) + 2; round++)
        {
            var o = Explosions.Effect(tag, new Vector3(0, 0, 10), Quaternion.Identity)!;
            host.RunFrame();
            var sound = o.GetComponent<AudioSource>()!;
            Assert.True(sound.IsPlaying, $"spawn {round} is silent");
            // One frame lasts about 0.017 s, so a time within 0.02 s means the clip started with
            // this spawn.
            Assert.InRange(sound.Time, 0f, 0.02f);
            // A second voice on the same source would mean the sound was started twice.
            Assert.Single(AudioSystem.Voices, v => v.Source == sound);
            Assert.True(sound.EchoSend > 0f);
        }
    }
}
