/*
 * Checks how a character's weapons are created, shown and swapped. Armed builds a scene in a
 * headless host, arms one character and initialises it, and each test then calls the equip methods
 * on the returned StatesManager. Tests that need a weapon change to finish step time with Tick,
 * which advances the character and the host together. The tuple's host has to be disposed by the
 * test, hence the discarded using variable in each one.
 */
using System.Numerics;
using Bayside.Content.Weapons;
using Bayside.Game;
using Bayside.Runtime;
using static Bayside.Tests.Weapons.WeaponFixture;

namespace Bayside.Tests.Weapons;

public sealed class EquipTests
{
    /// <summary>
    /// With models set, the weapons come from the built catalogue; otherwise from the fixture's
    /// Bare manager, which is enough for tests that look only at ids and state.
    /// </summary>
    private static (HeadlessHost host, StatesManager sm) Armed(bool models, bool humanoid = true)
    {
        var host = Host();
        StatesManager sm = null!;
        Load(host, () =>
        {
            Ground();
            var library = new SceneObject("library");
            // Switched off before the catalogue is built beneath it, so the template models under
            // it are not active in the scene themselves.
            library.SetActive(false);
            var rm = models ? WeaponCatalog.Build(library.Transform) : Bare();
            sm = Arm(rm, Vector3.Zero, isAI: false, humanoid: humanoid);
        });
        host.RunFrame();
        sm.Init();
        host.RunSeconds(0.4f);
        return (host, sm);
    }

    private static void Tick(HeadlessHost host, StatesManager sm, float seconds)
    {
        // Runs whole steps until the time is covered, so a length that is no multiple of the step
        // is rounded up.
        for (var t = 0f; t < seconds; t += Clock.FixedDelta)
        {
            sm.Tick(Clock.FixedDelta);
            host.RunFrame();
        }
    }

    [Fact]
    public void Every_character_hangs_one_hidden_model_per_catalogue_weapon_in_its_right_hand()
    {
        var (host, sm) = Armed(models: true);
        using var _ = host;
        var list = sm.runtime!.runtime_weapons;
        // Compares as a sequence, so the order of the runtime weapons must match the catalogue as
        // well as their number.
        Assert.Equal(WeaponIds.All, list.Select(rw => rw.w_actual.id));
        var hand = sm.anim!.GetBoneTransform(HumanBone.RightHand)!;
        foreach (var rw in list)
        {
            Assert.NotNull(rw.m_instance);
            Assert.Same(hand, rw.m_instance!.Transform.Parent);
            Assert.Equal(Vector3.Zero, rw.m_instance.Transform.LocalPosition);
            Assert.Same(rw.m_instance.GetComponent<WeaponHook>(), rw.w_hook);
            Assert.Equal(rw.w_actual.magazineAmmo, rw.curAmmo);
            Assert.Equal(rw.w_actual.maxAmmo, rw.curCarrying);
            // The weapon in hand is the one model left showing; the rest hang hidden in the same
            // hand.
            Assert.Equal(rw == sm.curWeapon, rw.m_instance.ActiveSelf);
        }
    }

    [Fact]
    public void Init_twice_keeps_one_set_of_runtime_weapons_and_models()
    {
        var (host, sm) = Armed(models: true);
        using var _ = host;
        sm.Init();
        sm.Init();
        Assert.Equal(WeaponIds.All.Length, sm.runtime!.runtime_weapons.Count);
        // Passing true counts hidden models too. Without it a leftover set of inactive duplicates
        // would go unnoticed.
        Assert.Equal(WeaponIds.All.Length, sm.Object.GetComponentsInChildren<WeaponHook>(true).Count);
    }

    [Fact]
    public void Equipping_the_weapon_in_hand_costs_no_time_and_shows_it_again()
    {
        var (host, sm) = Armed(models: true);
        using var _ = host;
        sm.EquipRuntimeWeapon(WeaponIds.Ak47);
        Assert.True(sm.states.isInteracting);
        // Lets the change time run out, so that the flag checked after the second equip can only
        // come from that call.
        Tick(host, sm, 0.4f);
        Assert.False(sm.states.isInteracting);

        // As after leaving a vehicle, which hid the model.
        sm.curWeapon!.m_instance!.SetActive(false);
        // The same id again takes the short way: no interaction begins, yet the model is switched
        // back on and the animator keeps the rifle type.
        sm.EquipRuntimeWeapon(WeaponIds.Ak47);
        Assert.False(sm.states.isInteracting);
        Assert.True(sm.curWeapon.m_instance.ActiveSelf);
        Assert.Equal((int)WeaponType.rifle, sm.anim!.GetInteger(sm.hashAnim.weaponType));
    }

