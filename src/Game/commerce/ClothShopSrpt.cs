namespace Bayside.Game;

/// <summary>An outfit on sale: the outfit number the player's body wears (0 basic, 1 and 2 bought).</summary>
public sealed class ClothShopSrpt : ItemShopSrpt
{
    public int cloth;
}
