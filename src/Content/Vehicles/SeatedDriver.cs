using System.Numerics;
using Bayside.Content.Characters;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Vehicles;

/// <summary>
/// A character sitting at the wheel of a parked car, for the player to pull out: a humanoid with its body
/// and brain, parented to the driver's seat; the brain holds it seated until it is told to get out.
/// </summary>
public static class SeatedDriver
{
    public const float BodyMass = 75f;

    public static StatesManager Seat(VehicleControl car, CharacterLook look)
    {
        var seat = car.GetComponent<CarComponents>()!.sitPoint[0];
        var root = HumanoidTemplate.Build(look, "Driver");
        root.Layer = Layers.Characters;
        var body = root.AddComponent<RigidBody>();
        body.Mass = BodyMass;
        body.Friction = 0f;
        body.FreezeRotation = RotationConstraints.FreezeAll;
        body.IsKinematic = true;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = StatesManager.StandingHeight;
        capsule.Center = StatesManager.StandingCentre;
        capsule.Enabled = false;
        var model = root.Transform.GetChild(0).Object;
        var states = root.AddComponent<StatesManager>();
        states.isAI = true;
        states.curHealth = states.maxHealth;
        states.activeModel = model;
        states.anim = model.GetComponent<Animator>();
        states.rigid = body;
        states.controllerCollider = capsule;
        states.curState = CharState.car;
        root.AddComponent<AIManager>();
        root.Transform.SetParent(seat, false);
        root.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        return states;
    }
}
