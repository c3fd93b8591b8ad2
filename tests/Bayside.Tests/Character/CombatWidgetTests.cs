/*
 * Runs pieces of the combat interface in a headless host, frame by frame, and checks the state
 * they are left in. Each scene is built inside the callback given to WeaponFixture.Load, and the
 * objects it makes reach the test through locals or fields assigned there. The menu tests share
 * the nested Menu, which also swaps the static preference store and listens to a static event, so
 * each of them disposes it to put both back. The other tests make a host of their own and need no
 * such clean-up.
 */
using System.Numerics;
using Bayside.Content.Interface.OnFoot;
using Bayside.Game;
using Bayside.Runtime;
using Bayside.Tests.Weapons;

namespace Bayside.Tests.Character;

/// <summary>The screen blood, the weapon-category menu and its buttons, the minigun's sound and the lesson's button hook.</summary>
public sealed class CombatWidgetTests
{
    /// <summary>
    /// The frame count brackets the moment the alpha passes 0.1: one hit is still at or above it
    /// after 14 frames and below it after 16, two hits after 7 and 9.
    /// </summary>
    [Theory]
    [InlineData(1, 15)] // one hit fades 3 a second: under 0.1 after about 0.3 s
    [InlineData(2, 8)] // two at once fade side by side, twice as fast
    public void The_blood_flash_shows_in_full_and_fades_within_a_third_of_a_second(int hits, int frames)
    {
        using var host = WeaponFixture.Host();
        BloodScreen blood = null!;
        WeaponFixture.Load(host, () =>
        {
            blood = new SceneObject("Player").AddComponent<BloodScreen>();
            blood.gridBlood = new SceneObject("Overlay").AddComponent<CanvasGroup>();
        });
        host.RunFrame();
        for (var i = 0; i < hits; i++) blood.Blood();
        // Read before another frame runs, so Blood itself must set the alpha to full, and a second
        // hit must not take it past 1.
        Assert.Equal(1f, blood.gridBlood!.Alpha);
        host.RunFrames(frames - 1);
        Assert.True(blood.gridBlood.Alpha >= 0.1f, "still fading: " + blood.gridBlood.Alpha);
        host.RunFrames(2);
        Assert.True(blood.gridBlood.Alpha < 0.1f);
        // The fade ends a little under 0.1 and need not reach zero, so the value is remembered and
        // ten more frames must leave it alone. Fading at 0 then shows that the fades of all the
        // hits have ended.
        var rest = blood.gridBlood.Alpha;
        host.RunFrames(10);
        Assert.Equal(rest, blood.gridBlood.Alpha);
        Assert.Equal(0, blood.Fading);
    }

    /// <summary>
    /// Holds a host with a built menu and an armed player, along with the static state they touch.
    /// A test that didn't dispose it would leave the in-memory store and the listener in place for
    /// whichever test runs next.
    /// </summary>
    private sealed class Menu : IDisposable
    {
        public readonly HeadlessHost Host = WeaponFixture.Host();
        public AnimationWeapon Weapons = null!;
        public StatesManager Player = null!;
        public readonly List<string> Events = new();
        private readonly Action<string> _listen;
        /// <summary>
        /// Field initialisers run before the constructor body, so this catches the store in use
        /// before the constructor replaces it, and Dispose can give it back.
        /// </summary>
        private readonly PreferencesStore _previous = Prefs.Store;

        public Menu()
        {
            // Replaced before anything is built, so the key that marks the first use is neither
            // read from nor written to the store that other tests see.
            Prefs.Store = PreferencesStore.InMemory();
            var rm = WeaponFixture.Bare();
            WeaponFixture.Load(Host, () =>
            {
                var canvas = new SceneObject("Canvas");
                canvas.AddComponent<RectTransform>();
                canvas.AddComponent<Canvas>();
                Weapons = WeaponMenu.Build(canvas, id => "W" + id);
                Player = WeaponFixture.Arm(rm, Vector3.Zero, isAI: false, humanoid: false);
                WeaponFixture.DriveLikeBrain(Player);
            });
            // Subscribed after the scene is loaded, so events sent while it is built are not in
            // the list. The event is static and would go on filling this list after the test if
            // Dispose did not remove the same delegate.
            _listen = Events.Add;
            Analytics.Sent += _listen;
            Host.RunFrames(2);
        }

        /// <summary>
        /// Gives the first button with this weapon id. An id without a button throws here and names
        /// itself, which is easier to read than a null reference at the click.
        /// </summary>
        public WeaponUIButton Button(int id)
        {
            foreach (var b in Weapons.Object.GetComponentsInChildren<WeaponUIButton>(true))
                if (b.weaponID == id) return b;
            throw new InvalidOperationException("no button " + id);
        }

        public void Dispose()
        {
            Analytics.Sent -= _listen;
            Prefs.Store = _previous;
            Host.Dispose();
        }
    }

    /// <summary>
    /// WeaponType(true) toggles the menu: the three calls open, close and open it again. That makes
    /// two openings but a single weapon_button event, with the key left at 1.
    /// </summary>
    [Fact]
    public void The_menu_opens_and_closes_and_its_first_opening_is_counted_once_per_installation()
    {
        using var m = new Menu();
        m.Weapons.WeaponType(true);
        Assert.True(m.Weapons.IsOpen);
        m.Weapons.WeaponType(true);
        Assert.False(m.Weapons.IsOpen);
        m.Weapons.WeaponType(true);
        Assert.Single(m.Events, "weapon_button");
        Assert.Equal(1, Prefs.GetInt(AnimationWeapon.FirstUseKey));
    }

