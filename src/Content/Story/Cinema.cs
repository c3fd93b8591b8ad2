using System.Numerics;
using Bayside.Content.City;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Story;

/// <summary>
/// The cut-scene rig: a camera whose animator flies the opening's path ("Mis_1_1", 20.583 s) — from the
/// shore as the airliner comes in low over the bay, then alongside it over the rooftops — always turned on
/// the airliner, which its own animator flies across the city.
/// </summary>
public static class Cinema
{
    public const string RigName = "Cinema";

    public static Animator Build(CityLayout layout, SceneObject? airliner)
    {
        var arrival = layout.Point(CityPlaces.NewGamePos).Position;
        var south = CityLayout.WorldBounds.MinZ + 150f;
        var rig = new SceneObject(RigName);
        rig.Transform.Position = new Vector3(arrival.X + 60f, 30f, south + 250f);
        var cam = rig.AddComponent<Camera>();
        cam.Depth = 5f;
        cam.FarClip = 900f;
        cam.FieldOfView = 50f;
        cam.CullingMask = ~Map.MinimapSetup.MapLayers;
        var look = rig.AddComponent<CinemaLookAt>();
        look.subject = airliner?.Transform;
        var length = Progress.OpeningLength;
        var path = new AnimationClipBuilder("Mis_1_1", length, false)
            .Property("", AnimatedProperty.LocalPositionX, AnimationCurve.Smooth((0f, arrival.X + 60f), (9f, arrival.X + 40f), (length, arrival.X - 30f)))
            // Low over the bay, then climbing clear of the roofs as it follows the airliner across the town to
            // the north shore.
            .Property("", AnimatedProperty.LocalPositionY, AnimationCurve.Smooth((0f, 12f), (9f, 35f), (12f, 60f), (length, 95f)))
            .Property("", AnimatedProperty.LocalPositionZ, AnimationCurve.Smooth((0f, south + 240f), (9f, south + 330f), (length, arrival.Z - 120f)))
            .Build();
        var c = new AnimatorController("Cinema");
        var layer = c.AddLayer("Base Layer");
        layer.AddState("Idle", new AnimationClipBuilder("Cinema Idle", 0.1f, false).Build());
        layer.AddState(Progress.OpeningClip, path);
        var anim = rig.AddComponent<Animator>();
        anim.Controller = c;
        rig.SetActive(false);

        if (airliner != null)
        {
            // The airliner comes in from the sea and passes over the city, sinking as it goes.
            var start = airliner.Transform.Position;
            var fly = new AnimationClipBuilder("Airliner Mis_1_1", length, false)
                .Property("", AnimatedProperty.LocalPositionZ, AnimationCurve.EaseInOut(0f, start.Z, length, arrival.Z + 200f))
                .Property("", AnimatedProperty.LocalPositionY, AnimationCurve.EaseInOut(0f, 90f, length, 160f))
                .Property("", AnimatedProperty.LocalPositionX, AnimationCurve.Constant(start.X))
                .Build();
            var ac = new AnimatorController("Airliner");
            ac.AddLayer("Base Layer").AddState("Fly", fly);
            var a = airliner.AddComponent<Animator>();
            a.Controller = ac;
        }
        return anim;
    }
}
