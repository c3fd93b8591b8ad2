using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>A character's runtime weapons, in catalogue order.</summary>
[OwnedData]
public sealed class RuntimeReferences
{
    public List<RuntimeWeapon> runtime_weapons = new();

    public void Init() => runtime_weapons.Clear();

    /// <summary>
    /// Wraps a catalogue weapon for this character with a full magazine and the weapon's spare rounds; its
    /// model hangs hidden in the right hand, a scoped model's parts on the layer the scope's camera leaves out.
    /// </summary>
    public void WeaponToRuntimeWeapon(Weapon w, SceneObject? go, Animator? anim)
    {
        var rw = new RuntimeWeapon
        {
            w_actual = w,
            curAmmo = w.magazineAmmo,
            curCarrying = w.maxAmmo,
            m_instance = go,
            w_hook = go?.GetComponent<WeaponHook>(),
        };
        if (go != null)
        {
            go.SetActive(false);
            var hand = anim?.GetBoneTransform(HumanBone.RightHand);
            if (hand != null) go.Transform.SetParent(hand, false);
            go.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            go.Transform.LocalScale = Vector3.One;
            if (w.scope && go.Transform.ChildCount > 0)
            {
                var parts = go.Transform.GetChild(0);
                for (var i = 0; i < parts.ChildCount; i++) parts.GetChild(i).Object.Layer = Layers.ScopeParts;
            }
        }
        rw.w_hook?.Init();
        runtime_weapons.Add(rw);
    }
}
