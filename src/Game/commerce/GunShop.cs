using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>Stand-in for the in-game shop: its copy of the money and its money label, which the player manager keeps current.</summary>
public sealed class GunShop : Component
{
    /// <summary>The money value the shop shows.</summary>
    public int uiMoney;

    /// <summary>The shop's money display.</summary>
    public Text? money;
}
