/*
 * Lays out weapon models in two scenes: a wall of enlarged copies with people in front, and a
 * close view of the people alone. Both build one template per weapon, index the templates by id,
 * and pass them to Holders. The wall is arranged from the Back and Length tables, which describe
 * how far a model extends around its grip. Each person gets an ArmoryHolder, which instantiates
 * its own copy of the weapon and poses the hands.
 */
using System.Numerics;
using Bayside.Content.Characters;
using Bayside.Content.Weapons;
using Bayside.Runtime;

namespace Bayside.Content.Showcases.Weapons;

/// <summary>
/// The catalogue's weapons hung on a gun wall, shown larger than life so their details read, and in front
/// of it four people holding a pistol, a rifle, the rocket launcher and the minigun with both hands.
/// </summary>
public static class ArmoryShowcase
{
    public const string SceneName = "armory";

    /// <summary>The wall rows: weapon ids left to right.</summary>
    private static readonly int[][] Rows =
    {
        new[] { WeaponIds.Pistol, WeaponIds.Revolver, WeaponIds.Uzi, WeaponIds.Scorp, WeaponIds.Grenade },
        new[] { WeaponIds.Apc9, WeaponIds.Shotgun, WeaponIds.M16 },
        new[] { WeaponIds.Ak47, WeaponIds.Sniper },
        new[] { WeaponIds.Rpg, WeaponIds.Flame, WeaponIds.Minigun },
    };

    /// <summary>
    /// Applies to the wall copies and their spacing. The people hold weapons at normal size.
    /// </summary>
    private const float WallScale = 1.5f;

