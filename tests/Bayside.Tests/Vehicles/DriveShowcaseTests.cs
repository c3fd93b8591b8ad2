/*
 * Loads the "drive" scene by name in a headless host at 60 frames a second and checks that
 * pressing F neither reveals the get-out button nor ends the player's hold on the car.
 */
using Bayside.Content;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Vehicles;

/// <summary>The showcase that starts at the wheel: nobody sits in the car, so it offers no way out.</summary>
public sealed class DriveShowcaseTests
{
    [Fact]
    public void At_the_wheel_of_the_showcase_car_no_get_out_button_is_offered_and_F_changes_nothing()
    {
        using var host = new HeadlessHost(1f / 60f);
        Layers.ConfigureCollisionMatrix();
        // The scene is asked for by name below, so the catalog has to be filled first.
        SceneCatalog.RegisterAll();
        host.LoadScene("drive");
        host.RunFrames(5);
        var gm = GameManager.instance!;
        Assert.True(gm.Car_UI!.ActiveInHierarchy);
        Assert.False(gm.outVeh!.ActiveInHierarchy);

        host.Input.Press(Key.F);
        host.RunSeconds(1f);
        Assert.False(gm.outVeh.ActiveInHierarchy);
        Assert.True(gm.Car_UI.ActiveInHierarchy);
        Assert.Contains(Objects.FindComponents<VehicleControl>(), c => c.AIVScript.vehicleStatus == VehicleStatus.Player);
        // The driving inputs are static and outlive the host, so they are cleared for whichever
        // test runs next.
        GameManager.ResetDrivingInputs();
    }
}
