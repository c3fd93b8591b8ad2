namespace Bayside.Game;

/// <summary>An upgrade on sale (heal, armour, more health, more stamina) with the text the info panel shows.</summary>
public sealed class StatsShopSrpt : ItemShopSrpt
{
    public string description = "";
}
