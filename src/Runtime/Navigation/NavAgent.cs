using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// Plans a path on the active navigation mesh and says which way to go: <see cref="DesiredVelocity"/> points
/// at the next corner at <see cref="speed"/>. It never moves or turns its object; the character's own
/// movement does, and the agent follows the object's position.
/// </summary>
public sealed class NavAgent : Component
{
    public float speed = 3.5f;
    public float stoppingDistance = 0.3f;
    public float cornerReach = 0.6f;
    public int areaMask = NavMesh.AllAreas;

    // A path's turning points, with room for a long one so a new goal never grows the list in play (a
    // walker's random goal may lie across the city: such paths turn 40 times and more; 1.5 KB an agent).
    private List<Vector3> _corners = new(CornerRoom);

    public const int CornerRoom = 128;
    private int _next;

    public bool HasPath { get; private set; }

    /// <summary>Paths are planned at once, so none is ever pending.</summary>
    public bool PathPending => false;

    public bool IsStopped { get; set; }

    public Vector3 Destination { get; private set; }

    public IReadOnlyList<Vector3> Corners => _corners;

    // A copy would share the original's list (and so its path): each agent plans into its own.
    protected override void OnCreate() => _corners = new List<Vector3>(CornerRoom);

    /// <summary>True when a path was found.</summary>
    public bool SetDestination(Vector3 target)
    {
        Destination = target;
        IsStopped = false;
        var mesh = NavMesh.Active;
        HasPath = mesh != null && mesh.CalculatePath(Transform.Position, target, areaMask, _corners);
        _next = 1;
        return HasPath;
    }

    public void ResetPath()
    {
        HasPath = false;
        _corners.Clear();
    }

    /// <summary>Places the agent (and its object) at a point; the path is dropped.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        ResetPath();
    }

    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            var p = Transform.Position;
            var d = 0f;
            for (var i = _next; i < _corners.Count; i++)
            {
                d += Vector3.Distance(p, _corners[i]);
                p = _corners[i];
            }
            return d;
        }
    }

    /// <summary>Zero when stopped, without a path or at the destination.</summary>
    public Vector3 DesiredVelocity
    {
        get
        {
            if (IsStopped || !HasPath || !IsActiveAndEnabled) return Vector3.Zero;
            var p = Transform.Position;
            // Past a corner once it is reached, or once the following corner is nearer than the corner is to it.
            while (_next < _corners.Count - 1 &&
                   (Flat(_corners[_next] - p).Length() < cornerReach ||
                    Flat(_corners[_next + 1] - p).Length() < Flat(_corners[_next + 1] - _corners[_next]).Length()))
                _next++;
            if (_next >= _corners.Count) return Vector3.Zero;
            var to = Flat(_corners[_next] - p);
            var dist = to.Length();
            if (_next == _corners.Count - 1 && dist <= stoppingDistance) return Vector3.Zero;
            var v = to / dist * speed;
            return NavObstacle.Steer(p, v);
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
