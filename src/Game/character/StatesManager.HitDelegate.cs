namespace Bayside.Game;

public sealed partial class StatesManager
{
    /// <summary>A hit reached the health bookkeeping, with the id of the weapon that caused it.</summary>
    public delegate void HitDelegate(int weapID);
}
