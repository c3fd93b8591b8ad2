namespace Bayside.Game;

/// <summary>The weapon catalogue every character points to (a shared data asset).</summary>
public sealed class ResourcesManager
{
    public Weapon[] all_weapons = Array.Empty<Weapon>();
}
