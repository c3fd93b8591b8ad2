using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The model's animation hook: for now it only knows its owner and is ticked while the character is on
/// foot. Aim pivot, hand IK and recoil come with the animation-hook work.
/// </summary>
public sealed class AnimatorHook : Component
{
    private StatesManager? states;
    private bool init;

    public void Init(StatesManager st)
    {
        states = st;
        init = true;
    }

    /// <summary>Once a frame on foot (recoil later).</summary>
    public void Tick()
    {
        if (!init || states == null) return;
    }
}
