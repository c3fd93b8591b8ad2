/*
 * Sets up a plaza with one figure per character look, a rifle holder in front and a camera
 * circling them. Build only places things; the movement comes from the components it adds, with
 * ShowcaseActor running the figures through their acts and RifleStickHolder aiming the front one.
 */
using System.Numerics;
using Bayside.Content.Characters;
using Bayside.Runtime;

namespace Bayside.Content.Showcases.Animation;

/// <summary>
/// Every humanoid look on a plaza, each cycling through idling, walking, running, crouching, aiming per
/// weapon type, swings, reloads, hits and burning; in front, one holds a rifle stick with IK hands.
/// </summary>
public static class HumanoidShowcase
{
    public const string SceneName = "humanoids";

    public static void Build(Scene scene)
    {
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(48, -35, 0);
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Intensity = 1.15f;
        light.Shadows = true;

        var ground = new SceneObject("Plaza");
        var mb = new MeshBuilder();
        mb.AddBox(new Vector3(0, -0.25f, 0), new Vector3(60, 0.5f, 60), Color.FromHex(0x8A8478));
        for (var i = -6; i <= 6; i++)
        {
            // Thirteen joints each way, out to 19.2 m. They are 1 cm high and stand on the slab,
            // whose top is at zero.
            mb.AddBox(new Vector3(i * 3.2f, 0.005f, 0), new Vector3(0.05f, 0.01f, 40), Color.FromHex(0x77716A));
            mb.AddBox(new Vector3(0, 0.005f, i * 3.2f), new Vector3(40, 0.01f, 0.05f), Color.FromHex(0x77716A));
        }
        ground.AddComponent<MeshRenderer>().Mesh = mb.Build("plaza");

        var looks = CharacterLooks.All.ToList();
        const int columns = 6;
        const float spacing = 3.4f;
        // Rounds up, so a part-filled row counts: 13 looks give 18 / 6 = 3 rows.
        var rows = (looks.Count + columns - 1) / columns;
        for (var i = 0; i < looks.Count; i++)
        {
            var col = i % columns;
            var row = i / columns;
            var c = HumanoidTemplate.Build(looks[i]);
            // Centres the grid on the origin: six columns run from -8.5 to 8.5 m.
            c.Transform.Position = new Vector3((col - (columns - 1) * 0.5f) * spacing, 0, (row - (rows - 1) * 0.5f) * spacing);
            c.Transform.Rotation = Rotations.Euler(0, 180 + 25 * (i % 3 - 1), 0);
            var actor = c.AddComponent<ShowcaseActor>();
            // A different first act for each keeps neighbours out of step.
            actor.firstAct = i;
        }

        var holder = HumanoidTemplate.Build(CharacterLooks.Swat, "Rifle Holder");
        // One and a half spacings, 5.1 m, before the front row.
        holder.Transform.Position = new Vector3(0, 0, -(rows * 0.5f + 1f) * spacing);
        holder.Transform.Rotation = Rotations.Euler(0, 180, 0);
        // The holder component needs the Animator on its own object, so it goes on the model, the
        // first child, and not on the root.
        var model = holder.Transform.GetChild(0).Object;
        var stick = model.AddComponent<RifleStickHolder>();
        stick.aimPoint = holder.Transform.Position + new Vector3(-4f, 1.5f, -15f);

        var cam = new SceneObject("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.FarClip = 300;
        var turn = cam.AddComponent<TurningCamera>();
        turn.center = new Vector3(0, -0.8f, -2f);
        turn.radius = 16f;
        turn.height = 4.5f;
        turn.degreesPerSecond = 8f;
        _ = scene;
    }
}
