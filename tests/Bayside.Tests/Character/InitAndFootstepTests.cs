/*
 * Checks what Init leaves on a character and when its walk makes footsteps sound. The Init tests
 * spawn a character, run a frame, call Init by hand and read the fields back. The footstep tests
 * leave the ticking to Drive, set only the movement input, and watch source.oneShots grow as steps
 * are played.
 */
using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;
using static Bayside.Tests.Character.CharacterFixture;

namespace Bayside.Tests.Character;

public sealed class InitAndFootstepTests
{
    [Fact]
    public void Init_twice_keeps_one_hook_one_set_of_weapons_and_each_bone_once()
    {
        using var host = Host();
        StatesManager sm = null!;
        Load(host, () => sm = Spawn(new Vector3(0, 0, 0), isAI: true, withModel: true, ragdollBones: 3));
        host.RunFrame();
        sm.Init();
        // The second call is the one under test. Whatever the first one added must be found again
        // and not added twice: one hook, as many weapons as the catalogue has, and three bones
        // rather than six.
        sm.Init();

        Assert.Single(sm.activeModel!.GetComponentsInChildren<AnimatorHook>(true));
        Assert.Equal(Catalogue.all_weapons.Length, sm.runtime!.runtime_weapons.Count);
        Assert.Equal(3, sm.RagdollCount);
        for (var i = 0; i < 3; i++)
        {
            var body = sm.RagdollRigid(i);
            Assert.Same(body.GetComponent<Collider>(), sm.RagdollCollider(i));
            Assert.True(body.IsKinematic);
            Assert.Equal(Layers.Ragdoll, body.Object.Layer);
            Assert.True(sm.RagdollCollider(i).IsTrigger);
            Assert.False(sm.RagdollCollider(i).Enabled);
        }
        // The character's own body must stay out of the bones, because death treats the two in
        // opposite ways: bones are set free while this body turns kinematic.
        Assert.DoesNotContain(sm.rigid, Enumerable.Range(0, 3).Select(sm.RagdollRigid));
    }

    [Theory]
    [InlineData(false, StatesManager.PlayerShotMask)]
    [InlineData(true, StatesManager.EnemiesShotMask)]
    public void Init_fills_the_defaults_and_the_sides_shot_mask(bool isAI, int mask)
    {
        using var host = Host();
        StatesManager sm = null!;
        Load(host, () => sm = Spawn(new Vector3(0, 0, 0), isAI: isAI, withModel: true));
        // Both components are added for either side and before Init, so a null field afterwards
        // shows that Init chose by side and not that there was nothing to find.
        var blood = sm.Object.AddComponent<BloodScreen>();
        var brain = sm.Object.AddComponent<AIManager>();
        // Any value other than 100 would do: it tells a refill from health left alone.
        sm.curHealth = 40;
        host.RunFrame();
        sm.Init();

        Assert.Equal(mask, sm.ignoreLayers);
        // Each side's mask leaves out its own layer and contains the other's, so the player's
        // holds Characters but not Player.
        Assert.False(LayerMask.Contains(sm.ignoreLayers, isAI ? Layers.Characters : Layers.Player));
        Assert.True(LayerMask.Contains(sm.ignoreLayers, isAI ? Layers.Player : Layers.Characters));
        Assert.Same(sm.GetComponent<RigidBody>(), sm.rigid);
        Assert.Same(sm.GetComponent<AudioSource>(), sm.source);
        Assert.NotNull(sm.anim);
        Assert.Same(sm.anim!.Object, sm.activeModel);
        Assert.Equal(999f, sm.rigid!.AngularDrag);
        Assert.Equal(RotationConstraints.FreezeAll, sm.rigid.FreezeRotation);
        // Health is refilled for the others only: the player's comes from the saved game.
        Assert.Equal(isAI ? 100 : 40, sm.curHealth);
        Assert.Equal(isAI ? null : blood, sm.blood);
        Assert.Equal(isAI ? brain : null, sm.aiManager);
        Assert.Equal(0, sm.curWeapon!.w_actual.id);
    }

    [Theory]
    [InlineData(1f / 60f, 3f)]
    [InlineData(Clock.FixedDelta, 3f)]
    [InlineData(0.1f, 4f)]
    public void Footsteps_sound_twice_a_cycle_one_per_half(float frameTime, float seconds)
    {
        using var host = Host(frameTime);
        StatesManager sm = null!;
        Load(host, () =>
        {
            Ground();
            sm = Spawn(new Vector3(0, 0.05f, 0), withModel: true);
            Drive(sm);
        });
        host.RunFrame();
        sm.inp.moveAmount = 1f;
        sm.inp.moveDirection = Rotations.Forward;
        var source = sm.source!;
        var feet = new List<float>();
        var before = source.oneShots.Count;
        // The whole part of this time counts the finished cycles and the fraction is the place
        // within the current one, so a difference gives cycles walked.
        var start = sm.anim!.GetCurrentStateInfo(0).NormalizedTime;
        for (var t = 0f; t < seconds; t += frameTime)
        {
            host.RunFrame();
            if (source.oneShots.Count > before)
            {
                feet.Add(sm.anim.GetCurrentStateInfo(0).NormalizedTime % 1f);
                before = source.oneShots.Count;
            }
        }
        var cycles = sm.anim.GetCurrentStateInfo(0).NormalizedTime - start;
        // Two steps are due in a cycle, with one either way because the run can begin and end
        // part-way through. For 3.4 cycles, 6.8 is cut to 6, so 5 to 7 steps pass.
        Assert.InRange(feet.Count, (int)(2 * cycles) - 1, (int)(2 * cycles) + 1);
        // Splits the cycle into one half from 0.1 to 0.6 and another that wraps round its end, and
        // wants neighbouring steps in different halves. A step at 0.62 followed by one at 0.12
        // passes, while 0.62 followed by 0.95 would not.
        for (var i = 1; i < feet.Count; i++)
            Assert.NotEqual(feet[i - 1] > 0.6f || feet[i - 1] <= 0.1f, feet[i] > 0.6f || feet[i] <= 0.1f);
    }

    [Fact]
    public void Standing_still_or_without_clips_makes_no_footsteps()
    {
        using var host = Host();
        StatesManager sm = null!;
        Load(host, () =>
        {
            Ground();
            sm = Spawn(new Vector3(0, 0.05f, 0), withModel: true);
            Drive(sm);
        });
        host.RunFrames(100);
        Assert.Empty(sm.source!.oneShots);

        // Clips are taken away before the character moves. The first silence is therefore due to
        // standing still and the second to the empty set, and a single list serves both checks.
        sm.footstepAudio = Array.Empty<AudioClip>();
        sm.inp.moveAmount = 1f;
        host.RunFrames(100);
        Assert.Empty(sm.source.oneShots);
    }
}
