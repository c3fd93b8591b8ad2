using Bayside.Runtime;

namespace Bayside.Game;

public sealed partial class StatesManager
{
    /// <summary>The character's posture and action flags, written by its driver and by its own operations.</summary>
    [OwnedData]
    public sealed class ControllerStates
    {
        public bool isAiming;
        public bool isCrouching;
        public bool isRunning;

        /// <summary>A short action (weapon change, reload, burning) plays: no shooting, aiming or sprinting.</summary>
        public bool isInteracting;

        public bool isDead;
    }
}
