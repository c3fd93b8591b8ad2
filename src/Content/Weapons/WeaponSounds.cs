/*
 * Builds and caches the sounds of each weapon family. For looks the family up under a lock, has
 * Make synthesise it on first use, and wraps the shared clips in a new holder with the caller's
 * pitch range. The handling sounds all follow one path: Buffer allocates silence, Click and Rush
 * add layers into it at given times, and Finish scales the sum to a peak and wraps it as a clip.
 * Fixed noise seeds keep these layers repeatable.
 */
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Weapons;

/// <summary>
/// Sound sets per weapon family: the shot from the synthesiser's gun families, and the handling noises
/// made here from clicks and rushes of noise (magazine out and in, a slide or bolt, the dry click of an
/// empty gun, a fist's swing). Made once and shared by every catalogue.
/// </summary>
public static class WeaponSounds
{
    private const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>
    /// Filled on demand and read only while Gate is held. Entries stay for the life of the process,
    /// so a family is synthesised once.
    /// </summary>
    private static readonly Dictionary<WeaponSoundFamily, W_AudioHolder> Sets = new();
    private static readonly object Gate = new();

    /// <summary>The family's firing, reload and empty sounds, with the firing pitched over [min, max].</summary>
    public static W_AudioHolder For(WeaponSoundFamily family, float minPitch, float maxPitch)
    {
        W_AudioHolder shared;
        lock (Gate)
        {
            if (!Sets.TryGetValue(family, out shared!))
            {
                // Synthesis runs inside the lock, so a second caller waits instead of building the
                // same family twice. If Make throws, nothing is stored and the next call tries
                // again.
                shared = Make(family);
                Sets[family] = shared;
            }
        }
        // Each weapon keeps its own pitch on the family's clips.
        return new W_AudioHolder
        {
            firing = shared.firing == null ? null : new AudioHolder { clips = shared.firing.clips, minPitch = minPitch, maxPitch = maxPitch },
            reload = shared.reload,
            empty = shared.empty,
        };
    }

    private static W_AudioHolder Make(WeaponSoundFamily family)
    {
        // Both common clips are made before the switch, even for families that use neither, such
        // as Fists.
        var empty = Holder(DryClick());
        var mag = Holder(MagazineReload());
        return family switch
        {
            WeaponSoundFamily.Fists => new W_AudioHolder { firing = Holder(Whoosh(0.22f, 900f, 11), Whoosh(0.26f, 700f, 12)) },
            WeaponSoundFamily.Pistol => new W_AudioHolder { firing = Holder(AudioSynth.Gunshot(GunshotKind.Pistol)), reload = mag, empty = empty },
            WeaponSoundFamily.Revolver => new W_AudioHolder { firing = Holder(Layered(AudioSynth.Gunshot(GunshotKind.Pistol), AudioSynth.Gunshot(GunshotKind.Shotgun), 0.5f)), reload = Holder(CylinderReload()), empty = empty },
            WeaponSoundFamily.Smg => new W_AudioHolder { firing = Holder(AudioSynth.Gunshot(GunshotKind.Pistol)), reload = mag, empty = empty },
            WeaponSoundFamily.Shotgun => new W_AudioHolder { firing = Holder(AudioSynth.Gunshot(GunshotKind.Shotgun)), reload = Holder(PumpReload()), empty = empty },
            WeaponSoundFamily.Rifle => new W_AudioHolder { firing = Holder(AudioSynth.Gunshot(GunshotKind.Rifle)), reload = mag, empty = empty },
            WeaponSoundFamily.Sniper => new W_AudioHolder { firing = Holder(AudioSynth.Gunshot(GunshotKind.Sniper)), reload = Holder(BoltReload()), empty = empty },
            WeaponSoundFamily.Grenade => new W_AudioHolder { firing = Holder(Whoosh(0.35f, 600f, 13)), reload = Holder(PinPull()), empty = empty },
            WeaponSoundFamily.Rocket => new W_AudioHolder { firing = Holder(AudioSynth.Gunshot(GunshotKind.Launcher)), reload = Holder(RocketReload()), empty = empty },
            WeaponSoundFamily.Flame => new W_AudioHolder { firing = Holder(AudioSynth.Gunshot(GunshotKind.Flamethrower)), reload = Holder(RocketReload()), empty = Holder(GasHiss()) },
            WeaponSoundFamily.Minigun => new W_AudioHolder { firing = Holder(AudioSynth.Gunshot(GunshotKind.Minigun)), reload = Holder(BeltReload()), empty = Holder(MotorWhine()) },
            _ => new W_AudioHolder(),
        };
    }

    private static AudioHolder Holder(params AudioClip[] clips) => new() { clips = clips };

