using System.Collections;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Showcases.Weapons;

/// <summary>For play-testing in the city: once the saved game is in, every weapon of the player is loaded and carries its full reserve.</summary>
public sealed class FullMagazines : Component
{
    protected override void OnFirstFrame() => StartRoutine(Fill());

    private IEnumerator Fill()
    {
        // After the player manager has loaded the inventory and the weapons were granted.
        yield return null;
        yield return null;
        var pm = PlayerManager.inst;
        var runtime = pm?.player?.runtime?.runtime_weapons;
        if (pm == null || runtime == null) yield break;
        foreach (var rw in runtime)
        {
            rw.curAmmo = rw.w_actual.magazineAmmo;
            rw.curCarrying = rw.w_actual.maxAmmo;
        }
        pm.UpdateAmmo();
    }
}
