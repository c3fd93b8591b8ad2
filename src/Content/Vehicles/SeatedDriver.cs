using System.Numerics;
using Bayside.Content.Characters;
using Bayside.Content.Templates.Characters;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Vehicles;

/// <summary>
/// A character sitting at the wheel of a parked car, for the player to pull out: a non-player humanoid
/// parented to the driver's seat with its own body off; its brain holds it seated until told to get out.
/// </summary>
public static class SeatedDriver
{
    public static StatesManager Seat(VehicleControl car, CharacterLook look)
    {
        var seat = car.GetComponent<CarComponents>()!.sitPoint[0];
        var states = CharacterTemplates.BuildNonPlayer(look, seat.Position, Rotations.ToEuler(seat.Rotation).Y, "Driver");
        states.curState = CharState.car;
        states.rigid!.IsKinematic = true;
        states.controllerCollider!.Enabled = false;
        // Seated, the car's despawner answers for him.
        // Not from a pool: once he has left the car and is far and unseen he is gone for good.
        if (states.GetComponent<DestroyGameObject>() is { } despawn)
        {
            despawn.Enabled = false;
            despawn.destroyObject = true;
        }
        states.Transform.SetParent(seat, false);
        states.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        return states;
    }
}