    [Fact]
    public void Changing_weapon_hides_the_last_one_and_an_unknown_id_changes_nothing_but_the_time()
    {
        var (host, sm) = Armed(models: true);
        using var _ = host;
        sm.EquipRuntimeWeapon(WeaponIds.Pistol);
        var pistol = sm.curWeapon!;
        Tick(host, sm, 0.4f);
        sm.EquipRuntimeWeapon(WeaponIds.Minigun);
        Assert.False(pistol.m_instance!.ActiveSelf);
        Assert.True(sm.curWeapon!.m_instance!.ActiveSelf);
        Assert.Equal((int)WeaponType.minigun, sm.anim!.GetInteger(sm.hashAnim.weaponType));
        // Ends the minigun's own change first; otherwise isInteracting would still be true from it
        // and prove nothing about the unknown id.
        Tick(host, sm, 0.4f);

        // No catalogue weapon has id 9, so the minigun stays in hand, but the change timer starts
        // all the same.
        sm.EquipRuntimeWeapon(9);
        Assert.Equal(WeaponIds.Minigun, sm.curWeapon.w_actual.id);
        Assert.True(sm.states.isInteracting);
        Assert.Equal(StatesManager.WeaponChangeTime, sm.timeInteraction);
    }

    [Fact]
    public void Cycling_goes_through_the_whole_catalogue_and_wraps_to_the_first()
    {
        var (host, sm) = Armed(models: false, humanoid: false);
        using var _ = host;
        var seen = new List<int>();
        for (var i = 0; i < WeaponIds.All.Length + 1; i++)
        {
            // No time passes between the calls, so a change still under way does not hold up the
            // next one.
            sm.EquipNextRuntimeWeapon();
            Assert.True(sm.states.isInteracting);
            seen.Add(sm.curWeapon!.w_actual.id);
        }
        // The character starts on the first entry. One step more than the catalogue is long
        // therefore visits the rest, wraps to the fists and moves on to the pistol.
        Assert.Equal(WeaponIds.All.Skip(1).Append(WeaponIds.Fists).Append(WeaponIds.Pistol), seen);
    }

    [Fact]
    public void A_scoped_weapons_parts_sit_on_the_scope_layer_and_its_flash_waits_while_scoped()
    {
        var (host, sm) = Armed(models: true);
        using var _ = host;
        var sniper = sm.RuntimeWeaponById(WeaponIds.Sniper)!;
        // The visible parts sit under the model's first child, so the layer is checked on that
        // child's children.
        var parts = sniper.m_instance!.Transform.GetChild(0);
        Assert.True(parts.ChildCount >= 2);
        for (var i = 0; i < parts.ChildCount; i++) Assert.Equal(Layers.ScopeParts, parts.GetChild(i).Object.Layer);
        var rifle = sm.RuntimeWeaponById(WeaponIds.Ak47)!.m_instance!.Transform.GetChild(0);
        for (var i = 0; i < rifle.ChildCount; i++) Assert.Equal(Layers.Default, rifle.GetChild(i).Object.Layer);

        // Puts the sniper in hand first, so its model is active when the flash is asked to play.
        sm.EquipRuntimeWeapon(WeaponIds.Sniper);
        // The hook reads this shared variable at each shot, so changing its value later is enough
        // to bring the flash back.
        var scope = new BoolVariable { value = true };
        sniper.w_hook!.scope = scope;
        var flash = sniper.w_hook.Particles.First(p => p.Object.Name == WeaponEffects.MuzzleName);
        sniper.w_hook.Shoot();
        Assert.False(flash.IsPlaying);
        scope.value = false;
        sniper.w_hook.Shoot();
        Assert.True(flash.IsPlaying);
    }
}
