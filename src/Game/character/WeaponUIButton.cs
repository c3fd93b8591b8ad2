using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// A weapon button of the weapon-category menu (menu → category panel → button): a tap equips its weapon,
/// closes the menu and shows the button's picture as the weapon in hand.
/// </summary>
public sealed class WeaponUIButton : Component
{
    /// <summary>The weapon id the button equips (0: the fists).</summary>
    public int weaponID;

    private StatesManager? player;
    private AnimationWeapon? animWeapon;
    private Texture? sprite;

    protected override void OnFirstFrame() => Find();

    private void Find()
    {
        player ??= Objects.FindWithTag(Tags.Player)?.GetComponent<StatesManager>();
        if (animWeapon == null)
        {
            var grand = Transform.Parent?.Parent;
            animWeapon = grand?.Object.GetComponent<AnimationWeapon>();
        }
        sprite ??= GetComponent<Image>()?.Sprite;
    }

    public void Click()
    {
        Find();
        player?.EquipRuntimeWeapon(weaponID);
        animWeapon?.WeaponType(false);
        animWeapon?.SpriteWeapon(sprite);
        if (weaponID == 0) AudioManager.inst?.Click();
        else AudioManager.inst?.WeaponClick();
    }
}
