namespace Bayside.Game;

/// <summary>A shop item: its shown name, item id and price. Weapons, upgrades and outfits add their own data.</summary>
public class ItemShopSrpt
{
    public string name = "";
    public int id;
    public float cost;

    /// <summary>The price in whole money.</summary>
    public int Price => (int)cost;
}
