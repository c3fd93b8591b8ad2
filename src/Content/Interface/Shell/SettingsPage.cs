/*
 * Builds the settings window once, hidden, and returns its root for the caller to show. Build lays
 * two stretched containers over the same window, one for the options and one for the keys, and the
 * tab buttons swap which of them is active. Each option control gets a Settings handler as its
 * change callback and is also stored in a Settings field, so the link runs both ways. The key rows
 * work through a KeyRebinder on their container, which is handed the labels and the status text.
 */
using System.Globalization;
using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Interface.Shell;

/// <summary>
/// The settings page of the pause menu: a "General" tab with every option and a "Keys" tab with the key
/// list. Every control is wired to its handler on the city's <see cref="Settings"/>.
/// </summary>
internal static class SettingsPage
{
    public const string PageName = "SettingsPage";

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static SceneObject Build(SceneObject parent, Settings settings, Action close, Vector2 offset = default)
    {
        var page = ShellUi.Window(parent, PageName, new Vector2(1120, 640), offset);
        ShellUi.LabelAt(page, "Title", "Settings", 32, 30, 18, 400, 44, ShellUi.TextMain);
        var general = new SceneObject("General", page.Transform) { Layer = Layers.Ui };
        general.AddComponent<RectTransform>().Stretch();
        var keys = new SceneObject("Keys", page.Transform) { Layer = Layers.Ui };
        keys.AddComponent<RectTransform>().Stretch();
        // Both containers cover the same area, so one of them has to be inactive; General is the
        // tab seen first.
        keys.SetActive(false);
        var generalTab = ShellUi.Button(page, "GeneralTab", "General", 700, 20, 180, 44, () =>
        {
            AudioManager.inst?.Click();
            general.SetActive(true);
            keys.SetActive(false);
        });
        var keysTab = ShellUi.Button(page, "KeysTab", "Keys", 900, 20, 180, 44, () =>
        {
            AudioManager.inst?.Click();
            general.SetActive(false);
            keys.SetActive(true);
        });
        var back = ShellUi.Button(page, "Back", "Back", 940, 580, 150, 44, close);

        General(general, settings);
        Keys(keys);
        // The order of this list is the order the navigator gets: tabs, options, key buttons,
        // Back. Passing true takes in inactive objects, which matters because the keys container
        // is already switched off here.
        var order = new List<Selectable> { generalTab, keysTab };
        order.AddRange(general.GetComponentsInChildren<Selectable>(true));
        order.AddRange(keys.GetComponentsInChildren<Button>(true));
        order.Add(back);
        ShellUi.Navigator(page, order);
        page.SetActive(false);
        return page;
    }

