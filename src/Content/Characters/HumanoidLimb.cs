namespace Bayside.Content.Characters;

/// <summary>Indices of the hitting limbs that the swing clips' events open and close (the melee component's limb array).</summary>
public enum HumanoidLimb
{
    RightHand = 0,
    LeftHand = 1,
    RightFoot = 2,
    LeftFoot = 3,
}
