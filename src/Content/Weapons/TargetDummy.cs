using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Weapons;

/// <summary>
/// A person who stands still to be shot at: initialised on its first frame, ticked once a frame with no
/// input as a brain would, and, some seconds after falling, stood up again whole for the next round.
/// </summary>
public sealed class TargetDummy : Component
{
    /// <summary>Seconds a fallen dummy lies before it stands again; 0 keeps it down.</summary>
    public float standUpAfter = 6f;

    private StatesManager? states;
    private float down;
    private StandingPlace? pose;

    protected override void OnFirstFrame()
    {
        states = GetComponent<StatesManager>();
        if (states == null) return;
        pose = new StandingPlace(states.Transform);
        states.Init();
    }

    protected override void OnFrame()
    {
        var sm = states;
        if (sm == null) return;
        if (!sm.states.isDead)
        {
            sm.AITick(Clock.Delta);
            return;
        }
        if (standUpAfter <= 0f) return;
        down += Clock.Delta;
        if (down < standUpAfter) return;
        down = 0f;
        pose?.Restore();
        sm.Init();
        if (sm.Transform.ChildCount > 1) sm.Transform.GetChild(1).Object.SetActive(true);
    }

    /// <summary>Where the dummy stood, to put it back.</summary>
    private sealed class StandingPlace
    {
        private readonly Transform _t;
        private readonly System.Numerics.Vector3 _position;
        private readonly System.Numerics.Quaternion _rotation;

        public StandingPlace(Transform t)
        {
            _t = t;
            _position = t.Position;
            _rotation = t.Rotation;
        }

        public void Restore() => _t.SetPositionAndRotation(_position, _rotation);
    }
}
