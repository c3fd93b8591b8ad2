/*
 * Checks the characters that CharacterTemplates builds: the order of their children, their layers,
 * tags and components, how far copies are independent, and how footstep voices are reused. Each
 * test builds its characters inside a CharacterFixture scene, runs a frame and calls Init before
 * it reads their fields. The copy test also has to switch its instances on before that frame.
 */
using System.Numerics;
using Bayside.Content.Characters;
using Bayside.Content.Templates.Characters;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Character;

public sealed class TemplateTests
{
    /// <summary>
    /// False builds the player and true a non-player, so one test body covers both builders.
    /// </summary>
    public static TheoryData<bool> Sides => new() { false, true };

    [Theory]
    [MemberData(nameof(Sides))]
    public void Characters_keep_the_model_first_the_alive_only_object_second_and_their_own_flame(bool isAI)
    {
        using var host = CharacterFixture.Host();
        StatesManager sm = null!;
        CharacterFixture.Load(host, () =>
        {
            CharacterFixture.Ground();
            sm = isAI
                ? CharacterTemplates.BuildNonPlayer(CharacterLooks.Police, Vector3.Zero, 0f)
                : CharacterTemplates.BuildPlayer(Vector3.Zero, 0f);
        });
        host.RunFrame();
        sm.Init();
        var root = sm.Transform;

        // Child positions are part of the contract: index 0 must hold the animated model and index
        // 1 the alive-only object, so a new child may not be inserted before them.
        Assert.Same(sm.activeModel, root.GetChild(0).Object);
        Assert.NotNull(root.GetChild(0).Object.GetComponent<Animator>());
        Assert.Equal(HumanoidTemplate.AliveOnlyName, root.GetChild(1).Name);
        Assert.NotSame(sm.activeModel, root.GetChild(1).Object);
        Assert.NotNull(sm.flameParticle);
        Assert.Equal(CharacterTemplates.FlameName, sm.flameParticle!.Name);
        // The flame sits outside the second child, so that switching that object off does not take
        // the flame with it.
        Assert.False(sm.flameParticle.Transform.IsChildOf(root.GetChild(1)));
        Assert.Equal(isAI ? Layers.Characters : Layers.Player, root.Object.Layer);
        Assert.Equal(isAI ? Tags.Untagged : Tags.Player, root.Object.Tag);
        Assert.Equal(isAI, sm.isAI);
        Assert.NotEmpty(sm.footstepAudio);
        // The minimum also keeps the loop below from passing without checking a single body.
        Assert.True(sm.RagdollCount >= 10);
        for (var i = 0; i < sm.RagdollCount; i++) Assert.Equal(Layers.Ragdoll, sm.RagdollRigid(i).Object.Layer);
        // Each component is tested for presence on one kind and absence on the other: AIManager
        // belongs to non-players, BloodScreen to the player.
        Assert.Equal(isAI, sm.GetComponent<AIManager>() != null);
        Assert.Equal(!isAI, sm.GetComponent<BloodScreen>() != null);
    }

    [Fact]
    public void A_copied_non_player_template_is_its_own_character()
    {
        using var host = CharacterFixture.Host();
        SceneObject template = null!;
        CharacterFixture.Load(host, () =>
        {
            CharacterFixture.Ground();
            template = CharacterTemplates.BuildNonPlayerTemplate(CharacterLooks.Pedestrians[0], new SceneObject("Templates").Transform);
        });
        host.RunFrame();
        var a = Objects.Instantiate(template, new Vector3(2, 0, 0), Quaternion.Identity).GetComponent<StatesManager>()!;
        var b = Objects.Instantiate(template, new Vector3(-2, 0, 0), Quaternion.Identity).GetComponent<StatesManager>()!;
        a.Object.SetActive(true);
        b.Object.SetActive(true);
        host.RunFrame();
        a.Init();
        b.Init();

        Assert.NotSame(a.states, b.states);
        Assert.NotSame(a.inp, b.inp);
        Assert.NotSame(a.runtime, b.runtime);
        // What changes per character is separate, but stats and r_manager are the same objects in
        // both copies, so a write through one copy shows in the other.
        Assert.Same(a.stats, b.stats);
        Assert.Same(a.r_manager, b.r_manager);
        // References inside the template must point into the copy after instantiation. A copy
        // still holding the template's model, body or flame would fail these checks.
        Assert.Same(a.Transform.GetChild(0).Object, a.activeModel);
        Assert.Same(a.GetComponent<RigidBody>(), a.rigid);
        Assert.True(a.flameParticle!.Transform.IsChildOf(a.Transform));

        // Killing one copy is the practical test of separate state: the other must stay alive.
        a.ExplosionHit(500f, true, true);
        Assert.True(a.states.isDead);
        Assert.False(b.states.isDead);

        // Each copy sounds its own steps: one voice on the one that stepped, none on the other.
        b.PlayAudioShot(b.footstepAudio);
        Assert.Single(b.source!.oneShots);
        Assert.Empty(a.source!.oneShots);
        Assert.NotSame(a.source, b.source);
    }

    [Fact]
    public void Footstep_voices_are_reused_once_they_have_played()
    {
        using var host = CharacterFixture.Host();
        StatesManager sm = null!;
        CharacterFixture.Load(host, () => sm = CharacterTemplates.BuildNonPlayer(CharacterLooks.Police, Vector3.Zero, 0f));
        host.RunFrame();
        sm.Init();
        sm.PlayAudioShot(sm.footstepAudio);
        var first = sm.source!.oneShots[0];
        // Half a second is enough for the step to end, after which its voice has left the list.
        host.RunSeconds(0.5f);
        Assert.Empty(sm.source.oneShots);
        sm.PlayAudioShot(sm.footstepAudio);
        // The second shot must bring back the same voice object, rewound: a reused voice that kept
        // its old time or finished flag would not play again.
        Assert.Same(first, sm.source.oneShots[0]);
        Assert.False(first.Finished);
        Assert.Equal(0f, first.Time);
    }
}
