using System.Collections;
using Bayside.Runtime;

namespace Bayside.Game;

// Fades through the black panel. A fade steps the alpha by twice the frame time it captured when it began
// and waits that long between steps, so it takes about half a second at any frame rate.
public sealed partial class PlayerManager
{
    /// <summary>Frame times a fade may capture: a zero-length frame would never finish it, a hitch would skip it.</summary>
    public const float MinFadeFrame = 1f / 240f;
    public const float MaxFadeFrame = Clock.MaxFrameDelta;

    /// <summary>Seconds of real time the screen stays black while the player is moved after a save.</summary>
    public const float MoveBlackTime = 0.5f;

    /// <summary>Fades the black panel in (<paramref name="up"/>) or out, cancelling a fade under way.</summary>
    public void BlackPanel(bool up)
    {
        StopRoutine(bp);
        bp = StartRoutine(BlackPanelRoutine(up));
    }

    private IEnumerator BlackPanelRoutine(bool up)
    {
        if (up)
        {
            yield return FadeBlack(true, true, true);
        }
        else
        {
            yield return FadeBlack(false, true, true);
            Log.Info("BlackPanel false");
            blackPanel?.Object.SetActive(false);
        }
    }

    /// <summary>Fades to black, moves the player and the camera to <paramref name="point"/>, fades back.</summary>
    public void BlackScreenTransform(Transform point) => StartRoutine(BlackScreenTransformRoutine(point));

    private IEnumerator BlackScreenTransformRoutine(Transform point)
    {
        yield return FadeBlack(true, true, true);
        MovePlayer(point);
        yield return new WaitRealSeconds(MoveBlackTime);
        yield return FadeBlack(false, true, false);
        blackPanel?.Object.SetActive(false);
    }

    /// <summary>
    /// Shows the panel and steps its alpha from one end to the other; <paramref name="restart"/> starts from
    /// the far end (0 going up, 1 going down) instead of where it stands.
    /// </summary>
    private IEnumerator FadeBlack(bool up, bool realTime, bool restart)
    {
        var frame = Math.Clamp(Clock.UnscaledDelta, MinFadeFrame, MaxFadeFrame);
        var step = 2f * frame;
        RoutineWait wait = realTime ? new WaitRealSeconds(frame) : new WaitSeconds(frame);
        if (restart) blackTime = up ? 0f : 1f;
        SetBlack();
        blackPanel?.Object.SetActive(true);
        if (up)
        {
            while (blackTime < 1f)
            {
                blackTime = MathF.Min(blackTime + step, 1f);
                SetBlack();
                yield return wait;
            }
        }
        else
        {
            while (blackTime > 0f)
            {
                blackTime = MathF.Max(blackTime - step, 0f);
                SetBlack();
                yield return wait;
            }
        }
    }

    private void SetBlack()
    {
        black = new Color(0f, 0f, 0f, blackTime);
        if (blackPanel != null) blackPanel.Color = black;
    }

    /// <summary>Puts the player and the on-foot camera at <paramref name="point"/>, the camera looking along its yaw.</summary>
    private void MovePlayer(Transform point)
    {
        if (!Objects.Exists(point)) return;
        var gm = GameManager.instance;
        if (gm != null && gm.player != null) gm.TeleportPlayer(point);
        else player?.Transform.SetPositionAndRotation(point.Position, point.Rotation);
        var cam = ih?.camHandler;
        if (cam == null) return;
        cam.Transform.SetPositionAndRotation(point.Position, point.Rotation);
        cam.LookAngle = Rotations.ToEuler(point.Rotation).Y;
    }

    /// <summary>Moves the player to the scene object of that name; nothing when there is none.</summary>
    private void MovePlayer(string pointName)
    {
        var o = Objects.Find(pointName);
        if (o != null) MovePlayer(o.Transform);
    }
}
