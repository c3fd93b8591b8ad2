/*
 * Checks rebinding of the game's keys: which keys are refused, how a choice is stored and loaded,
 * and how it reaches the game. An action keeps its default key as its identity; KeyRemap.Apply
 * rewrites the array of held keys so that the player's chosen key reads as that default. The
 * bindings are static, so each test calls ControlBindings.Load on a new host before it relies on
 * them. Choices are stored in Prefs under "Key" plus the action name.
 */
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Shell;

public sealed class KeyBindingTests
{
    [Fact]
    public void A_rebound_key_is_saved_restored_and_acts_as_the_action()
    {
        using (var host = new HeadlessHost())
        {
            ControlBindings.Load();
            Assert.Equal(ControlBindings.Refusal.None, ControlBindings.Rebind(ControlBindings.IndexOf("Reload"), Key.T, out _));
            Assert.Equal((int)Key.T, Prefs.GetInt("KeyReload"));
            var store = Prefs.Store;

            // A second host with the first one's store plays the part of a restart. The store has
            // to be handed over before Load, which reads the bindings from it.
            using var next = new HeadlessHost();
            Prefs.Store = store;
            ControlBindings.Load();
            Assert.Equal(Key.T, ControlBindings.KeyOf("Reload"));
            Assert.Equal("T", ControlBindings.KeyName("Reload"));

            // The physical T now reads as the game's reload key, and R does nothing.
            var keys = new bool[(int)Key.Count];
            keys[(int)Key.T] = true;
            // Apply changes the array in place, so a new one is made for the second case.
            KeyRemap.Apply(keys);
            Assert.True(keys[(int)Key.R]);
            Assert.False(keys[(int)Key.T]);
            keys = new bool[(int)Key.Count];
            keys[(int)Key.R] = true;
            KeyRemap.Apply(keys);
            Assert.False(keys[(int)Key.R]);
        }
    }

    /// <summary>
    /// A refusal is Taken when another action holds the key, and the out index names that action.
    /// Keys such as Escape, the digits and the arrows are Reserved, with no owner to name. Giving
    /// an action the key it already has is no conflict, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData("Reload", Key.F, ControlBindings.Refusal.Taken, "GetInOut")]
    [InlineData("Crouch", Key.W, ControlBindings.Refusal.Taken, "Forward")]
    [InlineData("Reload", Key.Escape, ControlBindings.Refusal.Reserved, null)]
    [InlineData("Reload", Key.Alpha3, ControlBindings.Refusal.Reserved, null)]
    [InlineData("Forward", Key.UpArrow, ControlBindings.Refusal.Reserved, null)]
    [InlineData("Reload", Key.F12, ControlBindings.Refusal.Reserved, null)]
    [InlineData("Reload", Key.R, ControlBindings.Refusal.None, null)]
    public void Conflicts_and_reserved_keys_are_refused_and_nothing_is_stored(string action, Key key, ControlBindings.Refusal expected, string? takenBy)
    {
        using var host = new HeadlessHost();
        ControlBindings.Load();
        var result = ControlBindings.Rebind(ControlBindings.IndexOf(action), key, out var by);
        Assert.Equal(expected, result);
        if (takenBy != null) Assert.Equal(takenBy, ControlBindings.Actions[by].Name);
        if (expected != ControlBindings.Refusal.None)
        {
            // int.MinValue as the fallback tells a key that was never stored from any real key
            // number, including 0.
            Assert.Equal(int.MinValue, Prefs.GetInt("Key" + action, int.MinValue));
            Assert.Equal(ControlBindings.Actions[ControlBindings.IndexOf(action)].Default, ControlBindings.KeyOf(action));
        }
    }

    [Fact]
    public void Two_actions_can_swap_keys_one_after_the_other()
    {
        using var host = new HeadlessHost();
        ControlBindings.Load();
        // A direct swap would be refused as Taken, so Crouch steps aside to C first. That frees
        // LeftControl for Sprint, which in turn frees LeftShift for Crouch.
        Assert.Equal(ControlBindings.Refusal.None, ControlBindings.Rebind(ControlBindings.IndexOf("Crouch"), Key.C, out _));
        Assert.Equal(ControlBindings.Refusal.None, ControlBindings.Rebind(ControlBindings.IndexOf("Sprint"), Key.LeftControl, out _));
        Assert.Equal(ControlBindings.Refusal.None, ControlBindings.Rebind(ControlBindings.IndexOf("Crouch"), Key.LeftShift, out _));
        var keys = new bool[(int)Key.Count];
        keys[(int)Key.LeftControl] = true;
        KeyRemap.Apply(keys);
        // Sprint's default is LeftShift, so holding LeftControl now reads as LeftShift.
        // LeftControl itself must read as up, or Crouch would act as well.
        Assert.True(keys[(int)Key.LeftShift]);
        Assert.False(keys[(int)Key.LeftControl]);
    }

    [Fact]
    public void A_stored_key_that_clashes_or_is_reserved_falls_back_to_the_default()
    {
        using var host = new HeadlessHost();
        // Three kinds of bad entry: W is Forward's key, Escape is reserved and 9999 is no key at
        // all. Each falls back by itself and logs one warning, which the count of 3 relies on.
        Prefs.SetInt("KeyReload", (int)Key.W);
        Prefs.SetInt("KeyCrouch", (int)Key.Escape);
        Prefs.SetInt("KeyHandBrake", 9999);
        ControlBindings.Load();
        Assert.Equal(Key.R, ControlBindings.KeyOf("Reload"));
        Assert.Equal(Key.LeftControl, ControlBindings.KeyOf("Crouch"));
        Assert.Equal(Key.Space, ControlBindings.KeyOf("HandBrake"));
        Assert.Equal(3, host.LogLines.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void Hints_name_the_current_key()
    {
        using var host = new HeadlessHost();
        ControlBindings.Load();
        Assert.Equal("F  Get in", KeyHint.Fill("{GetInOut}  Get in"));
        ControlBindings.Rebind(ControlBindings.IndexOf("GetInOut"), Key.E, out _);
        Assert.Equal("E  Get in", KeyHint.Fill("{GetInOut}  Get in"));
        // One text can hold several names in braces; each is replaced and what lies between them
        // is kept.
        Assert.Equal("PgUp/PgDn", KeyHint.Fill("{ShiftUp}/{ShiftDown}"));
    }
}
