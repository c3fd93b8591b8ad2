using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>The stamina widget's state the on-foot driver reads and drains; the player manager owns it.</summary>
[OwnedData]
public sealed class Sprint
{
    /// <summary>Stamina allows sprinting.</summary>
    public bool canSp = true;

    /// <summary>The stamina widget's object, shown while sprinting.</summary>
    public SceneObject? canvasSp;

    /// <summary>The stamina slider; its maximum is the player's stamina.</summary>
    public Slider? sliderSp;
}
