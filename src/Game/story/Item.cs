using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// A pickup: a trigger the player walks into for ammunition, armour, health, a wanted star off, money or a
/// save. A full bar, or no star to lose, leaves it in place. Drops with <see cref="destroy"/> vanish after a minute.
/// </summary>
public sealed class Item : Component
{
    /// <summary>Seconds a dropped pickup stays.</summary>
    public const float DropLifetime = 60f;

    public Items item;

    /// <summary>The weapon an ammunition pickup gives a magazine of.</summary>
    public Weapon? weapon;

    /// <summary>Armour or health points, money amount, or save point id.</summary>
    public int valueEffect;

    public AudioClip? clip;

    /// <summary>Removes itself <see cref="DropLifetime"/> seconds after it appeared.</summary>
    public bool destroy;

    private float t;
    private StatesManager? sm;

    protected override void OnFrame()
    {
        if (!destroy) return;
        t += Clock.Delta;
        if (t > DropLifetime) Objects.Destroy(Object);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Transform.Root.Object.CompareTag(Tags.Player)) return;
        var pm = PlayerManager.inst;
        if (pm == null) return;
        sm ??= other.Transform.Root.Object.GetComponent<StatesManager>();
        switch (item)
        {
            case Items.ammo:
                if (weapon == null) return;
                pm.TakeWeapon(weapon);
                break;
            case Items.armor:
                if (sm == null || sm.curArmor >= sm.maxArmor) return;
                sm.TakeArmor(valueEffect);
                break;
            case Items.health:
                if (sm == null || sm.curHealth >= sm.maxHealth) return;
                sm.TakeHeal(valueEffect);
                break;
            case Items.star:
                var police = PoliceManager.inst;
                if (police == null || police.stars <= 0) return;
                police.MinusStar(1, true);
                break;
            case Items.money:
                pm.TakeMoney(GameRandom.Shared.RangeIntInclusive(valueEffect - 5, valueEffect + 4));
                break;
            case Items.save:
                if (PoliceManager.inst != null && PoliceManager.inst.stars > 0)
                {
                    pm.TextMessage(4f, "Lose your police tail to save");
                    return;
                }
                pm.saveID = valueEffect;
                pm.Save(true);
                if (valueEffect >= 0 && valueEffect < pm.respawnPoints.Count) pm.BlackScreenTransform(pm.respawnPoints[valueEffect]);
                return;
            default:
                return;
        }
        if (clip != null)
        {
            if (AudioManager.inst != null) AudioManager.inst.InstSource(clip, Transform.Position);
            else AudioSource.PlayClipAtPoint(clip, Transform.Position);
        }
        Objects.Destroy(Object);
    }

    /// <summary>Removes the pickup when it is ammunition or money (the clean-up after a mission or a death).</summary>
    public void NeedDestroy()
    {
        if (item == Items.ammo || item == Items.money) Objects.Destroy(Object);
    }
}
