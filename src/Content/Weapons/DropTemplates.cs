using System.Numerics;
using Bayside.Content.City;
using Bayside.Content.Interface.Hud;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Weapons;

/// <summary>
/// What a fallen character leaves on the pavement: a magazine of each firearm it may carry and a wad of
/// cash. Inactive templates under the catalogue's library; each copy spins, and vanishes after a minute.
/// </summary>
public static class DropTemplates
{
    /// <summary>Cash a dropped wad holds (the pickup varies it by a few).</summary>
    public const int MoneyValue = 20;

    public const float Height = 0.5f;
    public const float PickupRadius = 0.8f;

    private static readonly Color Cash = Color.FromHex(0x5DBB63);
    private static readonly Color Band = Color.FromHex(0xE8E2C4);
    private static readonly Color Box = Color.FromHex(0x6B6F3A);
    private static readonly Color Brass = Color.FromHex(0xD9B44A);

    /// <summary>One ammunition drop per firearm of <paramref name="weapons"/> (not the fists or thrown and burning weapons), then the money.</summary>
    public static SceneObject[] Build(Transform library, Weapon[] weapons)
    {
        var list = new List<SceneObject>();
        foreach (var w in weapons)
        {
            if (w.weaponType is WeaponType.melee or WeaponType.flame || w.useGren) continue;
            list.Add(Drop(library, "Ammo " + w.id, Items.ammo, 0, w));
        }
        list.Add(Drop(library, "Money", Items.money, MoneyValue, null));
        return list.ToArray();
    }

    private static SceneObject Drop(Transform library, string name, Items kind, int value, Weapon? weapon)
    {
        var o = new SceneObject(name + " Drop", library) { Layer = Layers.Triggers };
        o.Transform.LocalPosition = new Vector3(0f, Height, 0f);
        var trigger = o.AddComponent<SphereCollider>();
        trigger.Radius = PickupRadius;
        trigger.IsTrigger = true;
        var item = o.AddComponent<Item>();
        item.item = kind;
        item.valueEffect = value;
        item.weapon = weapon;
        item.destroy = true;
        item.clip = HudSounds.Money;
        var mb = new MeshBuilder();
        if (kind == Items.money)
        {
            mb.AddBox(Vector3.Zero, new Vector3(0.42f, 0.1f, 0.24f), Cash);
            mb.AddBox(new Vector3(0f, 0.06f, 0f), new Vector3(0.14f, 0.02f, 0.26f), Band);
        }
        else
        {
            mb.AddBox(Vector3.Zero, new Vector3(0.3f, 0.2f, 0.2f), Box);
            mb.AddBox(new Vector3(0f, 0.11f, 0f), new Vector3(0.26f, 0.03f, 0.16f), Brass);
        }
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mb.Build(o.Name);
        r.Material = CityMaterials.GlowMaterial;
        o.AddComponent<PickupSpin>();
        return o;
    }
}
