using System.Globalization;
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The arrow above the player that turns towards the current objective, with the distance to it under it
/// ("124 m"). The story and the missions switch it on with a target and off again.
/// </summary>
public sealed class NavigationArrow : Component
{
    public static NavigationArrow? inst;

    /// <summary>The arrow model.</summary>
    public Transform? arrow;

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
        if (!rotate || arrow == null || !Objects.Exists(target)) return;
        var to = target!.Position - arrow.Position;
        if (to.LengthSquared() > 1e-6f) arrow.Rotation = Rotations.LookRotation(to, Rotations.Up);
        var metres = (int)MathF.Round(to.Length(), MidpointRounding.AwayFromZero);
        if (metres == shownMetres || textMeters == null) return;
        shownMetres = metres;
        textMeters.Value = Label(metres);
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
