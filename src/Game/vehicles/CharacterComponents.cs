using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>The parts of a character's own body that are switched off while it sits in a vehicle.</summary>
[OwnedData]
public sealed class CharacterComponents
{
    public RigidBody? myRigidbody;
    public Collider? myCollider;
    public NavObstacle? myNavMeshObstacle;
    public StatesManager? states;
}