    /// <summary>
    /// At least one sample long, so a tiny duration still gives a usable array.
    /// </summary>
    private static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * Rate))];

    /// <summary>Small deterministic noise, so clips are the same every run.</summary>
    private static Func<float> Noise(uint seed)
    {
        // Xorshift never leaves zero, so a zero seed would give a constant instead of noise.
        var s = seed == 0 ? 0x9E3779B9u : seed;
        return () =>
        {
            s ^= s << 13;
            s ^= s >> 17;
            s ^= s << 5;
            // The low 24 bits map onto -1 to 1: 0 gives -1, and 16777215 / 8388607.5 - 1 gives 1.
            return (s & 0xFFFFFF) / 8388607.5f - 1f;
        };
    }

    /// <summary>A metallic click at <paramref name="at"/> seconds: a tick of noise and a ringing ping.</summary>
    private static void Click(float[] s, float at, float pingHz, float loudness, uint seed, float ring = 60f)
    {
        var n = Noise(seed);
        var start = (int)(at * Rate);
        var length = (int)(0.09f * Rate);
        // Sound past the end of the buffer is dropped, so a late click is cut short rather than
        // throwing. A negative start has no such guard, so times must be zero or more.
        for (var i = 0; i < length && start + i < s.Length; i++)
        {
            var t = (float)i / Rate;
            var tick = t < 0.003f ? n() * (1f - t / 0.003f) : 0f;
            // The overtone at 2.7 times the pitch isn't a whole multiple, which makes the ping
            // sound metallic, and it dies away faster than the base tone. A higher ring means a
            // shorter ping: at 60 the base has fallen to about 0.5% when the 0.09 s end.
            var ping = MathF.Sin(MathF.Tau * pingHz * t) * MathF.Exp(-t * ring) * 0.5f + MathF.Sin(MathF.Tau * pingHz * 2.7f * t) * MathF.Exp(-t * ring * 1.6f) * 0.25f;
            s[start + i] += (tick + ping) * loudness;
        }
    }

    /// <summary>A rush of filtered noise over [at, at + length]: slides, belts, swings.</summary>
    private static void Rush(float[] s, float at, float length, float cutoff, float loudness, uint seed)
    {
        var n = Noise(seed);
        // One-pole low-pass coefficient: a higher cutoff brings it nearer 1, so lp follows the raw
        // noise more closely and sounds brighter.
        var a = 1f - MathF.Exp(-MathF.Tau * cutoff / Rate);
        var lp = 0f;
        var start = (int)(at * Rate);
        var count = (int)(length * Rate);
        for (var i = 0; i < count && start + i < s.Length; i++)
        {
            var k = (float)i / count;
            lp += (n() - lp) * a;
            // The half sine starts at zero, peaks midway and returns almost to zero, so the rush
            // has no audible edge at either end.
            s[start + i] += lp * MathF.Sin(MathF.PI * k) * loudness;
        }
    }

    /// <summary>
    /// Rescales the array in place, so the loudness values passed to Click and Rush only set the
    /// balance within a clip; peak decides its final level.
    /// </summary>
    private static AudioClip Finish(string name, float[] s, float peak = 0.8f)
    {
        var max = 0f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        // Near-silent input is left alone, since dividing by a maximum close to zero would blow it
        // up.
        if (max > 1e-6f)
            for (var i = 0; i < s.Length; i++) s[i] *= peak / max;
        return new AudioClip(name, s);
    }

    private static AudioClip DryClick()
    {
        var s = Buffer(0.12f);
        Click(s, 0f, 2400f, 1f, 3, 90f);
        return Finish("empty click", s, 0.55f);
    }

    /// <summary>
    /// Each click closes a movement: the second rush ends at 0.67 s and the click lands at 0.68,
    /// the third ends at 1.09 and the click lands at 1.1.
    /// </summary>
    private static AudioClip MagazineReload()
    {
        var s = Buffer(1.35f);
        Click(s, 0.12f, 900f, 0.8f, 5);
        Rush(s, 0.16f, 0.18f, 1500f, 0.25f, 6);
        Rush(s, 0.55f, 0.12f, 1800f, 0.25f, 7);
        Click(s, 0.68f, 700f, 1f, 8);
        Rush(s, 1.0f, 0.09f, 3000f, 0.4f, 9);
        Click(s, 1.1f, 1300f, 1f, 10, 45f);
        return Finish("magazine reload", s);
    }

    private static AudioClip CylinderReload()
    {
        var s = Buffer(1.4f);
        Click(s, 0.1f, 1100f, 0.8f, 15);
        // Six clicks from 0.35 to 0.85 s, rising from 1900 to 2100 Hz. The 0.1 s step exceeds a
        // click's 0.09 s, so they don't overlap.
        for (var k = 0; k < 6; k++) Click(s, 0.35f + k * 0.1f, 1900f + k * 40f, 0.45f, (uint)(16 + k), 120f);
        Click(s, 1.15f, 800f, 1f, 23);
        return Finish("cylinder reload", s);
    }

    private static AudioClip PumpReload()
    {
        var s = Buffer(1.4f);
        for (var k = 0; k < 3; k++)
        {
            // Each click starts 0.02 s before its rush ends, so the two blend: for k = 1 the rush
            // covers 0.38 to 0.48 s and the click comes at 0.46.
            Rush(s, 0.1f + k * 0.28f, 0.1f, 1200f, 0.2f, (uint)(30 + k));
            Click(s, 0.18f + k * 0.28f, 650f, 0.7f, (uint)(34 + k));
        }
        Rush(s, 1.0f, 0.12f, 2500f, 0.45f, 38);
        Click(s, 1.08f, 500f, 1f, 39, 40f);
        Click(s, 1.2f, 900f, 1f, 40, 40f);
        return Finish("pump reload", s);
    }

    private static AudioClip BoltReload()
    {
        var s = Buffer(1.45f);
        Click(s, 0.1f, 1000f, 0.9f, 41);
        Rush(s, 0.15f, 0.15f, 2500f, 0.35f, 42);
        Click(s, 0.5f, 700f, 0.8f, 43);
        Click(s, 0.9f, 1200f, 0.8f, 44);
        Rush(s, 0.95f, 0.15f, 2500f, 0.35f, 45);
        Click(s, 1.15f, 1500f, 1f, 46, 45f);
        return Finish("bolt reload", s);
    }

    /// <summary>
    /// Serves both the Rocket and Flame families, so a change here is heard in both.
    /// </summary>
    private static AudioClip RocketReload()
    {
        var s = Buffer(1.4f);
        Rush(s, 0.2f, 0.5f, 500f, 0.4f, 51);
        Click(s, 0.75f, 300f, 1f, 52, 30f);
        Click(s, 1.1f, 900f, 0.8f, 53);
        return Finish("launcher reload", s);
    }

    private static AudioClip BeltReload()
    {
        var s = Buffer(1.45f);
        Click(s, 0.1f, 800f, 0.8f, 61);
        // The 0.06 s step is shorter than a click, so neighbours overlap and add up; the high ring
        // of 140 fades each one before the next, keeping them distinct.
        for (var k = 0; k < 10; k++) Click(s, 0.35f + k * 0.06f, 1600f, 0.35f, (uint)(62 + k), 140f);
        Click(s, 1.1f, 600f, 1f, 75, 35f);
        return Finish("belt reload", s);
    }

    private static AudioClip PinPull()
    {
        var s = Buffer(0.5f);
        Click(s, 0.05f, 2600f, 0.7f, 81, 80f);
        Rush(s, 0.08f, 0.08f, 4000f, 0.3f, 82);
        Click(s, 0.25f, 1800f, 0.5f, 83, 90f);
        return Finish("pin pull", s, 0.6f);
    }

    private static AudioClip GasHiss()
    {
        var s = Buffer(0.4f);
        Rush(s, 0f, 0.4f, 5000f, 0.5f, 91);
        return Finish("gas hiss", s, 0.35f);
    }

    private static AudioClip MotorWhine()
    {
        var s = Buffer(0.5f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / Rate;
            // The heard frequency is the slope of the phase, 300 + 1000t, so the pitch climbs from
            // 300 to 800 Hz over the clip, not to the 550 that the bracket reaches. The 0.5
            // dividing t must match the buffer's length, or the fade won't end with the clip.
            s[i] = MathF.Sin(MathF.Tau * (300f + 500f * t) * t) * MathF.Sin(MathF.PI * t / 0.5f) * 0.5f;
        }
        Rush(s, 0f, 0.5f, 3000f, 0.2f, 95);
        return Finish("motor whine", s, 0.45f);
    }

    /// <summary>
    /// One rush fills the whole buffer, so length sets both the clip and its swell. Different seeds
    /// keep the two fist swings from sharing the same noise.
    /// </summary>
    private static AudioClip Whoosh(float length, float cutoff, uint seed)
    {
        var s = Buffer(length);
        Rush(s, 0f, length, cutoff, 1f, seed);
        return Finish("whoosh", s, 0.5f);
    }

    /// <summary>Two shots mixed: the crack of one over the boom of the other.</summary>
    private static AudioClip Layered(AudioClip a, AudioClip b, float bShare)
    {
        // As long as the longer shot; the shorter one counts as silence after its end. Samples are
        // paired by index, so both clips need the same rate and channel layout.
        var s = new float[Math.Max(a.Samples.Length, b.Samples.Length)];
        for (var i = 0; i < s.Length; i++)
        {
            var va = i < a.Samples.Length ? a.Samples[i] : 0f;
            var vb = i < b.Samples.Length ? b.Samples[i] : 0f;
            s[i] = va * (1f - bShare) + vb * bShare;
        }
        return Finish("heavy pistol shot", s, 0.9f);
    }
}
