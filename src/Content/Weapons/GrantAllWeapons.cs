using System.Collections;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Weapons;

/// <summary>
/// For play-testing: once the player manager has loaded the game, the player owns every weapon of the
/// weapon bar, with each weapon's own starting rounds.
/// </summary>
public sealed class GrantAllWeapons : Component
{
    protected override void OnFirstFrame() => StartRoutine(Grant());

    private IEnumerator Grant()
    {
        // The player manager loads the saved inventory on its first frame; give after that.
        yield return null;
        var pm = GetComponent<PlayerManager>() ?? PlayerManager.inst;
        if (pm == null) yield break;
        foreach (var w in pm.weapons)
        {
            w.have = true;
            w.weapUI?.SetActive(true);
        }
        pm.UpdateAmmo();
    }
}
