using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The settings panel of the city: graphics quality, render distance, look sensitivity, traffic and
/// pedestrian numbers, effects and music volume, applied to the running game and kept in the profile.
/// While the pause menu is open the game sounds are muted; a new effects volume reaches the interface at
/// once and the game sounds when the menu closes.
/// </summary>
public sealed partial class Settings : Component
{
    public const string SensKey = "Sens";
    public const string TrafficKey = "TrV";
    public const string PeopleKey = "TrP";
    public const string RenderKey = "Rend";
    public const string GraphKey = "Graph";
    public const string SfxKey = "SFX";
    public const string MusicKey = "Music";

    public const float DefaultSens = 0.01f;
    public const int DefaultTraffic = 7;
    public const int DefaultPeople = 20;
    public const float DefaultRender = 500f;

    /// <summary>One default for the level applied and the level the drop-down shows.</summary>
    public const int DefaultGraph = 1;

    public const float DefaultVolumeDb = -5f;

    // Slider ranges.
    public const float MinSens = 0.005f;
    public const float MaxSens = 0.05f;
    public const int MaxTraffic = 15;
    public const int MaxPeople = 40;
    public const float MinRender = 150f;
    public const float MaxRender = 1000f;

    /// <summary>
    /// Our look pad reports its deflection (−1..1) where the stored sensitivity was a turn per touch pixel:
    /// the stored default 0.01 turns the camera at the rig's designed rate.
    /// </summary>
    public const float TouchSensScale = 30f;

    public CameraHandler? camHandler;

    /// <summary>The scene's sun: its shadows follow the quality level.</summary>
    public Light? sun;

    private Camera? cam;

    public Dropdown? graph;
    public Slider? sens;

    /// <summary>Music and effects volume, shown as 0–100 % (0 is silence), stored in decibels.</summary>
    public Slider? music;
    public Slider? SFX;

    public Slider? vehTraf;
    public Slider? humTraf;
    public Slider? rend;

    /// <summary>The effects volume the game sounds get back when the pause menu closes.</summary>
    private float SFXvolume = DefaultVolumeDb;

    public float EffectsVolumeDb => SFXvolume;

    /// <summary>Applies the stored settings; the game manager calls it on creation, before the wanted level copies the caps.</summary>
    public void Init()
    {
        if (camHandler != null) cam = camHandler.GetComponentInChildren<Camera>(true) ?? camHandler.mainCamera;
        var s = ReadFloat(SensKey, DefaultSens, MinSens, MaxSens);
        if (camHandler != null) camHandler.rotateSpeed = s * TouchSensScale;
        sens?.SetValueWithoutNotify(s);

        var gm = GameManager.instance ?? GetComponent<GameManager>();
        var v = Math.Clamp(Prefs.GetInt(TrafficKey, DefaultTraffic), 0, MaxTraffic);
        var h = Math.Clamp(Prefs.GetInt(PeopleKey, DefaultPeople), 0, MaxPeople);
        if (gm != null)
        {
            gm.maxVehicles = v;
            gm.maxHumans = h;
        }
        vehTraf?.SetValueWithoutNotify(v);
        humTraf?.SetValueWithoutNotify(h);

        var far = ReadFloat(RenderKey, DefaultRender, MinRender, MaxRender);
        if (cam != null) cam.FarClip = far;
        // The on-foot camera takes its far clip from this slider every step.
        rend?.SetValueWithoutNotify(far);

        var level = Math.Clamp(Prefs.GetInt(GraphKey, DefaultGraph), 0, QualitySettings.LevelCount - 1);
        QualitySettings.SetQualityLevel(level, true);
        FollowQuality();
        if (graph != null)
        {
            if (graph.Options.Count == 0) graph.Options.AddRange(QualitySettings.Names);
            graph.SetValueWithoutNotify(level);
        }
        InitDesktop();
    }

    protected override void OnFirstFrame()
    {
        SFXvolume = ReadFloat(SfxKey, DefaultVolumeDb, AudioMixer.SilentDb, 0f);
        AudioMixer.SetFloat("SFX", SFXvolume);
        AudioMixer.SetFloat("UI", SFXvolume);
        SFX?.SetValueWithoutNotify(VolumePercent(SFXvolume));
        var m = ReadFloat(MusicKey, DefaultVolumeDb, AudioMixer.SilentDb, 0f);
        AudioMixer.SetFloat("Music", m);
        music?.SetValueWithoutNotify(VolumePercent(m));
    }

