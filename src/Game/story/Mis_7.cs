namespace Bayside.Game;

/// <summary>The helicopter set down on the hospital's roof.</summary>
public sealed class Mis_7 : EventSystem
{
    public override void Something()
    {
        if (Progress.inst != null) Progress.inst.mis_7_point = true;
    }
}
