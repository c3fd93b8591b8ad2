using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

public sealed partial class StatesManager
{
    /// <summary>What the driver (the player's input or a brain) asks of the character this frame.</summary>
    [OwnedData]
    public sealed class InputVariables
    {
        public float horizontal;
        public float vertical;

        /// <summary>0..1, strength of the move input.</summary>
        public float moveAmount;

        /// <summary>World direction to move in, unit length or zero.</summary>
        public Vector3 moveDirection;

        /// <summary>World point the character looks and shoots at.</summary>
        public Vector3 aimPosition;

        /// <summary>World direction to face while aiming.</summary>
        public Vector3 rotateDirection;

        /// <summary>Spread factor of the next shot.</summary>
        public float targetSpread;
    }
}
