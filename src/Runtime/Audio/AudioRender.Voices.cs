namespace Bayside.Runtime;

public static partial class AudioRender
{
    /// <summary>The end of a voice that stopped, restarted or paused mid-sound: played out briefly and faded, never cut.</summary>
    private struct Tail
    {
        public AudioClip? Clip;
        public double Position;
        public double Step;
        public float Left;
        public float Right;
        public float Echo;
        public int Remaining;
        public int Length;
        public int Bus;
        public bool Loop;
        public bool Fade;
    }

    private const int MaxTails = 64;

    // A one-shot that ends plays what the last frame left of it (about a frame's worth) unfaded, as long as
    // that is short; anything longer is a sound cut off and fades over the same span. Loops fade faster.
    private const int OneShotTailFrames = 1440;
    private const int LoopTailFrames = 480;

    private static readonly Tail[] Tails = new Tail[MaxTails];

    private static void ResetTails() => Array.Clear(Tails);

    private static void MixVoice(AudioVoice v, int frames)
    {
        var bus = BusOf(v);
        PanGains(v.Gain, v.Pan, out var left, out var right);
        // Echo grows slower than the direct sound falls: far shots in a street come back nearly as loud as near ones.
        var echo = bus == SfxBus && v.Source is { } source ? Maths.Clamp01(source.EchoSend) * MathF.Sqrt(MathF.Max(0f, v.Gain)) * 0.6f : 0f;
        if (v.RenderedId != v.Id)
        {
            if (v.RenderedId != 0 && v.RenderStamp == _stamp - 1) StartTail(v);
            v.RenderedId = v.Id;
            v.RenderPosition = 0;
            // A new sound starts at its level at once, so the crack of a shot keeps its edge.
            v.RenderLeft = left;
            v.RenderRight = right;
            v.RenderEcho = echo;
        }
        v.RenderedClip = v.Clip;
        v.RenderStamp = _stamp;
        v.RenderBus = bus;
        if (v.Paused)
        {
            StartTail(v);
            v.RenderLeft = v.RenderRight = v.RenderEcho = 0f;
            return;
        }

        var data = v.Clip.Samples;
        var length = data.Length;
        if (length == 0) return;
        var step = v.Clip.SampleRate * (double)v.Pitch / SampleRate;
        var pos = v.RenderPosition;
        var l0 = v.RenderLeft;
        var r0 = v.RenderRight;
        var e0 = v.RenderEcho;
        if (l0 == 0f && r0 == 0f && left == 0f && right == 0f)
        {
            // Silent (out of range, muted): keep its place without mixing.
            pos += step * frames;
            if (v.Loop) pos %= length;
            else if (pos > length) pos = length;
        }
        else
        {
            var inv = 1f / frames;
            var dl = (left - l0) * inv;
            var dr = (right - r0) * inv;
            var de = (echo - e0) * inv;
            var gl = l0;
            var gr = r0;
            var ge = e0;
            var buf = Buses[bus];
            var loop = v.Loop;
            for (var f = 0; f < frames; f++)
            {
                if (pos >= length)
                {
                    if (!loop) break;
                    pos %= length;
                }
                var i0 = (int)pos;
                var a = data[i0];
                var b = i0 + 1 < length ? data[i0 + 1] : loop ? data[0] : 0f;
                var s = a + (b - a) * (float)(pos - i0);
                gl += dl;
                gr += dr;
                ge += de;
                buf[2 * f] += s * gl;
                buf[2 * f + 1] += s * gr;
                Send[f] += s * ge;
                pos += step;
            }
        }
        v.RenderPosition = pos;
        v.RenderLeft = left;
        v.RenderRight = right;
        v.RenderEcho = echo;
    }

    /// <summary>Keeps playing what a voice was playing, fading, after the voice itself moved on.</summary>
    private static void StartTail(AudioVoice v)
    {
        var clip = v.RenderedClip;
        if (clip == null || clip.Samples.Length == 0 || (v.RenderLeft == 0f && v.RenderRight == 0f)) return;
        var step = clip.SampleRate * (double)MathF.Max(0.05f, v.Pitch) / SampleRate;
        var left = (clip.Samples.Length - v.RenderPosition) / step;
        if (!v.Loop && left < 1) return;
        var slot = -1;
        for (var i = 0; i < Tails.Length; i++)
        {
            if (Tails[i].Remaining > 0) continue;
            slot = i;
            break;
        }
        if (slot < 0) return;
        int length;
        bool fade;
        if (v.Loop)
        {
            length = LoopTailFrames;
            fade = true;
        }
        else
        {
            length = (int)Math.Min(left, OneShotTailFrames);
            fade = left > OneShotTailFrames;
        }
        Tails[slot] = new Tail
        {
            Clip = clip, Position = v.RenderPosition, Step = step, Left = v.RenderLeft, Right = v.RenderRight,
            Echo = v.RenderEcho, Remaining = length, Length = length, Bus = v.RenderBus, Loop = v.Loop, Fade = fade,
        };
    }

    private static void MixTails(int frames)
    {
        for (var i = 0; i < Tails.Length; i++)
        {
            ref var t = ref Tails[i];
            if (t.Remaining <= 0) continue;
            var data = t.Clip!.Samples;
            var length = data.Length;
            var buf = Buses[t.Bus];
            var n = Math.Min(frames, t.Remaining);
            var pos = t.Position;
            for (var f = 0; f < n; f++)
            {
                if (pos >= length)
                {
                    if (!t.Loop)
                    {
                        t.Remaining = 0;
                        break;
                    }
                    pos %= length;
                }
                var i0 = (int)pos;
                var a = data[i0];
                var b = i0 + 1 < length ? data[i0 + 1] : t.Loop ? data[0] : 0f;
                var s = a + (b - a) * (float)(pos - i0);
                var k = t.Fade ? (float)(t.Remaining - f) / t.Length : 1f;
                buf[2 * f] += s * t.Left * k;
                buf[2 * f + 1] += s * t.Right * k;
                Send[f] += s * t.Echo * k;
                pos += t.Step;
            }
            t.Position = pos;
            if (t.Remaining > 0) t.Remaining -= n;
            if (t.Remaining <= 0) t.Clip = null;
        }
    }
}
