using System.Globalization;
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The way to the current objective at the top of the screen: a flat arrow turned by the objective's bearing
/// from the view's heading (up is straight ahead, down behind the camera), beside the distance to it
/// ("124 m"). The story and the missions switch it on with a target and off again.
/// </summary>
public sealed class NavigationArrow : Component
{
    public static NavigationArrow? inst;

    /// <summary>The arrow on the interface, turned about its own z.</summary>
    public Transform? arrow;

    /// <summary>Whose way is shown: the distance is his.</summary>
    public Transform? player;

    /// <summary>The view the bearing is taken from; the main camera (on foot or at the wheel) when unset.</summary>
    public Transform? view;

    /// <summary>The objective.</summary>
    public Transform? target;

    /// <summary>The distance label's object.</summary>
    public SceneObject? meter;

    /// <summary>The arrow is on.</summary>
    public bool rotate;

    private Text? textMeters;

    // The label's texts by whole metres, made once each, so a moving player builds no strings.
    private static readonly Dictionary<int, string> Labels = new();
    private int shownMetres = -1;

    protected override void OnCreate()
    {
        textMeters = meter?.GetComponentInChildren<Text>(true);
        inst = this;
    }

    protected override void OnDestroyed()
    {
        if (inst == this) inst = null;
    }

    /// <summary>Points at <paramref name="t"/> (<paramref name="on"/>), or hides the arrow and its label.</summary>
    public void RotateOnOff(Transform? t, bool on)
    {
        if (on)
        {
            target = t;
            rotate = true;
            arrow?.Object.SetActive(true);
            if (textMeters != null) textMeters.Value = "";
            shownMetres = -1;
            meter?.SetActive(true);
            return;
        }
        rotate = false;
        arrow?.Object.SetActive(false);
        meter?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (!rotate || !Objects.Exists(target)) return;
        var from = player != null ? player.Position : arrow?.Position ?? Vector3.Zero;
        var to = target!.Position - from;
        var eye = view ?? Camera.Main?.Transform;
        if (arrow != null && eye != null) arrow.LocalRotation = Rotations.Euler(0f, 0f, -Bearing(eye.Forward, to, arrow.LocalEulerAngles.Z));
        var metres = (int)MathF.Round(to.Length(), MidpointRounding.AwayFromZero);
        if (metres == shownMetres || textMeters == null) return;
        shownMetres = metres;
        textMeters.Value = Label(metres);
    }

    /// <summary>
    /// Degrees clockwise, seen from above, from the view's heading to the way to the target (-180 to 180);
    /// with the target straight above or below, or a view looking straight down, the arrow keeps its turn
    /// (<paramref name="shownTurn"/>, counter-clockwise).
    /// </summary>
    public static float Bearing(Vector3 viewForward, Vector3 toTarget, float shownTurn = 0f)
    {
        var ahead = new Vector2(viewForward.X, viewForward.Z);
        var way = new Vector2(toTarget.X, toTarget.Z);
        if (ahead.LengthSquared() < 1e-6f || way.LengthSquared() < 1e-4f) return Maths.DeltaAngle(0f, -shownTurn);
        return Maths.DeltaAngle(Maths.Heading(viewForward), Maths.Heading(toTarget));
    }

    /// <summary>"05 m" for 5, "124 m" for 124: whole metres, at least two digits.</summary>
    public static string Label(int metres)
    {
        if (Labels.TryGetValue(metres, out var s)) return s;
        s = metres.ToString("00", CultureInfo.InvariantCulture) + " m";
        // Far-off targets are rare; keep the table from growing without end.
        if (Labels.Count < 20000) Labels[metres] = s;
        return s;
    }

    /// <summary>The label for a distance in metres.</summary>
    public static string Label(float distance) => Label((int)MathF.Round(distance, MidpointRounding.AwayFromZero));
}
