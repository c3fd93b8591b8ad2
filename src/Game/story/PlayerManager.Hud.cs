using System.Globalization;
using Bayside.Runtime;

namespace Bayside.Game;

// The health, armour, ammunition and stamina widgets, every frame. Nothing here allocates unless what a
// label shows has changed.
public sealed partial class PlayerManager
{
    /// <summary>Full health fills this much of the health image; its art is drawn to read full there.</summary>
    public const float HealthFill = 0.25f;

    /// <summary>Full armour fills this much of the armour image.</summary>
    public const float ArmorFill = 0.125f;

    /// <summary>Stamina regained per second, as a share of the maximum, while walking and while standing.</summary>
    public const float WalkingRegen = 0.1f;
    public const float StandingRegen = 0.2f;

    /// <summary>Redraws health, armour, ammunition and the stamina widget.</summary>
    public void UITick()
    {
        if (player == null) return;
        if (player.curHealth != pastHealth)
        {
            pastHealth = player.curHealth;
            if (healthBar != null) healthBar.FillAmount = player.maxHealth > 0 ? (float)player.curHealth / player.maxHealth * HealthFill : 0f;
        }
        if (player.curArmor != pastArmor)
        {
            pastArmor = player.curArmor;
            if (armorBar != null) armorBar.FillAmount = player.maxArmor > 0 ? (float)player.curArmor / player.maxArmor * ArmorFill : 0f;
        }
        AmmoLabel();
        SprintTick(Clock.Delta);
    }

    private void AmmoLabel()
    {
        if (ammoText == null || player == null) return;
        var w = player.curWeapon;
        var melee = w == null || w.w_actual.weaponType == WeaponType.melee;
        if (melee)
        {
            if (shownMelee) return;
            shownMelee = true;
            ammoText.Value = "";
            return;
        }
        if (!shownMelee && w!.curAmmo == shownAmmo && w.curCarrying == shownCarrying) return;
        shownMelee = false;
        shownAmmo = w!.curAmmo;
        shownCarrying = w.curCarrying;
        ammoText.Value = string.Concat(shownAmmo.ToString(CultureInfo.InvariantCulture), "/", shownCarrying.ToString(CultureInfo.InvariantCulture));
    }

    private void SprintTick(float dt)
    {
        var slider = sprintUI.sliderSp;
        if (slider == null || player == null) return;
        if (!player.states.isRunning)
        {
            if (slider.Value == slider.MaxValue)
            {
                sprintUI.canvasSp?.SetActive(false);
                sprintUI.canSp = true;
            }
            else
            {
                var moving = ih != null && (ih.Horizontal != 0f || ih.Vertical != 0f);
                slider.Value = MathF.Min(slider.Value + dt * (moving ? WalkingRegen : StandingRegen) * slider.MaxValue, slider.MaxValue);
            }
        }
        if (slider.NormalizedValue <= 0f && sprintUI.canSp) sprintUI.canSp = false;

        if (sprintUI.canSp)
        {
            alphazxc = 1f;
        }
        else
        {
            // Exhausted: the widget blinks until it is full again.
            if (!timertr)
            {
                minAlphaZ += 2f * dt;
                alphazxc = minAlphaZ;
                if (minAlphaZ >= 0.9f)
                {
                    minAlphaZ = 0.1f;
                    timertr = true;
                }
            }
            if (timertr)
            {
                maxAlphaZ -= 2f * dt;
                alphazxc = maxAlphaZ;
                if (maxAlphaZ <= 0.2f)
                {
                    maxAlphaZ = 1f;
                    timertr = false;
                }
            }
        }
        if (sprintUI.groupSp != null) sprintUI.groupSp.Alpha = alphazxc;
    }
}
