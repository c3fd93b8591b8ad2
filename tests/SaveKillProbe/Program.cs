using System.Globalization;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.SaveKillProbe;

/// <summary>
/// Saves the game over and over until it is killed. Save n puts the player into a state that is a pure
/// function of n (<see cref="Expected"/>), then writes the saved game and the mission snapshot. The test
/// kills this process at random moments and checks that every key of each group agrees on one n.
/// Usage: SaveKillProbe &lt;profile folder&gt;
/// </summary>
public static class Program
{
    public const string ReadyLine = "ready";

    /// <summary>Written after every save that reported success, followed by its number.</summary>
    public const string SavedLine = "saved ";

    /// <summary>The inventory the probe saves, with magazine sizes.</summary>
    public static readonly (int id, int magazine)[] Weapons = { (1, 12), (5, 8), (19, 100) };

    /// <summary>Save points the probe's save ids range over.</summary>
    public const int SavePoints = 2;

    /// <summary>Every saved-game value of save n, by key (the snapshot's keys add "M_" and drop the last two).</summary>
    public static IEnumerable<(string key, object value)> Expected(int n)
    {
        var max = 100 + n % 11 * 10;
        yield return ("healthMax", max);
        yield return ("health", 1 + n % max);
        yield return ("armor", n % 51);
        yield return ("stamina", 1f + n % 11 / 10f);
        yield return ("money", n);
        foreach (var (id, _) in Weapons)
        {
            var key = id.ToString(CultureInfo.InvariantCulture);
            yield return ("Weap" + key, (n + id) % 2 == 0 ? 1 : 0);
            yield return ("Ammo" + key, n % 13 + n + id);
        }
        yield return ("Mission", n % 10);
        yield return ("SaveID", n % SavePoints);
    }

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: SaveKillProbe <profile folder>");
            return 2;
        }

        // The test holds our stdin open; if the test run dies, stop instead of saving on as an orphan.
        new Thread(() =>
        {
            Console.In.ReadToEnd();
            Environment.Exit(3);
        })
        { IsBackground = true }.Start();

        using var host = new HeadlessHost(1f / 60f);
        Prefs.Store.Dispose();
        Prefs.Store = PreferencesStore.Open(args[0]);
        PlayerManager pm = null!;
        StatesManager player = null!;
        Progress story = null!;
        host.LoadScene("save-probe", _ =>
        {
            story = new SceneObject("Progress").AddComponent<Progress>();
            player = new SceneObject("Player").AddComponent<StatesManager>();
            player.runtime = new RuntimeReferences();
            pm = new SceneObject("PlayerManager").AddComponent<PlayerManager>();
            pm.player = player;
            pm.sprintUI.sliderSp = new SceneObject("Stamina").AddComponent<Slider>();
            for (var i = 0; i < SavePoints; i++) pm.respawnPoints.Add(new SceneObject("Save_" + i).Transform);
            foreach (var (id, magazine) in Weapons)
            {
                player.runtime.WeaponToRuntimeWeapon(new Weapon { id = id, magazineAmmo = magazine }, null, null);
                pm.weapons.Add(new UIWeapon { ID = id });
            }
        });

        var n = Math.Max(Prefs.GetInt("money", 0), Prefs.GetInt("M_money", 0));
        var first = true;
        while (true)
        {
            n++;
            Apply(n, pm, player, story);
            // Each save the game reports complete is announced, so the test knows which one must survive.
            if (pm.Save(false))
            {
                Console.Out.WriteLine(SavedLine + n.ToString(CultureInfo.InvariantCulture));
                Console.Out.Flush();
            }
            pm.MissionSave();
            if (!first) continue;
            first = false;
            Console.Out.WriteLine(ReadyLine);
            Console.Out.Flush();
        }
    }

    private static void Apply(int n, PlayerManager pm, StatesManager player, Progress story)
    {
        var max = 100 + n % 11 * 10;
        player.maxHealth = max;
        player.curHealth = 1 + n % max;
        player.curArmor = n % 51;
        pm.sprintUI.sliderSp!.MaxValue = 1f + n % 11 / 10f;
        pm.money = n;
        var runtime = player.runtime!.runtime_weapons;
        for (var i = 0; i < Weapons.Length; i++)
        {
            var id = Weapons[i].id;
            runtime[i].curAmmo = n % 13;
            runtime[i].curCarrying = n + id;
            pm.weapons[i].have = (n + id) % 2 == 0;
        }
        story.currentMission = n % 10;
        pm.saveID = n % SavePoints;
    }
}
