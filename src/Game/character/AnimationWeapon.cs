using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The weapon-category menu of the combat interface: its button opens and closes the menu, the category
/// buttons open one panel (melee, pistols, light or heavy weapons) and close the others, and the menu's
/// picture shows the weapon in hand. The menu's animator plays the panels from its bools.
/// </summary>
public sealed class AnimationWeapon : Component
{
    public const string MenuOpen = "WT";
    public const string MeleePanel = "MP";
    public const string PistolsPanel = "PP";
    public const string LightPanel = "LWP";
    public const string HeavyPanel = "HWP";
    public const string IdleState = "Idle";

    /// <summary>Set once the menu has been opened on this installation.</summary>
    public const string FirstUseKey = "WeapBtn";

    public Animator? animator;

    /// <summary>The bare-fists picture.</summary>
    public Texture? fist;

    private Image? curWeap;

    /// <summary>Times it was put back to the fists (for checks).</summary>
    public int reInitCount;

    private static readonly int Wt = Animator.StringToHash(MenuOpen);
    private static readonly int Mp = Animator.StringToHash(MeleePanel);
    private static readonly int Pp = Animator.StringToHash(PistolsPanel);
    private static readonly int Lwp = Animator.StringToHash(LightPanel);
    private static readonly int Hwp = Animator.StringToHash(HeavyPanel);

    protected override void OnCreate() => curWeap = GetComponent<Image>();

    /// <summary>The menu button: the first time ever it is counted; then the menu opens or closes with every panel shut.</summary>
    public void WeaponType(bool click)
    {
        if (Prefs.GetInt(FirstUseKey) == 0)
        {
            Prefs.SetInt(FirstUseKey, 1);
            Analytics.CustomEvent("weapon_button");
        }
        WeaponType();
        if (click) AudioManager.inst?.Click();
    }

    /// <summary>Opens or closes the menu with every panel shut, without the bookkeeping.</summary>
    public void WeaponType()
    {
        if (animator == null) return;
        animator.SetBool(Wt, !animator.GetBool(Wt));
        animator.SetBool(Mp, false);
        animator.SetBool(Pp, false);
        animator.SetBool(Lwp, false);
        animator.SetBool(Hwp, false);
    }

    public void Melee() => Panel(Mp);

    public void Pistols() => Panel(Pp);

    public void Light() => Panel(Lwp);

    public void Heavy() => Panel(Hwp);

    /// <summary>Its own panel opens (or closes again); the other three close; the menu stays as it is.</summary>
    private void Panel(int own)
    {
        if (animator != null)
        {
            var open = !animator.GetBool(own);
            animator.SetBool(Mp, false);
            animator.SetBool(Pp, false);
            animator.SetBool(Lwp, false);
            animator.SetBool(Hwp, false);
            animator.SetBool(own, open);
        }
        AudioManager.inst?.Click();
    }

    /// <summary>Shows <paramref name="sprite"/> as the weapon in hand.</summary>
    public void SpriteWeapon(Texture? sprite)
    {
        curWeap ??= GetComponent<Image>();
        if (curWeap != null) curWeap.Sprite = sprite;
    }

    /// <summary>Back to the fists, every bool off, the menu at rest at once.</summary>
    public void ReInit()
    {
        reInitCount++;
        SpriteWeapon(fist);
        if (animator == null) return;
        animator.SetBool(Wt, false);
        animator.SetBool(Mp, false);
        animator.SetBool(Pp, false);
        animator.SetBool(Lwp, false);
        animator.SetBool(Hwp, false);
        animator.CrossFade(IdleState, 0f);
    }

    public bool IsOpen => animator != null && animator.GetBool(Wt);

    /// <summary>The open panel's bool name, or none.</summary>
    public string? OpenPanel
    {
        get
        {
            if (animator == null) return null;
            if (animator.GetBool(Mp)) return MeleePanel;
            if (animator.GetBool(Pp)) return PistolsPanel;
            if (animator.GetBool(Lwp)) return LightPanel;
            return animator.GetBool(Hwp) ? HeavyPanel : null;
        }
    }
}
