/*
 * Builds its own canvas and label on creation, finds the player on the first frame, then compares
 * the player's state with the last values shown and rewrites the text when they differ.
 */
using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Showcases.Yard;

/// <summary>A corner label with the player's health, armour, posture and height, so falls and postures can be read off a screenshot.</summary>
public sealed class YardReadout : Component
{
    private StatesManager? player;
    private Text? label;
    /// <summary>
    /// Starting values that real readings don't produce (the flags run from 0 to 15), so the first
    /// frame with a player fills the label.
    /// </summary>
    private int shownHealth = int.MinValue;
    private int shownFlags = -1;
    private int shownHeight = int.MinValue;

    protected override void OnCreate()
    {
        var canvas = new SceneObject("Readout Canvas", Transform);
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>().SortOrder = 20;
        var o = new SceneObject("Readout", canvas.Transform);
        var r = o.AddComponent<RectTransform>();
        // Anchors and pivot share the top left corner, so the offset below is a margin: 16 right,
        // 12 down.
        r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0f, 1f);
        r.AnchoredPosition = new Vector2(16f, -12f);
        r.SizeDelta = new Vector2(520f, 60f);
        label = o.AddComponent<Text>();
        label.FontSize = 20f;
        label.Alignment = TextAnchor.UpperLeft;
    }

    /// <summary>
    /// Looked up once. Without a tagged player the field stays null and OnFrame does nothing.
    /// </summary>
    protected override void OnFirstFrame() => player = Objects.FindWithTag(Tags.Player)?.GetComponent<StatesManager>();

    protected override void OnFrame()
    {
        if (player == null || label == null) return;
        var s = player.states;
        // Packs the four states into one number, so a single comparison detects a change in any of
        // them.
        var flags = (s.isCrouching ? 1 : 0) | (s.isRunning ? 2 : 0) | (s.isAiming ? 4 : 0) | (s.isDead ? 8 : 0);
        // Height is kept in whole tenths of a metre: 4.96 becomes 50 and shows as 5.0, and smaller
        // movements don't trigger a rebuild.
        var height = (int)MathF.Round(player.Transform.Position.Y * 10f);
        // The text is rebuilt only when something shown changes.
        if (player.curHealth == shownHealth && flags == shownFlags && height == shownHeight) return;
        shownHealth = player.curHealth;
        shownFlags = flags;
        shownHeight = height;
        // The first match wins, so a dead player reads as dead even if still flagged as crouching
        // or running.
        var posture = s.isDead ? "dead" : s.isCrouching ? "crouching" : s.isRunning ? "sprinting" : "standing";
        label.Value = "Health " + player.curHealth + "  Armour " + player.curArmor + "  " + posture + (s.isAiming ? ", aiming" : "") +
                      "\nHeight " + (height / 10f).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " m";
    }
}
