/*
 * Supplies the ids that the equipping and punching code passes to the animator's setters in place
 * of parameter names.
 */
using Bayside.Runtime;

namespace Bayside.Game;

public sealed partial class StatesManager
{
    /// <summary>Animator parameter hashes, computed once so per-frame code never hashes a name.</summary>
    [OwnedData]
    public sealed class HashContainer
    {
        public int vertical = Animator.StringToHash("vertical");
        public int horizontal = Animator.StringToHash("horizontal");
        public int crouch = Animator.StringToHash("crouch");
        public int aiming = Animator.StringToHash("aiming");
        public int sprint = Animator.StringToHash("sprint");
        /// <summary>
        /// Set as an integer: a weapon swap writes 0 while hiding the old weapon, then the new
        /// weapon's type cast to int.
        /// </summary>
        public int weaponType = Animator.StringToHash("weaponType");
        public int damageRandom = Animator.StringToHash("damageRandom");
        public int damage = Animator.StringToHash("damage");
        public int deathRandom = Animator.StringToHash("deathRandom");
        public int death = Animator.StringToHash("death");
        /// <summary>
        /// Set as a bool that Punch raises on a swing and lowers on a later call, once more than
        /// PunchHold of held fire has built up.
        /// </summary>
        public int punch = Animator.StringToHash("punch");
        /// <summary>
        /// Set as a float holding a whole number from 0 to 4, written before punch is raised so the
        /// choice is in place when the swing begins.
        /// </summary>
        public int punchRandom = Animator.StringToHash("punchRandom");
        public int flame = Animator.StringToHash("Flame");
    }
}
