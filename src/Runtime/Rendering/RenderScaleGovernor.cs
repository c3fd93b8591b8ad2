namespace Bayside.Runtime;

/// <summary>
/// The automatic render scale: watches the median frame time over the last half second or so (the last 31 frames at
/// most), draws the 3D view smaller while the frame rate stays under 60 and larger again when there is room.
/// Whether a step pays is found out by a trial: the two scales take turns of a few frames each for a few seconds and
/// their frames are compared, so a load from other work that comes and goes over seconds falls on both alike. A step
/// down that does not make frames clearly faster (the time goes into the game or into sending geometry, not into
/// pixels) is not taken, and none is tried for a while. Where frames are capped at the display's rate (so room never
/// shows as a higher rate) a trial of the next step up comes now and then, and waits longer each time the higher
/// scale turned out too slow.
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

    /// <summary>A step down must make the frames this much shorter to be taken.</summary>
    private const float NeededGain = 1.10f;

    /// <summary>After a step down that did not help, no other is tried for this long.</summary>
    private const float NoGainWaitSeconds = 30f;

    /// <summary>Frames in one turn of a trial, and how many of each turn's first frames are not counted (they still carry the other size's work).</summary>
    private const int TurnFrames = 8;
    private const int SkipFrames = 2;

    /// <summary>Turns each of the two scales gets in a trial.</summary>
    private const int TrialTurns = 6;

    private const int TrialSamples = TrialTurns * (TurnFrames - SkipFrames);

    private readonly float[] _frames = new float[Window];
    private readonly float[] _sorted = new float[Window];
    private int _count, _next;
    private float _sinceChange;
    private float _probeWait = FirstProbeSeconds;
    private bool _probing;
    private float _lowerBlocked;

    // The trial under way: the scale held (kept unless the other one pays) and the one tried, the turn, and
    // each side's counted frames.
    private bool _trial;
    private float _held, _tried;
    private int _turn, _turnFrame;
    private readonly float[] _heldFrames = new float[TrialSamples];
    private readonly float[] _triedFrames = new float[TrialSamples];
    private int _heldCount, _triedCount;

    /// <summary>The scale the last frame was drawn at (the one handed out before).</summary>
    private float _drawn = 1f;

    /// <summary>The scale to draw at (during a trial, the turn's).</summary>
    public float Scale => _drawn;

    /// <summary>The scale held outside trials.</summary>
    private float _settled = 1f;

    /// <summary>Whether the two scales are taking turns to be compared.</summary>
    public bool Trying => _trial;

    /// <summary>Takes one frame's duration; returns the scale to draw the next frames at.</summary>
    public float Update(float frameSeconds)
    {
        if (!(frameSeconds > 0f) || frameSeconds > 1f) return _drawn;
        if (_trial) return Hand(TrialFrame(frameSeconds));
        _frames[_next] = frameSeconds;
        _next = (_next + 1) % Window;
        if (_count < Window) _count++;
        _sinceChange += frameSeconds;
        if (_lowerBlocked > 0f) _lowerBlocked -= frameSeconds;
        if (_count < MinFrames || _sinceChange < SettleSeconds) return Hand(_settled);

        // The ring holds the last frames since the change, oldest overwritten first.
        Array.Copy(_frames, _sorted, _count);
        Array.Sort(_sorted, 0, _count);
        var fps = 1f / _sorted[_count / 2];
        if (fps < LowFps && _settled > MinScale + 0.001f && _lowerBlocked <= 0f)
        {
            // Right after a step up that did not hold: the next look up waits longer.
            if (_probing) _probeWait = MathF.Min(_probeWait * 2f, LongestProbeSeconds);
            _probing = false;
            StartTrial(_settled - Step);
        }
        else if (_settled < 0.999f && fps > RoomFps)
        {
            Change(_settled + Step);
        }
        else if (_settled < 0.999f && fps >= LowFps + 2f && _sinceChange >= _probeWait)
        {
            StartTrial(_settled + Step);
        }
        else if (_probing && _sinceChange > 2f)
        {
            // The step up held: the next look may come sooner again.
            _probing = false;
            _probeWait = FirstProbeSeconds;
        }
        return Hand(_settled);
    }

    private float Hand(float scale)
    {
        _drawn = scale;
        return scale;
    }

    private void StartTrial(float tried)
    {
        _trial = true;
        _held = _settled;
        _tried = Rounded(tried);
        _turn = 0;
        _turnFrame = 0;
        _heldCount = _triedCount = 0;
    }

    /// <summary>One frame of a trial: counts it for the scale it was drawn at, and says which scale draws next.</summary>
    private float TrialFrame(float frameSeconds)
    {
        if (_turnFrame >= SkipFrames)
        {
            var tried = MathF.Abs(_drawn - _tried) < 0.001f;
            if (tried && _triedCount < TrialSamples) _triedFrames[_triedCount++] = frameSeconds;
            else if (!tried && _heldCount < TrialSamples) _heldFrames[_heldCount++] = frameSeconds;
        }
        if (++_turnFrame >= TurnFrames)
        {
            _turnFrame = 0;
            _turn++;
        }
        if (_turn < 2 * TrialTurns) return _turn % 2 == 0 ? _tried : _held;
        _trial = false;
        var held = TrimmedMean(_heldFrames, _heldCount);
        var triedMean = TrimmedMean(_triedFrames, _triedCount);
        if (_tried < _held)
        {
            // Fewer pixels must pay clearly; if they do not, the time goes elsewhere: stay, and leave it a while.
            if (triedMean * NeededGain <= held) Change(_tried);
            else
            {
                Change(_held);
                _lowerBlocked = NoGainWaitSeconds;
            }
        }
        else if (1f / triedMean >= LowFps)
        {
            Change(_tried);
            _probing = true;
        }
        else
        {
            // The larger view is too slow: look again later than last time.
            _probeWait = MathF.Min(_probeWait * 2f, LongestProbeSeconds);
            Change(_held);
        }
        return _settled;
    }

    /// <summary>
    /// The mean of the middle four fifths of some frames: a hitch does not decide a trial, and a load that swings
    /// between two levels still counts by how long each lasted (which a median would not).
    /// </summary>
    private static float TrimmedMean(float[] frames, int count)
    {
        if (count == 0) return float.MaxValue;
        Array.Sort(frames, 0, count);
        var cut = count / 10;
        var sum = 0f;
        for (var i = cut; i < count - cut; i++) sum += frames[i];
        return sum / (count - 2 * cut);
    }

    /// <summary>Back to full size (a new scene, the mode switched on again).</summary>
    public void Reset()
    {
        _settled = 1f;
        _drawn = 1f;
        _count = 0;
        _next = 0;
        _sinceChange = 0f;
        _probeWait = FirstProbeSeconds;
        _probing = false;
        _lowerBlocked = 0f;
        _trial = false;
    }

    private static float Rounded(float scale) => Math.Clamp(MathF.Round(scale * 10f) / 10f, MinScale, 1f);

    private void Change(float to)
    {
        _settled = Rounded(to);
        _sinceChange = 0f;
        // Frames drawn at the old size say nothing about the new one.
        _count = 0;
        _next = 0;
    }
}
