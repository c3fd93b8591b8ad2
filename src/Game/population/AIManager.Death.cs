using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

// After death: the analytics event, the handlers off, the wanted level and the bystanders told, a body in a
// seat put beside the vehicle, the pickups dropped and the body left to the despawner.
public sealed partial class AIManager
{
    /// <summary>The character died; <paramref name="fromGG"/> when the player caused it.</summary>
    public void AIDeath(bool fromGG)
    {
        if (dead) return;
        if (!init)
        {
            // A body whose brain never started (range dummies, showcase extras) counts for nothing.
            dead = true;
            return;
        }
        var police = PoliceManager.inst;
        if (policeAI)
        {
            Analytics.CustomEvent("police_death");
            if (polFlash)
            {
                Minimap.inst?.RemovePolice(Transform);
                polFlash = false;
            }
        }
        else
        {
            Analytics.CustomEvent(mission ? "bandits_death" : "people_death");
        }
        Unsubscribe();
        ClearReactions();

        if (fromGG && policeReaction)
        {
            if (CreateAI.inst != null) CreateAI.inst.createPolice = true;
            if (police != null && (policeAI || police.stars == 0)) police.Killing(1);
            // The killing is heard like a shot: everyone within reach of the body reacts.
            var player = pl;
            player?.RaiseShoot(player.Transform, Transform, true, false);
        }

        if (aiState == AIStates.inCar || m_AIVehicle != null) DeathInCar();
        if (m_AIVehicle != null)
        {
            m_AIVehicle.vehicleStatus = VehicleStatus.EmptyOn;
            if (m_AIVehicle.GetComponent<CarComponents>() != null) Transform.Position -= Transform.Right;
            if (dgo != null)
            {
                dgo.Enabled = true;
                dgo.Wait();
            }
            Transform.SetParent(null, true);
        }

        if (dgo != null) dgo.Enabled = true;
        SetAgent(false);
        DropItem();
        dead = true;
    }

    /// <summary>Half of the shooters drop a magazine of their weapon; everyone but the police drops money.</summary>
    public void DropItem()
    {
        var items = states?.r_manager?.all_items;
        if (items == null) return;
        var at = Transform.Position;
        var rng = GameRandom.Shared;
        var ammo = false;
        if (aiAgressive == AIAgressive.shooter && rng.RangeInt(0, 2) == 0)
        {
            for (var i = 0; i < items.Length; i++)
            {
                var item = items[i].GetComponent<Item>();
                if (item == null || item.item != Items.ammo || item.weapon == null || item.weapon.id != hashWeapon) continue;
                Objects.Instantiate(items[i], at + items[i].Transform.LocalPosition, items[i].Transform.LocalRotation);
                ammo = true;
            }
        }
        if (policeAI) return;
        var spot = at;
        if (ammo)
        {
            var u = rng.OnUnitCircle();
            spot += new Vector3(2f * u.X, 0f, 2f * u.Y);
        }
        for (var i = 0; i < items.Length; i++)
        {
            var item = items[i].GetComponent<Item>();
            if (item == null || item.item != Items.money) continue;
            Objects.Instantiate(items[i], spot + items[i].Transform.LocalPosition, items[i].Transform.LocalRotation);
        }
    }
}
