using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The one door for damage into anything shot like a vehicle, on its root: a car or bike's traffic component
/// takes it alone; otherwise the helicopter, then a cash machine on this object or above it.
/// </summary>
public sealed class VehicleHit : Component
{
    private ATM? atm;
    private HelicopterController? hc;
    private AIVehicle? v;
    private bool _found;

    protected override void OnFirstFrame() => Find();

    private void Find()
    {
        _found = true;
        hc = GetComponent<HelicopterController>();
        v = GetComponent<AIVehicle>();
        atm = GetComponentInParent<ATM>();
    }

    /// <summary>Damage from a shot, blast, flame or the sea; <paramref name="shooter"/> is the attacker, none for blasts.</summary>
    public void HitVehicle(float damage, Transform? shooter, bool fromGG)
    {
        // A hit in the same frame the object came alive finds its parts at once.
        if (!_found) Find();
        if (v != null)
        {
            v.HitVehicle(damage, shooter, fromGG);
            return;
        }
        hc?.HitVehicle(damage);
        atm?.HitATM(damage);
    }
}