    private static void General(SceneObject g, Settings s)
    {
        // A row is 520 wide, so the left column ends at 550 and the right one runs from 580 to
        // 1100 inside the 1120 window. Rows are 40 high, so a step of 52 leaves 12 between them.
        float x0 = 30, x1 = 580, y = 90, step = 52;
        var graph = ShellUi.Choice(g, "Quality", "Graphics quality", x0, y, s.GraphLevel);
        s.graph = graph;
        s.rend = ShellUi.Slider(g, "RenderDistance", "Render distance", x0, y + step, Settings.MinRender, Settings.MaxRender, true, v => ((int)v).ToString(Inv) + " m", s.RenderDistance);
        s.vehTraf = ShellUi.Slider(g, "Traffic", "Traffic", x0, y + 2 * step, 0, Settings.MaxTraffic, true, v => ((int)v).ToString(Inv), s.TrafficVehicle);
        s.humTraf = ShellUi.Slider(g, "People", "Pedestrians", x0, y + 3 * step, 0, Settings.MaxPeople, true, v => ((int)v).ToString(Inv), s.TrafficPeople);
        s.music = ShellUi.Slider(g, "Music", "Music volume", x0, y + 4 * step, 0, 100, true, Percent, s.MusicPercent);
        s.SFX = ShellUi.Slider(g, "Effects", "Effects volume", x0, y + 5 * step, 0, 100, true, Percent, s.SFXPercent);
        s.fpsCap = ShellUi.Choice(g, "FpsCap", "Frame-rate cap", x0, y + 6 * step, s.FrameRateCap);
        s.borderless = ShellUi.Switch(g, "Fullscreen", "Borderless fullscreen", x0, y + 7 * step, s.Borderless);

        s.mouseSens = ShellUi.Slider(g, "MouseSens", "Mouse sensitivity", x1, y, Settings.MinMouseSens, Settings.MaxMouseSens, false, v => v.ToString("0.000", Inv), s.MouseSensitivity);
        s.invertY = ShellUi.Switch(g, "InvertY", "Invert look up/down", x1, y + step, s.InvertY);
        s.padSens = ShellUi.Slider(g, "PadSens", "Gamepad look speed", x1, y + 2 * step, Settings.MinPadSens, Settings.MaxPadSens, true, v => ((int)v).ToString(Inv) + "°/s", s.PadSensitivity);
        s.deadZone = ShellUi.Slider(g, "DeadZone", "Stick dead zone", x1, y + 3 * step, 0f, Settings.MaxDeadZone, false, v => v.ToString("0.00", Inv), s.PadDeadZone);
        s.sens = ShellUi.Slider(g, "TouchSens", "Touch look speed", x1, y + 4 * step, Settings.MinSens, Settings.MaxSens, false, v => v.ToString("0.000", Inv), s.TouchSensitivity);
        s.recentre = ShellUi.Choice(g, "Recentre", "Camera swings back", x1, y + 5 * step, s.Recentre);
        s.touchControls = ShellUi.Choice(g, "TouchControls", "Touch controls", x1, y + 6 * step, s.TouchControls);
        ShellUi.LabelAt(g, "Note", "Effects changes reach the game sounds when the menu closes.", 16, x0, y + 8 * step + 4, 700, 30, ShellUi.TextDim);
    }

    /// <summary>
    /// The volume sliders already run from 0 to 100, so the value is only rounded, not scaled: 49.6
    /// reads "50 %".
    /// </summary>
    private static string Percent(float v) => ((int)MathF.Round(v)).ToString(Inv) + " %";

    private static void Keys(SceneObject k)
    {
        var rebinder = k.AddComponent<KeyRebinder>();
        var actions = ControlBindings.Actions;
        var labels = new Text[actions.Length];
        // Rounds up so the left column takes the odd action: 7 actions give 4 on the left and 3 on
        // the right. With no actions half is 0, but the loop that divides by it does not run.
        var half = (actions.Length + 1) / 2;
        for (var i = 0; i < actions.Length; i++)
        {
            var col = i / half;
            var row = i % half;
            // With half = 4, action 5 lands in column 1, row 1, at x 580 and y 152. Six rows fit a
            // column: the sixth ends at 90 + 5 * 62 + 44 = 444, above the status line at 480.
            float x = 40 + col * 540, y = 90 + row * 62;
            ShellUi.LabelAt(k, "Action" + i, actions[i].Label, 19, x, y, 300, 44, ShellUi.TextDim);
            // The click handler needs its own copy; a for loop has one i for all its passes, so
            // capturing it would send actions.Length from each button.
            var index = i;
            var b = ShellUi.Button(k, "Key" + i, "", x + 310, y, 160, 44, () => rebinder.Listen(index));
            // The button is made with an empty caption, and its text is kept at the action's own
            // index, so the rebinder's labels line up with ControlBindings.Actions.
            labels[i] = b.GetComponentInChildren<Text>(true)!;
        }
        rebinder.keyLabels = labels;
        rebinder.status = ShellUi.LabelAt(k, "Status", "Click a key to change it.", 19, 40, 480, 800, 40, ShellUi.TextMain);
        ShellUi.Button(k, "Defaults", "Default keys", 40, 580, 200, 44, rebinder.Defaults);
        ShellUi.LabelAt(k, "Fixed", "Aim and fire stay on the mouse buttons, the weapons on 1-9, pause on Esc.", 16, 40, 530, 900, 30, ShellUi.TextDim);
    }
}
