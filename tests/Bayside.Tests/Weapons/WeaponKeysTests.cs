using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Weapons;

public sealed class WeaponKeysTests
{
    // The bar as a story scene leaves it: the pistol owned and shown, the rifle lent (shown, not owned), the
    // rocket launcher owned but hidden while the rifle is lent, the shotgun neither.
    private static List<UIWeapon> Bar()
    {
        UIWeapon Entry(int id, bool have, bool shown)
        {
            var button = new SceneObject("Button " + id);
            button.SetActive(shown);
            return new UIWeapon { ID = id, have = have, weapUI = button };
        }
        return new List<UIWeapon> { Entry(0, true, true), Entry(3, true, true), Entry(7, false, true), Entry(9, true, false), Entry(12, false, false) };
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(3, 7)]
    [InlineData(7, 0)]
    [InlineData(9, 0)]
    [InlineData(42, 3)]
    public void Tab_steps_through_the_weapons_on_the_bar_lent_ones_included(int current, int next)
    {
        using var host = new HeadlessHost();
        host.LoadScene("bar", _ => { });
        Assert.Equal(next, WeaponKeys.NextOnBar(Bar(), current));
    }

    [Fact]
    public void Without_buttons_the_owned_weapons_count()
    {
        var owned = new List<UIWeapon> { new() { ID = 0, have = true }, new() { ID = 3, have = false }, new() { ID = 5, have = true } };
        Assert.Equal(5, WeaponKeys.NextOnBar(owned, 0));
        Assert.Equal(0, WeaponKeys.NextOnBar(owned, 5));
        Assert.Equal(0, WeaponKeys.NextOnBar(null, 5));
    }
}
