using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>A character's runtime weapons, in catalogue order.</summary>
[OwnedData]
public sealed class RuntimeReferences
{
    public List<RuntimeWeapon> runtime_weapons = new();

    public void Init() => runtime_weapons.Clear();

    /// <summary>Wraps a catalogue weapon for this character; its model, when there is one, hangs hidden in the right hand.</summary>
    public void WeaponToRuntimeWeapon(Weapon w, SceneObject? go, Animator? anim)
    {
        var rw = new RuntimeWeapon
        {
            w_actual = w,
            curAmmo = w.magazineAmmo,
            curCarrying = w.maxAmmo,
            m_instance = go,
        };
        if (go != null)
        {
            go.SetActive(false);
            var hand = anim?.GetBoneTransform(HumanBone.RightHand);
            if (hand != null)
            {
                go.Transform.SetParent(hand, false);
                go.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
                go.Transform.LocalScale = Vector3.One;
            }
        }
        runtime_weapons.Add(rw);
    }
}
