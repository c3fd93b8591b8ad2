using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>Stand-in for the player's tank driving: which tank the player's controls drive.</summary>
public sealed class TankController : Component
{
    public Tank? TargetTank;
}
