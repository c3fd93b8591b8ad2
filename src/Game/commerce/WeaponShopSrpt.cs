namespace Bayside.Game;

/// <summary>A weapon on sale: bars for damage and rate of fire (0..1), the ammunition amount shown and its price.</summary>
public sealed class WeaponShopSrpt : ItemShopSrpt
{
    public float damage;
    public float rof;
    public float amountAmmo;
    public float costAmmo;

    public int AmmoPrice => (int)costAmmo;
}
