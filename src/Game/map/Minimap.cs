using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>Stand-in for the minimap: the list of marked objects the game manager unmarks, and the police units shown while they see the player.</summary>
public sealed class Minimap : Component
{
    public static Minimap? inst;

    private List<Transform> _objs = new();

    protected override void OnCreate()
    {
        inst = this;
        _objs = new List<Transform>();
        _police = new List<Transform>();
    }

    protected override void OnDestroyed()
    {
        if (inst == this) inst = null;
    }

    public bool IsMarked(Transform pol) => _objs.Contains(pol);

    /// <summary>Marks an object (once).</summary>
    public void AddObject(Transform pol, int id)
    {
        _ = id;
        if (!_objs.Contains(pol)) _objs.Add(pol);
    }

    /// <summary>Unmarks an object; an unmarked one is ignored.</summary>
    public void RemoveObject(Transform pol) => _objs.Remove(pol);

    /// <summary>Unmarks every object.</summary>
    public void RemoveAll() => _objs.Clear();

    private List<Transform> _police = new();

    /// <summary>Shows a police unit that sees the player (once).</summary>
    public void AddPolice(Transform pol)
    {
        if (!_police.Contains(pol)) _police.Add(pol);
    }

    /// <summary>Hides a police unit's mark; an unmarked one is ignored.</summary>
    public void RemovePolice(Transform pol) => _police.Remove(pol);

    public bool IsPoliceShown(Transform pol) => _police.Contains(pol);

    /// <summary>Big-map icons (true) or the corner map's (stand-in: remembers which).</summary>
    public void ForBigMap(bool high) => bigMapLook = high;

    public bool bigMapLook;

    /// <summary>Objects marked now.</summary>
    public int MarkedCount => _objs.Count;
}
