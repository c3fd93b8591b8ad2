using Bayside.Runtime;

namespace Bayside.Game;

public sealed partial class StatesManager
{
    /// <summary>A shot or flame burst of this character: (own transform, none, true, false).</summary>
    public delegate void ShootDelegate(Transform target, Transform? point, bool shoot, bool getHit);
}
