using System.Globalization;
using System.Numerics;
using Bayside.Content;
using Bayside.Content.Showcases.Weapons;
using Bayside.Content.Weapons;
using Bayside.Desktop;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Bench;

/// <summary>
/// The soak's bot playing the city in a window (under a virtual display on a machine without one), through
/// the same scripted input a play script uses, with a fresh profile. It saves a picture of each moment worth
/// seeing: the busy street, the first star, officers on foot and police cars close by, SWAT at three stars,
/// the stars going out while the player hides, and one a minute besides.
/// </summary>
public sealed class CitySoakShots
{
    private readonly string _dir;
    private readonly float _minutes;
    private DesktopHost? _host;
    private SoakBot? _bot;
    private int _frame;
    private int _lastStars;
    private readonly Dictionary<string, int> _taken = new();
    private readonly List<AIManager> _brains = new();
    private readonly List<AIVehicle> _cars = new();
    private string? _pending;
    private int _pendingAt;

    private readonly int _seed;

    private CitySoakShots(string dir, float minutes, int seed)
    {
        _dir = dir;
        _minutes = minutes;
        _seed = seed;
    }

    public static BenchResult Run(IReadOnlyList<string> args)
    {
        var minutes = 10f;
        var dir = Path.GetFullPath("soak-shots");
        var seed = 1;
        for (var i = 0; i + 1 < args.Count; i += 2)
        {
            if (args[i] == "--minutes") minutes = float.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else if (args[i] == "--shots") dir = Path.GetFullPath(args[i + 1]);
            else if (args[i] == "--seed") seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else throw new ArgumentException("unknown city-soak-shots option " + args[i]);
        }
        Directory.CreateDirectory(dir);
        return new CitySoakShots(dir, minutes, seed).Play();
    }

    private BenchResult Play()
    {
        SceneCatalog.RegisterAll();
        var scene = SceneCatalog.Find("City") ?? throw new InvalidOperationException("the city is not registered");
        var dataDir = Path.Combine(Path.GetTempPath(), "bayside-bench-soak-shots-" + Environment.ProcessId);
        // An empty play script: the host feeds its scripted input beside the devices, and the bot drives that.
        var script = InputScript.Parse("", out _);
        var frames = (int)(_minutes * 60f / DesktopOptions.FixedFrameSeconds);
        if (!DesktopOptions.TryParse(new[] { "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir, "--fixed-dt", "--window", "960x540" }, out var options, out var error))
            throw new InvalidOperationException(error);
        var result = new BenchResult("city-soak-shots");
        try
        {
            using var host = new DesktopHost(options);
            _host = host;
            host.FrameShown = OnFrameShown;
            host.FrameDrawn = OnFrameDrawn;
            if (host.Run(scene, script) != 0)
            {
                result.Figure("error", "no_window");
                return result;
            }
        }
        finally
        {
            try
            {
                Directory.Delete(dataDir, true);
            }
            catch (IOException)
            {
            }
        }
        foreach (var (k, n) in _taken) result.Figure(k, n);
        result.Figure("max_stars", _bot?.MaxStars ?? 0);
        result.Figure("deaths", _bot?.Deaths ?? 0);
        result.Figure("shots_dir", _dir);
        return result;
    }

    private void OnFrameShown()
    {
        _frame++;
        if (_frame % 1800 == 0) Console.WriteLine($"  t={Clock.TimeF:0}s phase={_bot?.Current} stars={PoliceManager.inst?.stars} deaths={_bot?.Deaths}");
        if (_frame == 3)
        {
            // As the showcases on the city do: the opening scene skipped, the weapons the bot fires given.
            Content.Story.SkipOpening.AddTo(Scenes.Active!);
            var weapons = new SceneObject("Soak Weapons");
            weapons.AddComponent<GrantAllWeapons>();
            weapons.AddComponent<FullMagazines>();
        }
        if (_frame < 60 || _host?.Scripted is not { } input) return;
        // Trouble first: a short run in a window should reach the stars.
        _bot ??= new SoakBot(input, _seed, SoakBot.Phase.Rampage);
        _bot.Act(DesktopOptions.FixedFrameSeconds);
        Watch();
    }

    private void Watch()
    {
        var gm = GameManager.instance;
        var police = PoliceManager.inst;
        var player = PlayerManager.inst?.player;
        if (gm == null || police == null || player == null || PlayerManager.inst!.IsDying) return;
        var at = player.mTransform.Position;
        var stars = police.stars;
        if (_frame == 25 * 60) Shoot("street");
        if (_frame % 1800 == 0) Shoot("minute");
        if (stars >= 1 && _lastStars == 0) Later("first-star", 30);
        if (stars < _lastStars && stars > 0) Later("stars-falling", 10);
        if (stars == 0 && _lastStars > 0) Later("stars-gone", 10);
        _lastStars = stars;
        if (_frame % 15 != 0) return;
        Objects.FindComponents(_brains);
        foreach (var b in _brains)
        {
            if (!b.policeAI || b.dead || !b.Object.ActiveInHierarchy || !Seen(b.Transform.Position, at, 25f)) continue;
            if (b.hashPolice == 2 && stars >= 3) Shoot("swat");
            else if (b.hashPolice == 1 && b.aiState != AIStates.inCar) Shoot("police-on-foot");
        }
        Objects.FindComponents(_cars);
        foreach (var c in _cars)
        {
            if (!c.policeAI || !c.Object.ActiveInHierarchy || !Seen(c.Transform.Position, at, 40f)) continue;
            Shoot(c.hashPolVehicle == 2 ? "swat-van" : c.hashPolVehicle == 3 ? "army" : "police-car");
        }
    }

    /// <summary>Near the player and in front of the camera.</summary>
    private static bool Seen(Vector3 what, Vector3 player, float range)
    {
        if (Vector3.Distance(what, player) > range) return false;
        var cam = Camera.Main;
        if (cam == null) return true;
        var to = what - cam.Transform.Position;
        return to.LengthSquared() > 1f && Vector3.Dot(Vector3.Normalize(to), cam.Transform.Forward) > 0.75f;
    }

    private void Later(string kind, int frames)
    {
        _pending = kind;
        _pendingAt = _frame + frames;
    }

    /// <summary>At most three of a kind, a few seconds apart.</summary>
    private void Shoot(string kind)
    {
        _taken.TryGetValue(kind, out var n);
        if (n >= 3 || _pending != null) return;
        if (_lastShotFrame.TryGetValue(kind, out var last) && _frame - last < 300) return;
        _pending = kind;
        _pendingAt = _frame;
    }

    private readonly Dictionary<string, int> _lastShotFrame = new();

    private void OnFrameDrawn()
    {
        if (_pending == null || _frame < _pendingAt) return;
        _taken.TryGetValue(_pending, out var n);
        if (n < 3)
        {
            var stars = PoliceManager.inst?.stars ?? 0;
            ScreenCapture.SavePng(Path.Combine(_dir, $"{_pending}-{n + 1}-{stars}stars-t{_frame / 60}.png"));
            _taken[_pending] = n + 1;
            _lastShotFrame[_pending] = _frame;
        }
        _pending = null;
    }
}
