using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The main menu's settings panel: the same controls and the same keys as the city's, through the same
/// handlers; with no running game they only store the values (quality and volumes apply at once).
/// </summary>
public sealed class SettingsMenu : Component
{
    /// <summary>The panel's settings, in menu mode.</summary>
    public Settings? settings;

    protected override void OnCreate()
    {
        if (settings == null) return;
        settings.menuMode = true;
        settings.Init();
    }
}
