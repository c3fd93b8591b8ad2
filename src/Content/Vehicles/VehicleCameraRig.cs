/*
 * Builds the nested objects that carry the driving camera, hands their transforms to a
 * VehicleCamera component and returns it switched off; VehicleSetup calls this only when the game
 * manager has no vehicle camera yet.
 */
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Vehicles;

/// <summary>The city's one vehicle camera: rig → pivot → view → obstacle slider with the camera, off until the player drives.</summary>
public static class VehicleCameraRig
{
    public const string RigName = "VehicleCamera";

    public static VehicleCamera Build()
    {
        var rig = new SceneObject(RigName);
        var pivot = new SceneObject("Pivot", rig.Transform);
        var view = new SceneObject("CamTrans", pivot.Transform);
        var slider = new SceneObject("CamObst", view.Transform);
        var vc = rig.AddComponent<VehicleCamera>();
        vc.pivot = pivot.Transform;
        vc.camTrans = view.Transform;
        vc.camObst = slider.Transform;
        // Buildings shorten the orbit.
        vc.lineOfSightMask = LayerMask.Of(Layers.Default);
        // The camera sits on the innermost object, so a move or turn of the rig, pivot, view or
        // slider carries it along.
        var cam = slider.AddComponent<Camera>();
        cam.FieldOfView = 62f;
        cam.NearClip = 0.2f;
        cam.FarClip = 500f;
        cam.Depth = 5f;
        cam.Rig = vc;
        cam.CullingMask = LayerMask.AllExcept(Layers.MapIcons, Layers.MapPlane);
        slider.AddComponent<AudioListener>().Enabled = true;
        vc.Enabled = false;
        return vc;
    }
}