    public void GraphLevel(int value)
    {
        var level = Math.Clamp(value, 0, QualitySettings.LevelCount - 1);
        QualitySettings.SetQualityLevel(level, true);
        Prefs.SetInt(GraphKey, level);
        FollowQuality();
    }

    /// <summary>The sun casts shadows only where the level has a shadow map.</summary>
    private void FollowQuality()
    {
        if (sun != null) sun.Shadows = QualitySettings.ShadowResolution > 0;
    }

    public void RenderDistance(float f)
    {
        var far = Math.Clamp(f, MinRender, MaxRender);
        if (cam != null) cam.FarClip = far;
        if (rend != null && rend.Value != far) rend.SetValueWithoutNotify(far);
        Prefs.SetFloat(RenderKey, far);
    }

    /// <summary>Traffic cap; the wanted level's resting value follows, so losing the stars restores the new cap.</summary>
    public void TrafficVehicle(float i)
    {
        var n = Math.Clamp((int)i, 0, MaxTraffic);
        var gm = GameManager.instance;
        if (gm != null) gm.maxVehicles = n;
        if (PoliceManager.inst is { } police) police.startMaxVeh = n;
        Prefs.SetInt(TrafficKey, n);
    }

    public void TrafficPeople(float i)
    {
        var n = Math.Clamp((int)i, 0, MaxPeople);
        var gm = GameManager.instance;
        if (gm != null) gm.maxHumans = n;
        if (PoliceManager.inst is { } police) police.startMaxHum = n;
        Prefs.SetInt(PeopleKey, n);
    }

    /// <summary>Effects volume in decibels: the interface hears it now, the game sounds when the menu closes.</summary>
    public void SFXVolume(float f)
    {
        SFXvolume = Math.Clamp(f, AudioMixer.SilentDb, 0f);
        Prefs.SetFloat(SfxKey, SFXvolume);
        AudioMixer.SetFloat("UI", SFXvolume);
        // The main menu has no game sounds held back by a pause.
        if (menuMode) AudioMixer.SetFloat("SFX", SFXvolume);
    }

    /// <summary>On the main menu's panel: no running game, so the values are only stored (and the mixer set).</summary>
    public bool menuMode;

    public void MusicVolume(float f)
    {
        var db = Math.Clamp(f, AudioMixer.SilentDb, 0f);
        AudioMixer.SetFloat("Music", db);
        Prefs.SetFloat(MusicKey, db);
    }

    /// <summary>The volume sliders' handlers: 0–100 %.</summary>
    public void SFXPercent(float percent) => SFXVolume(VolumeDb(percent));

    public void MusicPercent(float percent) => MusicVolume(VolumeDb(percent));

    public void TouchSensitivity(float f)
    {
        var s = Math.Clamp(f, MinSens, MaxSens);
        if (camHandler != null) camHandler.rotateSpeed = s * TouchSensScale;
        Prefs.SetFloat(SensKey, s);
    }

    /// <summary>The game sounds back at the effects volume (the pause menu closing).</summary>
    public void SFXVolumeInGame() => AudioMixer.SetFloat("SFX", SFXvolume);

    /// <summary>
    /// Slider percent to decibels along a loudness curve (gain = share²): 100 % is 0 dB, 75 % about −5 dB,
    /// 50 % −12 dB, and the bottom of the slider silence.
    /// </summary>
    public static float VolumeDb(float percent)
    {
        var p = Maths.Clamp01(percent / 100f);
        return p <= 0f ? AudioMixer.SilentDb : MathF.Max(AudioMixer.SilentDb, 40f * MathF.Log10(p));
    }

    public static float VolumePercent(float decibels) =>
        decibels <= AudioMixer.SilentDb ? 0f : Math.Clamp(100f * MathF.Pow(10f, decibels / 40f), 0f, 100f);

    private static float ReadFloat(string key, float fallback, float min, float max)
    {
        var v = Prefs.GetFloat(key, fallback);
        return float.IsFinite(v) ? Math.Clamp(v, min, max) : fallback;
    }
}
