namespace Bayside.Runtime;

public static partial class AudioRender
{
    // Half a second of line: room for the slowest first reflection and the second wall behind it.
    private static readonly float[] EchoLine = new float[SampleRate / 2];
    private static readonly float EchoDamping = 1f - MathF.Exp(-MathF.Tau * 2200f / SampleRate);
    private const float EchoFeedback = 0.38f;
    private const float SecondWall = 1.37f;
    private static int _echoWrite;
    private static float _echoLow;
    private static float _echoAmount;

    private static void ResetEcho()
    {
        Array.Clear(EchoLine);
        _echoWrite = 0;
        _echoLow = 0f;
        _echoAmount = 0f;
    }

    /// <summary>
    /// Street echo: what the effects sent comes back from one wall after the echo delay on the left and from
    /// the far wall a little later on the right, each repeat quieter and duller. The amount is the place's.
    /// </summary>
    private static void MixEcho(float[] sfx, int frames)
    {
        var size = EchoLine.Length;
        var first = Math.Clamp((int)(AudioMixer.EchoDelay * SampleRate), 1, (int)((size - 1) / SecondWall));
        var second = (int)(first * SecondWall);
        var target = Maths.Clamp01(AudioMixer.EchoAmount) * 0.5f;
        var amount = _echoAmount;
        var step = (target - amount) / frames;
        var write = _echoWrite;
        var low = _echoLow;
        for (var f = 0; f < frames; f++)
        {
            var a = EchoLine[(write - first + size) % size];
            var b = EchoLine[(write - second + size) % size];
            low += (a - low) * EchoDamping;
            EchoLine[write] = Send[f] + low * EchoFeedback;
            amount += step;
            sfx[2 * f] += a * amount;
            sfx[2 * f + 1] += b * amount;
            if (++write == size) write = 0;
        }
        _echoWrite = write;
        _echoLow = low;
        _echoAmount = target;
    }
}
