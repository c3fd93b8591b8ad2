using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// On the character's model: the swing clips' events open and close the hitting limbs by index and play
/// the swing sound.
/// </summary>
public sealed class MeleeFight : Component
{
    /// <summary>The hitting limbs, in the order the clips' events number them.</summary>
    public PunchHit[] limbs = System.Array.Empty<PunchHit>();

    private StatesManager? states;
    private Animator? anim;

    protected override void OnFirstFrame() => states = GetComponentInParent<StatesManager>();

    /// <summary>Opens limb <paramref name="num"/>: it deals one blow to the first character it touches.</summary>
    public void CheckForHit(int num)
    {
        if (num >= 0 && num < limbs.Length) limbs[num].HitTrue();
        KeepPosed();
    }

    /// <summary>Closes limb <paramref name="num"/>.</summary>
    public void HitDis(int num)
    {
        if (num >= 0 && num < limbs.Length) limbs[num].HitFalse();
        KeepPosed();
    }

    // While a limb is open its reach follows the hand or foot frame by frame, so a fighter far from the camera
    // has its bones posed every frame for the swing too (the player's always are).
    private void KeepPosed()
    {
        anim ??= GetComponent<Animator>();
        if (anim == null) return;
        states ??= GetComponentInParent<StatesManager>();
        var open = states is { isAI: false };
        for (var i = 0; i < limbs.Length && !open; i++) open = limbs[i].IsLive;
        anim.PoseEveryFrame = open;
    }

    /// <summary>The swing sound.</summary>
    public void PlaySFX()
    {
        states ??= GetComponentInParent<StatesManager>();
        states?.PunchSound();
    }
}
