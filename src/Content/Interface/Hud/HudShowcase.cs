using System.Numerics;
using Bayside.Content.City;
using Bayside.Content.Templates.Characters;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Interface.Hud;

/// <summary>
/// The city with a few pickups on the pavement ahead of the player (cash and a pistol magazine) and a key
/// that kills the player (F9), to watch the money counter, a death, the fade and the hospital respawn. It
/// saves to the same profile as the city.
/// </summary>
public static class HudShowcase
{
    public const string SceneName = "hud";
    public const Key DeathKey = Key.F9;
    public const string Hint = "Cash ahead: walk into it. F9 to die.";

    /// <summary>Metres ahead of the player's start of each pickup, and what it gives.</summary>
    public static readonly (float ahead, Items kind, int value)[] Pickups =
    {
        (3f, Items.money, 120), (5f, Items.money, 250), (7f, Items.money, 80), (9f, Items.ammo, 0),
    };

    public static void Build(Scene scene)
    {
        CityScene.Build(scene);
        Story.SkipOpening.AddTo(scene);
        var spawn = scene.FindByName(PlayerSetup.CitySpawnName)?.Transform;
        var start = spawn?.Position ?? Vector3.Zero;
        var forward = spawn?.Forward ?? Rotations.Forward;
        var pistol = Weapons.WeaponCatalog.ForScene().Find(Weapons.WeaponIds.Pistol)!;
        foreach (var (ahead, kind, value) in Pickups)
            Pickup(start + forward * ahead, kind, value, pistol);
        var director = new SceneObject("HudShowcaseDirector").AddComponent<HudShowcaseDirector>();
        director.deathKey = DeathKey;
        director.hint = Hint;
    }

    private static void Pickup(Vector3 at, Items kind, int value, Weapon weapon)
    {
        var o = new SceneObject(kind == Items.money ? "CashPickup" : "AmmoPickup") { Layer = Layers.Triggers };
        o.Transform.Position = at + new Vector3(0f, 0.6f, 0f);
        var trigger = o.AddComponent<SphereCollider>();
        trigger.Radius = 0.7f;
        trigger.IsTrigger = true;
        var item = o.AddComponent<Item>();
        item.item = kind;
        item.valueEffect = value;
        item.weapon = weapon;
        item.clip = HudSounds.Money;
        var mb = new MeshBuilder();
        if (kind == Items.money)
        {
            mb.AddBox(Vector3.Zero, new Vector3(0.5f, 0.12f, 0.28f), Color.FromHex(0x5DBB63));
            mb.AddBox(new Vector3(0f, 0.07f, 0f), new Vector3(0.16f, 0.02f, 0.3f), Color.FromHex(0xE8E2C4));
        }
        else
        {
            mb.AddBox(Vector3.Zero, new Vector3(0.34f, 0.22f, 0.22f), Color.FromHex(0x6B6F3A));
            mb.AddBox(new Vector3(0f, 0.12f, 0f), new Vector3(0.3f, 0.03f, 0.18f), Color.FromHex(0xD9B44A));
        }
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mb.Build(o.Name);
        r.Material = CityMaterials.GlowMaterial;
        o.AddComponent<PickupSpin>();
    }
}
