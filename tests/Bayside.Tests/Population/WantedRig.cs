using Bayside.Content.Interface.Hud;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Population;

/// <summary>
/// The wanted level on its own: the game manager's object with the caps, the spawner's switches, the sound
/// hub with a siren and five marked radio lines, the four star indicators of the display, and police units
/// that are just a vision flag answering the vision round.
/// </summary>
public sealed class WantedRig : IDisposable
{
    public const int StartHumans = 21;
    public const int StartVehicles = 13;

    public readonly HeadlessHost Host;
    public GameManager Gm = null!;
    public PoliceManager Police = null!;
    public CreateAI Spawner = null!;
    public AudioManager Audio = null!;

    /// <summary>How often the units were told to stand down.</summary>
    public int StandDowns;

    public WantedRig()
    {
        Host = new HeadlessHost(Clock.FixedDelta);
        Host.LoadScene("wanted-test", _ =>
        {
            var hub = new SceneObject("GameManager");
            Gm = hub.AddComponent<GameManager>();
            Gm.maxHumans = StartHumans;
            Gm.maxVehicles = StartVehicles;
            Police = hub.AddComponent<PoliceManager>();
            Spawner = new SceneObject("CreateAI").AddComponent<CreateAI>();
            Spawner.CreateObjects(false);

            var sound = new SceneObject("AudioManager");
            Audio = sound.AddComponent<AudioManager>();
            Audio.action = sound.AddComponent<AudioSource>();
            Audio.policeSiren = sound.AddComponent<AudioSource>();
            Audio.policeSiren.Loop = true;
            Audio.policeSiren.Clip = new AudioClip("siren", new float[AudioClip.DefaultSampleRate]);
            var lines = new AudioClip[5];
            for (var i = 0; i < lines.Length; i++) lines[i] = new AudioClip("radio-" + i, new float[3 * AudioClip.DefaultSampleRate]);
            Audio.policeRadio = lines;

            var canvas = new SceneObject("PlayerHud") { Layer = Layers.Ui };
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            Police.UIStars = WantedStars.Build(canvas, PoliceManager.MaxStars);
        });
        Host.RunFrame();
    }

    /// <summary>A police unit: answers every vision round with <paramref name="sees"/>() and counts stand-downs.</summary>
    public void Unit(Func<bool> sees) => Police.inSightEvent += vis =>
    {
        if (vis == null) StandDowns++;
        else vis.Add(sees());
    };

    /// <summary>The radio line last played, or null.</summary>
    public string? LastRadio => Audio.action!.oneShots.Count == 0 ? null : Audio.action.oneShots[^1].Clip?.Name;

    public int RadioCount => Audio.action!.oneShots.Count;

    /// <summary>The indicators' states, "PlusStar" lit, "MinusStar" gone out, "Dark" never lit: e.g. "P P M D".</summary>
    public string Indicators()
    {
        var s = "";
        foreach (var a in Police.UIStars)
        {
            var info = a.GetCurrentStateInfo(0);
            s += (s.Length > 0 ? " " : "") + (info.IsName(PoliceManager.PlusStarState) ? "P" : info.IsName(PoliceManager.MinusStarState) ? "M" : info.IsName(WantedStars.DarkState) ? "D" : "?");
        }
        return s;
    }

    /// <summary>Frames until the level changes, in seconds of game time (or the limit).</summary>
    public float SecondsUntilChange(float limit = 60f)
    {
        var from = Police.stars;
        var frames = 0;
        var max = (int)(limit / Host.FrameTime);
        while (Police.stars == from && frames < max)
        {
            Host.RunFrame();
            frames++;
        }
        return frames * Host.FrameTime;
    }

    public void Dispose() => Host.Dispose();
}