    [Fact]
    public void Opening_a_category_closes_the_others_and_leaves_the_menu_open()
    {
        using var m = new Menu();
        m.Weapons.WeaponType(true);
        m.Weapons.Melee();
        Assert.Equal(AnimationWeapon.MeleePanel, m.Weapons.OpenPanel);
        m.Weapons.Heavy();
        Assert.Equal(AnimationWeapon.HeavyPanel, m.Weapons.OpenPanel);
        Assert.True(m.Weapons.IsOpen);
        // Asking for the panel that is already open closes it, so the second Heavy leaves no panel
        // open.
        m.Weapons.Heavy();
        Assert.Null(m.Weapons.OpenPanel);
        // Closing the menu shuts whatever panel was open.
        m.Weapons.Pistols();
        m.Weapons.WeaponType(false);
        Assert.Null(m.Weapons.OpenPanel);
        // The menu is already closed at this point, so this shows that ReInit does not open it
        // again.
        m.Weapons.ReInit();
        Assert.False(m.Weapons.IsOpen);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_weapon_button_equips_its_weapon_and_closes_the_menu(int id)
    {
        using var m = new Menu();
        // Another weapon is put in hand first so that either click is a real change. Without it
        // the case with id 0 could pass with a dead button, since a character holds weapon 0 after
        // Init.
        m.Player.EquipRuntimeWeapon(5);
        m.Weapons.WeaponType(true);
        m.Weapons.Pistols();
        m.Button(id).Click();
        Assert.Equal(id, m.Player.curWeapon!.w_actual.id);
        Assert.False(m.Weapons.IsOpen);
        Assert.Null(m.Weapons.OpenPanel);
    }

    [Theory]
    [InlineData(0.3f, false)] // let go before the spin-up ends: the spin-down, never the loop
    [InlineData(1.0f, true)]
    public void The_minigun_spins_up_then_loops_and_always_spins_down(float held, bool looped)
    {
        using var host = WeaponFixture.Host();
        MinigunSound sound = null!;
        StatesManager gunner = null!;
        // The order is spin-up, loop, spin-down. The names are what the test reads back from the
        // source, and the samples are all zero because only the choice of clip matters here.
        var clips = new[] { new AudioClip("up", new float[256]), new AudioClip("loop", new float[256]), new AudioClip("down", new float[256]) };
        WeaponFixture.Load(host, () =>
        {
            gunner = WeaponFixture.Arm(WeaponFixture.Bare(), Vector3.Zero, isAI: false, humanoid: false, startWeapon: 20);
            WeaponFixture.DriveLikeBrain(gunner);
            var model = new SceneObject("Minigun", gunner.Transform);
            model.AddComponent<AudioSource>();
            sound = model.AddComponent<MinigunSound>();
            sound.gunClips = clips;
        });
        host.RunFrames(30);
        var source = sound.GetComponent<AudioSource>()!;
        var played = new List<string>();
        VirtualInput.SetButton(MinigunSound.FireButton, true);
        var sawLoop = false;
        // Adds up frame times, so the button is held for the given number of seconds whatever the
        // host's frame length.
        for (var t = 0f; t < held; t += host.FrameTime)
        {
            host.RunFrame();
            // A name is added only when the clip changes, so a clip that lasts many frames makes
            // one entry. The source must have a clip from the first frame of held fire, or this
            // line throws.
            if (played.Count == 0 || played[^1] != source.Clip!.Name) played.Add(source.Clip!.Name);
            sawLoop |= source.Loop;
        }
        VirtualInput.SetButton(MinigunSound.FireButton, false);
        host.RunFrames(2);
        // Added without a look at the entry before it. Distinct keeps the order of first
        // appearance, so 0.3 s of fire gives up and down, and 1 s gives up, loop and down.
        played.Add(source.Clip!.Name);
        Assert.Equal(looped ? new[] { "up", "loop", "down" } : new[] { "up", "down" }, played.Distinct());
        Assert.Equal(looped, sawLoop);
        Assert.False(source.Loop);
        Assert.Equal(0f, sound.Held);
    }

    [Theory]
    [InlineData(TireWeapon.pistol)]
    [InlineData(TireWeapon.vulkan)]
    public void The_lessons_hook_tells_the_story_once_and_goes(TireWeapon weapon)
    {
        using var host = WeaponFixture.Host();
        Progress story = null!;
        Button button = null!;
        WeaponFixture.Load(host, () =>
        {
            story = new SceneObject("Progress").AddComponent<Progress>();
            var o = new SceneObject("Button");
            o.AddComponent<RectTransform>();
            button = o.AddComponent<Button>();
            o.AddComponent<WaitTakeWeapon>().weap = weapon;
        });
        host.RunFrame();
        button.OnClick.Invoke();
        // The checks wait for one frame after the click, so the story flag and the removal of the
        // hook may land at any point up to the end of that frame.
        host.RunFrame();
        Assert.Equal(weapon == TireWeapon.pistol, story.takePist);
        Assert.Equal(weapon == TireWeapon.vulkan, story.takeVulk);
        Assert.False(story.takeAK || story.takeSnip);
        Assert.Null(button.GetComponent<WaitTakeWeapon>());
    }
}
