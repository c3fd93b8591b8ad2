using System.Collections;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Interface.Hud;

/// <summary>The showcase's own controls: a hint in the message box at the start and a key that kills the player, as a long fall would.</summary>
public sealed class HudShowcaseDirector : Component
{
    public Key deathKey = Key.F9;
    public string hint = "";

    private StatesManager? player;

    protected override void OnFirstFrame()
    {
        player = Objects.FindWithTag(Tags.Player)?.GetComponent<StatesManager>();
        if (hint.Length > 0) StartRoutine(Hint());
    }

    private IEnumerator Hint()
    {
        yield return new WaitSeconds(0.5f);
        PlayerManager.inst?.TextMessage(4f, hint);
    }

    protected override void OnFrame()
    {
        if (player != null && Input.GetKeyDown(deathKey)) player.ExplosionHit(999f, false, false);
    }
}
