namespace Bayside.Runtime;

/// <summary>
/// The automatic render scale: watches the median frame time over the last half second or so (the last 31 frames at most), draws the 3D
/// view smaller while the frame rate stays under 60 and larger again when there is room. A step down that does not, over seconds of frames,
/// make frames faster (the time goes into the game or into sending geometry, not into pixels) is taken back. Where frames are
/// capped at the display's rate (so room never shows as a higher rate) it tries a step up now and then and
/// waits longer before the next try each time that step had to be taken back.
/// </summary>
public sealed class RenderScaleGovernor
{
    public const float MinScale = 0.5f;
    public const float Step = 0.1f;

    /// <summary>Below this median rate the scale goes down.</summary>
    public const float LowFps = 57f;

    /// <summary>Above this median rate the scale goes up.</summary>
    public const float RoomFps = 75f;

    private const int Window = 31;

    /// <summary>Frames at a new scale before its median counts.</summary>
    private const int MinFrames = 15;
    private const float SettleSeconds = 0.5f;
    private const float FirstProbeSeconds = 8f;
    private const float LongestProbeSeconds = 64f;

    /// <summary>
    /// A step down must make the frames this much shorter on average to be kept, judged over
    /// <see cref="JudgeSeconds"/> before the step and as long after it: a machine busy with other work makes frame
    /// times swing for seconds at a time, and a short look would keep (and then repeat) steps that only met a quiet spell.
    /// </summary>
    private const float NeededGain = 1.10f;

    private const float JudgeSeconds = 4f;

    /// <summary>The last frames' lengths, newest at <see cref="_historyNext"/> - 1: room for the judging spans.</summary>
    private readonly float[] _history = new float[1024];
    private int _historyCount, _historyNext;
    private float _meanBeforeLower;

    /// <summary>After a step down that did not help, no other is tried for this long.</summary>
    private const float NoGainWaitSeconds = 30f;

    private readonly float[] _frames = new float[Window];
    private readonly float[] _sorted = new float[Window];
    private int _count, _next;
    private float _sinceChange;
    private float _probeWait = FirstProbeSeconds;
    private bool _probing;
    private bool _checkGain;
    private float _lowerBlocked;

    public float Scale { get; private set; } = 1f;

    /// <summary>Takes one frame's duration; returns the scale to draw the next frames at.</summary>
    public float Update(float frameSeconds)
    {
        if (!(frameSeconds > 0f) || frameSeconds > 1f) return Scale;
        _history[_historyNext] = frameSeconds;
        _historyNext = (_historyNext + 1) % _history.Length;
        if (_historyCount < _history.Length) _historyCount++;
        _frames[_next] = frameSeconds;
        _next = (_next + 1) % Window;
        if (_count < Window) _count++;
        _sinceChange += frameSeconds;
        if (_lowerBlocked > 0f) _lowerBlocked -= frameSeconds;
        if (_count < MinFrames || _sinceChange < SettleSeconds) return Scale;

        // The ring holds the last frames since the change, oldest overwritten first.
        Array.Copy(_frames, _sorted, _count);
        Array.Sort(_sorted, 0, _count);
        var fps = 1f / _sorted[_count / 2];
        if (_checkGain)
        {
            if (_sinceChange < JudgeSeconds) return Scale;
            _checkGain = false;
            // Fewer pixels did not make the frames faster (the time goes elsewhere): back up, and leave it.
            if (MeanFrame(JudgeSeconds) * NeededGain > _meanBeforeLower)
            {
                Change(Step);
                _lowerBlocked = NoGainWaitSeconds;
                return Scale;
            }
        }
        if (fps < LowFps && Scale > MinScale + 0.001f && _lowerBlocked <= 0f)
        {
            // A probe that did not hold: wait longer before the next one.
            if (_probing) _probeWait = MathF.Min(_probeWait * 2f, LongestProbeSeconds);
            var probeFailed = _probing;
            _meanBeforeLower = MeanFrame(JudgeSeconds);
            Change(-Step);
            // A failed probe goes back to a scale known to help; any other step down has to show it does.
            _checkGain = !probeFailed;
        }
        else if (Scale < 0.999f && (fps > RoomFps || (fps >= LowFps + 2f && _sinceChange >= _probeWait)))
        {
            var probe = fps <= RoomFps;
            Change(Step);
            _probing = probe;
        }
        else if (_probing && _sinceChange > 2f)
        {
            // The step up held: the next probe may come sooner again.
            _probing = false;
            _probeWait = FirstProbeSeconds;
        }
        return Scale;
    }

    /// <summary>The mean frame length over the last <paramref name="seconds"/> of frames (fewer if there are not that many).</summary>
    private float MeanFrame(float seconds)
    {
        var sum = 0f;
        var n = 0;
        for (var k = 1; k <= _historyCount && sum < seconds; k++)
        {
            sum += _history[(_historyNext - k + _history.Length) % _history.Length];
            n++;
        }
        return n > 0 ? sum / n : 0f;
    }

    /// <summary>Back to full size (a new scene, the mode switched on again).</summary>
    public void Reset()
    {
        Scale = 1f;
        _count = 0;
        _next = 0;
        _sinceChange = 0f;
        _probeWait = FirstProbeSeconds;
        _probing = false;
        _checkGain = false;
        _lowerBlocked = 0f;
        _historyCount = 0;
        _historyNext = 0;
    }

    private void Change(float by)
    {
        Scale = Math.Clamp(MathF.Round((Scale + by) * 10f) / 10f, MinScale, 1f);
        _sinceChange = 0f;
        _probing = false;
        // Frames drawn at the old size say nothing about the new one.
        _count = 0;
        _next = 0;
    }
}
