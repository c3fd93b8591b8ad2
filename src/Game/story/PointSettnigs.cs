namespace Bayside.Game;

/// <summary>One attacker a mission trigger brings out: who, how far he reacts, and at which spawn point.</summary>
public sealed class PointSettnigs
{
    /// <summary>The attacker's template (mission 6; mission 8's triggers draw theirs from a shared list).</summary>
    public Runtime.SceneObject? templateTarg;

    public float reactDistance = 30f;

    /// <summary>Index into the mission's spawn points.</summary>
    public int idPoint;
}
