using System.Numerics;
using Bayside.Content.City;
using Bayside.Content.Vehicles;
using Bayside.Game;
using Bayside.Game.Population;
using Bayside.Runtime;

namespace Bayside.Content.Showcases.Vehicles;

/// <summary>Puts a car in the player's hands on the first frame: status, camera, gauges and the car panel.</summary>
public sealed class StartAtTheWheel : Component
{
    public CarStyle style = CarStyle.Sedan;
    public Vector3 position;
    public float yaw;

    protected override void OnFirstFrame()
    {
        var gm = GameManager.instance!;
        var templates = Objects.Find(VehicleTemplates.RootName)!.Transform;
        var car = VehicleSetup.Park(templates.Find(VehicleTemplates.TemplateName(style))!.Object, position, yaw);
        car.AIVScript.vehicleStatus = VehicleStatus.Player;
        gm.player = car.Transform;
        PlayerAnchor.Current = car.Transform;

        var cam = gm.vehicleCamera!;
        var views = car.GetComponent<CarComponents>()!.cameraViewSetting;
        cam.cameraSwitchView = views.cameraViews;
        cam.distance = views.distance;
        cam.height = views.height;
        cam.Angle = views.Angle;
        cam.target = car.Transform;
        var look = Rotations.Euler(views.Angle, yaw, 0f);
        cam.Transform.SetPositionAndRotation(car.Transform.Position + new Vector3(0f, views.height, 0f) - Vector3.Transform(Rotations.Forward, look) * views.distance, look);
        gm.TakeTargetVehicle();
        cam.Enabled = true;
        gm.TPS_UI?.SetActive(false);
        gm.Car_UI?.SetActive(true);
        // Nobody sits in this car who could climb out: the get-out button would do nothing.
        gm.outVeh?.SetActive(false);
    }
}
