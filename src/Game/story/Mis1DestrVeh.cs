using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>On the range's car: once it is destroyed the rocket test is passed.</summary>
public sealed class Mis1DestrVeh : Component
{
    protected override void OnDestroyed()
    {
        if (Scenes.UnloadingNow) return;
        if (Progress.inst != null) Progress.inst.destrVeh_1 = true;
    }
}