    public static void Build(Scene scene)
    {
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(40, 20, 0);
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Intensity = 1.2f;
        light.Shadows = true;

        var room = new SceneObject("Armory Room");
        var mb = new MeshBuilder();
        mb.AddBox(new Vector3(0, -0.05f, 1f), new Vector3(14, 0.1f, 10), Color.FromHex(0x6F6A62));
        mb.AddBox(new Vector3(0, 2f, 3.55f), new Vector3(14, 4.2f, 0.1f), Color.FromHex(0x8C857B));
        mb.AddBox(new Vector3(-1.2f, 2.05f, 3.47f), new Vector3(6.4f, 3.3f, 0.06f), Color.FromHex(0x3B3A37));
        // One shelf per row, 0.38 m below the height at which that row's weapons hang. The 0.82
        // step and 3.22 top must match the placement loop below.
        for (var i = 0; i < Rows.Length; i++)
            mb.AddBox(new Vector3(-1.2f, 3.22f - i * 0.82f - 0.38f, 3.42f), new Vector3(6.2f, 0.03f, 0.05f), Color.FromHex(0x5A4A36));
        room.AddComponent<MeshRenderer>().Mesh = mb.Build("armory room");

        var templates = new SceneObject("Weapon Templates");
        var byId = new Dictionary<int, SceneObject>();
        var all = WeaponModels.BuildAll(templates.Transform);
        // Pairs by index, so WeaponIds.All must list the ids in the order BuildAll returns the
        // models.
        for (var i = 0; i < all.Length; i++) byId[WeaponIds.All[i]] = all[i];

        for (var r = 0; r < Rows.Length; r++)
        {
            var row = Rows[r];
            // Row widths are worked out first so that each row can be centred on x = -1.2, the
            // middle of the panel. The AK-47 and sniper row is 1.62 + 2.04 + 0.12 = 3.78 m wide,
            // so it starts at x = -3.09.
            var lengths = row.Select(id => Length(id) * WallScale).ToArray();
            var gap = 0.12f;
            var width = lengths.Sum() + gap * (row.Length - 1);
            var x = -1.2f - width * 0.5f;
            for (var k = 0; k < row.Length; k++)
            {
                var id = row[k];
                var copy = Objects.Instantiate(byId[id]);
                copy.Name = "Rack " + WeaponIds.Name(id);
                // Barrel to the right, the ejection side toward the room.
                var back = Back(id) * WallScale;
                // x is the left edge of the slot, while the model's origin is its grip, so the
                // grip moves right by the scaled reach behind it. For the AK-47 that is 0.34 * 1.5
                // = 0.51, which puts it at -2.58.
                copy.Transform.Position = new Vector3(x + back, 3.22f - r * 0.82f, 3.3f);
                copy.Transform.Rotation = Rotations.Euler(0, 90, 0);
                copy.Transform.LocalScale = new Vector3(WallScale);
                copy.SetActive(true);
                // The next slot begins after this weapon's full length and the gap: -3.09 + 1.62 +
                // 0.12 = -1.35 for the sniper.
                x += lengths[k] + gap;
            }
        }

        // Four people at x = 2.35, 3.15, 3.95 and 4.75, to the right of the panel, turned toward
        // the wall's left side and partly to the camera.
        Holders(byId, new Vector3(2.35f, 0, 1.7f), 0.8f, -118f);

        var cam = new SceneObject("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        cam.Transform.Position = new Vector3(1.05f, 1.9f, -2.7f);
        cam.Transform.LookAt(new Vector3(1.05f, 1.5f, 3.4f));
        _ = scene;
    }

    /// <summary>The same four people up close, to check that both hands hold each weapon.</summary>
    public static void BuildHands(Scene scene)
    {
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(40, 20, 0);
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Intensity = 1.2f;
        var floor = new SceneObject("Floor");
        var mb = new MeshBuilder();
        mb.AddBox(new Vector3(0, -0.05f, 0), new Vector3(20, 0.1f, 20), Color.FromHex(0x6F6A62));
        floor.AddComponent<MeshRenderer>().Mesh = mb.Build("floor");
        var templates = new SceneObject("Weapon Templates");
        var byId = new Dictionary<int, SceneObject>();
        var all = WeaponModels.BuildAll(templates.Transform);
        for (var i = 0; i < all.Length; i++) byId[WeaponIds.All[i]] = all[i];
        // Wider spacing than in the armory, and centred on x = 0. The camera stands on the +z side
        // here, so the yaw differs too.
        Holders(byId, new Vector3(-1.65f, 0, 0), 1.1f, -60f);
        var cam = new SceneObject("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 34f;
        cam.Transform.Position = new Vector3(-0.3f, 1.5f, 4.4f);
        cam.Transform.LookAt(new Vector3(-0.3f, 1.3f, 0f));
        _ = scene;
    }

    /// <summary>Ids the people hold, set by the hands scene's option.</summary>
    public static int[] HeldIds = { WeaponIds.Pistol, WeaponIds.Ak47, WeaponIds.Shotgun, WeaponIds.Minigun };

    /// <summary>
    /// Reads HeldIds at the time of the call, so a different selection must be assigned before the
    /// scene is built. An id without a template throws at the dictionary lookup. Looks repeat when
    /// there are more ids than outfits: a fifth person would wear the first look.
    /// </summary>
    private static void Holders(Dictionary<int, SceneObject> byId, Vector3 start, float spacing, float yaw)
    {
        CharacterLook[] looks = { CharacterLooks.PlayerOutfits[0], CharacterLooks.Swat, CharacterLooks.Soldier, CharacterLooks.Pedestrians[1] };
        for (var i = 0; i < HeldIds.Length; i++)
        {
            var id = HeldIds[i];
            Holder(WeaponIds.Name(id) + " holder", looks[i % looks.Length], byId[id], id, start + new Vector3(i * spacing, 0, 0), yaw);
        }
    }

    private static void Holder(string name, CharacterLook look, SceneObject weapon, int id, Vector3 position, float yaw)
    {
        var spec = WeaponCatalogData.Find(id)!;
        var c = HumanoidTemplate.Build(look, name, withRagdoll: false);
        c.Transform.Position = position;
        c.Transform.Rotation = Rotations.Euler(0, yaw, 0);
        // ArmoryHolder needs the Animator on its own object, so it goes on the character's first
        // child rather than on the root. This depends on the template keeping the model there.
        var model = c.Transform.GetChild(0).Object;
        var holder = model.AddComponent<ArmoryHolder>();
        holder.weaponTemplate = weapon;
        // The hand pose and animation type come from the weapon's catalogue entry.
        holder.handPosition = spec.IkPos;
        holder.handEuler = spec.IkRot;
        holder.weaponType = spec.WeaponType;
        // Turns a point 12 m ahead and 1.45 m up by the person's own yaw, so everyone aims
        // straight forward. At yaw -60 the offset is about (-10.4, 1.45, 6).
        holder.aimPoint = position + Vector3.Transform(new Vector3(0, 1.45f, 12f), Rotations.Euler(0, yaw, 0));
    }

    // How far each model reaches behind and ahead of the grip, for laying the wall out.
    private static float Back(int id) => id switch
    {
        WeaponIds.Shotgun or WeaponIds.M16 or WeaponIds.Ak47 => 0.34f,
        WeaponIds.Sniper => 0.36f,
        WeaponIds.Apc9 => 0.28f,
        WeaponIds.Rpg => 0.65f,
        WeaponIds.Flame => 0.33f,
        WeaponIds.Minigun => 0.25f,
        WeaponIds.Uzi => 0.11f,
        WeaponIds.Grenade => 0.02f,
        _ => 0.08f,
    };

    /// <summary>
    /// The switch binds tighter than the plus, so this is the reach behind the grip plus the reach
    /// ahead of it, before wall scaling. An AK-47 gives 0.34 + 0.74 = 1.08. A new weapon without
    /// entries gets 0.08 + 0.1 = 0.18, and a longer model would overlap its neighbour.
    /// </summary>
    private static float Length(int id) => Back(id) + id switch
    {
        WeaponIds.Pistol => 0.16f,
        WeaponIds.Revolver => 0.25f,
        WeaponIds.Uzi or WeaponIds.Scorp => 0.23f,
        WeaponIds.Shotgun => 0.72f,
        WeaponIds.Apc9 => 0.31f,
        WeaponIds.M16 or WeaponIds.Ak47 => 0.74f,
        WeaponIds.Sniper => 1.0f,
        WeaponIds.Grenade => 0.08f,
        WeaponIds.Rpg => 0.8f,
        WeaponIds.Flame => 0.6f,
        WeaponIds.Minigun => 0.8f,
        _ => 0.1f,
    };
}
