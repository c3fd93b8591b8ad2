using System.Numerics;
using Bayside.Runtime;
using static Bayside.Content.Weapons.WeaponPalette;
using static Bayside.Content.Weapons.WeaponShapes;

namespace Bayside.Content.Weapons;

/// <summary>
/// The weapon models, one inactive template per catalogue id. Each is built in the right hand's frame: the
/// origin is the wrist, +z points down the barrel, +y up, the grip hangs in the palm below the wrist and
/// the gun's centre plane lies a little to the palm side (x = <see cref="X"/>).
/// </summary>
public static partial class WeaponModels
{
    /// <summary>The gun's centre plane: the right palm faces −x, so the grip sits on that side of the bone.</summary>
    public const float X = -0.03f;

    private static Vector2 P(float z, float y) => new(z, y);

    /// <summary>The template for <paramref name="id"/>, inactive, at the origin.</summary>
    public static SceneObject Build(int id) => id switch
    {
        WeaponIds.Fists => Fists(),
        WeaponIds.Pistol => Pistol(),
        WeaponIds.Revolver => Revolver(),
        WeaponIds.Uzi => Uzi(),
        WeaponIds.Scorp => Scorp(),
        WeaponIds.Shotgun => Shotgun(),
        WeaponIds.Apc9 => Apc9(),
        WeaponIds.M16 => M16(),
        WeaponIds.Ak47 => Ak47(),
        WeaponIds.Sniper => Sniper(),
        WeaponIds.Grenade => Grenade(),
        WeaponIds.Rpg => Rpg(),
        WeaponIds.Flame => Flamethrower(),
        WeaponIds.Minigun => Minigun(),
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "no model for this weapon id"),
    };

    /// <summary>Every template in catalogue order, as inactive children of <paramref name="parent"/>.</summary>
    public static SceneObject[] BuildAll(Transform parent)
    {
        var all = new SceneObject[WeaponIds.All.Length];
        for (var i = 0; i < all.Length; i++)
        {
            all[i] = Build(WeaponIds.All[i]);
            all[i].Transform.SetParent(parent, false);
        }
        return all;
    }

    /// <summary>Bare hands: nothing to see, but the hook carries the swing sound.</summary>
    private static SceneObject Fists() => new GunBuilder(WeaponIds.Fists).Finish();

    /// <summary>A standard pistol grip under the receiver, raked back, where the right palm closes.</summary>
    private static void PistolGrip(MeshBuilder mb, float zTop, float yTop, float length, Color c, float thickness = 0.03f)
    {
        Profile(mb, X, thickness, c,
            P(zTop - 0.03f, yTop), P(zTop + 0.03f, yTop), P(zTop + 0.012f, yTop - length), P(zTop - 0.05f, yTop - length + 0.006f));
    }

    /// <summary>Trigger and its guard in front of a grip whose top front corner is at (z, y).</summary>
    private static void TriggerGuard(MeshBuilder mb, float z, float y, Color c)
    {
        Block(mb, new Vector3(X, y - 0.033f, z + 0.027f), new Vector3(0.012f, 0.005f, 0.05f), c);
        Block(mb, new Vector3(X, y - 0.017f, z + 0.051f), new Vector3(0.012f, 0.032f, 0.005f), c, pitch: 12f);
        Block(mb, new Vector3(X, y - 0.014f, z + 0.018f), new Vector3(0.005f, 0.022f, 0.006f), Blued, pitch: 18f);
    }
}
