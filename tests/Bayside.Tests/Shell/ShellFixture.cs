using Bayside.Content.Characters;
using Bayside.Content.Interface.Shell;
using Bayside.Game;
using Bayside.Runtime;
using Bayside.Tests.PlayerManagement;

namespace Bayside.Tests.Shell;

/// <summary>
/// The player manager's small city with the game's shell added as the city adds it (sound hub, settings,
/// shop, pause menu, desktop screen), and a dressed body whose outfits the shop and the save change.
/// </summary>
internal sealed class ShellFixture : IDisposable
{
    public readonly PlayerManagerFixture F;
    public GunShop Shop = null!;
    public GameMenu Menu = null!;
    public Settings Settings = null!;
    public Wardrobe Body = null!;
    public AudioManager Audio = null!;
    public readonly List<string> Events = new();
    private readonly Action<string> _listen;

    public ShellFixture(Action? seed = null)
    {
        _listen = Events.Add;
        F = new PlayerManagerFixture(seed, true, Build);
        Analytics.Sent += _listen;
    }

    private void Build(Scene scene)
    {
        GameManager? hub = null;
        foreach (var root in scene.Roots) hub ??= root.GetComponent<GameManager>();
        Bayside.Content.Interface.Vehicles.DrivingInterface.Build(hub!);
        ShellSetup.AddToCity(scene);
        var body = HumanoidTemplate.Build(CharacterLooks.PlayerOutfits[0], "Body", null, false);
        Body = Outfits.Dress(body)!;
        // The fixture field is not set yet while its scene builds: find the parts in the scene.
        GameManager gm = null!;
        foreach (var root in scene.Roots)
        {
            if (root.GetComponentInChildren<PlayerManager>(true) is { } pm) pm.wardrobe = Body;
            gm ??= root.GetComponentInChildren<GameManager>(true)!;
            Shop ??= root.GetComponentInChildren<GunShop>(true)!;
            Menu ??= root.GetComponentInChildren<GameMenu>(true)!;
            Audio ??= root.GetComponentInChildren<AudioManager>(true)!;
        }
        Shop.wardrobe = Body;
        Settings = gm.GetComponent<Settings>()!;
    }

    public PlayerManager Pm => F.Pm;
    public StatesManager Player => F.Player;
    public HeadlessHost Host => F.Host;

    /// <summary>Selects an item and presses buy.</summary>
    public void Buy(int item)
    {
        Shop.OnItemShop(item);
        Shop.Buy();
    }

    public void Dispose()
    {
        Analytics.Sent -= _listen;
        F.Dispose();
    }
}
