using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>The stamina widget: the on-foot driver drains it and reads <see cref="canSp"/>; the player manager refills and blinks it.</summary>
[OwnedData]
public sealed class Sprint
{
    /// <summary>Stamina allows sprinting; cleared when it runs out, set again once it is full.</summary>
    public bool canSp = true;

    /// <summary>The widget's object, shown while sprinting and refilling.</summary>
    public SceneObject? canvasSp;

    /// <summary>The widget's canvas group, whose alpha blinks while stamina is exhausted.</summary>
    public CanvasGroup? groupSp;

    /// <summary>The stamina slider; its maximum is the player's stamina (1 to 2).</summary>
    public Slider? sliderSp;
}
