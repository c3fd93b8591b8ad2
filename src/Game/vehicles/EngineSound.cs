using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The working half of a car's engine sound. The idle loop already follows the engine speed; over it this
/// plays a harsher loop at the same pitch whose loudness follows the throttle and climbs with the revs, so
/// flooring it growls, lifting off leaves the idle's hum and a rev-limiter drop is heard.
/// </summary>
public sealed class EngineSound : Component
{
    public VehicleControl? control;

    /// <summary>The loop heard under load; made to play at the idle loop's pitch.</summary>
    public AudioSource? load;

    public float loadVolume = 0.7f;

    /// <summary>How quickly the load layer follows the pedal, in full swings a second.</summary>
    public float response = 5f;

    /// <summary>Engine speed at which the load layer is at its loudest.</summary>
    public float topRPM = 5500f;

    private float _throttle;

    /// <summary>The throttle the sound follows now, 0..1.</summary>
    public float Throttle => _throttle;

    protected override void OnFrame()
    {
        if (control == null || load == null || control.carSounds.IdleEngine is not { } idle) return;
        var pedal = control.brake ? 0f : Maths.Clamp01(MathF.Abs(control.accel));
        _throttle = Maths.MoveTowards(_throttle, pedal, response * Clock.Delta);
        var idleRpm = control.carSetting.idleRPM;
        var revs = Maths.Clamp01((control.motorRPM - idleRpm) / MathF.Max(1f, topRPM - idleRpm));
        load.Volume = loadVolume * _throttle * (0.35f + 0.65f * revs);
        load.Pitch = idle.Pitch;
        load.Mute = idle.Mute;
        if (idle.IsPlaying && !load.IsPlaying) load.Play();
        else if (!idle.IsPlaying && load.IsPlaying) load.Stop();
    }
}
