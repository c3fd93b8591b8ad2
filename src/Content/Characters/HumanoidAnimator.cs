/*
 * Builds the two animation state machines for humanoid models and names the parameters, states and
 * layers that other code drives them with. Each controller is built on first access to its
 * property, from the clips in HumanoidClips.Set, and the same instance is handed out from then on.
 * BuildCharacter declares the parameters first, then adds the layers in index order with their
 * states and transitions. Some states are reached through parameters, while reloads and vehicle
 * states have no transition leading in and must be entered by code.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.Characters;

/// <summary>
/// The character animator controller shared by the player and every non-player character, and the main
/// menu's turning model. Layer 0 is locomotion (footsteps read its time), 1 the arms (reloads, swings; IK
/// pass on), 2 reactions (hits, burning; upper body), 3 death, 4 the vehicle layer (doors, seats, bikes,
/// being pulled out, riding as a fare), whose states are entered with zero-length cross-fades.
/// </summary>
public static class HumanoidAnimator
{
    /// <summary>
    /// Parameter names as the controllers register them. Their casing is mixed ("punch" but
    /// "Flame"), so use these constants rather than typing the strings.
    /// </summary>
    public const string Vertical = "vertical";
    public const string Horizontal = "horizontal";
    public const string Crouch = "crouch";
    public const string Aiming = "aiming";
    public const string Sprint = "sprint";
    public const string WeaponType = "weaponType";
    public const string DamageRandom = "damageRandom";
    public const string Damage = "damage";
    public const string DeathRandom = "deathRandom";
    public const string Death = "death";
    public const string Punch = "punch";
    public const string PunchRandom = "punchRandom";
    public const string Flame = "Flame";
    public const string CarStatus = "CarStatus";
    public const string DriveCar = "DriveCar";
    public const string BikeStatus = "BikeStatus";
    public const string DriveBike = "DriveBike";
    public const string PulledStatus = "PulledStatus";
    public const string Pulled = "Pulled";
    public const string PasStatus = "PasStatus";
    public const string PasTaxi = "PasTaxi";
    public const string Rotate = "rotate";

    public const string LocomotionState = "Locomotion";
    public const string SprintState = "Sprint";
    public const string CrouchState = "Crouch";
    public const string EmptyState = "Empty";
    public const string RifleReloadState = "Rifle Reload";
    public const string RocketReloadState = "RPG_Reload";
    public const string BurningState = "Burning";
    public const string DyingState = "Dying";
    public const string DriveCarState = "Drive Car";
    public const string DriveBikeState = "Drive Bike";
    /// <summary>
    /// Has the same text as the Pulled parameter; one names a state and the other a flag, so they
    /// are not interchangeable in meaning.
    /// </summary>
    public const string PulledState = "Pulled";
    public const string PassengerState = "Passenger";

    /// <summary>
    /// These indices mirror the order of the AddLayer calls in BuildCharacter. Inserting or moving
    /// a layer there means renumbering them here.
    /// </summary>
    public const int LocomotionLayer = 0;
    public const int ArmsLayer = 1;
    public const int ReactionsLayer = 2;
    public const int DeathLayer = 3;
    public const int VehicleLayer = 4;

    /// <summary>
    /// The weapon type indexes HumanoidClips.HoldNames, so a value outside that array throws.
    /// </summary>
    public static string AimState(int weaponType) => "Aim " + HumanoidClips.HoldNames[weaponType];

    /// <summary>
    /// Valid for 0 to 4, the five swings that BuildCharacter adds.
    /// </summary>
    public static string PunchState(int index) => "Punch " + index;

    /// <summary>
    /// Valid for 0 to 2, the three flinches that BuildCharacter adds.
    /// </summary>
    public static string HitState(int index) => "Hit " + index;

    /// <summary>
    /// Lazy runs the builder once, even if several threads ask at the same time. If the builder
    /// throws, the exception is kept and thrown again on later accesses.
    /// </summary>
    private static readonly Lazy<AnimatorController> Character = new(BuildCharacter);
    private static readonly Lazy<AnimatorController> Menu = new(BuildMenu);

    public static AnimatorController Controller => Character.Value;

    /// <summary>The main menu's model: turns in place by "rotate" (−1 left … 1 right).</summary>
    public static AnimatorController MenuController => Menu.Value;

    private static AnimatorController BuildCharacter()
    {
        var clips = HumanoidClips.Set;
        var c = new AnimatorController("Humanoid");
        c.AddFloat(Vertical);
        c.AddFloat(Horizontal);
        c.AddBool(Crouch);
        c.AddBool(Aiming);
        c.AddBool(Sprint);
        c.AddInt(WeaponType);
        c.AddFloat(DamageRandom);
        c.AddTrigger(Damage);
        c.AddFloat(DeathRandom);
        c.AddTrigger(Death);
        c.AddBool(Punch);
        c.AddFloat(PunchRandom);
        c.AddBool(Flame);
        c.AddFloat(CarStatus);
        c.AddBool(DriveCar);
        c.AddFloat(BikeStatus);
        c.AddBool(DriveBike);
        c.AddFloat(PulledStatus);
        c.AddBool(Pulled);
        c.AddFloat(PasStatus);
        c.AddBool(PasTaxi);

        // Locomotion: idle-walk-run by "vertical" (0 idle, 0.2 walk, 1 run), sprint and crouch variants, and an
        // aiming strafe blend per weapon type.
        var baseLayer = c.AddLayer("Base Layer");
        // A "vertical" of 0.6 lies midway between the walk threshold at 0.2 and the run threshold
        // at 1.
        var move = baseLayer.AddState(LocomotionState, new BlendTree1D("Idle Walk Run", Vertical,
            (0f, clips[HumanoidClips.Idle]), (0.2f, clips[HumanoidClips.Walk]), (1f, clips[HumanoidClips.Run])));
        var sprint = baseLayer.AddState(SprintState, clips[HumanoidClips.Sprint]);
        // The full crouch walk is reached at 0.5, not 1, because there is no crouched run.
        var crouch = baseLayer.AddState(CrouchState, new BlendTree1D("Crouch", Vertical,
            (0f, clips[HumanoidClips.CrouchIdle]), (0.5f, clips[HumanoidClips.CrouchWalk])));
        // Conditions chained on one transition must all hold, while separate transitions act as
        // alternatives. So sprinting needs every one of these, but ends either when the flag drops
        // or when "vertical" falls below 0.1, even with the flag still set.
        move.AddTransition(sprint).WhenTrue(Sprint).WhenFalse(Crouch).WhenFalse(Aiming).When(Vertical, ConditionMode.Greater, 0.1f).Fade(0.2f);
        sprint.AddTransition(move).WhenFalse(Sprint).Fade(0.25f);
        sprint.AddTransition(move).When(Vertical, ConditionMode.Less, 0.1f).Fade(0.25f);
        // Requiring "aiming" to be false keeps this from competing with the any-state transitions
        // into the aim states below, which require it to be true.
        baseLayer.AddAnyStateTransition(crouch).WhenTrue(Crouch).WhenFalse(Aiming).Fade(0.25f);
        crouch.AddTransition(move).WhenFalse(Crouch).Fade(0.25f);
        // Adds one aim state per hold. As they are entered from any state, changing "weaponType"
        // while aiming moves straight to the new hold. A type without an entry in HoldNames
        // matches no aim state, and a new entry needs clips for idle and all four directions.
        for (var w = 0; w < HumanoidClips.HoldNames.Length; w++)
        {
            var a = Vector2.Zero;
            var tree = new BlendTree2D("Strafe " + HumanoidClips.HoldNames[w], Horizontal, Vertical,
                (a, clips[HumanoidClips.AimClip(w, "Idle")]),
                (new Vector2(0, 1), clips[HumanoidClips.AimClip(w, "Forward")]),
                (new Vector2(0, -1), clips[HumanoidClips.AimClip(w, "Back")]),
                (new Vector2(-1, 0), clips[HumanoidClips.AimClip(w, "Left")]),
                (new Vector2(1, 0), clips[HumanoidClips.AimClip(w, "Right")]));
            var aim = baseLayer.AddState(AimState(w), tree);
            baseLayer.AddAnyStateTransition(aim).WhenTrue(Aiming).When(WeaponType, ConditionMode.Equals, w).Fade(0.15f);
            aim.AddTransition(move).WhenFalse(Aiming).Fade(0.2f);
        }

        // Arms: reloads are cross-faded to by code; swings start on "punch" with "punchRandom" choosing one.
        var arms = c.AddLayer("Arms");
        arms.IKPass = true;
        var armsEmpty = arms.AddState(EmptyState);
        foreach (var name in new[] { RifleReloadState, RocketReloadState })
        {
            // Plays to the end and then returns to Empty without any parameter.
            var reload = arms.AddState(name, clips[name == RifleReloadState ? HumanoidClips.RifleReload : HumanoidClips.RocketReload]);
            reload.AddTransition(armsEmpty).AtExitTime(1f).Fade(0.2f);
        }
        for (var k = 0; k < 5; k++)
        {
            var swing = arms.AddState(PunchState(k), clips[HumanoidClips.Punch(k)]);
            // Each swing owns a window one unit wide around its number: 2 lies between 1.5 and 2.5
            // and starts Punch 2. Swings start only from Empty, so one cannot cut into a reload or
            // another swing. "punch" is a bool, so if it is still true when the arms are back in
            // Empty, another swing starts.
            armsEmpty.AddTransition(swing).WhenTrue(Punch).When(PunchRandom, ConditionMode.Greater, k - 0.5f).When(PunchRandom, ConditionMode.Less, k + 0.5f).Fade(0.08f);
            swing.AddTransition(armsEmpty).AtExitTime(1f).Fade(0.15f);
        }

        // Reactions on the upper body: three flinches by "damageRandom", and writhing while "Flame" holds.
        var reactions = c.AddLayer("Reactions");
        reactions.Mask = new BoneMask("Upper body", HumanoidSkeletonLayout.UpperBody);
        var reactionsEmpty = reactions.AddState(EmptyState);
        for (var k = 0; k < 3; k++)
        {
            var hit = reactions.AddState(HitState(k), clips[HumanoidClips.Hit(k)]);
            var t = reactions.AddAnyStateTransition(hit).WhenTrue(Damage).Fade(0.05f);
            // The outer windows are open-ended: below 0.5 gives Hit 0, 0.5 to 1.5 gives Hit 1, and
            // above 1.5 gives Hit 2. An out-of-range value such as 7 therefore still produces a
            // flinch.
            if (k > 0) t.When(DamageRandom, ConditionMode.Greater, k - 0.5f);
            if (k < 2) t.When(DamageRandom, ConditionMode.Less, k + 0.5f);
            // Lets a second hit restart the flinch that is already playing.
            t.CanTransitionToSelf = true;
            hit.AddTransition(reactionsEmpty).AtExitTime(1f).Fade(0.15f);
        }
        var burning = reactions.AddState(BurningState, clips[HumanoidClips.Burning]);
        reactions.AddAnyStateTransition(burning).WhenTrue(Flame).Fade(0.2f);
        burning.AddTransition(reactionsEmpty).WhenFalse(Flame).Fade(0.3f);

        var death = c.AddLayer("Death");
        var deathEmpty = death.AddState(EmptyState);
        // A "deathRandom" of 0 falls backwards and 1 forwards; a value between them would mix the
        // two falls. No transition leads out of this state, so the body stays down until code
        // moves the layer elsewhere.
        var dying = death.AddState(DyingState, new BlendTree1D("Dying", DeathRandom, (0f, clips[HumanoidClips.DeathBack]), (1f, clips[HumanoidClips.DeathForward])));
        death.AddAnyStateTransition(dying).WhenTrue(Death).Fade(0.1f);
        _ = deathEmpty;

        // Vehicle layer: one clip per status value, each played to normalised time 1 by a restart.
        var vehicle = c.AddLayer("Vehicle");
        var vehicleEmpty = vehicle.AddState(EmptyState);
        AddStatusState(vehicle, vehicleEmpty, DriveCarState, CarStatus, DriveCar, HumanoidClips.CarStatuses, HumanoidClips.CarClip);
        AddStatusState(vehicle, vehicleEmpty, DriveBikeState, BikeStatus, DriveBike, HumanoidClips.BikeStatuses, HumanoidClips.BikeClip);
        AddStatusState(vehicle, vehicleEmpty, PulledState, PulledStatus, Pulled, HumanoidClips.PulledStatuses, HumanoidClips.PulledClip);
        AddStatusState(vehicle, vehicleEmpty, PassengerState, PasStatus, PasTaxi, HumanoidClips.PassengerStatuses, HumanoidClips.PassengerClip);
        return c;
    }

    /// <summary>
    /// Adds a state whose clip is picked by a status number, with the status values themselves as
    /// blend thresholds. Whole values from the list play one clip; a value between two would blend
    /// them.
    /// </summary>
    private static void AddStatusState(AnimatorLayer layer, AnimatorState empty, string state, string status, string flag, int[] values, Func<int, string> clipName)
    {
        var clips = HumanoidClips.Set;
        var tree = new BlendTree1D(state, status, values.Select(v => ((float)v, clips[clipName(v)])).ToArray());
        var s = layer.AddState(state, tree);
        // Code that enters the state has to set the flag to true as well, otherwise this condition
        // already holds and the layer fades back to Empty.
        s.AddTransition(empty).WhenFalse(flag).Fade(0.25f);
    }

    /// <summary>
    /// One state without transitions: "rotate" alone drives it, so −0.5 lies midway between the
    /// left turn and idle.
    /// </summary>
    private static AnimatorController BuildMenu()
    {
        var clips = HumanoidClips.Set;
        var c = new AnimatorController("Menu Model");
        c.AddFloat(Rotate);
        c.AddLayer("Base Layer").AddState("Turn", new BlendTree1D("Turn", Rotate,
            (-1f, clips[HumanoidClips.TurnLeft]), (0f, clips[HumanoidClips.Idle]), (1f, clips[HumanoidClips.TurnRight])));
        return c;
    }
}
