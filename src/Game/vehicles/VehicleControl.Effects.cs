using Bayside.Runtime;

namespace Bayside.Game;

public sealed partial class VehicleControl
{
    public const float LampOnIntensity = 8f;
    private const float LampFadePerStep = 0.5f;

    // The tyre source fades out over its range on a curve of our own.
    private static readonly Func<float, float> TyreRolloff = static x => (1f - x) * (1f - x);

    /// <summary>Brake lamps while braking, pulling back or standing; reversing lamps while rolling in reverse.</summary>
    private void UpdateLights()
    {
        var braking = brake || accel < 0f || speed < 1f;
        FadeLamps(carLights.brakeLights, braking ? LampOnIntensity : 0f);
        FadeLamps(carLights.reverseLights, speed > 2f && currentGear == 0 ? LampOnIntensity : 0f);
    }

    private static void FadeLamps(Light[] lamps, float target)
    {
        for (var i = 0; i < lamps.Length; i++)
        {
            var l = lamps[i];
            l.Intensity = Maths.MoveTowards(l.Intensity, target, LampFadePerStep);
            var on = l.Intensity != 0f;
            if (l.Enabled != on) l.Enabled = on;
        }
    }

    /// <summary>
    /// Runs once per wheel, so a four-wheeled car drains the reserve at 40 a second and refills it at 20.
    /// Needs gear 2 or more, speed above 50 and nearly straight steering.
    /// </summary>
    private void Boost(float dt)
    {
        var nitro = carSounds.nitro;
        var p1 = carParticles.shiftParticle1;
        var p2 = carParticles.shiftParticle2;
        if (shift && currentGear >= 2 && speed > 50f && shifmotor && MathF.Abs(steer) < 0.2f)
        {
            if (powerShift == 0f) shifmotor = false;
            powerShift = Maths.MoveTowards(powerShift, 0f, dt * 10f);
            if (nitro != null)
            {
                nitro.Volume = Maths.Lerp(nitro.Volume, 1f, dt * 10f);
                if (!nitro.IsPlaying) nitro.Play();
            }
            curTorque = powerShift > 0f ? carSetting.shiftPower : carSetting.carPower;
            if (p1 != null) BlendExhaust(p1, p2, powerShift > 0f ? 50f : 0f, dt);
        }
        else
        {
            if (powerShift > 20f) shifmotor = true;
            if (nitro != null)
            {
                nitro.Volume = Maths.MoveTowards(nitro.Volume, 0f, dt * 2f);
                if (nitro.Volume == 0f && nitro.IsPlaying) nitro.Stop();
            }
            powerShift = Maths.MoveTowards(powerShift, 100f, dt * 5f);
            curTorque = carSetting.carPower;
            if (p1 != null) BlendExhaust(p1, p2, 0f, dt);
        }
    }

    private static void BlendExhaust(ParticleSystem p1, ParticleSystem? p2, float rate, float dt)
    {
        p1.RateOverTime = Maths.Lerp(p1.RateOverTime, rate, dt * 10f);
        if (p2 != null) p2.RateOverTime = Maths.Lerp(p2.RateOverTime, rate, dt * 10f);
    }

    /// <summary>Smoke and tyre sounds of one wheel on the ground, by the surface under it.</summary>
    /// <summary>
    /// The wheels' tyre smoke and sound, made when missing. The pooler makes them for a pooled car at load, so a
    /// car's first touch of the road in play makes nothing.
    /// </summary>
    public void MakeTyreEffects()
    {
        if (carParticles.brakeParticlePerfab == null) return;
        for (var i = 0; i < wheels.Length; i++) MakeTyreEffect(wheels[i], i);
    }

    private void MakeTyreEffect(WheelComponent w, int index)
    {
        if (Objects.Exists(Particle[index]) && _smoke[index] != null && _smokeAudio[index] != null) return;
        var made = Objects.Instantiate(carParticles.brakeParticlePerfab!, w.wheel.Position, System.Numerics.Quaternion.Identity, Transform);
        made.Name = "WheelParticle";
        made.SetActive(true);
        var audio = made.AddComponent<AudioSource>();
        audio.Volume = 0.2f;
        audio.MaxDistance = 50f;
        audio.SpatialBlend = 1f;
        audio.DopplerLevel = 5f;
        audio.Rolloff = AudioRolloff.Custom;
        audio.CustomRolloff = TyreRolloff;
        var smoke = made.GetComponent<ParticleSystem>();
        Particle[index] = made;
        _smoke[index] = smoke;
        _smokeAudio[index] = audio;
    }

    private void TyreEffects(WheelComponent w, int index, in WheelHit hit)
    {
        MakeTyreEffect(w, index);
        var smoke = _smoke[index];
        var audio = _smokeAudio[index]!;

        var sliding = MathF.Abs(hit.SidewaysSlip);
        var grounded = false;
        var matched = false;
        var table = carSetting.hitGround;
        for (var k = 0; k < table.Length; k++)
        {
            var surface = table[k];
            if (!hit.Collider.CompareTag(surface.tag)) continue;
            matched = true;
            grounded = surface.grounded;
            if ((brake || sliding > 0.5f) && speed > 1f) audio.Clip = surface.brakeSound;
            else if (audio.Clip != surface.groundSound && !audio.IsPlaying) audio.Clip = surface.groundSound;
            if (smoke != null) smoke.StartColor = surface.brakeColor;
        }

        if (matched && grounded && speed > 5f && !brake)
        {
            SetSmoke(smoke, true);
            audio.Volume = 0.2f;
            if (!audio.IsPlaying) audio.Play();
        }
        else if ((brake || sliding > 0.6f) && speed > 1f)
        {
            if (accel < 0f || index >= 2)
            {
                if (!audio.IsPlaying) audio.Play();
                SetSmoke(smoke, true);
                audio.Volume = 0.3f;
            }
        }
        else
        {
            SetSmoke(smoke, false);
            audio.Volume = Maths.Lerp(audio.Volume, 0f, Clock.Delta * 10f);
        }
    }

    private static void SetSmoke(ParticleSystem? smoke, bool on)
    {
        if (smoke == null) return;
        smoke.EmissionEnabled = on;
        if (on && !smoke.IsPlaying) smoke.Play();
    }
}
